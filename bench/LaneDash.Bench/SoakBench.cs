using System.Diagnostics;

namespace LaneDash.Bench;

/// <summary>
/// Two simulated hours of autopilot play through the headless host, from the menu on, checked as
/// it goes: the floor queue stays four floors 32 apart (three while one is refilled), the runner
/// keeps changing lanes and settling and never falls off the road, every counted frame adds speed ×
/// frame time to the distance, and the speed keeps to its ramp. Allocations and collections are
/// read in ten-minute windows; the frame times are summed up after the first ten minutes (menu,
/// loading and the JIT's warm-up) and per window. It runs in a process of its own, so its memory
/// figures are its own.
/// </summary>
internal static class SoakBench
{
    private const int Window = 36_000; // ten simulated minutes at 60 frames a second

    public sealed record Result(long Frames, double SimulatedMinutes, double WallSeconds, bool Passed, IReadOnlyList<string> Failures,
        long[] AllocatedPerWindow, int[] Gen0PerWindow, long[] LaneChangesPerWindow, long[] SettledFramesPerWindow,
        int Restarts, float BestDistance, float FinalDistance, float FinalSpeed, int FinalSteps, float MaxSpeed, float LowestRunnerY,
        long PeakWorkingSetFirstTenMinutes, long PeakWorkingSet, long WorkingSetAfterLoading, long WorkingSetAtEnd, Spread FrameMicros, Spread[] FrameMicrosPerWindow,
        long AllocatedFirstWindowAfterLoading)
    {
        /// <summary>Bytes allocated after the first ten minutes: steady play, which must allocate nothing.</summary>
        public long AllocatedAfterFirstWindow => AllocatedPerWindow.Skip(1).Sum();
    }

    public static Result Run(ulong seed, long frames)
    {
        var failures = new List<string>();
        var micros = new double[frames];
        int windows = (int)((frames + Window - 1) / Window);
        var allocated = new long[windows];
        var gen0 = new int[windows];
        var laneChanges = new long[windows];
        var settled = new long[windows];
        using var process = Process.GetCurrentProcess();
        var wall = Stopwatch.StartNew();

        using var game = new BenchGame(seed);
        long peakFirstTen = 0, afterLoading = 0, sampling = 0;
        float best = 0f, maxSpeed = 0f;
        var invariants = new RunInvariants(BenchGame.Dt);
        int lastLane = 1; // runs start in the middle lane
        long loadedAt = -1;
        long windowStartBytes = 0, loadedBytes = 0, firstWindowAfterLoading = 0;
        int windowStartGen0 = 0;
        double tick = 1e6 / Stopwatch.Frequency;

        for (long f = 0; f < frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            game.Host.Step();
            micros[f] = (Stopwatch.GetTimestamp() - start) * tick;

            int w = (int)(f / Window);
            if (f % Window == 0)
            {
                windowStartBytes = GC.GetAllocatedBytesForCurrentThread();
                windowStartGen0 = GC.CollectionCount(0);
                sampling = 0;
            }
            if (f == Window - 1)
                peakFirstTen = Sample(process, static p => p.PeakWorkingSet64, ref sampling);

            if (game.Run is not { } run || game.Track is not { LoadingComplete: true } || game.Runner is not { } runner || game.Ramp is not { } ramp)
                continue;
            if (loadedAt < 0)
            {
                loadedAt = f;
                afterLoading = Sample(process, static p => p.WorkingSet64, ref sampling);
                loadedBytes = GC.GetAllocatedBytesForCurrentThread() - sampling;
            }

            invariants.Check(f, run, runner, ramp);
            if (runner.Lane != lastLane)
            {
                laneChanges[w]++;
                lastLane = runner.Lane;
            }
            if (MathF.Abs(runner.Position.X - Lanes.X(runner.Lane)) < 0.06f)
                settled[w]++;
            maxSpeed = MathF.Max(maxSpeed, run.Speed);
            best = MathF.Max(best, run.Distance);

            if (f % Window == Window - 1 || f == frames - 1)
            {
                allocated[w] = GC.GetAllocatedBytesForCurrentThread() - windowStartBytes - sampling;
                gen0[w] = GC.CollectionCount(0) - windowStartGen0;
                if (w == 0)
                    firstWindowAfterLoading = GC.GetAllocatedBytesForCurrentThread() - sampling - loadedBytes;
            }
        }

        // The last frame may fall inside a refill (three floors for up to three frames): let it finish.
        for (int extra = 0; extra < 3 && game.Track is { Floors: not 4 }; extra++)
            game.Host.Step();
        var finalRun = game.Run!.Value;
        var last = windows - 1;
        if (game.Track is { Floors: not 4 } t)
            failures.Add($"the floor queue ends with {t.Floors} floors");
        if (laneChanges[last] == 0 || settled[last] == 0)
            failures.Add("the runner no longer changes lanes and settles in the last ten minutes");
        failures.InsertRange(0, invariants.Failures);
        float lowestY = invariants.LowestRunnerY;
        process.Refresh();
        return new Result(frames, frames / 3600.0, wall.Elapsed.TotalSeconds, failures.Count == 0, failures,
            allocated, gen0, laneChanges, settled, game.Pilot.Restarts, best, finalRun.Distance, finalRun.Speed, game.Ramp!.Value.Steps,
            maxSpeed, lowestY, peakFirstTen, process.PeakWorkingSet64, afterLoading, process.WorkingSet64,
            Spread.Of(micros.AsSpan(frames > Window ? Window : (int)Math.Max(0, loadedAt))), PerWindow(micros), firstWindowAfterLoading);
    }

    private static Spread[] PerWindow(double[] micros)
    {
        var spreads = new Spread[(micros.Length + Window - 1) / Window];
        for (int w = 0; w < spreads.Length; w++)
            spreads[w] = Spread.Of(micros.AsSpan(w * Window, Math.Min(Window, micros.Length - w * Window)));
        return spreads;
    }

    // Reading the process's figures allocates; that is the benchmark's, not the game's, and is left out of the windows.
    private static long Sample(Process process, Func<Process, long> read, ref long sampling)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        process.Refresh();
        long value = read(process);
        sampling += GC.GetAllocatedBytesForCurrentThread() - before;
        return value;
    }

}
