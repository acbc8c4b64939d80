using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using LaneDash.App;
using LaneDash.Platform.Raylib;

namespace LaneDash.Bench;

/// <summary>
/// The game in its real window (run inside xvfb-run, 1280×720, the software renderer), with the
/// autopilot playing from the menu on. The world's own stages time each frame: a frame is from one
/// input stage to the next, the world's part from the input stage to the end of the late hooks,
/// and drawing (and presenting) is the rest. Loading is timed from the Play click to the end of
/// loading and to the first frame the run can be steered. The window host then shows an empty
/// window (clear and present only) for comparison, and start-up is timed in fresh processes.
/// </summary>
internal static partial class WindowBench
{
    public const int Width = 1280, Height = 720;

    public sealed record Result(Spread FrameMs, Spread DrawMs, Spread WorldMs, Spread EmptyMs, int SteadyFrames,
        double PlayToSceneMs, double SceneToLoadedMs, long LoadingWorldFrames, double LoadedToControllableMs, double PlayToControllableMs,
        Spread StartupMs, int Restarts, string HostSummary);

    /// <summary>Start-up <paramref name="startups"/> times, then <paramref name="runs"/> separate window runs: the machine's noise shows between them.</summary>
    public static Result[] Measure(ulong seed, int steadyFrames, int startups, int runs)
    {
        var startup = MeasureStartup(startups);
        Environment.SetEnvironmentVariable("LANEDASH_FRAMESTATS", "1");
        var results = new Result[runs];
        for (int i = 0; i < runs; i++)
            results[i] = MeasureRun(seed, steadyFrames, startup);
        return results;
    }

    private static Result MeasureRun(ulong seed, int steadyFrames, Spread startup)
    {
        using var game = new BenchGame(seed);
        var world = game.World;
        var starts = new List<long>(16_384);
        var ends = new List<long>(16_384);
        long click = -1, scene = -1, loaded = -1, controllable = -1;
        world.InputStage += () => starts.Add(Stopwatch.GetTimestamp());
        world.FrameEnded += () =>
        {
            ends.Add(Stopwatch.GetTimestamp());
            long f = world.Clock.frameCount;
            if (click < 0 && UIMainScr.instance is { } menu && menu.IsInvoking("startGame"))
                click = f;
            if (scene < 0 && world.activeScene == Content.GamePlayScene.Name)
                scene = f;
            if (loaded < 0 && game.Track is { loadingComplete: true })
                loaded = f;
            if (controllable < 0 && loaded >= 0 && game.Controllable)
                controllable = f;
        };
        string summary = "";
        world.Log.LineWritten += line =>
        {
            if (line.StartsWith("frame stats:", StringComparison.Ordinal))
                summary = line;
        };

        // Frames are counted in world frames; a fast-forwarded loading screen shows fewer.
        long frames = 3000 + steadyFrames;
        int code = GameApp.RunInWindow(world, new WindowOptions { Width = Width, Height = Height, Frames = frames, ScreenshotFolder = Path.GetTempPath() });
        if (code != 0)
            throw new InvalidOperationException($"the window host stopped with exit code {code}");
        if (controllable < 0)
            throw new InvalidOperationException("the run never became steerable in the window");

        // Steady play: from a second after the run could be steered, one world frame a presented frame.
        int from = (int)controllable + 60;
        int count = Math.Min(steadyFrames, starts.Count - 1 - from);
        var frame = new double[count];
        var draw = new double[count];
        var worldPart = new double[count];
        for (int i = 0; i < count; i++)
        {
            int f = from + i;
            frame[i] = Ms(starts[f + 1] - starts[f]);
            worldPart[i] = Ms(ends[f] - starts[f]);
            draw[i] = Ms(starts[f + 1] - ends[f]);
        }
        return new Result(Spread.Of(frame), Spread.Of(draw), Spread.Of(worldPart), EmptyWindow(summary), count,
            Ms(starts[(int)scene] - ends[(int)click]), Ms(ends[(int)loaded] - starts[(int)scene]), loaded - scene + 1,
            Ms(ends[(int)controllable] - ends[(int)loaded]), Ms(ends[(int)controllable] - ends[(int)click]),
            startup, game.Pilot.restarts, summary);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    // The window host's own summary ends with the empty window's median and 99th percentile.
    private static Spread EmptyWindow(string summary)
    {
        var m = EmptyLine().Match(summary);
        if (!m.Success)
            throw new InvalidOperationException($"no empty-window figures in the frame stats: '{summary}'");
        return new Spread(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.NaN,
            double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), double.NaN);
    }

    // Start-up in fresh processes of the game itself: the window host reports when the first frame
    // of "Main" was shown, counted from the process's start.
    private static Spread MeasureStartup(int runs)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "LaneDash.App.dll");
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            string data = Path.Combine(Path.GetTempPath(), $"lanedash-bench-start-{Guid.NewGuid():N}");
            var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string arg in (string[])[app, "--frames", "30", "--data-dir", data])
                info.ArgumentList.Add(arg);
            info.Environment["LANEDASH_FRAMESTATS"] = "1";
            using var process = Process.Start(info)!;
            _ = process.StandardOutput.ReadToEndAsync();
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Directory.Delete(data, recursive: true);
            var m = FirstFrameLine().Match(errors);
            if (process.ExitCode != 0 || !m.Success)
                throw new InvalidOperationException($"start-up run {i} failed (exit code {process.ExitCode}): {errors}");
            times[i] = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        return Spread.Of(times);
    }

    [GeneratedRegex(@"empty window: (\d+) frames, median ([\d.]+) ms, 99th percentile ([\d.]+) ms")]
    private static partial Regex EmptyLine();

    [GeneratedRegex(@"first frame shown (\d+) ms after the process started")]
    private static partial Regex FirstFrameLine();
}
