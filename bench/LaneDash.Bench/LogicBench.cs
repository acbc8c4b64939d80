using System.Diagnostics;

namespace LaneDash.Bench;

/// <summary>
/// The run scene's frame without drawing, through the headless host, with the autopilot playing:
/// first the run is played up to the speed cap, then frames are timed one by one, then the bytes
/// each frame allocates are counted in a second stretch of play.
/// </summary>
internal static class LogicBench
{
    public sealed record Result(Spread Micros, Spread PilotMicros, long TimedFrames, long FramesToCap, float Speed,
        long AllocFrames, long AllocatedBytes, int Gen0Collections, int Gen1Collections, long AllocatingFrames, long WorstFrameBytes, int Deaths);

    public static Result Measure(ulong seed, int timedFrames, int allocFrames)
    {
        using var game = new BenchGame(seed);
        long toCap = game.StepUntil(() => game.RampAtCap && game.Controllable, 200_000, "the speed cap");

        int restartsBefore = game.Pilot.Restarts;
        var micros = new double[timedFrames];
        var pilot = new double[timedFrames];
        double tickMicros = 1e6 / Stopwatch.Frequency;
        for (int i = 0; i < timedFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            game.Host.Step();
            micros[i] = (Stopwatch.GetTimestamp() - start) * tickMicros;
            pilot[i] = game.PilotTicks * tickMicros;
        }

        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1);
        long allocating = 0, worst = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < allocFrames; i++)
        {
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            if (bytes > 0)
            {
                allocating++;
                worst = Math.Max(worst, bytes);
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Result(Spread.Of(micros), Spread.Of(pilot), timedFrames, toCap, game.Run!.Value.Speed, allocFrames, allocated,
            GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, allocating, worst, game.Pilot.Restarts - restartsBefore);
    }
}
