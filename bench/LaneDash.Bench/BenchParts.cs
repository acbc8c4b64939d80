using System.Globalization;

namespace LaneDash.Bench;

/// <summary>The parts of the benchmark that run in processes of their own, and the allocation verdict, shared by the full run and the check.</summary>
internal static class BenchParts
{
    public static SoakBench.Result Soak(long frames) => ChildRun.Run<SoakBench.Result>("--soak", [frames.ToString(CultureInfo.InvariantCulture)]);

    public static StallBench.Result Stall(double seconds) =>
        ChildRun.Run<StallBench.Result>("--stall", [seconds.ToString(CultureInfo.InvariantCulture)], Xvfb(WindowBench.Width, WindowBench.Height));

    public static SceneBench.Result[] Scenes() => ChildRun.Run<SceneBench.Result[]>("--scenes", [], Xvfb(WindowBench.Width, WindowBench.Height));

    public static WindowBench.Result[] Window() => ChildRun.Run<WindowBench.Result[]>("--window", [], Xvfb(WindowBench.LargeWidth, WindowBench.LargeHeight));

    /// <summary>Why the window parts cannot run here, or null when they can.</summary>
    public static string? NoWindow(bool wanted) =>
        !wanted ? "skipped (--no-window)"
        : !ChildRun.OnPath("xvfb-run") ? "not measured: xvfb-run is not installed (apt-get install xvfb libgl1-mesa-dri)"
        : null;

    /// <summary>Each figure of steady play that allocated, named with what it allocated: steady play must allocate nothing.</summary>
    public static List<string> AllocationFailures(LogicBench.Result logic, SoakBench.Result soak)
    {
        var failures = new List<string>();
        if (logic.AllocatedBytes > 0)
            failures.Add(string.Create(CultureInfo.InvariantCulture, $"allocated per frame, steady play: {logic.AllocatedBytes} B in {logic.AllocFrames} frames at the speed cap ({logic.AllocatingFrames} frames allocated)"));
        if (logic.Gen0Collections > 0)
            failures.Add(string.Create(CultureInfo.InvariantCulture, $"garbage collections, steady play: {logic.Gen0Collections} gen 0"));
        if (soak.AllocatedAfterFirstWindow > 0)
            failures.Add(string.Create(CultureInfo.InvariantCulture, $"allocated in the soak after the first 10 minutes: {soak.AllocatedAfterFirstWindow} B ({string.Join(", ", soak.AllocatedPerWindow.Skip(1).Select((b, w) => $"window {w + 2}: {b} B").Where((_, w) => soak.AllocatedPerWindow[w + 1] > 0))})"));
        return failures;
    }

    // The screen is as large as the largest window run in it.
    /// <summary>Each window figure that allocated after its first second, named with how much: nothing the window's frame fills may grow.</summary>
    public static List<string> WindowAllocationFailures(SceneBench.Result[] scenes, StallBench.Result stall)
    {
        var failures = new List<string>();
        foreach (var scene in scenes.Where(s => s.AllocatedBytes > 0))
            failures.Add(string.Create(CultureInfo.InvariantCulture, $"allocated in the window, {scene.Scene}: {scene.AllocatedBytes} B in {scene.Seconds:0} s"));
        if (stall.AllocatedBytes > 0)
            failures.Add(string.Create(CultureInfo.InvariantCulture, $"allocated in window play: {stall.AllocatedBytes} B in {stall.PlaySeconds:0} s"));
        return failures;
    }

    private static string[] Xvfb(int width, int height) => ["xvfb-run", "-a", "-s", $"-screen 0 {width}x{height}x24"];
}
