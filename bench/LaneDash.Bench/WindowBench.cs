using System.Diagnostics;
using LaneDash.App;
using LaneDash.Platform.Raylib;

namespace LaneDash.Bench;

/// <summary>
/// The game in its real window (run inside xvfb-run, 1280×720 and once more 1920×1080, the software
/// renderer), with the autopilot playing from the menu on. The world's own stages time each frame: a frame is from one
/// input stage to the next, the world's part from the input stage to the end of the late hooks,
/// and drawing (and presenting) is the rest. Loading is timed from the Play click to the end of
/// loading and to the first frame the run can be steered. Every few frames of the run are drawn as
/// one of two reference scenes instead (the shapes the game would draw, one immediate-mode cube each,
/// or each as a lit box in one instanced draw) and timed apart. The window host's observer then shows an empty window (clear and present only) for
/// comparison, and start-up is timed in fresh processes.
/// </summary>
internal static class WindowBench
{
    public const int Width = 1280, Height = 720;
    public const int LargeWidth = 1920, LargeHeight = 1080;

    // Frames of an empty window (clear and present) after each run, for comparison.
    private const int EmptyFrames = 300;

    // The autopilot reaches the cap after about 42,000 frames from the menu; frames after it before timing starts.
    private const int MaxFramesToCap = 80_000;
    private const int SettleFrames = 60;

    /// <summary>Plays the world in a window watched by <paramref name="observer"/>; throws when the window host fails.</summary>
    public static void Play(LaneDash.Platform.World world, IWindowObserver observer, int width = Width, int height = Height, long? frames = null)
    {
        int code = GameApp.RunInWindow(world, new WindowOptions { Width = width, Height = height, Frames = frames, ScreenshotFolder = Path.GetTempPath(), Observer = observer });
        if (code != 0)
            throw new InvalidOperationException($"the window host stopped with exit code {code}");
    }

    public sealed record Result(int Width, int Height, Spread FrameMs, Spread DrawMs, Spread WorldMs, Spread EmptyMs, int SteadyFrames,
        double ShapesMedian, Spread ReferenceMs, double ReferenceShapesMedian, Spread InstancedMs,
        double PlayToSceneMs, double SceneToLoadedMs, long LoadingWorldFrames, double LoadedToControllableMs, double PlayToControllableMs,
        Spread StartupMs, int Restarts, string HostSummary);

    /// <summary>
    /// Start-up <paramref name="startups"/> times, then <paramref name="runs"/> separate window runs at 1280×720 (the machine's
    /// noise shows between them) and one at 1920×1080.
    /// </summary>
    public static Result[] Measure(ulong seed, int steadyFrames, int startups, int runs)
    {
        var startup = MeasureStartup(startups);
        var results = new Result[runs + 1];
        for (int i = 0; i < runs; i++)
            results[i] = MeasureRun(seed, steadyFrames, startup, Width, Height);
        results[runs] = MeasureRun(seed, steadyFrames, startup, LargeWidth, LargeHeight);
        return results;
    }

