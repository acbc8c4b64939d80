using System.Diagnostics;
using LaneDash.Platform.Raylib;

namespace LaneDash.Bench;

/// <summary>
/// The menu's scenes in the real window (1280×720 under xvfb-run, uncapped, as the run's drawing is
/// timed), each watched for some seconds from two seconds after it shows: the main screen at rest, the
/// shop's carousel turning to the next character every second, and the loot-box stage opening and
/// taking a box every second. Buttons are pressed as an input script presses them. Per frame the world's
/// part and the drawing's (scene, overlay and present) come from the window host's observer; the bytes
/// allocated on the game's thread are read at the start and the end of each watch.
/// </summary>
internal static class SceneBench
{
    public sealed record Result(string Scene, int Frames, double Seconds, Spread WorldMs, Spread DrawMs, long AllocatedBytes)
    {
        public double BytesPerSecond => AllocatedBytes / Seconds;
    }

    private const double Settle = 2.0;

    // Each scene: the buttons pressed to reach it, two seconds apart, and the one pressed every second while it is watched.
    private static readonly (string Name, string[] Enter, string? Every)[] Scenes =
    [
        ("menu", [], null),
        ("shop carousel", ["clickShop_Open"], "clickRight"),
        ("loot-box stage, opening boxes", ["clickShop_Close", "clickLootBox_Open"], "clickOpenLoot"),
    ];

    public static Result[] Measure(ulong seed, double watchSeconds)
    {
        using var game = new BenchGame(seed, autopilot: false, lootBoxes: 100);
        game.World.TargetFrameRate = 0;
        var watch = new Watch(game, watchSeconds);
        WindowBench.Play(game.World, watch);
        return watch.Results();
    }

    private sealed class Watch : IWindowObserver
    {
        private readonly BenchGame game;
        private readonly double watchSeconds;
        private readonly List<Result> results = [];
        private readonly List<double> worlds = new(100_000), draws = new(100_000);
        private readonly long started = Stopwatch.GetTimestamp();
        private int scene, entered;
        private double phaseAt = Settle, lastPress;
        private long bytesAtStart;
        private bool watching;

        // A press waits for the next input stage, where a script's presses happen.
        private string? pending;
        private bool pendingMustPress;

        public Watch(BenchGame game, double watchSeconds)
        {
            this.game = game;
            this.watchSeconds = watchSeconds;
            game.World.InputStage += PressPending;
        }

        public Result[] Results() => results.Count == Scenes.Length
            ? [.. results]
            : throw new InvalidOperationException($"the scenes stopped after {results.Count} of {Scenes.Length}");

        public void FramePresented(double frame, double world, double draw)
        {
            double now = Stopwatch.GetElapsedTime(started).TotalSeconds;
            if (scene >= Scenes.Length || now < phaseAt)
            {
                if (watching)
                    Note(world, draw, now);
                return;
            }
            var (name, enter, every) = Scenes[scene];
            if (entered < enter.Length)
            {
                (pending, pendingMustPress) = (enter[entered++], true);
                phaseAt = now + Settle;
                return;
            }
            if (!watching)
            {
                watching = true;
                worlds.Clear();
                draws.Clear();
                bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                lastPress = now;
                phaseAt = now + watchSeconds;
                return;
            }
            // Read before the figures are worked out: their copies are the bench's bytes, not the scene's.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
            results.Add(new Result(name, worlds.Count, watchSeconds, Spread.Of([.. worlds]), Spread.Of([.. draws]), allocated));
            watching = false;
            entered = 0;
            scene++;
            phaseAt = now;
            if (scene == Scenes.Length)
                game.World.Quit();
        }

        private void Note(double world, double draw, double now)
        {
            worlds.Add(world * 1000.0);
            draws.Add(draw * 1000.0);
            if (Scenes[scene].Every is string button && now - lastPress >= 1.0)
            {
                lastPress = now;
                // An open box cannot be opened again until its drop shows: such a press does nothing, as a player's would.
                (pending, pendingMustPress) = (button, false);
            }
        }

        private void PressPending()
        {
            if (pending is null)
                return;
            if (game.World.Ui.FindPressable(pending)?.Press() != true && pendingMustPress)
                throw new InvalidOperationException($"no button {pending} could be pressed");
            pending = null;
        }

        public void RunEnded(Func<bool> presentEmptyFrame) { }
    }
}
