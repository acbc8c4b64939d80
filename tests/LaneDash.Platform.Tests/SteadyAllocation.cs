using System.Runtime;

namespace LaneDash.Platform.Tests;

/// <summary>
/// What steady work allocates on this thread, measured in batches. A batch during which the runtime compiled a
/// method on this thread is left out: compiling (a method's first call, or a hot one compiled again) allocates on
/// the thread it runs on, the game's code does not. Every other batch counts, so an allocation in the game's code
/// is seen however rarely it comes, as long as it comes in a batch that compiled nothing. Tests that measure
/// run in <see cref="AllocationTests"/>, alone: with other tests running beside them in the process, batches
/// now and then show a few kilobytes that no code of theirs allocates.
/// </summary>
internal static class SteadyAllocation
{
    /// <param name="Bytes">Allocated by the batches that count.</param>
    /// <param name="Allocating">The counted batches that allocated, by number from 0, with their bytes (the first few).</param>
    public sealed record Result(long Bytes, int Counted, int Skipped, IReadOnlyList<(int batch, long bytes)> Allocating);

    private const int Listed = 10;

    public static Result Measure(int batches, Action batch)
    {
        long bytes = 0;
        int counted = 0;
        var allocating = new List<(int, long)>(Listed);
        for (int i = 0; i < batches; i++)
        {
            long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
            long before = GC.GetAllocatedBytesForCurrentThread();
            batch();
            long taken = GC.GetAllocatedBytesForCurrentThread() - before;
            if (JitInfo.GetCompiledMethodCount(currentThread: true) != compiled)
                continue;
            counted++;
            bytes += taken;
            if (taken != 0 && allocating.Count < Listed)
                allocating.Add((i, taken));
        }
        return new Result(bytes, counted, batches - counted, allocating);
    }

    /// <summary>Fails unless the batches allocated nothing, with at least half of them counted.</summary>
    public static void AssertNone(int batches, Action batch, string what)
    {
        var result = Measure(batches, batch);
        if (result.Bytes != 0)
        {
            string where = string.Join(", ", result.Allocating.Select(a => $"batch {a.batch}: {a.bytes} B"));
            throw new Xunit.Sdk.XunitException($"{what} allocated {result.Bytes} B over {result.Counted} batches ({where})");
        }
        if (result.Counted * 2 < batches)
            throw new Xunit.Sdk.XunitException($"{what}: only {result.Counted} of {batches} batches compiled nothing; too few to count");
    }
}

/// <summary>The tests that measure allocation: they run after the others, one at a time.</summary>
[CollectionDefinition(nameof(AllocationTests), DisableParallelization = true)]
public sealed class AllocationTests;