    private static Result MeasureRun(ulong seed, int steadyFrames, Spread startup, int width, int height)
    {
        using var game = new BenchGame(seed);
        var world = game.World;
        // Drawing is timed uncapped, what a frame costs; the stall watch plays at the game's own cap.
        world.TargetFrameRate = 0;
        var starts = new List<long>(16_384);
        var ends = new List<long>(16_384);
        long click = -1, scene = -1, loaded = -1, controllable = -1, capped = -1;
        world.InputStage += () => starts.Add(Stopwatch.GetTimestamp());
        world.FrameEnded += () =>
        {
            ends.Add(Stopwatch.GetTimestamp());
            long f = world.Clock.FrameCount;
            if (click < 0 && UIMainScr.instance is { } menu && menu.IsInvoking("startGame"))
                click = f;
            if (scene < 0 && world.ActiveScene == Content.GamePlayScene.Name)
                scene = f;
            if (loaded < 0 && game.Track is { LoadingComplete: true })
                loaded = f;
            if (controllable < 0 && loaded >= 0 && game.Controllable)
                controllable = f;
            // Up to the speed cap the world runs back to back, as the loading screen does, so steady play
            // is timed where the run spends its time: at the cap, passing every district.
            if (controllable >= 0 && capped < 0)
            {
                // The ramp's cap: a sprint runs above it for a while and must not pass for it.
                bool atCap = game.RampAtCap;
                world.FastForward = !atCap;
                if (atCap)
                    capped = f;
            }
            if (capped >= 0 && f >= capped + SettleFrames + steadyFrames)
                world.Quit();
        };
        var stats = new FrameStats(EmptyFrames);
        var drawing = new DrawingObserver(stats);

        // Frames are counted in world frames; fast-forwarded ones (loading, the way to the cap) show fewer.
        // The world quits once steady play at the cap is done; the limit only stops a run gone wrong.
        long frames = MaxFramesToCap + SettleFrames + steadyFrames;
        Play(world, drawing, width, height, frames);
        if (controllable < 0)
            throw new InvalidOperationException("the run never became steerable in the window");
        if (capped < 0)
            throw new InvalidOperationException("the run never reached the speed cap in the window");

        // Steady play: from a second after the run reached the cap, one world frame a presented frame;
        // the frames drawn as the reference scene are timed apart.
        int from = (int)capped + SettleFrames;
        int count = Math.Min(steadyFrames, starts.Count - 1 - from);
        List<double> frame = [], draw = [], worldPart = [], shapes = [], reference = [], referenceShapes = [], instanced = [];
        for (int f = from; f < from + count; f++)
        {
            switch (DrawingObserver.Reference(f))
            {
                case ReferenceDrawing.ImmediateCubes:
                    reference.Add(Ms(starts[f + 1] - ends[f]));
                    referenceShapes.Add(drawing.Shapes(f));
                    continue;
                case ReferenceDrawing.InstancedBoxes:
                    instanced.Add(Ms(starts[f + 1] - ends[f]));
                    continue;
            }
            frame.Add(Ms(starts[f + 1] - starts[f]));
            worldPart.Add(Ms(ends[f] - starts[f]));
            draw.Add(Ms(starts[f + 1] - ends[f]));
            shapes.Add(drawing.Shapes(f));
        }
        return new Result(width, height, Spread.Of([.. frame]), Spread.Of([.. draw]), Spread.Of([.. worldPart]), Spread.Of(stats.EmptyMs), frame.Count,
            Spread.Of([.. shapes]).Median, Spread.Of([.. reference]), Spread.Of([.. referenceShapes]).Median, Spread.Of([.. instanced]),
            Ms(starts[(int)scene] - ends[(int)click]), Ms(ends[(int)loaded] - starts[(int)scene]), loaded - scene + 1,
            Ms(ends[(int)controllable] - ends[(int)loaded]), Ms(ends[(int)controllable] - ends[(int)click]),
            startup, game.Pilot.Restarts, stats.Summary());
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    // Start-up in fresh processes that start the game as its own program does (the command line
    // through GameApp.Run, no arguments that change the start), watched from inside: the first frame
    // of "Main" shown, counted from the process's start.
    private static Spread MeasureStartup(int runs)
    {
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
            times[i] = ChildRun.Run<double>("--startup", []);
        return Spread.Of(times);
    }

    /// <summary>One start-up, in this process: the game from its command line until 30 frames have been shown.</summary>
    public static double StartUp()
    {
        string data = Path.Combine(Path.GetTempPath(), $"lanedash-bench-start-{Guid.NewGuid():N}");
        var stats = new FrameStats(emptyFrames: 0);
        try
        {
            int code = GameApp.Run(["--frames", "30", "--data-dir", data], stats);
            if (code != 0)
                throw new InvalidOperationException($"the game stopped with exit code {code}");
            return stats.FirstFrameAfterStartMs >= 0 ? stats.FirstFrameAfterStartMs : throw new InvalidOperationException("the game showed no frame");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
