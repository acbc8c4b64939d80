using System.Diagnostics;
using LaneDash;
using LaneDash.Platform;

// Logic cost of the run scene through the headless host: every frame but drawing.
const int warmupFrames = 600;
const int measuredFrames = 20_000;

string dataDir = Path.Combine(Path.GetTempPath(), $"lanedash-bench-{Environment.ProcessId}");
using var log = new EngineLog(null, console: false);
using var prefs = PreferenceStore.Open(dataDir, log);
var world = GameApp.CreateWorld(log, prefs, seed: 1);
world.LoadFirstScene(LaneDash.Content.GamePlayScene.Name);
var host = new HeadlessHost(world);
host.Step(warmupFrames);

var ticks = new long[measuredFrames];
long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
int gen0Before = GC.CollectionCount(0);
for (int i = 0; i < measuredFrames; i++)
{
    long start = Stopwatch.GetTimestamp();
    host.Step();
    ticks[i] = Stopwatch.GetTimestamp() - start;
}
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
int collections = GC.CollectionCount(0) - gen0Before;

Array.Sort(ticks);
double Micro(long t) => t * 1e6 / Stopwatch.Frequency;
Console.WriteLine($"frames measured      {measuredFrames} (after {warmupFrames} warm-up frames)");
Console.WriteLine($"logic median         {Micro(ticks[measuredFrames / 2]):F2} µs/frame");
Console.WriteLine($"logic 99th pct       {Micro(ticks[measuredFrames * 99 / 100]):F2} µs/frame");
Console.WriteLine($"allocated            {(double)allocated / measuredFrames:F2} bytes/frame");
Console.WriteLine($"gen0 collections     {collections}");
Directory.Delete(dataDir, recursive: true);
