namespace LaneDash.Platform;

/// <summary>
/// The one shared instance of a component type, held by the world that runs on this thread: a component
/// becomes it with <see cref="Component.Share{T}"/> (usually when it starts), and the world lets go when it is
/// destroyed, so a destroyed or another world's component is never seen. Worlds on other threads (parallel
/// tests) each see their own.
/// </summary>
public static class Shared<T> where T : Component
{
    internal static readonly int Slot = SharedSlots.Next();

    public static T? Instance => World.Current?.GetShared(Slot) as T;
}

internal static class SharedSlots
{
    private static int count;

    public static int Count => Volatile.Read(ref count);

    public static int Next() => Interlocked.Increment(ref count) - 1;
}
