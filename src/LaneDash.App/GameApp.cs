using System.Security.Cryptography;
using LaneDash.Platform;
using LaneDash.Platform.Raylib;

namespace LaneDash.App;

/// <summary>Wires the command line, the save store, the scenes and a host together.</summary>
public static class GameApp
{
    public const int ExitUsage = 2;

    /// <summary>Runs the game as the command line asks; <paramref name="observer"/> watches the window's frames, if there is a window.</summary>
    public static int Run(string[] args, IWindowObserver? observer = null)
    {
        LaunchOptions options;
        InputScript? script = null;
        string dataDir;
        try
        {
            options = LaunchOptions.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(LaunchOptions.Usage);
                return 0;
            }
            if (!Content.Scenes.Names.Contains(options.Scene))
                throw new CommandLineException($"there is no scene named \"{options.Scene}\" (expected {string.Join(" or ", Content.Scenes.Names)})");
            if (options.InputFile is not null)
                script = InputScript.Load(options.InputFile);
            dataDir = ChooseDataDirectory(options.DataDir);
            CheckOutputs(options, dataDir);
        }
        catch (Exception e) when (e is CommandLineException or InputScriptException)
        {
            Console.Error.WriteLine($"LaneDash: {e.Message}");
            return ExitUsage;
        }

        using var log = EngineLog.ToDataDirectory(dataDir, console: true);
        using var prefs = PreferenceStore.Open(dataDir, log);
        ulong seed = options.Seed ?? (ulong)RandomNumberGenerator.GetInt32(int.MaxValue);
        var world = Content.Scenes.CreateWorld(log, prefs, seed);
        if (options.ContentFolder is string content)
            world.ContentFolder = Path.GetFullPath(content);
        log.Info($"LaneDash starting: scene {options.Scene}, seed {seed}, data in {dataDir}");
        world.TrustedClock = new TamperResistantClock(new SystemDeviceTime(TimeSpan.FromSeconds(options.ClockOffsetSeconds)), prefs);
        world.Ads = options.Ads ? HouseAds(world, prefs) : NoAdsService.Instance;
        world.ShowMarkers = options.Markers;

        using var trace = options.TraceFile is null ? null : TraceWriter.ToFile(world, options.TraceFile);
        try
        {
            if (options.Autopilot)
                Autopilot.Attach(world);
            world.LoadFirstScene(options.Scene);
            if (options.Headless)
                return RunHeadless(world, options, script);
            if (script is not null)
                world.InputStage += () => script.ApplyTo(world);
            return RunInWindow(world, new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.Fullscreen,
                FixedStep = options.FixedStep,
                ScriptedInput = script is not null,
                Observer = new FirstFrameLog(log, observer),
                Frames = options.Frames,
                ScreenshotFile = options.ScreenshotFile,
                ScreenshotFrame = options.ScreenshotFrame ?? (options.Frames is long f ? f - 1 : 120),
                ScreenshotFolder = dataDir,
            });
        }
        finally
        {
            // Leave nothing behind: the shared instances of the game's components let go with their objects.
            world.DestroyAll();
        }
    }

    /// <summary>
    /// The house ads, with the player's switch for interstitials read from the save store. A
    /// creatives file that cannot be read leaves the game without ads, with a log line saying why.
    /// </summary>
    private static IAdsService HouseAds(World world, PreferenceStore prefs)
    {
        string file = Path.Combine(world.ContentFolder, "ads", "house-ads.txt");
        try
        {
            return new HouseAdsService(world, HouseAdCreatives.Load(file), HouseAdsService.InterstitialsOnIn(prefs));
        }
        catch (HouseAdsFormatException e)
        {
            world.Log.Info($"No ads this session: {e.Message}");
            return NoAdsService.Instance;
        }
    }

    private static int RunHeadless(World world, LaunchOptions options, InputScript? script)
    {
        var host = new HeadlessHost(world, options.Dt, script);
        string scene = "";
        for (long i = 0; i < options.Frames && !world.QuitRequested; i++)
        {
            // A scene whose content could not be loaded shows why (its builder logged it); headless, that ends the run.
            if (world.ActiveScene != scene)
            {
                scene = world.ActiveScene;
                if (Content.TrackLoadError.In(world) is not null)
                    return ExitUsage;
            }
            host.Step();
        }
        world.NotifyApplicationQuit();
        return 0;
    }

    // A folder given on the command line must work; the usual one gives way to a temporary one for this session.
    private static string ChooseDataDirectory(string? requested)
    {
        string dir = requested ?? DataDirectory.Default();
        if (DataDirectory.Prepare(dir) is not string problem)
            return dir;
        if (requested is not null)
            throw new CommandLineException($"--data-dir {requested} cannot hold the game's saves: {problem}");
        string fallback = DataDirectory.Fallback;
        if (DataDirectory.Prepare(fallback) is string alsoBad)
            throw new CommandLineException($"neither {dir} ({problem}) nor {fallback} ({alsoBad}) can hold the game's saves; give one with --data-dir");
        Console.Error.WriteLine($"LaneDash: {dir} cannot hold the game's saves ({problem}); saving in {fallback} for this session");
        return fallback;
    }

    private static void CheckOutputs(LaunchOptions options, string dataDir)
    {
        var own = new List<string>(PreferenceStore.FilesIn(dataDir)) { Path.Combine(dataDir, EngineLog.FileName) };
        if (options.InputFile is not null)
            own.Add(options.InputFile);
        if (options.TraceFile is string trace && OutputPaths.Problem(trace, own) is string traceProblem)
            throw new CommandLineException($"--trace {trace}: {traceProblem}");
        if (options.TraceFile is not null)
            own.Add(options.TraceFile);
        if (options.ScreenshotFile is string shot && OutputPaths.Problem(shot, own) is string shotProblem)
            throw new CommandLineException($"--screenshot {shot}: {shotProblem}");
    }

    /// <summary>Shows the world in the window until it closes or reaches the frame limit: what the app and the window benchmark run.</summary>
    public static int RunInWindow(World world, WindowOptions options)
    {
        // The run's music takes a moment to synthesize: on a worker while the menu shows, not between Play and the run.
        _ = Task.Run(() => Content.Sounds.GameSounds.Music.Samples);
        return WindowHost.Run(world, options);
    }
}
