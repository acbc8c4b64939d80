/*
 * Dispatches on the first argument: a mode runs one measurement and exits, anything else is parsed
 * as options for the full run or the check. The full run measures logic, flow, soak and, where a
 * display can be had, the window parts, handing each result to one shared report. That report is
 * saved before the verdict, so a failing run still leaves its figures behind. Child modes write
 * their result as JSON to the path in args[1], where the parent's ChildRun.Run picks it up.
 */
using System.Globalization;
using LaneDash.Bench;

// One command runs everything: dotnet run -c Release --project bench/LaneDash.Bench
// (options: --soak-frames N for a shorter soak while trying things out, --no-window to skip the window parts,
// --stall-seconds N for a shorter watch of window play, --check to run the figures as a guard: see CheckMode).
// It exits with 1 when steady play allocates (headless, or in the window after a scene's first second), naming the figure.
// --startup-compare PROGRAM... times the start-up of published builds beside this program's own;
// --release-compare measures the shipped Linux build (native AOT) beside a ReadyToRun one (see ReleaseCompare).
// The soak and the window part run in processes of their own; they call back into this program with a mode.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// Interpolated figures such as the watch's seconds are formatted with the current culture, so this
// thread needs it as well.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
// The child processes are this same program, so they play the same seed without being passed it.
const ulong seed = 1;

const string usage = """
    LaneDash benchmarks: dotnet run -c Release --project bench/LaneDash.Bench [-- OPTIONS]
      (none)                 every benchmark, written to bench/results/latest.md
      --check                the figures as a guard: exit 1 when one misses its target
      --soak-frames N        a shorter soak (default 432000 frames)
      --stall-seconds N      a shorter watch of window play (default 600 s)
      --no-window            skip the window parts
      --startup-compare P..  time the start-up of published builds P beside this one's
      --release-compare [AOT R2R] [--stall-seconds N]
                             the Linux build as shipped (native AOT) beside it as composite
                             ReadyToRun: start-up to the menu and to a steerable run, drawing,
                             stalls (N s watches, default 60), logic, size; both are published
                             afresh unless given; the section in bench/results/latest.md is replaced
      --help                 this text
    """;

// Only the first argument can select a mode; further along, "--soak" would be an unknown option.
// ChildRun.Run passes the mode, the result file, then the extra values, so args[2] is the first
// extra, and both sides must keep that order.
switch (args.FirstOrDefault())
{
    case "--help" or "-h":
        Console.WriteLine(usage);
        return 0;
    case "--soak":
        ChildRun.Write(args[1], SoakBench.Run(seed, long.Parse(args[2], CultureInfo.InvariantCulture)));
        return 0;
    case "--startup":
        ChildRun.Write(args[1], WindowBench.StartUp());
        return 0;
    case "--startup-compare":
        return StartupCompare.Run(args[1..], runs: 5);
    case "--release-compare":
        return ReleaseCompare.Run(args[1..]);
    case "--window":
        ChildRun.Write(args[1], WindowBench.Measure(seed, steadyFrames: 3000, startups: 5, runs: 3));
        return 0;
    case "--scenes":
        ChildRun.Write(args[1], SceneBench.Measure(seed, watchSeconds: 10));
        return 0;
    case "--stall":
        ChildRun.Write(args[1], StallBench.Measure(seed, double.Parse(args[2], CultureInfo.InvariantCulture)));
        return 0;
}

long soakFrames = 432_000;
double stallSeconds = 600;
bool window = true, check = false;
// An option with a value consumes it through ++i: in "--soak-frames 1000 --check", i goes from 0
// to 1 for the number, then to 2. A value option given last, with nothing after it, falls through
// to the unknown-argument exit.
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--soak-frames" && i + 1 < args.Length)
        soakFrames = long.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--no-window")
        window = false;
    else if (args[i] == "--stall-seconds" && i + 1 < args.Length)
        stallSeconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--check")
        check = true;
    else
    {
        Console.Error.WriteLine($"unknown argument '{args[i]}'");
        Console.Error.WriteLine(usage);
        return 2;
    }
}
if (check)
    return CheckMode.Run(seed, soakFrames, window, stallSeconds);

