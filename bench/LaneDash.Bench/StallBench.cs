using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using LaneDash.Platform.Raylib;

namespace LaneDash.Bench;

/// <summary>
/// Minutes of play in the real window (run inside xvfb-run, the software renderer), the autopilot
/// playing from the menu on, watched frame by frame from a second after the run can be steered:
/// each shown frame's time with its world and drawing parts, and what ran in it (collections, methods
/// compiled, bytes allocated, the floor recycling's tasks, pickups, hits, shakes). The slowest frames
/// are named against the median. Nothing here allocates per frame, so the counts are the game's.
/// </summary>
internal static class StallBench
{
    public sealed record Result(int Frames, double PlaySeconds, Spread FrameMs, int OverThreeTimesMedian, int Gen0, int Gen1, int Gen2,
        int MethodsCompiled, long AllocatedBytes, IReadOnlyList<string> Slowest, IReadOnlyList<string> MostAllocating);

    [Flags]
    private enum Work : ushort
    {
        None = 0,
        StripFloor = 2,
        RefillFloor = 4,
        FloorLaid = 8,
        Coin = 16,
        Hit = 32,
        PowerUp = 64,
        Shake = 128,
        Death = 256,
    }

    private struct Frame
    {
        public long World;
        public double At, Ms, WorldMs, DrawMs;
        public int Gen0, Gen1, Gen2, Compiled;
        public long Bytes;
        public Work Work;
    }

    public static Result Measure(ulong seed, double playSeconds)
    {
        using var game = new BenchGame(seed);
        var watch = new Watch(game, playSeconds);
        WindowBench.Play(game.World, watch);
        return watch.Result();
    }

    private sealed class Watch : IWindowObserver
    {
        private const int Warmup = 60; // frames after the run can be steered before the count starts

        private readonly BenchGame game;
        private readonly double playSeconds;
        private readonly Frame[] frames = new Frame[400_000];
        private int count;
        private long steerableAt = -1, watchedFrom;
        private bool pending;
        private Work work;
        private float coins, life, floorLast, powerUpTimers;
        private int gen0, gen1, gen2, compiled;
        private long bytes;

        public Watch(BenchGame game, double playSeconds)
        {
            this.game = game;
            this.playSeconds = playSeconds;
            game.World.FrameEnded += NoteWorldFrame;
        }

        // After every world frame, before drawing: what the frame did.
        private void NoteWorldFrame()
        {
            if (game.Track is { } track)
            {
                if (RunView.StrippingFloor)
                    work |= Work.StripFloor;
                if (RunView.RefillingFloor)
                    work |= Work.RefillFloor;
                if (track.NextFloorZ != floorLast)
                    work |= Work.FloorLaid;
                floorLast = track.NextFloorZ;
            }
            if (game.Run is { } run)
            {
                if (run.Coins > coins)
                    work |= Work.Coin;
                if (run.Life < life)
                    work |= Work.Hit;
                coins = run.Coins;
                life = run.Life;
            }
            if (game.Runner is { } runner)
            {
                if (RunView.RunnerDying)
                    work |= Work.Death;
                // A pickup sets its timer to its duration; the countdowns only ever lower them.
                float timers = runner.SprintLeft + runner.MagnetLeft + runner.DoubleJumpLeft + runner.MultiplyLeft;
                if (timers > powerUpTimers)
                    work |= Work.PowerUp;
                powerUpTimers = timers;
            }
            if (RunView.CameraShaking)
                work |= Work.Shake;
            if (steerableAt < 0 && game.Controllable)
                steerableAt = game.Frame;
        }

