namespace LaneDash.Platform.Tests;

/// <summary>
/// What a batch of steady work allocates on this thread, measured the way a zero can be trusted: the least of
/// a few batches run back to back. The runtime itself now and then allocates on the measuring thread (a method
/// tiered up in the middle of a batch on a loaded machine); that lands in one batch, while a real allocation
/// in the game's code lands in every one.
/// </summary>
internal static class SteadyAllocation
{
    public const int Batches = 3;

    public static long LeastOf(Action batch)
    {
        long least = long.MaxValue;
        for (int i = 0; i < Batches; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            batch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
