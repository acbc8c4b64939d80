namespace LaneDash.Platform;

/// <summary>
/// Steps routines (resumable iterator methods) once per frame. The contract:
/// <list type="bullet">
/// <item>starting a routine runs its first step at once, inside the call that starts it;</item>
/// <item>each later step runs in the routine stage of a later frame, never twice in one frame,
/// even when the routine was started while other routines were being stepped;</item>
/// <item>routines run in the order they were started;</item>
/// <item>stopping one (by handle, by name, all of a component's, or by switching its object off)
/// takes effect at once, also from inside the routine itself.</item>
/// </list>
/// Entries are pooled, so starting and ending routines churns no bookkeeping objects; a
/// <see cref="ReusableRoutine"/> body makes the whole start allocation-free.
/// </summary>
internal sealed class RoutineRunner
{
    // Room for this many routines at once from the start, so a busy moment late in play grows nothing.
    private const int Reserved = 256;

    private readonly FrameClock clock;

    public RoutineRunner(FrameClock clock)
    {
        this.clock = clock;
        for (int i = 0; i < Reserved; i++)
            pool.Push(new Entry());
    }

    internal sealed class Entry
    {
        public Component Owner = null!;
        public string? Name;
        public IEnumerator<Wait> Body = null!;
        public Wait.Kind WaitKind;
        public double ResumeAt;
        public Func<bool>? Condition;
        public long LastStepFrame;
        public bool Alive;
        public int Generation;
        public int Executing;
    }

    private readonly List<Entry> active = new(Reserved);
    private readonly Stack<Entry> pool = new(Reserved);
    private bool stepping;

    public RoutineHandle Start(Component owner, string? name, IEnumerator<Wait> body)
    {
        if (owner.Destroyed || !owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start routine '{name ?? "(unnamed)"}' on '{owner.Name}': its object is not active.");
        var entry = pool.Count > 0 ? pool.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = name;
        entry.Body = body;
        entry.Alive = true;
        entry.Generation++;
        entry.Condition = null;
        active.Add(entry);
        if (body is ReusableRoutine reusable)
        {
            // One run at a time: the run it is in ends here, even one that is inside its own step.
            if (reusable.Run is { } previous)
                End(previous);
            reusable.Begin(entry);
        }
        var handle = new RoutineHandle(entry, entry.Generation);
        Step(entry);
        return handle;
    }

    public void StepAll()
    {
        stepping = true;
        // Routines started during this loop are appended and skipped: they already ran this frame.
        for (int i = 0; i < active.Count; i++)
        {
            var entry = active[i];
            if (entry.Alive && entry.LastStepFrame != clock.FrameCount && IsDue(entry))
                Step(entry);
        }
        stepping = false;
        Compact();
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning)
            End(handle.Entry!);
        CompactUnlessStepping();
    }

    public void StopByName(Component owner, string name)
    {
        foreach (var entry in active)
        {
            if (entry.Alive && entry.Owner == owner && entry.Name == name)
                End(entry);
        }
        CompactUnlessStepping();
    }

    public void StopAll(Component owner)
    {
        foreach (var entry in active)
        {
            if (entry.Alive && entry.Owner == owner)
                End(entry);
        }
        CompactUnlessStepping();
    }

    public bool IsRunning(Component owner, string name)
    {
        foreach (var entry in active)
        {
            if (entry.Alive && entry.Owner == owner && entry.Name == name)
                return true;
        }
        return false;
    }

    private bool IsDue(Entry entry) => entry.WaitKind switch
    {
        Wait.Kind.Seconds => clock.Reached(entry.ResumeAt),
        Wait.Kind.Until => entry.Condition!(),
        _ => true,
    };

    private void Step(Entry entry)
    {
        entry.LastStepFrame = clock.FrameCount;
        bool more;
        entry.Executing++;
        try
        {
            more = entry.Body.MoveNext();
        }
        finally
        {
            entry.Executing--;
        }
        if (!entry.Alive)
        {
            // Stopped from inside its own step: it can be released now that the step is over.
            CompactUnlessStepping();
            return;
        }
        if (!more)
        {
            End(entry);
            CompactUnlessStepping();
            return;
        }
        var wait = entry.Body.Current;
        entry.WaitKind = wait.WaitKind;
        entry.ResumeAt = clock.Time + wait.Duration;
        entry.Condition = wait.Condition;
    }

    private static void End(Entry entry)
    {
        entry.Alive = false;
        entry.Condition = null;
    }

    // The list is only compacted outside loops over it; StepAll compacts once at its end.
    private void CompactUnlessStepping()
    {
        if (!stepping)
            Compact();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var entry = active[i];
            if (entry.Alive)
            {
                active[kept++] = entry;
                continue;
            }
            // Disposing runs the routine's finally blocks; never while it is still inside its own step.
            if (entry.Executing == 0)
                Release(entry);
            else
                active[kept++] = entry;
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    private void Release(Entry entry)
    {
        if (entry.Body is not ReusableRoutine reusable)
            entry.Body.Dispose();
        else if (reusable.Run == entry)
            reusable.Run = null;
        entry.Body = null!;
        entry.Owner = null!;
        entry.Name = null;
        entry.Generation++;
        pool.Push(entry);
    }
}
