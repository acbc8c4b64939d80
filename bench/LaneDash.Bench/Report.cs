/*
 * Gathers the results of the benchmarks as text and puts them out as a console table and a
 * Markdown file. Each benchmark has a method that takes its finished result and appends to three
 * shared lists: rows with a verdict, notes on how a figure was measured, and whole sections.
 * Nothing is measured here, and the order of the calls is the order in the output. Table and Save
 * only read the lists, so they come after the benchmarks' methods. The file's place is found by
 * walking up from the program's folder to the repository's root.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace LaneDash.Bench;

/// <summary>The figures as a table for the console and as bench/results/latest.md, with how each was measured.</summary>
internal sealed partial class Report(Machine machine)
{
    /// <summary>
    /// Holds finished text, so rounding and judging are over by the time a row is stored. Row is
    /// what fills it and picks the verdict's word.
    /// </summary>
    private readonly List<(string figure, string result, string spread, string target, string verdict)> rows = [];
    /// <summary>
    /// Save prints each entry as one bullet, so an entry must not contain a line break.
    /// </summary>
    private readonly List<string> how = [];
    /// <summary>
    /// Each entry is a complete Markdown block that starts with its own "## " heading, the mark by
    /// which SaveSection tells where a neighbouring section begins.
    /// </summary>
    private readonly List<string> sections = [];

    public Machine Machine => machine;

    public void Logic(LogicBench.Result r)
    {
        // The comparison uses the raw median while the text is rounded to one decimal, so 50.04 µs
        // prints as 50.0 and is missed.
        Row("logic per frame, median", $"{r.Micros.Median:F1} µs", $"min {r.Micros.Min:F1}, max {r.Micros.Max:F1} µs", "≤ 50 µs", r.Micros.Median <= 50);
        Row("logic per frame, 99th percentile", $"{r.Micros.P99:F1} µs", $"autopilot's part: median {r.PilotMicros.Median:F1}, 99th {r.PilotMicros.P99:F1} µs", "≤ 200 µs", r.Micros.P99 <= 200);
        // The average is over all the frames watched, not just those that allocated. The cast
        // keeps the fraction: 500 B in 2,000 frames is 0.25 B. The verdict below looks at the
        // total instead, as 24 B in 10,000 frames would print as "0.00 B" and pass.
        double perFrame = (double)r.AllocatedBytes / r.AllocFrames;
        Row("allocated per frame, steady play", $"{perFrame:F2} B", $"{r.AllocatedBytes} B in {r.AllocFrames} frames; {r.AllocatingFrames} frames allocated, at most {r.WorstFrameBytes} B",
            "0 B", r.AllocatedBytes == 0);
        // Judging generation 0 is enough, because .NET's count for it includes the collections of
        // the older generations.
        Row("garbage collections, steady play", $"{r.Gen0Collections} gen 0, {r.Gen1Collections} gen 1", $"over the same {r.AllocFrames} frames", "0", r.Gen0Collections == 0);
        how.Add($"Logic: the run scene through the headless host at 60 frames a second (seed 1), the autopilot playing from the menu; after {r.FramesToCap} frames it reached the speed cap ({r.Speed}), then {r.TimedFrames} frames were timed one by one with Stopwatch around HeadlessHost.Step (everything but drawing). The autopilot's part is timed between two input-stage handlers around it. Deaths during the timed frames: {r.Deaths}.");
        how.Add($"Allocations: the {r.AllocFrames} frames after those, GC.GetAllocatedBytesForCurrentThread before and after each frame and GC.CollectionCount before and after all of them (workstation GC, the benchmark's defaults).");
    }

    /// <summary>
    /// Adds a section but no row: the samples show which types are allocated, and the verdict on
    /// allocation comes from Logic.
    /// </summary>
    public void Allocations(AllocationProbe.Result r)
    {
        var text = new StringBuilder();
        text.AppendLine("## Where steady play still allocates").AppendLine();
        text.AppendLine(Invariant($"A longer stretch of play at the speed cap ({r.Frames} frames) with an EventListener on the runtime's GC AllocationTick events, which name the type of about one allocation in every 100 KB (only the game thread's are kept): {r.AllocatedBytes} B in all ({(double)r.AllocatedBytes / r.Frames:F2} B a frame), {r.AllocatingFrames} frames allocated."));
        text.AppendLine();
        text.AppendLine("| samples | type | what it is |").AppendLine("|---:|---|---|");
        // Explain turns the runtime's type name into a phrase for the reader; the rows keep the
        // order the probe gave them.
        foreach (var (type, samples) in r.Types)
            text.AppendLine(Invariant($"| {samples} | `{type}` | {Explain(type)} |"));
        if (r.FirstAllocatingFrames.Count > 0)
            text.AppendLine().AppendLine("The first frames that allocated: " + string.Join(", ", r.FirstAllocatingFrames.Select(f => Invariant($"frame {f.frame} ({f.bytes} B)"))) + ".");
        sections.Add(text.ToString());
    }

    public void Flow(FlowBench.Result r)
    {
        // The three counts are consecutive legs of one start, so their sum is the whole wait from
        // the Play click to a run that can be steered. No target is set, hence the null.
        Row("loading, headless frames", $"{r.PlayToSceneFrames} + {r.SceneToLoadedFrames} + {r.LoadedToControllableFrames} frames",
            Invariant($"Play → run scene → loading complete → steerable; {r.PlayToControllableCpuMs:F0} ms of CPU headless"), "", null);
        Row("restart, headless frames", $"{r.RestartToDistanceFrames} frames to distance counted again",
            Invariant($"steerable again after {r.RestartToControllableFrames} frame(s); {r.RestartCpuMs:F1} ms of CPU headless"), "", null);
        how.Add("Loading and restart in frames: the headless host from the menu on; the Play click is the frame in which the menu's start is scheduled; the run can be steered once the runner's per-frame task runs. The restart: the autopilot lets go of the keys until the run is lost, then clicks \"Run again\" a second after the game-over panel shows; frames are counted from the click (its frame is frame 1) to the first frame that adds distance (the runner starts 5 units behind the line, as a restart must).");
    }

    public void Soak(SoakBench.Result r)
    {
        // The verdict is the soak's own; the reasons for a failure are listed in the section
        // further down.
        Row("soak, 2 simulated hours", r.Passed ? "passed" : "FAILED",
            Invariant($"{r.Frames} frames in {r.WallSeconds:F0} s; {r.Restarts} restarts; after the first 10 minutes frame median {r.FrameMicros.Median:F1}, 99th {r.FrameMicros.P99:F1}, slowest {r.FrameMicros.Max:F0} µs"),
            "no failure", r.Passed);
        // 36,000 frames are ten minutes at 60 frames a second. Math.Min keeps the count from going
        // below zero: a soak of 20,000 frames shows 0, one of 40,000 shows 4,000.
        Row("allocated in the soak after the first 10 minutes", Invariant($"{r.AllocatedAfterFirstWindow:N0} B"),
            Invariant($"{r.Frames - Math.Min(r.Frames, 36_000)} frames; in the first 10 minutes after loading (the run's start, first pickups) {r.AllocatedFirstWindowAfterLoading:N0} B"),
            "0 B", r.AllocatedAfterFirstWindow == 0);
        Row("peak working set, first 10 simulated minutes", Mb(r.PeakWorkingSetFirstTenMinutes), Invariant($"after loading {Mb(r.WorkingSetAfterLoading)}"), "", null);
        Row("peak working set, 2 simulated hours", Mb(r.PeakWorkingSet), Invariant($"at the end {Mb(r.WorkingSetAtEnd)}"), "", null);
        how.Add("Memory: the soak's process (nothing else runs in it) reads its peak working set (VmHWM) after the first 36,000 frames, ten simulated minutes headless, and at the end.");

        var text = new StringBuilder();
        text.AppendLine("## Soak").AppendLine();
        // The limits in this paragraph are plain text and not read from the result. Whoever
        // changes a check in the soak has to change the wording here as well.
        text.AppendLine(Invariant($"{r.Frames} frames ({r.SimulatedMinutes:F0} simulated minutes) of autopilot play through the headless host from the menu on, in {r.WallSeconds:F0} s of wall time. Checked every frame: the floor queue holds four floors 32 apart (three for at most three frames while one is refilled); every frame that counts distance adds the run's speed × 1/60 s; the speed-step count stays within 3% of distance / 300 (the distance is a single-precision sum: past 65,536 units each frame's third of a unit rounds to a 128th, past 131,072 to a 64th, up to 1.6% a frame); outside a sprint the speed is the ramp's (starting speed + steps × 0.5, capped at 20) or one step ahead of it (the end of a sprint). At the end the runner must still change lanes and settle, and must never have left the road."));
        text.AppendLine();
        text.AppendLine(r.Passed ? "Result: **passed**." : "Result: **failed**:").AppendLine();
        foreach (string failure in r.Failures)
            text.AppendLine($"- {failure}");
        // A speed step stands for 300 units, so the drift compares the counted distance with steps
        // × 300. With 100 steps and a distance of 30,300 that is 30,300 / 30,000 − 1, or 1.00%.
        // The 300.0 makes it a floating-point division, so a run without steps gives no exception.
        text.AppendLine(Invariant($"Restarts: {r.Restarts}. Best distance {r.BestDistance:F0}; at the end distance {r.FinalDistance:F0}, speed {r.FinalSpeed}, {r.FinalSteps} speed steps (the steps alone make {r.FinalSteps * 300:F0} units, so the counted distance has drifted by {100.0 * (r.FinalDistance / (r.FinalSteps * 300.0) - 1.0):F2}% including each step's dropped overshoot); highest speed seen {r.MaxSpeed}; lowest runner height {r.LowestRunnerY:F2}."));
        text.AppendLine();
        text.AppendLine("| 10-minute window | allocated | gen 0 collections | lane changes | frames settled in a lane | frame median | 99th percentile | slowest |").AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        // The per-window lists run in parallel: index w means the same ten minutes in each, so
        // they need an entry for each index of AllocatedPerWindow.
        for (int w = 0; w < r.AllocatedPerWindow.Length; w++)
        {
            // The first window is marked because the menu and the loading fall into it, which
            // makes its figures no match for the later ones.
            string note = w == 0 ? " (menu and loading)" : "";
            var t = r.FrameMicrosPerWindow[w];
            text.AppendLine(Invariant($"| {w + 1}{note} | {r.AllocatedPerWindow[w]:N0} B | {r.Gen0PerWindow[w]} | {r.LaneChangesPerWindow[w]} | {r.SettledFramesPerWindow[w]} | {t.Median:F1} µs | {t.P99:F1} µs | {t.Max:F0} µs |"));
        }
        sections.Add(text.ToString());
    }

    /// <summary>
    /// Takes the runs of both window sizes in one array and parts them by width. At least one run
    /// of the normal width is needed, since picking the middle one from an empty array throws.
    /// </summary>
    public void Window(WindowBench.Result[] all)
    {
        var runs = all.Where(run => run.Width == WindowBench.Width).ToArray();
        // The run whose drawing median is the middle one stands for all; the others give the spread between runs.
        var byDraw = runs.OrderBy(run => run.DrawMs.Median).ToArray();
        // Five runs give index 2, the third; an even count gives the upper of the two middle ones,
        // so four runs also give index 2. Picking a real run instead of averaging keeps the
        // figures below consistent with each other.
        var r = byDraw[byDraw.Length / 2];
        // Listed in the order the runs were made, not sorted, so a drift from run to run stays
        // visible.
        string between = string.Join(", ", runs.Select(run => Invariant($"{run.DrawMs.Median:F2}")));
        double ratio = r.FrameMs.Median / r.EmptyMs.Median;
        Row("drawing per frame, median (1280×720, xvfb)", $"{r.DrawMs.Median:F2} ms",
            $"medians of {runs.Length} window runs: {between} ms; in this run min {r.DrawMs.Min:F2}, max {r.DrawMs.Max:F2} ms", "≤ 5 ms", r.DrawMs.Median <= 5);
        Row("drawing per frame, 99th percentile", $"{r.DrawMs.P99:F2} ms", "", "≤ 8 ms", r.DrawMs.P99 <= 8);
        DrawingRatios(r);
        // Searched for in the full array, because the filter above dropped the large runs. With
        // none there, no rows are added. Each is judged by itself against a looser target.
        foreach (var large in all.Where(run => run.Width == WindowBench.LargeWidth))
        {
            Row($"drawing per frame, median ({large.Width}×{large.Height}, xvfb)", $"{large.DrawMs.Median:F2} ms",
                $"one window run; 99th percentile {large.DrawMs.P99:F2} ms", "≤ 9 ms", large.DrawMs.Median <= 9);
            DrawingRatios(large);
        }
        // The times are those of the middle run alone, but the restarts are summed over all runs
        // of this size.
        Row("whole frame in the window, median / 99th", $"{r.FrameMs.Median:F2} / {r.FrameMs.P99:F2} ms",
            $"world {r.WorldMs.Median:F2} ms; empty window {r.EmptyMs.Median:F2} / {r.EmptyMs.P99:F2} ms; ratio {ratio:F1}×; autopilot restarts in all runs {runs.Sum(run => run.Restarts)}", "", null);
        Row("loading, Play → run scene (the menu's fade)", $"{r.PlayToSceneMs:F0} ms", "", "", null);
        Row("loading, run scene → loading complete", $"{r.SceneToLoadedMs:F0} ms", $"{r.LoadingWorldFrames} world frames", "", null);
        // Loading gets a middle run of its own, as the run in the middle for drawing need not be
        // so for loading. Times of 820, 1010 and 900 ms sort to 820, 900, 1010 and give 900.
        var loads = runs.Select(run => run.PlayToControllableMs).Order().ToArray();
        double load = loads[loads.Length / 2];
        // The figure judged is that middle time, while the last leg quoted in the detail comes
        // from the run chosen by drawing; the two may be different runs.
        Row("loading, Play → a run that can be steered", $"{load:F0} ms",
            Invariant($"{runs.Length} window runs: {string.Join(", ", runs.Select(run => $"{run.PlayToControllableMs:F0}"))} ms; of which loading complete → steerable {r.LoadedToControllableMs:F0} ms"),
            "≤ 1000 ms", load <= 1000);
        Row("start-up to the first frame of Main, `dotnet run` build", $"{r.StartupMs.Median:F0} ms", $"{r.StartupMs.Count} runs: min {r.StartupMs.Min:F0}, max {r.StartupMs.Max:F0} ms (compiled as it runs)", "≤ 400 ms", r.StartupMs.Median <= 400);
        how.Add($"Drawing: {runs.Length} separate runs of the game in its real window host, 1280×720 under xvfb-run (Mesa's software renderer), the autopilot playing from the menu on; {r.SteadyFrames} frames of steady play at the speed cap, from a second after the run reached it (up to the cap the world runs its frames back to back, as the loading screen does, so the run passes through every district on the way). A frame is the time from one input stage to the next; the world's part runs from the input stage to the end of the late hooks; drawing is the rest (scene, overlay and present). The empty window: {r.EmptyMs.Count} frames of clear and present in the same window right after the run. The reference scene: every {DrawingObserver.ReferenceEvery}th world frame of the run ({r.ReferenceMs.Count} of the steady ones, timed apart and left out of the run's figures) draws, instead of the game's scene, the shapes the game would have drawn in it (as many as it shows, blob shadows aside), each as one of raylib's immediate-mode cubes (DrawCube: 36 vertices batched on the CPU, the default shader, no light) of the shape's extent, unturned, through the same camera over a plain clear, with the same overlay. The instanced reference: every {DrawingObserver.ReferenceEvery}th world frame as well ({r.InstancedMs.Count} of the steady ones, four frames from the other reference's) draws the same shapes the cheapest way we know: each a box at the shape's own pose (turned, at its extent), gathered into one instanced draw of the game's lit, fogged shader for the opaque ones (nearest first, no blending) and one for the see-through ones, over the game's sky, with the game's blob shadows and the same overlay. The ratios are the run's drawing median (and 99th percentile) over each of theirs. The same again in one run at {WindowBench.LargeWidth}×{WindowBench.LargeHeight}.");
        how.Add("Loading in the window: wall time from the Play click (the frame in which the menu schedules the start) to the first frame of the run scene (the menu's 0.7 s fade), to the frame that completes loading (the loading screen runs its frames back to back at 1/60 s, a 12 ms batch per shown frame), and to the first frame in which the runner's task runs (0.2 s of game time after it appears).");
        how.Add("Start-up: fresh processes that start the game from its command line as its own program does (`GameApp.Run` with `--frames 30`, no arguments that change the start), with a frame observer attached to the window host: the time from the process's start to the first frame of \"Main\" presented.");
        sections.Add($"## Every frame the window showed\n\nMenu, loading and play, as the window host's observer saw them:\n\n`{r.HostSummary}`\n");
    }

    // The run scene beside the same window empty and beside the two reference scenes, all drawn in the same run.
    private void DrawingRatios(WindowBench.Result r)
    {
        Row($"drawing beside the empty window and the immediate-mode reference ({r.Width}×{r.Height})",
            Invariant($"{r.DrawMs.Median / r.EmptyMs.Median:F1}× / {r.DrawMs.Median / r.ReferenceMs.Median:F2}×"),
            Invariant($"run scene {r.DrawMs.Median:F2} ms ({r.ShapesMedian:F0} shapes a frame, median); empty window {r.EmptyMs.Median:F2} ms; immediate-mode reference {r.ReferenceMs.Median:F2} ms ({r.ReferenceShapesMedian:F0} cubes a frame, median)"),
            "", null);
        // The second number is the quotient of two 99th percentiles, not the percentile of
        // per-frame quotients. Both must be at most 1 to meet the target: 0.95 and 1.02 is a miss.
        double median = r.DrawMs.Median / r.InstancedMs.Median, p99 = r.DrawMs.P99 / r.InstancedMs.P99;
        Row($"drawing beside the instanced reference, median / 99th ({r.Width}×{r.Height})", Invariant($"{median:F2}× / {p99:F2}×"),
            Invariant($"run scene {r.DrawMs.Median:F2} / {r.DrawMs.P99:F2} ms; instanced reference {r.InstancedMs.Median:F2} / {r.InstancedMs.P99:F2} ms (min {r.InstancedMs.Min:F2}, max {r.InstancedMs.Max:F2}, {r.InstancedMs.Count} frames); the reference {r.InstancedMs.Median / r.EmptyMs.Median:F1}× the empty window"),
            "≤ 1.0×", median <= 1.0 && p99 <= 1.0);
    }

    /// <summary>
    /// One row stands in for the figures that need a window. The reason goes into the result
    /// column, so the table still says why they are absent.
    /// </summary>
    public void NoWindow(string why)
    {
        Row("drawing, loading wall time, start-up", why, "", "", null);
    }

    public string Table()
    {
        // The first two columns are as wide as their longest text and at least 6. Max throws on an
        // empty list, so at least one row must have been added before.
        int a = Math.Max(6, rows.Max(r => r.figure.Length)), b = Math.Max(6, rows.Max(r => r.result.Length));
        var text = new StringBuilder();
        // The verdict is padded to 6, the length of "missed". The spread comes last and unpadded
        // because its length varies most freely; a target longer than its 10 places is not cut but
        // pushes the spread to the right.
        foreach (var r in rows)
            text.AppendLine($"{r.figure.PadRight(a)}  {r.result.PadRight(b)}  {r.verdict,-6}  {r.target,-10}  {r.spread}");
        return text.ToString();
    }

    /// <summary>Writes bench/results/latest.md beside this project's source and returns its path.</summary>
    public string Save()
    {
        // Builds the whole file anew from the lists and overwrites the one there. A section put in
        // earlier by SaveSection survives only if this report holds it too.
        var text = new StringBuilder();
        text.AppendLine("# LaneDash benchmark results").AppendLine();
        text.AppendLine($"- Date: {machine.Date}");
        text.AppendLine($"- Machine: {machine.Cpu}, {machine.Cores} cores; {machine.Os}; {machine.Runtime}");
        text.AppendLine("- Command: `dotnet run -c Release --project bench/LaneDash.Bench` (from the repository root)");
        text.AppendLine().AppendLine("These machines are noisy: medians and 99th percentiles are quoted, with the spread beside them.").AppendLine();
        text.AppendLine("| figure | result | target | | spread and detail |").AppendLine("|---|---|---|---|---|");
        foreach (var r in rows)
            text.AppendLine($"| {r.figure} | {r.result} | {r.target} | {r.verdict} | {r.spread} |");
        text.AppendLine().AppendLine("## How each figure was measured").AppendLine();
        foreach (string line in how)
            text.AppendLine($"- {line}");
        text.AppendLine();
        // A section already ends with a line break, so AppendLine leaves a blank line before the
        // next heading.
        foreach (string section in sections)
            text.AppendLine(section);
        string file = Path.Combine(RepositoryRoot(), "bench", "results", "latest.md");
        // Does nothing when the folder exists; without the folder the write would throw.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text.ToString());
        return file;
    }

    /// <summary>
    /// The verdict has three states: true for met, false for missed, and null for a figure without
    /// a target or one that could not be measured, which shows an empty cell.
    /// </summary>
    private void Row(string figure, string result, string spread, string target, bool? met) =>
        rows.Add((figure, result, spread, target, met switch { true => "met", false => "missed", null => "" }));

    /// <summary>
    /// Divides by 1,048,576, so 52,428,800 bytes show as "50.0 MB". The factors are doubles to keep
    /// the decimal.
    /// </summary>
    private static string Mb(long bytes) => Invariant($"{bytes / (1024.0 * 1024.0):F1} MB");

    /// <summary>
    /// The parameter must stay a FormattableString: the interpolated text then arrives unformatted
    /// and its numbers are written here with a point. As a plain string it would already carry the
    /// machine's culture, such as a decimal comma.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    // "<SetPosFloor>d__66" is the compiler's state machine for the iterator method SetPosFloor.
    private static string Explain(string type)
    {
        // The pattern may match anywhere in the name, so the namespace and outer class in front of
        // it do no harm. Group 1 is the method's name alone.
        var m = IteratorName().Match(type);
        if (m.Success)
            return $"the state machine of the task `{m.Groups[1].Value}`: each start of an iterator method allocates one";
        // Compared as text with the full type names, so renaming or moving one of these classes
        // makes it fall through to the general phrase below without a build error.
        if (type is "LaneDash.Platform.SceneObject" or "LaneDash.Platform.Transform")
            return "a new scene object: in steady play only effects are cloned, afresh when more are alive at once than their reuse pool has held so far";
        return "an object of this type";
    }

    /// <summary>
    /// Gives the base for the report files and for the paths shown in them, and for the release
    /// builds and their publish script.
    /// </summary>
    public static string RepositoryRoot()
    {
        // Starts at the folder of the running program, not the current one, so the result does not
        // depend on where the command was typed. It climbs from the build output to the first
        // folder holding the solution file and ends at the drive's root, whose Parent is null.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "LaneDash.slnx")))
                return dir.FullName;
        }
        // Reached when the program lies outside the repository; paths are then taken from the
        // folder it was started in.
        return Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// The regex source generator supplies the body at build time, which is why the method and the
    /// class are partial. The parentheses capture the name between the angle brackets.
    /// </summary>
    [GeneratedRegex(@"<(\w+)>d__\d+")]
    private static partial Regex IteratorName();
}
