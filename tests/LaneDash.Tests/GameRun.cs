using LaneDash.Platform;

namespace LaneDash.Tests;

/// <summary>
/// A whole game in the headless host, on a fresh save store in a temporary folder: the way
/// game tests drive scenes. Dispose it to delete the folder.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly string dataDir;
    private readonly bool ownsDataDir;
    private readonly List<string> warnings = [];
    private readonly List<string> expectedWarnings = [];

    /// <param name="setup">Runs before the first scene loads: where a test installs its clock or ads service.</param>
    /// <param name="dataDir">An existing save folder to play on (a restart of an earlier game); it is left in place.</param>
    public GameRun(string scene = Content.GamePlayScene.Name, ulong seed = 1, InputScript? script = null, float dt = HeadlessHost.DefaultDeltaTime,
        string? contentFolder = null, Action<GameRun>? setup = null, string? dataDir = null)
    {
        ownsDataDir = dataDir is null;
        this.dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), $"lanedash-test-{Guid.NewGuid():N}");
        Log = new EngineLog(null, console: false);
        Log.LineWritten += LogLines.Add;
        Log.WarningWritten += warnings.Add;
        Prefs = PreferenceStore.Open(this.dataDir, Log);
        World = Content.Scenes.CreateWorld(Log, Prefs, seed);
        if (contentFolder is not null)
            World.ContentFolder = contentFolder;
        Host = new HeadlessHost(World, dt, script);
        setup?.Invoke(this);
        World.LoadFirstScene(scene);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public EngineLog Log { get; }
    public PreferenceStore Prefs { get; }
    public List<string> LogLines { get; } = [];

    public string DataDirectory => dataDir;

    public GameAttribute Run => GameAttribute.gameAttribute ?? throw new InvalidOperationException("no run record yet");

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs until the condition holds; fails the test if it does not within <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames, string what) => Host.StepUntil(condition, maxFrames, what);

    /// <summary>Allows warning lines containing <paramref name="text"/>: any other warning fails the test when the game is disposed.</summary>
    public void ExpectWarning(string text) => expectedWarnings.Add(text);

    public void Dispose()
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
        var unexpected = warnings.Where(w => !expectedWarnings.Exists(e => w.Contains(e, StringComparison.Ordinal))).ToList();
        if (unexpected.Count > 0)
            throw new Xunit.Sdk.XunitException($"unexpected warnings in the log: {string.Join(" | ", unexpected)}");
    }
}
