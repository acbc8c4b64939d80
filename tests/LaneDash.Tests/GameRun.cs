using LaneDash.Platform;

namespace LaneDash.Tests;

/// <summary>
/// A whole game in the headless host, on a fresh save store in a temporary folder: the way
/// game tests drive scenes. Dispose it to delete the folder.
/// </summary>
public sealed class GameRun : GameHarness
{
    private readonly string dataDir;
    private readonly bool ownsDataDir;

    /// <param name="setup">Runs before the first scene loads: where a test installs its clock or ads service.</param>
    /// <param name="dataDir">An existing save folder to play on (a restart of an earlier game); it is left in place.</param>
    public GameRun(string scene = Content.GamePlayScene.Name, ulong seed = 1, InputScript? script = null, float dt = HeadlessHost.DefaultDeltaTime,
        string? contentFolder = null, Action<GameRun>? setup = null, string? dataDir = null)
    {
        ownsDataDir = dataDir is null;
        this.dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), $"lanedash-test-{Guid.NewGuid():N}");
        Log = new EngineLog(null, console: false);
        Watch(Log);
        Prefs = PreferenceStore.Open(this.dataDir, Log);
        World = Content.Scenes.CreateWorld(Log, Prefs, seed);
        if (contentFolder is not null)
            World.ContentFolder = contentFolder;
        Host = new HeadlessHost(World, dt, script);
        setup?.Invoke(this);
        World.LoadFirstScene(scene);
    }

    public World World { get; }
    public EngineLog Log { get; }
    public PreferenceStore Prefs { get; }

    public string DataDirectory => dataDir;

    public GameAttribute Run => GameAttribute.gameAttribute ?? throw new InvalidOperationException("no run record yet");

    protected override void Release()
    {
        World.DestroyAll();
        Prefs.Dispose();
        Log.Dispose();
        try
        {
            if (ownsDataDir)
                Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
