using System.Diagnostics;
using System.Globalization;

namespace LaneDash.Bench;

/// <summary>
/// The shipped Linux build (native AOT) beside the same game published as composite ReadyToRun (as the
/// Windows and macOS builds are), both started from outside as a player starts them, taking turns run
/// after run so the machine's noise falls on both: start-up to the menu's first frame, to a steerable run
/// (straight into one, and through the menu with Play pressed as soon as it can be), the drawing per
/// frame and a watch of window play for stalls (the autopilot playing), the logic per frame headless,
/// and the size of the folder and of the download.
/// </summary>
internal static class ReleaseCompare
{
    public const string AotProgram = "out/release/linux-x64/LaneDash/LaneDash";
    public const string ReadyToRunProgram = "out/ready-to-run/linux-x64/LaneDash/LaneDash";

    // World frames a start takes to a steerable run, with room to spare: straight in (about 460) and through the menu (about 570).
    private const int StraightFrames = 600;
    private const int ThroughMenuFrames = 700;

    // Window play is watched from a second after the run can be steered; the drawing over this many frames, uncapped.
    private const int SettleFrames = 60;
    public const int DrawingLastFrame = 2_560;

    // Headless frames of the scripted run: the logic per frame is the difference between the two, so the
    // start, the menu and the loading fall out.
    public const int ShortRun = 3_600, LongRun = 39_600;

    public sealed record Build(string Name, string Program, DateTime Published, Spread StartupMs, Spread SteerableMs, Spread MenuSteerableMs,
        Spread DrawMs, Spread WorldMs, Spread StallRatio, Spread StallSlowestMs, Spread StallMedianMs, Spread LogicMicros, long FolderBytes, long? ArchiveBytes);

    /// <summary>The figures of each build, <paramref name="runs"/> starts each and up to three of the longer runs, taking turns.</summary>
    public static Build[] Measure(IReadOnlyList<(string name, string program)> builds, int runs, double stallSeconds)
    {
        int longRuns = Math.Min(runs, 3);
        var figures = builds.Select(_ => new Samples(runs, longRuns)).ToArray();
        for (int r = 0; r < runs; r++)
        {
            for (int b = 0; b < builds.Count; b++)
            {
                string program = builds[b].program;
                var s = figures[b];
                Console.WriteLine($"  run {r + 1}/{runs}: {builds[b].name}");
                s.Startup[r] = StartupMs(program);
                s.Steerable[r] = SteerableMs(program);
                s.MenuSteerable[r] = PublishedRun.Run(program, ["--press-play", "--frames", $"{ThroughMenuFrames}"]).Ms(PublishedRun.FirstSteerable);
                if (r >= longRuns)
                    continue;
                (s.Draw[r], s.World[r]) = Drawing(program);
                s.Logic[r] = LogicMicros(program);
                (s.StallRatio[r], s.StallSlowest[r], s.StallMedian[r]) = Stall(program, stallSeconds);
            }
        }
        return [.. builds.Select((b, i) =>
        {
            var s = figures[i];
            string folder = Path.GetDirectoryName(Path.GetFullPath(b.program))!;
            string archive = Path.Combine(folder, "..", "..", $"LaneDash-{new DirectoryInfo(folder).Parent!.Name}.tar.gz");
            return new Build(b.name, b.program, File.GetLastWriteTime(b.program), Spread.Of(s.Startup), Spread.Of(s.Steerable), Spread.Of(s.MenuSteerable),
                Spread.Of(s.Draw), Spread.Of(s.World), Spread.Of(s.StallRatio), Spread.Of(s.StallSlowest), Spread.Of(s.StallMedian), Spread.Of(s.Logic),
                PublishedRun.FolderBytes(folder), File.Exists(archive) ? new FileInfo(archive).Length : null);
        })];
    }

