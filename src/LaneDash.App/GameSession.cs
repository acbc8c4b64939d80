using System.Security.Cryptography;
using LaneDash.Platform;

namespace LaneDash.App;

/// <summary>
/// What a start builds before the first frame: the save store, the world and its services, the
/// trace and the first scene. None of it needs the window, so the window opens while a worker builds
/// it. Disposing destroys the world, then closes the trace and the store.
/// </summary>
internal sealed class GameSession : IDisposable
{
    // Saves on players' machines hold the clock's rows under these names.
    private const string ClockKeyPrefix = "LaneDash.clock.";

    private readonly PreferenceStore prefs;
    private readonly TraceWriter? trace;

    private GameSession(PreferenceStore prefs, World world, TraceWriter? trace)
    {
        this.prefs = prefs;
        World = world;
        this.trace = trace;
    }

    public World World { get; }

    public static GameSession Start(LaunchOptions options, string dataDir, EngineLog log)
    {
        var prefs = PreferenceStore.Open(dataDir, log);
        GameSession? session = null;
        try
        {
            ulong seed = options.Seed ?? (ulong)RandomNumberGenerator.GetInt32(int.MaxValue);
            var world = Content.Scenes.CreateWorld(log, prefs, seed);
            if (options.ContentFolder is string content)
                world.ContentFolder = Path.GetFullPath(content);
            log.Info($"LaneDash starting: scene {options.Scene}, seed {seed}, data in {dataDir}");
            world.TrustedClock = new TamperResistantClock(new SystemDeviceTime(TimeSpan.FromSeconds(options.ClockOffsetSeconds)), prefs, log, ClockKeyPrefix);
            world.Ads = options.Ads ? HouseAds(world, prefs) : NoAdsService.Instance;
            world.ShowMarkers = options.Markers;
            session = new GameSession(prefs, world, options.TraceFile is null ? null : TraceWriter.ToFile(world, options.TraceFile));
            if (options.Autopilot)
                Autopilot.Attach(world);
            if (options.PressPlay)
                PlayPress.Attach(world);
            SteerableLog.Attach(world);
            PlanFirstRun(world, options.Run);
            world.LoadFirstScene(options.Scene);
            return session;
        }
        catch
        {
            if (session is not null)
                session.Dispose();
            else
                prefs.Dispose();
            throw;
        }
    }

    // A replay from the command line is of the best run kept; one that cannot be played is refused like a bad argument.
    private static void PlanFirstRun(World world, RunMode mode)
    {
        if (mode != RunMode.Replay)
        {
            world.SharedInstance<RunPlan>()!.PlayNext(mode);
            return;
        }
        var runs = RunBook.Records(world.Prefs).Runs;
        if (runs.Count == 0)
            throw new CommandLineException("--run replay: the records hold no run yet");
        var (tape, refusal) = RunBook.ReplayOf(world, runs[0]);
        if (tape is null)
            throw new CommandLineException("--run replay: " + refusal);
        world.SharedInstance<RunPlan>()!.PlayNext(RunMode.Replay, tape);
    }

    public void Dispose()
    {
        // Leave nothing behind: the shared instances of the game's components let go with their objects.
        World.DestroyAll();
        trace?.Dispose();
        prefs.Dispose();
    }

    /// <summary>
    /// The house ads, with the player's switch for interstitials read from the save store. A
    /// creatives file that cannot be read leaves the game without ads, with a log line saying why.
    /// </summary>
    private static IAdsService HouseAds(World world, PreferenceStore prefs)
    {
        // A content folder of patterns alone (a modder's) keeps the ads the game was installed with.
        string ads = Path.Combine(world.ContentFolder, "ads");
        if (!Directory.Exists(ads))
            ads = Path.Combine(AppContext.BaseDirectory, "content", "ads");
        string file = Path.Combine(ads, "house-ads.txt");
        try
        {
            return new HouseAdsService(world, HouseAdCreatives.Load(file, Content.CharacterCast.Members), HouseAdsService.InterstitialsOnIn(prefs));
        }
        catch (HouseAdsFormatException e)
        {
            world.Log.Info($"No ads this session: {e.Message}");
            return NoAdsService.Instance;
        }
    }
}