        // The host reports with each frame the time since the previous one began, so a frame's own
        // length (from its start to the next one's) arrives with the next report.
        public void FramePresented(double frame, double world, double draw)
        {
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            int jit = (int)JitInfo.GetCompiledMethodCount(currentThread: true);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            if (pending)
            {
                frames[count - 1].Ms = frame * 1000.0;
                pending = false;
                if (Stopwatch.GetElapsedTime(watchedFrom).TotalSeconds >= playSeconds)
                    game.World.Quit();
            }
            bool watching = steerableAt >= 0 && game.Frame >= steerableAt + Warmup && count < frames.Length && !game.World.QuitRequested;
            if (watching)
            {
                if (count == 0)
                    watchedFrom = Stopwatch.GetTimestamp();
                frames[count++] = new Frame
                {
                    World = game.Frame,
                    At = Stopwatch.GetElapsedTime(watchedFrom).TotalSeconds,
                    WorldMs = world * 1000.0,
                    DrawMs = draw * 1000.0,
                    Gen0 = g0 - gen0,
                    Gen1 = g1 - gen1,
                    Gen2 = g2 - gen2,
                    Compiled = jit - compiled,
                    Bytes = allocated - bytes,
                    Work = work,
                };
                pending = true;
            }
            (gen0, gen1, gen2, compiled, bytes, work) = (g0, g1, g2, jit, allocated, Work.None);
        }

        public void RunEnded(Func<bool> presentEmptyFrame) { }

        public Result Result()
        {
            if (count < 2)
                throw new InvalidOperationException("the run was never steered in the window");
            // The last frame's length never arrived.
            count -= pending ? 1 : 0;
            var watched = frames.AsSpan(0, count);
            var ms = new double[count];
            for (int i = 0; i < count; i++)
                ms[i] = watched[i].Ms;
            var spread = Spread.Of(ms);
            int over = 0, g0 = 0, g1 = 0, g2 = 0, jit = 0;
            long allocated = 0;
            foreach (var f in watched)
            {
                over += f.Ms > 3 * spread.Median ? 1 : 0;
                g0 += f.Gen0;
                g1 += f.Gen1;
                g2 += f.Gen2;
                jit += f.Compiled;
                allocated += f.Bytes;
            }
            var order = Enumerable.Range(0, count).OrderByDescending(i => ms[i]).Take(10);
            var slowest = order.Select(i => Describe(frames[i], spread.Median)).ToList();
            // What allocated, with what the game did in those frames: the frames that allocated most.
            var allocating = Enumerable.Range(0, count).Where(i => frames[i].Bytes > 0).OrderByDescending(i => frames[i].Bytes).Take(5)
                .Select(i => Describe(frames[i], spread.Median)).ToList();
            return new Result(count, Stopwatch.GetElapsedTime(watchedFrom).TotalSeconds, spread, over, g0, g1, g2, jit, allocated, slowest, allocating);
        }

        private string Describe(Frame f, double median)
        {
            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"world frame {f.World}, {f.At:F0} s into the watch: {f.Ms:F1} ms, {f.Ms / median:F1}× the median; world {f.WorldMs:F2} ms, drawing and presenting {f.DrawMs:F1} ms");
            var ran = new List<string>();
            if (f.Gen0 + f.Gen1 + f.Gen2 > 0)
                ran.Add($"collections gen 0/1/2: {f.Gen0}/{f.Gen1}/{f.Gen2}");
            if (f.Compiled > 0)
                ran.Add($"{f.Compiled} methods compiled");
            if (f.Bytes > 0)
                ran.Add($"{f.Bytes} B allocated");
            foreach (var flag in Enum.GetValues<Work>())
            {
                if (flag != Work.None && f.Work.HasFlag(flag))
                    ran.Add(Name(flag));
            }
            text.Append("; ran: ").Append(ran.Count > 0 ? string.Join(", ", ran) : "the run alone");
            return text.ToString();
        }

        private static string Name(Work flag) => flag switch
        {
            Work.FloorLaid => "a floor laid at the far end",
            Work.StripFloor => "SetPosFloor (stripping a floor)",
            Work.RefillFloor => "AddBuilding (refilling a floor)",
            Work.Coin => "a coin taken",
            Work.Hit => "a hit",
            Work.PowerUp => "a power-up taken",
            Work.Shake => "a camera shake",
            Work.Death => "the death slide",
            _ => flag.ToString(),
        };
    }
}