    /// <summary>Publishes the Linux build from this checkout with release/publish: the shipped one, or the ReadyToRun one beside it.</summary>
    public static void Publish(bool readyToRun)
    {
        Console.WriteLine($"publishing the Linux build ({(readyToRun ? "ReadyToRun, out/ready-to-run" : "native AOT, out/release")}) ...");
        var info = new ProcessStartInfo("bash") { WorkingDirectory = Report.RepositoryRoot(), RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in (string[])(readyToRun ? ["release/publish", "--ready-to-run", "linux-x64"] : ["release/publish", "linux-x64"]))
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"release/publish failed (exit code {process.ExitCode}): {output.Result}{errors}");
    }

    /// <summary>Publishes both Linux builds; returns why they could not be, or null.</summary>
    public static string? PublishBoth()
    {
        try
        {
            Publish(readyToRun: false);
            Publish(readyToRun: true);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }

    /// <summary>The two Linux builds where release/publish leaves them, from the repository's root.</summary>
    public static (string name, string program)[] DefaultBuilds() =>
    [
        ("native AOT (shipped)", Path.Combine(Report.RepositoryRoot(), AotProgram)),
        ("composite ReadyToRun", Path.Combine(Report.RepositoryRoot(), ReadyToRunProgram)),
    ];

    public const double DefaultStallSeconds = 60;

    /// <summary>The mode <c>--release-compare [AOT R2R] [--stall-seconds N]</c>: both builds given, or both published afresh from this checkout.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var programs = args.ToList();
        double stallSeconds = DefaultStallSeconds;
        int option = programs.IndexOf("--stall-seconds");
        if (option >= 0)
        {
            if (option + 1 >= programs.Count || !double.TryParse(programs[option + 1], CultureInfo.InvariantCulture, out stallSeconds) || !(stallSeconds >= 1))
            {
                Console.Error.WriteLine("--stall-seconds takes a number of seconds, at least 1");
                return 2;
            }
            programs.RemoveRange(option, 2);
        }
        (string name, string program)[] builds;
        if (programs.Count == 0)
        {
            if (PublishBoth() is { } unpublished)
            {
                Console.Error.WriteLine(unpublished);
                return 1;
            }
            builds = DefaultBuilds();
        }
        else if (programs.Count == 2 && programs.All(File.Exists))
            builds = [("native AOT (shipped)", programs[0]), ("composite ReadyToRun", programs[1])];
        else
        {
            Console.Error.WriteLine("--release-compare takes no program (both are published afresh) or two: the native AOT build's and the ReadyToRun build's, in that order, both existing");
            return 2;
        }
        var report = new Report(Machine.Describe());
        Console.WriteLine($"the Linux builds side by side, taking turns ({stallSeconds:0} s watches of window play) ...");
        string section = report.ReleaseCompare(Measure(builds, runs: 5, stallSeconds), stallSeconds);
        Console.WriteLine();
        Console.WriteLine(section);
        Console.WriteLine($"written to {report.SaveSection(section)}");
        return 0;
    }

    /// <summary>Start-ups of one build, to the menu's first frame and straight into a steerable run, taking turns.</summary>
    public static (double[] startup, double[] steerable) Starts(string program, int runs)
    {
        double[] startup = new double[runs], steerable = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            startup[r] = StartupMs(program);
            steerable[r] = SteerableMs(program);
        }
        return (startup, steerable);
    }

    private static double StartupMs(string program) => PublishedRun.Run(program, ["--frames", "30"]).Ms(PublishedRun.FirstFrame);

    private static double SteerableMs(string program) =>
        PublishedRun.Run(program, ["--scene", "GamePlay", "--frames", $"{StraightFrames}"]).Ms(PublishedRun.FirstSteerable);

    // Uncapped, on a save whose frame cap is "none": what a frame costs.
    private static (double draw, double world) Drawing(string program)
    {
        var run = PublishedRun.Run(program, ["--autopilot", "--seed", "1", "--frames", $"{DrawingLastFrame}"], frameTimes: true, prepare: Uncapped);
        var play = Play(run);
        return (Spread.Of([.. play.Select(f => f.DrawMs)]).Median, Spread.Of([.. play.Select(f => f.WorldMs)]).Median);
    }

    // At the game's own cap (the display's rate): the slowest frame against the median.
    private static (double ratio, double slowest, double median) Stall(string program, double seconds)
    {
        long frames = ThroughMenuFrames + SettleFrames + (long)(seconds * 60);
        var play = Play(PublishedRun.Run(program, ["--autopilot", "--seed", "1", "--frames", $"{frames}"], frameTimes: true));
        var ms = Spread.Of([.. play.Select(f => f.Ms)]);
        return (ms.Max / ms.Median, ms.Max, ms.Median);
    }

    // The frames shown from a second after the run could be steered.
    private static PublishedRun.Frame[] Play(PublishedRun.Output run)
    {
        long from = run.SteerableFrame + SettleFrames;
        var play = run.Frames.Where(f => f.World >= from).ToArray();
        return play.Length > 1 ? play : throw new InvalidOperationException("the published build showed no frames of steady play");
    }

    private static double LogicMicros(string program)
    {
        string[] run = ["--headless", "--autopilot", "--seed", "1", "--ads", "off", "--frames"];
        double shortMs = PublishedRun.Run(program, [.. run, $"{ShortRun}"]).WallMs;
        double longMs = PublishedRun.Run(program, [.. run, $"{LongRun}"]).WallMs;
        return (longMs - shortMs) * 1000.0 / (LongRun - ShortRun);
    }

    private static void Uncapped(string data)
    {
        using var log = new LaneDash.Platform.EngineLog(null, console: false);
        using var prefs = LaneDash.Platform.PreferenceStore.Open(data, log);
        prefs.SetInt(SettingsKeys.FrameCap, 0);
    }

    private sealed class Samples(int runs, int longRuns)
    {
        public readonly double[] Startup = new double[runs], Steerable = new double[runs], MenuSteerable = new double[runs];
        public readonly double[] Draw = new double[longRuns], World = new double[longRuns], Logic = new double[longRuns];
        public readonly double[] StallRatio = new double[longRuns], StallSlowest = new double[longRuns], StallMedian = new double[longRuns];
    }
}
