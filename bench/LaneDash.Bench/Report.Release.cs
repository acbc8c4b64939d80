/*
 * Turns the measurements of the published Linux builds into report text. The start-up figures go
 * through Row into the table rows shared with the rest of the class, while the comparison becomes
 * a Markdown section of its own. That section is kept in the shared list, from which Save writes
 * it with a full report, and is also returned, so that a run measuring only the releases can print
 * it and hand it to SaveSection. SaveSection then swaps it into the results file and leaves the
 * other sections there as they were.
 */
using System.Text;

namespace LaneDash.Bench;

internal sealed partial class Report
{
    /// <summary>
    /// Written at the head of the section and searched for by SaveSection. After a change of
    /// wording the section already in a results file is no longer found, so the new one is appended
    /// and the old one stays.
    /// </summary>
    private const string ReleaseHeading = "## The Linux release: native AOT beside composite ReadyToRun";

    /// <summary>The shipped Linux build's start-up figures in the table, against their targets.</summary>
    public void ReleaseStartup(ReleaseCompare.Build shipped)
    {
        // The verdict compares the unrounded median, so 250.4 ms prints as "250 ms" and still
        // counts as missed.
        Row("start-up to the first frame of Main, release build", Invariant($"{shipped.StartupMs.Median:F0} ms"),
            Invariant($"{shipped.StartupMs.Count} runs: min {shipped.StartupMs.Min:F0}, max {shipped.StartupMs.Max:F0} ms"), "≤ 250 ms", shipped.StartupMs.Median <= 250);
        // Only the straight start is held to the target. The start through the menu carries about
        // two seconds of fades and loading, so its median is given as detail without a verdict.
        Row("start-up to a steerable run, release build", Invariant($"{shipped.SteerableMs.Median:F0} ms"),
            Invariant($"{shipped.SteerableMs.Count} runs: min {shipped.SteerableMs.Min:F0}, max {shipped.SteerableMs.Max:F0} ms; through the menu, Play pressed as soon as it can be, {shipped.MenuSteerableMs.Median:F0} ms"),
            "≤ 1100 ms", shipped.SteerableMs.Median <= 1100);
        // The note points to a section that only ReleaseCompare adds, so that has to be called on
        // the same report before Save.
        how.Add($"Start-up of the release build: `{Path.GetRelativePath(RepositoryRoot(), shipped.Program)}` (from `bash release/publish linux-x64`), as in the section on the Linux release below.");
    }

    /// <summary>
    /// The null verdict leaves the cell blank: a build that was not measured has not missed its
    /// target.
    /// </summary>
    public void NoRelease(string why) => Row("start-up of the release build", "not measured", why, "", null);

