using System.Diagnostics;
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
        string[] xvfb = ["xvfb-run", "-a", "-s", $"-screen 0 {WindowBench.Width}x{WindowBench.Height}x24"];
        for (int r = 0; r < runs; r++)
        {
            times[0][r] = ChildRun.Run<double>("--startup", [], xvfb);
            for (int p = 0; p < programs.Count; p++)
                times[p + 1][r] = Published(programs[p], xvfb);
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

    /// <summary>The published Linux build, where release/publish leaves it (run from the repository's root).</summary>
    public const string ReleaseProgram = "out/release/linux-x64/LaneDash/LaneDash";

    /// <summary>Start-up of one published program, <paramref name="runs"/> fresh starts under xvfb-run.</summary>
    public static Spread Measure(string program, int runs)
    {
        string[] xvfb = ["xvfb-run", "-a", "-s", $"-screen 0 {WindowBench.Width}x{WindowBench.Height}x24"];
        var times = new double[runs];
        for (int r = 0; r < runs; r++)
            times[r] = Published(program, xvfb);
        return Spread.Of(times);
    }

    private static double Published(string program, string[] wrapper)
    {
        string data = Path.Combine(Path.GetTempPath(), $"lanedash-bench-start-{Guid.NewGuid():N}");
        try
        {
            var info = new ProcessStartInfo(wrapper[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string arg in wrapper.Skip(1).Concat([Path.GetFullPath(program), "--frames", "30", "--data-dir", data]))
                info.ArgumentList.Add(arg);
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            _ = output.Result;
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"{program} stopped with exit code {process.ExitCode}: {errors}");
            return FirstFrameMs(Path.Combine(data, "lanedash.log"))
                ?? throw new InvalidOperationException($"{program} did not log its first frame (a build from before that line was added?)");
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    // The game's line: "first frame shown N ms after the process started".
    private static double? FirstFrameMs(string log)
    {
        const string prefix = "first frame shown ";
        foreach (string line in File.ReadLines(log))
        {
            int at = line.IndexOf(prefix, StringComparison.Ordinal);
            if (at < 0)
                continue;
            string rest = line[(at + prefix.Length)..];
            return double.Parse(rest[..rest.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
        }
        return null;
    }
}
