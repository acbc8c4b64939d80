namespace LaneDash.Platform;

/// <summary>
/// Calls by name after a delay, once or repeating, in the order they fall due. They belong to a
/// component and end with it, but keep running while its object is switched off.
/// A call scheduled during this stage waits at least until the next frame.
/// </summary>
internal sealed class DelayedCallRunner(FrameClock clock)
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Action = null!;
        public double DueAt;
        public float Repeat;
        public bool Alive;
    }

    private readonly List<Entry> entries = [];
    private readonly Stack<Entry> pool = new();
    private bool running;

    public void Schedule(Component owner, string name, Action action, float delay, float repeat)
    {
        var entry = pool.Count > 0 ? pool.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = name;
        entry.Action = action;
        entry.DueAt = clock.Time + Math.Max(0f, delay);
        entry.Repeat = repeat;
        entry.Alive = true;
        entries.Add(entry);
    }

    public void RunDue()
    {
        running = true;
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = entries[i];
            if (!entry.Alive || !clock.Reached(entry.DueAt))
                continue;
            if (entry.Repeat > 0f)
                entry.DueAt += entry.Repeat;
            else
                entry.Alive = false;
            entry.Action();
        }
        running = false;
        Compact();
    }

    /// <summary>Cancels the owner's calls of this name, or all of them when <paramref name="name"/> is null.</summary>
    public void Cancel(Component owner, string? name)
    {
        foreach (var entry in entries)
        {
            if (entry.Alive && entry.Owner == owner && (name is null || entry.Name == name))
                entry.Alive = false;
        }
        if (!running)
            Compact();
    }

    public bool IsPending(Component owner, string name)
    {
        foreach (var entry in entries)
        {
            if (entry.Alive && entry.Owner == owner && entry.Name == name)
                return true;
        }
        return false;
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Alive)
            {
                entries[kept++] = entry;
                continue;
            }
            entry.Owner = null!;
            entry.Action = null!;
            pool.Push(entry);
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }
}
