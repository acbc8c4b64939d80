using System.Globalization;

namespace LaneDash.Bench;

/// <summary>
/// The benchmark as a guard: the figures with targets, each timed one from three runs (two minutes
/// of logic at the cap, three window runs, five start-ups of the release build to the menu and five
/// to a run), and a verdict per figure. A timed figure misses only when its median is beyond the
/// target by more than the spread of its runs (the noise of this machine today); allocations,
/// collections and the soak are exact. The exit code is 1 when any figure misses, and each is named.
/// </summary>
internal static class CheckMode
{
    private const int Runs = 3;

    private sealed record Figure(string Name, string Unit, double[] Runs, double Target)
    {
        public double Value => Median(Runs);

        public double Noise => Runs.Max() - Runs.Min();

        public bool Missed => Value > Target + Noise;

        public string Line() => string.Create(CultureInfo.InvariantCulture,
            $"{(Missed ? "MISSED" : Value > Target ? "within noise" : "met"),-12}  {Name}: {Value:0.##} {Unit} (target ≤ {Target:0.##} {Unit}; runs {string.Join(", ", Runs.Select(r => r.ToString("0.##", CultureInfo.InvariantCulture)))}; noise {Noise:0.##})");
    }

    public static int Run(ulong seed, long soakFrames, bool window, double stallSeconds)
    {
        var figures = new List<Figure>();
        var failures = new List<string>();

        Console.WriteLine($"logic and allocations, {Runs} runs ...");
        var logic = new LogicBench.Result[Runs];
        for (int i = 0; i < Runs; i++)
            logic[i] = LogicBench.Measure(seed, timedFrames: 20_000, allocFrames: 20_000);
        figures.Add(new("logic per frame, median", "µs", [.. logic.Select(r => r.Micros.Median)], 50));
        figures.Add(new("logic per frame, 99th percentile", "µs", [.. logic.Select(r => r.Micros.P99)], 200));

        Console.WriteLine($"soak: {soakFrames} frames ...");
        var soak = BenchParts.Soak(soakFrames);
        if (!soak.Passed)
            failures.Add($"soak: {string.Join("; ", soak.Failures)}");
        foreach (var run in logic)
            failures.AddRange(BenchParts.AllocationFailures(run, soak).Where(f => !failures.Contains(f)));

        if (BenchParts.NoWindow(window) is { } why)
            Console.WriteLine($"window figures: {why}");
        else
        {
            Console.WriteLine("window under xvfb: start-up, loading, drawing ...");
            var all = BenchParts.Window();
            var runs = all.Where(r => r.Width == WindowBench.Width).ToArray();
            figures.Add(new("drawing per frame, median (1280×720, xvfb)", "ms", [.. runs.Select(r => r.DrawMs.Median)], 5));
            figures.Add(new("drawing per frame, 99th percentile", "ms", [.. runs.Select(r => r.DrawMs.P99)], 8));
            foreach (var size in all.GroupBy(r => (r.Width, r.Height)))
            {
                figures.Add(new($"drawing / instanced reference, median ({size.Key.Width}×{size.Key.Height})", "×", [.. size.Select(r => r.DrawMs.Median / r.InstancedMs.Median)], 1.0));
                figures.Add(new($"drawing / instanced reference, 99th percentile ({size.Key.Width}×{size.Key.Height})", "×", [.. size.Select(r => r.DrawMs.P99 / r.InstancedMs.P99)], 1.0));
            }
            figures.Add(new("loading, Play → a run that can be steered", "ms", [.. runs.Select(r => r.PlayToControllableMs)], 1000));
            // Players start the release build: it is published afresh, so the figures are of this checkout.
            try
            {
                ReleaseCompare.Publish(readyToRun: false);
                var (startup, steerable) = ReleaseCompare.Starts(Path.Combine(Report.RepositoryRoot(), ReleaseCompare.AotProgram), runs: 5);
                figures.Add(new("start-up to the first frame of Main, release build", "ms", startup, 250));
                figures.Add(new("start-up to a steerable run, release build", "ms", steerable, 1100));
            }
            catch (InvalidOperationException e)
            {
                failures.Add($"start-up of the release build, not measured: {e.Message}");
            }

            Console.WriteLine($"window play for stalls: {stallSeconds:0} s ...");
            var stall = BenchParts.Stall(stallSeconds);
            figures.Add(new("slowest frame of window play / median", "×", [stall.FrameMs.Max / stall.FrameMs.Median], 3));
            Console.WriteLine("the menu's scenes in the window ...");
            failures.AddRange(BenchParts.WindowAllocationFailures(BenchParts.Scenes(), stall));
        }

        Console.WriteLine();
        foreach (var figure in figures)
            Console.WriteLine(figure.Line());
        foreach (string failure in failures)
            Console.WriteLine($"{"MISSED",-12}  {failure}");
        var missed = figures.Where(f => f.Missed).Select(f => f.Name).Concat(failures).ToList();
        if (missed.Count == 0)
        {
            Console.WriteLine("\nevery figure meets its target");
            return 0;
        }
        Console.WriteLine($"\n{missed.Count} figure(s) missed: {string.Join("; ", missed)}");
        return 1;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