var report = new Report(Machine.Describe());
Console.WriteLine($"LaneDash benchmarks on {report.Machine.Cpu}, {report.Machine.Cores} cores, {report.Machine.Runtime}");

Console.WriteLine("logic and allocations ...");
var logic = LogicBench.Measure(seed, timedFrames: 20_000, allocFrames: 20_000);
report.Logic(logic);
// The probe sees only a sample about every 100 KB, hence the longer play: at 10 B a frame, 300,000
// frames allocate 3 MB, or some 30 samples.
if (logic.AllocatedBytes > 0)
{
    Console.WriteLine("allocation call sites ...");
    report.Allocations(AllocationProbe.Measure(seed, 300_000));
}

Console.WriteLine("loading and restart (headless) ...");
report.Flow(FlowBench.Measure(seed));

Console.WriteLine($"soak: {soakFrames} frames ...");
var soak = BenchParts.Soak(soakFrames);
report.Soak(soak);
// The soak can catch allocations too rare for the 20,000 logic frames, so the probe plays as many
// frames as the soak did. If the logic run allocated, the call sites are already reported.
if (logic.AllocatedBytes == 0 && soak.AllocatedAfterFirstWindow > 0)
{
    Console.WriteLine("allocation call sites, over a soak's length ...");
    report.Allocations(AllocationProbe.Measure(seed, soakFrames));
}

if (!window)
    report.NoWindow("skipped (--no-window)");
else if (!ChildRun.OnPath("xvfb-run"))
    report.NoWindow("not measured: xvfb-run is not installed (apt-get install xvfb libgl1-mesa-dri)");
else
{
    Console.WriteLine("window under xvfb: start-up, loading, drawing ...");
    report.Window(ChildRun.Run<WindowBench.Result[]>("--window", [],
        ["xvfb-run", "-a", "-s", $"-screen 0 {WindowBench.LargeWidth}x{WindowBench.LargeHeight}x24"]));
    // A non-null result is the reason publishing failed; it goes into the report and the remaining
    // parts still run.
    if (ReleaseCompare.PublishBoth() is { } unpublished)
    {
        Console.WriteLine($"the Linux builds are not measured: {unpublished}");
        report.NoRelease(unpublished);
    }
    else
    {
        // The default caps this watch, since it is repeated for the builds; a shorter
        // --stall-seconds still shortens it.
        double watch = Math.Min(stallSeconds, ReleaseCompare.DefaultStallSeconds);
        Console.WriteLine($"the Linux builds side by side, taking turns ({watch:0} s watches of window play) ...");
        var builds = ReleaseCompare.Measure(ReleaseCompare.DefaultBuilds(), runs: 5, watch);
        report.ReleaseStartup(builds[0]);
        report.ReleaseCompare(builds, watch);
    }
}

// Declared outside the branch because the headless failures join it below even when the window
// parts are skipped.
var allocating = new List<string>();
if (BenchParts.NoWindow(window) is null)
{
    Console.WriteLine("the menu's scenes in the window ...");
    var scenes = BenchParts.Scenes();
    report.Scenes(scenes);
    Console.WriteLine($"window play for stalls: {stallSeconds:0} s ...");
    var stall = BenchParts.Stall(stallSeconds);
    report.Stall(stall);
    allocating.AddRange(BenchParts.WindowAllocationFailures(scenes, stall));
}

Console.WriteLine();
Console.WriteLine(report.Table());
string file = report.Save();
Console.WriteLine($"written to {file}");
// Headless failures go in front of the window's, and a single entry from either makes the exit
// code 1.
allocating.InsertRange(0, BenchParts.AllocationFailures(logic, soak));
foreach (string failure in allocating)
    Console.WriteLine($"FAILED: {failure}");
return allocating.Count == 0 ? 0 : 1;