    /// <summary>The section comparing the Linux builds; it is also returned, to print and to save on its own.</summary>
    public string ReleaseCompare(ReleaseCompare.Build[] builds, double stallSeconds)
    {
        // The ratio column sets the first build against the last, so the order of the array
        // matters and it must not be empty. A third build in the middle would get its own column
        // but no part in the ratio.
        var text = new StringBuilder();
        text.AppendLine(ReleaseHeading).AppendLine();
        // The window size is plain text here, while the runs take theirs from WindowBench.Width
        // and Height, so change them together.
        text.AppendLine($"{machine.Date}, {machine.Cpu}, {machine.Cores} cores. Each build is started from outside as a player starts it: its own program, a fresh data folder, under xvfb-run at 1280×720 (Mesa's software renderer) but for the headless runs; the builds take turns, run after run. Each figure is the median, with the lowest and highest run in brackets.");
        text.AppendLine();
        text.AppendLine($"| figure | {string.Join(" | ", builds.Select(b => b.Name))} | {builds[0].Name} / {builds[^1].Name} |");
        // One column for the figure, one for each build and one for the ratio: two builds give
        // "|---|---:|---:|---:|". The count must match the header's or Markdown shows no table.
        text.AppendLine($"|---|{string.Concat(builds.Select(_ => "---:|"))}---:|");
        Line(text, builds, "start-up to the first frame of Main (`--frames 30`)", b => b.StartupMs, "ms", "F0");
        Line(text, builds, "start-up to a steerable run, straight in (`--scene GamePlay`)", b => b.SteerableMs, "ms", "F0");
        Line(text, builds, "start-up to a steerable run through the menu (`--press-play`)", b => b.MenuSteerableMs, "ms", "F0");
        Line(text, builds, "drawing per frame, median of window play (uncapped)", b => b.DrawMs, "ms", "F2");
        Line(text, builds, "world part per frame in the window, median", b => b.WorldMs, "ms", "F3");
        Line(text, builds, "slowest frame of window play / median (at the display's rate)", b => b.StallRatio, "×", "F2");
        Line(text, builds, "slowest frame of window play", b => b.StallSlowestMs, "ms", "F1");
        Line(text, builds, "logic per frame, headless", b => b.LogicMicros, "µs", "F1");
        // Sizes are single numbers with no spread between runs, so these two rows are built here
        // and not by Line.
        text.AppendLine($"| folder | {string.Join(" | ", builds.Select(b => Mb(b.FolderBytes)))} | {Ratio(builds[0].FolderBytes, builds[^1].FolderBytes)} |");
        // A build without an archive says so in its cell, and the ratio stays empty unless both
        // the first and the last build have one.
        text.AppendLine($"| download (`.tar.gz`) | {string.Join(" | ", builds.Select(b => b.ArchiveBytes is long a ? Mb(a) : "none beside it"))} | {(builds[0].ArchiveBytes is long x && builds[^1].ArchiveBytes is long y ? Ratio(x, y) : "")} |");
        text.AppendLine();
        text.AppendLine(Invariant($"- Start-up: {builds[0].StartupMs.Count} starts of each build; the figure is its log's line \"first frame shown N ms after the process started\", and for a steerable run \"first run steerable N ms after the process started\" (the first frame in which the runner's task runs, so the keys steer it). Straight in is the game started on the run scene; through the menu it presses Play in the first frame the menu lets a player, after the menu's opening fade (1 s), then the switch's fade (0.7 s), the loading and the runner's start (0.2 s): about 1.9 s of the game's own pacing."));
        // The constants need the namespace in front because inside this class the bare name
        // ReleaseCompare in an expression means the method.
        text.AppendLine(Invariant($"- Window play: {builds[0].DrawMs.Count} runs of each build with `--autopilot --seed 1 --frame-times FILE`, the frames shown from a second after the run could be steered. Drawing: the frames from there to world frame {LaneDash.Bench.ReleaseCompare.DrawingLastFrame:N0}, on a save whose frame cap is none; the drawing part runs from the end of the world's frame to the frame presented. Stalls: {builds[0].StallRatio.Count} watches of {stallSeconds:0} s of play, the game at its own cap (the display's rate: 60 under Xvfb), each the slowest frame (wall time from one frame's start to the next) over the median; the median frame was {string.Join(" and ", builds.Select(b => $"{b.StallMedianMs.Median:F2} ms"))}."));
        text.AppendLine(Invariant($"- Logic: `--headless --autopilot --seed 1 --ads off`, {LaneDash.Bench.ReleaseCompare.LongRun:N0} frames against {LaneDash.Bench.ReleaseCompare.ShortRun:N0}, the wall time of the whole process each; the difference over the {LaneDash.Bench.ReleaseCompare.LongRun - LaneDash.Bench.ReleaseCompare.ShortRun:N0} frames between is the logic per frame of scripted play, start-up and loading left out. {builds[0].LogicMicros.Count} pairs of runs per build."));
        text.AppendLine($"- Builds: {string.Join("; ", builds.Select(b => $"`{Path.GetRelativePath(RepositoryRoot(), b.Program)}`, published {b.Published:yyyy-MM-dd HH:mm}"))}.");
        string section = text.ToString();
        sections.Add(section);
        return section;
    }

    /// <summary>
    /// Writes one row: each build's median with its lowest and highest run, then the first median
    /// over the last. Medians of 200 and 400 ms give "0.50×", so below 1 the first build has the
    /// lower figure.
    /// </summary>
    private static void Line(StringBuilder text, ReleaseCompare.Build[] builds, string figure, Func<ReleaseCompare.Build, Spread> of, string unit, string format)
    {
        // The multiplication sign sits tight against its number, as in "1.80× (1.50–2.10)", while
        // other units get a space, as in "212 ms (205–230)".
        string space = unit == "×" ? "" : " ";
        string Cell(Spread s) => $"{s.Median.ToString(format, Culture)}{space}{unit} ({s.Min.ToString(format, Culture)}–{s.Max.ToString(format, Culture)})";
        double first = of(builds[0]).Median, last = of(builds[^1]).Median;
        text.AppendLine($"| {figure} | {string.Join(" | ", builds.Select(b => Cell(of(b))))} | {Invariant($"{first / last:F2}×")} |");
    }

    /// <summary>
    /// The cast comes before the division, since dividing two longs would drop the fraction: 30
    /// over 40 gives "0.75×" and not 0.
    /// </summary>
    private static string Ratio(long a, long b) => Invariant($"{(double)a / b:F2}×");

    private static readonly IFormatProvider Culture = System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>Puts the section on the Linux release into bench/results/latest.md, in place of the one there; returns the file's path.</summary>
    public string SaveSection(string section)
    {
        string file = Path.Combine(RepositoryRoot(), "bench", "results", "latest.md");
        string old = File.Exists(file) ? File.ReadAllText(file) : "# LaneDash benchmark results\n\n";
        // Minus one means the file has no such section yet; it then goes to the end, after one
        // blank line. Otherwise the text before the heading is kept as it is.
        int at = old.IndexOf(ReleaseHeading, StringComparison.Ordinal);
        string kept = at < 0 ? old.TrimEnd() + "\n\n" : old[..at];
        // The old section ends at the next second-level heading. The search starts behind its own
        // heading, and the space in the pattern keeps "###" headings inside the section. With none
        // found, the section runs to the end of the file.
        int next = at < 0 ? -1 : old.IndexOf("\n## ", at + ReleaseHeading.Length, StringComparison.Ordinal);
        // Skips the line break that the match begins with; the write below puts one back, so
        // saving again and again does not pile up blank lines.
        string after = next < 0 ? "" : old[(next + 1)..];
        File.WriteAllText(file, kept + section + (after.Length > 0 ? "\n" + after : ""));
        return file;
    }
}
