namespace LaneDash.Platform;

/// <summary>
/// The one shared instance of a component type in the world that runs (<see cref="World.Running"/>): a
/// component becomes its world's with <see cref="Component.Share{T}"/> (usually when it starts), and the world
/// lets go when it is destroyed, so a destroyed or another world's component is never seen. Code that holds a
/// world asks it directly, <see cref="World.SharedInstance{T}"/>.
/// </summary>
public static class Shared<T> where T : Component
{
    internal static readonly int Slot = SharedSlots.Next();

    public static T? Instance => World.Running?.SharedInstance<T>();
}

internal static class SharedSlots
{
    private static int count;

    public static int Count => Volatile.Read(ref count);

    public static int Next() => Interlocked.Increment(ref count) - 1;
}
