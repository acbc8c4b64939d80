/*
 * Turns the command-line arguments into an immutable record of settings, or stops at the first bad
 * argument with a CommandLineException, whose message GameApp.Run prints before it returns its
 * usage exit code. Parse starts from the defaults and swaps the record for a changed copy at each
 * option, while small helpers check each value by itself. Rules between options are checked after
 * the last argument, so options may come in any order. What needs the disk or the game's content
 * is checked later: GameApp.Run looks up the scene and prepares the data folder, and GameSession
 * looks for a run to replay.
 */
using System.Globalization;
using LaneDash.Platform;

namespace LaneDash.App;

/// <summary>A command-line argument the game cannot use; the message names it.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>The game's command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Written by hand: a new option, default or limit in Parse or the properties has to be
    /// repeated here. The closing quotes' indentation is stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage: LaneDash [options]

          --data-dir DIR          where saves and the log live (default: the per-user data folder)
          --scene NAME            first scene to load: Main (the menu, default) or GamePlay
          --content DIR           read content files (patterns/) from DIR instead of the installed ones
          --seed N                seed for the run's random numbers (default: a fresh one, logged)
          --run MODE              with --scene GamePlay: endless (default), daily (today's course,
                                  whatever --seed says) or replay (the best run of the records, again)
          --headless              run without a window (needs --frames)
          --frames N              stop after N frames
          --dt SECONDS            headless frame time (default: 1/60)
          --input FILE            scripted input, one event per line
          --trace FILE            write one JSON line per frame
          --screenshot FILE       write a PNG of the window
          --screenshot-frame N    frame to take the screenshot at (default: the last frame, or 120)
          --width W --height H    window size in pixels (default: as last time, first 1280 × 720)
          --fullscreen            start in full screen (default: as last time)
          --fixed-step            window frames of exactly 1/60 s, so a scripted run replays as headless
          --autopilot             let the game play itself: menu, runs and restarts
          --press-play            press Play as soon as the menu lets a player (to time a
                                  start through the menu: the log says when a run can be steered)
          --frame-times FILE      write each shown frame's world frame and wall, world and
                                  drawing times (ms) to FILE, one line a frame
          --ads off|house         house ads (default), or none at all this session
          --clock-offset SECONDS  move the device clock the game sees (may be negative)
          --markers               show the scene markers (a debug view)
          --help                  show this text
        """;

    public bool Help { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// Parse refuses only an empty name; GameApp.Run compares it with the known scenes.
    /// </summary>
    public string Scene { get; init; } = Content.Scenes.First;
    public string? ContentFolder { get; init; }
    /// <summary>
    /// Null makes GameSession.Start draw a random seed and log it, so a run can be started again
    /// with the same number.
    /// </summary>
    public ulong? Seed { get; init; }
    public RunMode Run { get; init; } = RunMode.Endless;
    public bool Headless { get; init; }
    /// <summary>
    /// Null means no frame limit in the window; headless runs must have one.
    /// </summary>
    public long? Frames { get; init; }
    public float Dt { get; init; } = HeadlessHost.DefaultDeltaTime;
    public string? InputFile { get; init; }
    public string? TraceFile { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>
    /// Counted from 0. When null, RunSession takes the last frame if Frames is given (--frames 30
    /// gives 29), else 120.
    /// </summary>
    public long? ScreenshotFrame { get; init; }
    /// <summary>Null unless given: the window's remembered size and state are used then.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    /// <summary>
    /// False does not ask for a window: RunSession passes it on as null, which leaves the
    /// remembered state in force.
    /// </summary>
    public bool Fullscreen { get; init; }
    public bool FixedStep { get; init; }
    public bool Autopilot { get; init; }
    public bool PressPlay { get; init; }
    public string? FrameTimesFile { get; init; }
    public bool Ads { get; init; } = true;
    public double ClockOffsetSeconds { get; init; }
    public bool Markers { get; init; }

    /// <summary>
    /// An option given twice keeps its last value, since each copy overwrites the one before.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the argument after the option and moves the loop's own index onto it, so the
            // loop's i++ then steps past it. With --seed 7 --headless, i goes from 0 to 1 here and
            // the next round reads --headless at 2.
            string Value()
            {
                // A following option counts as a missing value, so "--data-dir --headless" is
                // refused rather than making a folder of that name. A single dash passes, and so
                // does an empty string, which the helpers judge.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{arg} needs a value");
                return args[++i];
            }

            // Only the matching arm runs, so flags without a value never call Value() and consume
            // nothing.
            o = arg switch
            {
                "--help" or "-h" => o with { Help = true },
                "--data-dir" => o with { DataDir = NonEmpty(arg, Value()) },
                "--scene" => o with { Scene = NonEmpty(arg, Value()) },
                "--content" => o with { ContentFolder = NonEmpty(arg, Value()) },
                "--seed" => o with { Seed = ParseSeed(arg, Value()) },
                "--run" => o with { Run = Mode(arg, Value()) },
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = Whole(arg, Value(), min: 1) },
                "--dt" => o with { Dt = Seconds(arg, Value()) },
                "--input" => o with { InputFile = NonEmpty(arg, Value()) },
                "--trace" => o with { TraceFile = NonEmpty(arg, Value()) },
                "--screenshot" => o with { ScreenshotFile = NonEmpty(arg, Value()) },
                "--screenshot-frame" => o with { ScreenshotFrame = Whole(arg, Value(), min: 0) },
                "--width" => o with { Width = (int)Whole(arg, Value(), min: 320, max: 16384) },
                "--height" => o with { Height = (int)Whole(arg, Value(), min: 180, max: 16384) },
                "--fullscreen" => o with { Fullscreen = true },
                "--fixed-step" => o with { FixedStep = true },
                "--autopilot" => o with { Autopilot = true },
                "--press-play" => o with { PressPlay = true },
                "--frame-times" => o with { FrameTimesFile = NonEmpty(arg, Value()) },
                "--ads" => o with { Ads = AdsChoice(arg, Value()) },
                "--clock-offset" => o with { ClockOffsetSeconds = Offset(arg, args, ref i) },
                "--markers" => o with { Markers = true },
                _ => throw new CommandLineException($"unknown option '{arg}' (see --help)"),
            };
        }
        // RunHeadless loops while i < Frames, which is false for null: without this check such a
        // run would end without a single step.
        if (o.Headless && o.Frames is null)
            throw new CommandLineException("--headless needs --frames N, so the run ends");
        if (o.Headless && o.ScreenshotFile is not null)
            throw new CommandLineException("--screenshot needs a window; drop --headless");
        if (o.Headless && o.FrameTimesFile is not null)
            throw new CommandLineException("--frame-times needs a window; drop --headless");
        if (o.PressPlay && o.Scene != Content.MainScene.Name)
            throw new CommandLineException($"--press-play presses Play on the menu: drop --scene {o.Scene}");
        if (o.Run != RunMode.Endless && o.Scene != Content.GamePlayScene.Name)
            throw new CommandLineException($"--run {RunModeNames.Of(o.Run)} starts the run scene: add --scene {Content.GamePlayScene.Name}");
        if (o.Headless && o.FixedStep)
            throw new CommandLineException("--fixed-step is for the window; headless frames are always fixed (--dt)");
        return o;
    }

    private static string NonEmpty(string option, string value) =>
        value.Length > 0 ? value : throw new CommandLineException($"{option} needs a non-empty value");

    /// <summary>
    /// NumberStyles.None accepts digits alone, so "-1", "+5", " 5" and "1,000" are refused, as is a
    /// number too large for long. The limits are inclusive; the upper one given for width and
    /// height also keeps their casts to int from overflowing.
    /// </summary>
    private static long Whole(string option, string value, long min, long max = long.MaxValue)
    {
        if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n < min || n > max)
            throw new CommandLineException(max == long.MaxValue
                ? $"{option} takes a whole number of at least {min}, not '{value}'"
                : $"{option} takes a whole number from {min} to {max}, not '{value}'");
        return n;
    }

    private static ulong ParseSeed(string option, string value) =>
        ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out ulong n)
            ? n
            : throw new CommandLineException($"{option} takes a whole number from 0, not '{value}'");

    private static RunMode Mode(string option, string value) =>
        RunModeNames.TryParse(value, out RunMode mode) ? mode : throw new CommandLineException($"{option} takes endless, daily or replay, not '{value}'");

    /// <summary>
    /// Matching is exact, so "House" is refused.
    /// </summary>
    private static bool AdsChoice(string option, string value) => value switch
    {
        "house" => true,
        "off" => false,
        _ => throw new CommandLineException($"{option} takes off or house, not '{value}'"),
    };

    // A negative offset starts with "-", so it is read here rather than taken for the next option.
    private static double Offset(string option, IReadOnlyList<string> args, ref int i)
    {
        // Only the end of the list counts as missing here. In "--clock-offset --markers" the
        // second word is taken as the value and then refused as not a number.
        if (i + 1 >= args.Count)
            throw new CommandLineException($"{option} needs a value");
        string value = args[++i];
        // Exponents such as "1e3" are not accepted. "NaN" and "Infinity" do parse as doubles,
        // hence the finite check, and the limit keeps the value well within what
        // TimeSpan.FromSeconds can hold in GameSession.Start.
        if (!double.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double s)
            || !double.IsFinite(s) || Math.Abs(s) > MaxClockOffsetSeconds)
            throw new CommandLineException($"{option} takes a number of seconds (at most 100 years either way), not '{value}'");
        return s;
    }

    /// <summary>
    /// Counts every year as a leap year, giving 3,162,240,000 seconds, so any real span of 100
    /// years fits. That is more than an int holds; the .0 makes the last multiplication a double
    /// one.
    /// </summary>
    private const double MaxClockOffsetSeconds = 100 * 366 * 86400.0;

    private static float Seconds(string option, string value)
    {
        // Written as !(s > 0f) because NaN fails every comparison: s <= 0f would let it through.
        // Exponents are allowed here, so "1e-2" works, while a value so small that it rounds to 0
        // is refused. The message spells out the upper limit in words and must follow
        // FrameClock.MaxDeltaTime if that changes.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0f) || s > FrameClock.MaxDeltaTime)
            throw new CommandLineException($"{option} takes a frame time in seconds, above 0 and at most a third of a second, not '{value}'");
        return s;
    }
}
