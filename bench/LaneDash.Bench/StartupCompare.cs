using System.Globalization;

namespace LaneDash.Bench;

/// <summary>
/// Start-up of builds side by side, in one run so the machine's noise falls on all of them: the build
/// the benchmark always times (this program's own, JIT-compiled, started as the game starts) and each
/// published program given (release/publish's, or any other build of the game). A published program
/// runs as a player starts it, with <c>--frames 30</c> and a fresh data folder under xvfb-run, and its
/// own log says when its first frame was shown. The builds take turns, run after run.
/// </summary>
internal static class StartupCompare
{
    public static int Run(IReadOnlyList<string> programs, int runs)
    {
        var names = new List<string> { "this benchmark's build (JIT)" };
        names.AddRange(programs);
        var times = names.Select(_ => new double[runs]).ToArray();
        for (int r = 0; r < runs; r++)
        {
            times[0][r] = ChildRun.Run<double>("--startup", [], PublishedRun.Xvfb);
            for (int p = 0; p < programs.Count; p++)
                times[p + 1][r] = PublishedRun.Run(programs[p], ["--frames", "30"]).Ms(PublishedRun.FirstFrame);
        }
        Console.WriteLine($"start-up to the first frame of Main, {runs} runs each, taking turns");
        Console.WriteLine();
        Console.WriteLine("| build | median | min | max | vs the benchmark's build |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        double baseline = Spread.Of(times[0]).Median;
        for (int i = 0; i < names.Count; i++)
        {
            var s = Spread.Of(times[i]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {names[i]} | {s.Median:F0} ms | {s.Min:F0} ms | {s.Max:F0} ms | {s.Median / baseline:F2}× |"));
        }
        return 0;
    }
}
