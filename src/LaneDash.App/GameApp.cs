using System.Security.Cryptography;
using LaneDash.Platform;
using LaneDash.Platform.Raylib;

namespace LaneDash.App;

/// <summary>Wires the command line, the save store, the scenes and a host together.</summary>
public static class GameApp
{
    public const int ExitUsage = 2;

    public static int Run(string[] args)
    {
        LaunchOptions options;
        InputScript? script = null;
        try
        {
            options = LaunchOptions.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(LaunchOptions.Usage);
                return 0;
            }
            if (options.InputFile is not null)
                script = InputScript.Load(options.InputFile);
        }
        catch (Exception e) when (e is CommandLineException or InputScriptException)
        {
            Console.Error.WriteLine($"LaneDash: {e.Message}");
            return ExitUsage;
        }

        string dataDir = options.DataDir ?? DataDirectory.Default();
        using var log = EngineLog.ToDataDirectory(dataDir, console: true);
        using var prefs = PreferenceStore.Open(dataDir, log);
        ulong seed = options.Seed ?? (ulong)RandomNumberGenerator.GetInt32(int.MaxValue);
        var world = Content.Scenes.CreateWorld(log, prefs, seed);
        if (!world.HasScene(options.Scene))
        {
            Console.Error.WriteLine($"LaneDash: there is no scene named \"{options.Scene}\"");
            return ExitUsage;
        }
        log.Info($"LaneDash starting: scene {options.Scene}, seed {seed}, data in {dataDir}");
        world.TrustedClock = new TamperResistantClock(new SystemDeviceTime(TimeSpan.FromSeconds(options.ClockOffsetSeconds)), prefs);
        world.Ads = options.Ads ? HouseAds(world, prefs) : NoAdsService.Instance;
        world.showMarkers = options.Markers;

        using var trace = options.TraceFile is null ? null : TraceWriter.ToFile(world, options.TraceFile);
        try
        {
            if (options.Autopilot)
                Autopilot.Attach(world);
            world.LoadFirstScene(options.Scene);
            if (options.Headless)
            {
                // The scene's content could not be loaded; its builder has logged why.
                if (Content.TrackLoadError.In(world) is not null)
                    return ExitUsage;
                var host = new HeadlessHost(world, options.Dt, script);
                for (long i = 0; i < options.Frames && !world.quitRequested; i++)
                    host.Step();
                world.NotifyApplicationQuit();
                return 0;
            }
            if (script is not null)
                world.InputStage += () => script.ApplyTo(world);
            return RunInWindow(world, new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.Fullscreen,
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
        string file = Path.Combine(AppContext.BaseDirectory, "content", "ads", "house-ads.txt");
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

    /// <summary>Shows the world in the window until it closes or reaches the frame limit: what the app and the window benchmark run.</summary>
    public static int RunInWindow(World world, WindowOptions options)
    {
        // The run's music takes a moment to synthesize: better before the first frame than between Play and the run.
        _ = Content.Sounds.GameSounds.Music;
        return WindowHost.Run(world, options);
    }
}
