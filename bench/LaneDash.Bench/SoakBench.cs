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
        long PeakWorkingSetFirstTenMinutes, long PeakWorkingSet, long WorkingSetAfterLoading, long WorkingSetAtEnd, Spread FrameMicros, Spread[] FrameMicrosPerWindow);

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
        float best = 0f, maxSpeed = 0f, lowestY = float.MaxValue;
        long refilling = 0;
        var lastLane = Controller.Position.Middle;
        float lastDistance = 0f, lastSpeed = 0f, lastSprint = 0f;
        long loadedAt = -1;
        long windowStartBytes = 0;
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

            var run = game.Run;
            var track = game.Track;
            var runner = game.Runner;
            var ramp = game.Game;
            if (run is null || track is null || !track.loadingComplete || runner is null || ramp is null)
                continue;
            if (loadedAt < 0)
            {
                loadedAt = f;
                afterLoading = Sample(process, static p => p.WorkingSet64, ref sampling);
            }

            CheckFloors(track, f, ref refilling, failures);
            if (runner.positionStand != lastLane)
            {
                laneChanges[w]++;
                lastLane = runner.positionStand;
            }
            if (MathF.Abs(runner.transform.position.X - LaneX(runner.positionStand)) < 0.06f)
                settled[w]++;
            lowestY = MathF.Min(lowestY, runner.transform.position.Y);
            maxSpeed = MathF.Max(maxSpeed, run.speed);
            best = MathF.Max(best, run.distance);

            // A counted frame adds the speed of that moment × the frame time: the speed before this
            // frame, or after it (a pickup came first), or before a ramp step taken in it.
            if (run.distance < lastDistance)
            {
                lastDistance = run.distance; // a new run
            }
            else if (run.distance != lastDistance)
            {
                float step = run.distance - lastDistance, slack = 1e-3f + run.distance * 1e-6f;
                if (MathF.Abs(step - run.speed * BenchGame.Dt) > slack && MathF.Abs(step - lastSpeed * BenchGame.Dt) > slack
                    && MathF.Abs(step - (run.speed - ramp.speedAdd) * BenchGame.Dt) > slack)
                    if (Room(failures))
                        failures.Add($"frame {f}: distance went from {lastDistance} to {run.distance} at speed {run.speed}");
                lastDistance = run.distance;
            }
            lastSpeed = run.speed;
            // The sprint's end sets the speed in the frame after its timer ran out.
            if (run.isPlaying)
                CheckRamp(run, ramp, f, outsideSprint: runner.timeSprint <= 0f && lastSprint <= 0f, failures);
            lastSprint = runner.timeSprint;

            if (f % Window == Window - 1 || f == frames - 1)
            {
                allocated[w] = GC.GetAllocatedBytesForCurrentThread() - windowStartBytes - sampling;
                gen0[w] = GC.CollectionCount(0) - windowStartGen0;
            }
        }

        var finalRun = game.Run!;
        var last = windows - 1;
        if (game.Track is { } t && t.queneFloor.Count != 4)
            if (Room(failures))
                failures.Add($"the floor queue ends with {t.queneFloor.Count} floors");
        if (laneChanges[last] == 0 || settled[last] == 0)
            failures.Add("the runner no longer changes lanes and settles in the last ten minutes");
        if (lowestY < -1f)
            if (Room(failures))
                failures.Add($"the runner fell to y = {lowestY}");
        process.Refresh();
        return new Result(frames, frames / 3600.0, wall.Elapsed.TotalSeconds, failures.Count == 0, failures,
            allocated, gen0, laneChanges, settled, game.Pilot.restarts, best, finalRun.distance, finalRun.speed, game.Game!.countAddSpeed,
            maxSpeed, lowestY, peakFirstTen, process.PeakWorkingSet64, afterLoading, process.WorkingSet64,
            Spread.Of(micros.AsSpan(frames > Window ? Window : (int)Math.Max(0, loadedAt))), PerWindow(micros));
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

    private static void CheckFloors(PatternSystem track, long frame, ref long refilling, List<string> failures)
    {
        var floors = track.queneFloor;
        if (floors.Count == 4)
        {
            refilling = 0;
            float z0 = floors[0].floorObj.transform.position.Z;
            for (int i = 1; i < 4; i++)
            {
                if (floors[i].floorObj.transform.position.Z != z0 + 32f * i)
                    if (Room(failures))
                        failures.Add($"frame {frame}: floor {i} at z = {floors[i].floorObj.transform.position.Z}, not {z0 + 32f * i}");
            }
        }
        else if (floors.Count != 3 || ++refilling > 3)
        {
            if (Room(failures))
                failures.Add($"frame {frame}: {floors.Count} floors in the queue");
        }
    }

    // The ramp adds a step every 300 units (by its own count from 0), dropping each step's overshoot
    // of up to a frame's run; a sprint's end puts the speed one step ahead of the ramp's count, at
    // most one step above the cap. The run's distance is a single-precision sum: past 65,536 units
    // each frame's 1/3 unit rounds to a 128th of a unit (+0.8%), past 131,072 to a 64th (-1.6%), so
    // it may stray that far from the steps.
    private const float DistanceDrift = 0.03f;

    private static void CheckRamp(GameAttribute run, GameController ramp, long frame, bool outsideSprint, List<string> failures)
    {
        if (ramp.countAddSpeed < (int)(run.distance * (1f - DistanceDrift) / 300.34f) || ramp.countAddSpeed > (int)(run.distance * (1f + DistanceDrift) / 300f) + 1)
            if (Room(failures))
                failures.Add($"frame {frame}: {ramp.countAddSpeed} speed steps after {run.distance} units");
        if (!outsideSprint)
            return;
        float ramped = run.starterSpeed + ramp.speedAdd * ramp.countAddSpeed;
        if (run.speed != MathF.Min(ramp.speedMax, ramped) && run.speed != MathF.Min(ramp.speedMax, ramped + ramp.speedAdd)
            && run.speed != MathF.Min(ramp.speedMax + ramp.speedAdd, ramped + ramp.speedAdd))
            if (Room(failures))
                failures.Add($"frame {frame}: speed {run.speed} with {ramp.countAddSpeed} steps");
    }

    // Only the first few failures are kept (one broken rule repeats every frame), and the rest are
    // not even formatted: the benchmark's own garbage must stay out of the allocation windows.
    private static bool Room(List<string> failures) => failures.Count < 20;

    private static float LaneX(Controller.Position lane) => lane switch
    {
        Controller.Position.Left => -1.8f,
        Controller.Position.Right => 1.8f,
        _ => 0f,
    };
}
