using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace LaneDash.Bench;

/// <summary>
/// Names what steady play allocates: the runtime reports a sample allocation (with its type) about
/// every 100 KB allocated, so a long stretch of play at a few bytes a frame yields a handful of
/// samples; together with the frames that allocated (the first of them listed by number), they point
/// at the call sites.
/// </summary>
internal static class AllocationProbe
{
    public sealed record Result(long Frames, long AllocatedBytes, long AllocatingFrames, IReadOnlyList<(string type, int samples)> Types,
        IReadOnlyList<(long frame, long bytes)> FirstAllocatingFrames);

    // The allocating frames listed by number, to line them up with what the game did in them.
    private const int Listed = 20;

    public static Result Measure(ulong seed, long frames)
    {
        using var game = new BenchGame(seed);
        game.StepUntil(() => game.RampAtCap && game.Controllable, 200_000, "the speed cap");
        using var sampler = new Sampler(GameThread());
        long allocating = 0;
        var listed = new List<(long, long)>(Listed);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (long i = 0; i < frames; i++)
        {
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            if (bytes == 0)
                continue;
            allocating++;
            if (listed.Count < Listed)
                listed.Add((game.Frame, bytes));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Result(frames, allocated, allocating, sampler.Types(), listed);
    }

    // The operating system's id of this thread (the game's): on Linux /proc/thread-self links to "pid/task/tid".
    private static long GameThread()
    {
        string? link = new DirectoryInfo("/proc/thread-self").LinkTarget;
        return link is not null && long.TryParse(Path.GetFileName(link), out long tid) ? tid : -1;
    }

    // Samples from other threads (the listener's own dispatch allocates too) are left out when the game's thread is known.
    private sealed class Sampler(long gameThread) : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        private readonly ConcurrentDictionary<string, int> types = new();

        public IReadOnlyList<(string, int)> Types() =>
            [.. types.OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value))];

        protected override void OnEventSourceCreated(EventSource eventSource)
        {
            if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
                return;
            if (gameThread >= 0 && e.OSThreadId != gameThread)
                return;
            int at = e.PayloadNames.IndexOf("TypeName");
            if (at >= 0 && e.Payload![at] is string type)
                types.AddOrUpdate(type, 1, static (_, n) => n + 1);
        }
    }
}
