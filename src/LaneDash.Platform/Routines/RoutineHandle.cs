namespace LaneDash.Platform;

/// <summary>Refers to one started routine; stale once it ends, so stopping it later is harmless.</summary>
public readonly struct RoutineHandle
{
    internal RoutineHandle(RoutineRunner.Entry entry, int generation)
    {
        Entry = entry;
        Generation = generation;
    }

    internal RoutineRunner.Entry? Entry { get; }
    internal int Generation { get; }

    public bool IsRunning => Entry is not null && Entry.Generation == Generation && Entry.Alive;
}
