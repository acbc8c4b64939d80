using LaneDash.Platform;

namespace LaneDash.Tests.Frontend;

/// <summary>
/// A small front-end scene built by the test, on a fresh save store in a temporary folder, with
/// an ads service the test drives. The scene is built before the first frame, so a test can
/// write the store first and the components read it when they start.
/// </summary>
public sealed class FrontEndFixture : GameHarness
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), $"lanedash-test-{Guid.NewGuid():N}");

    public FrontEndFixture(ulong seed = 1)
    {
        Log = new EngineLog(null, console: false);
        Watch(Log);
        Prefs = PreferenceStore.Open(dataDir, Log);
        World = new World(Log, seed, Prefs) { Ads = Ads };
        Host = new HeadlessHost(World);
    }

    public World World { get; }
    public EngineLog Log { get; }
    public PreferenceStore Prefs { get; }
    public FakeAds Ads { get; } = new();

    /// <summary>Builds the scene with <paramref name="build"/> and loads it; nothing has started until the first step.</summary>
    public T Load<T>(Func<World, T> build)
    {
        T built = default!;
        World.RegisterScene("Test", w => built = build(w));
        World.LoadFirstScene("Test");
        return built;
    }

    /// <summary>Clicks a button as the player would: nothing happens unless it is shown and interactable.</summary>
    public bool Press(UiButton button) => button.Press();

    protected override void Release()
    {
        World.DestroyAll();
        Prefs.Dispose();
        Log.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}

/// <summary>An ads service whose rewarded videos wait for the test to close them.</summary>
public sealed class FakeAds : IAdsService
{
    private readonly Queue<Action<bool, string>> waiting = new();

    public int VideosAsked { get; private set; }

    public void Initialize() { }

    public void ShowInterstitial(Action? closed = null) { }

    public void ShowRewardedVideo(Action<bool, string> closed)
    {
        VideosAsked++;
        waiting.Enqueue(closed);
    }

    /// <summary>Closes the oldest video still on screen.</summary>
    public void CloseVideo(bool completed, string advertiser) => waiting.Dequeue()(completed, advertiser);
}
