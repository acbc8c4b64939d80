using LaneDash.Platform;
using LaneDash.Platform.Raylib;

namespace LaneDash.App;

/// <summary>Wires the command line, the save store, the scenes and a host together.</summary>
public static class GameApp
{
    public const int ExitUsage = 2;

    /// <summary>The window's title, and the word the app's own lines on the console start with.</summary>
    public const string ProductName = "LaneDash";

    /// <summary>
    /// Runs the game as the command line asks; <paramref name="observer"/> watches the window's frames, if there is a
    /// window, and <paramref name="logOpened"/> is handed the engine log once it is open, before the game starts.
    /// </summary>
    public static int Run(string[] args, IWindowObserver? observer = null, Action<EngineLog>? logOpened = null)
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
            Console.Error.WriteLine($"{ProductName}: {e.Message}");
            return ExitUsage;
        }

        using var log = EngineLog.ToFile(Path.Combine(dataDir, DataDirectory.LogFileName), console: true);
        logOpened?.Invoke(log);
        try
        {
            return RunSession(options, dataDir, log, script, observer);
        }
        catch (CommandLineException e)
        {
            // Found once the save was open (a replay asked for that it holds no longer, say).
            Console.Error.WriteLine($"{ProductName}: {e.Message}");
            return ExitUsage;
        }
    }

    private static int RunSession(LaunchOptions options, string dataDir, EngineLog log, InputScript? script, IWindowObserver? observer)
    {
        if (options.Headless)
        {
            using var headless = GameSession.Start(options, dataDir, log);
            return RunHeadless(headless.World, options, script);
        }
        // The save store and the first scene are built on a worker while the window opens.
        GameSession? session = null;
        var world = Task.Run(() =>
        {
            session = GameSession.Start(options, dataDir, log);
            var built = session.World;
            if (script is not null)
                built.InputStage += () => script.ApplyTo(built);
            return built;
        });
        using var frameTimes = options.FrameTimesFile is string file ? new FrameTimesFile(file, log, observer) : null;
        try
        {
            return RunInWindow(world, new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.Fullscreen ? true : null,
                FixedStep = options.FixedStep,
                ScriptedInput = script is not null,
                Observer = new FirstFrameLog(log, frameTimes ?? observer),
                Frames = options.Frames,
                ScreenshotFile = options.ScreenshotFile,
                ScreenshotFrame = options.ScreenshotFrame ?? (options.Frames is long f ? f - 1 : 120),
                ScreenshotFolder = dataDir,
            });
        }
        finally
        {
            // A window that could not open did not wait for the world: it is let go of once built.
            ((IAsyncResult)world).AsyncWaitHandle.WaitOne();
            session?.Dispose();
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
        var own = new List<string>(PreferenceStore.FilesIn(dataDir)) { Path.Combine(dataDir, DataDirectory.LogFileName) };
        if (options.InputFile is not null)
            own.Add(options.InputFile);
        if (options.TraceFile is string trace && OutputPaths.Problem(trace, own) is string traceProblem)
            throw new CommandLineException($"--trace {trace}: {traceProblem}");
        if (options.TraceFile is not null)
            own.Add(options.TraceFile);
        if (options.ScreenshotFile is string shot && OutputPaths.Problem(shot, own) is string shotProblem)
            throw new CommandLineException($"--screenshot {shot}: {shotProblem}");
        if (options.ScreenshotFile is not null)
            own.Add(options.ScreenshotFile);
        if (options.FrameTimesFile is string times && OutputPaths.Problem(times, own) is string timesProblem)
            throw new CommandLineException($"--frame-times {times}: {timesProblem}");
    }

    /// <summary>Shows the world in the window until it closes or reaches the frame limit: what the app and the window benchmark run.</summary>
    public static int RunInWindow(World world, WindowOptions options) => RunInWindow(Task.FromResult(world), options);

    // The world may still be building: the window opens meanwhile.
    private static int RunInWindow(Task<World> world, WindowOptions options)
    {
        // The music takes a moment to synthesize: the menu's on a worker while the window opens, the run's
        // on another while the menu shows, not between Play and the run.
        _ = Task.Run(() => Content.Sounds.GameSounds.MenuMusicClip.Samples);
        _ = Task.Run(() => Content.Sounds.GameSounds.Music.Samples);
        return WindowHost.Run(world, options with { Title = ProductName, IconFile = Path.Combine(AppContext.BaseDirectory, "lanedash.png") });
    }
}
