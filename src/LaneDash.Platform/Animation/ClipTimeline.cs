namespace LaneDash.Platform;

/// <summary>Playback time of one clip: advancing it raises the clip's events that it passes.</summary>
internal struct ClipTimeline
{
    private bool fresh;

    /// <summary>Seconds since the clip started; a clip that does not loop stops at its end.</summary>
    public float Time { get; private set; }

    public void Restart()
    {
        Time = 0f;
        fresh = true;
    }

    public void Advance(AnimationClip clip, float seconds, SceneObject owner)
    {
        float from = Time;
        float to = from + MathF.Max(0f, seconds);
        if (!clip.Loop)
            to = MathF.Min(to, clip.Length);
        Time = to;
        RaiseEvents(clip, from, to, fresh, owner);
        fresh = false;
    }

    // Events in (from, to], and at `from` itself on the first advance, so an event at 0 is heard too.
    private static void RaiseEvents(AnimationClip clip, float from, float to, bool includeStart, SceneObject owner)
    {
        var events = clip.Events;
        if (events.Count == 0 || (to <= from && !includeStart))
            return;
        float length = clip.Length;
        float cycle = clip.Loop ? MathF.Floor(from / length) : 0f;
        float lastCycle = clip.Loop ? MathF.Floor(to / length) : 0f;
        for (; cycle <= lastCycle; cycle++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = (cycle + events[i].At) * length;
                bool passed = at > from || (includeStart && at >= from);
                if (passed && at <= to)
                    Deliver(owner, events[i].Name);
            }
        }
    }

    private static void Deliver(SceneObject owner, string eventName)
    {
        int count = owner.ComponentCount;
        for (int i = 0; i < count && i < owner.ComponentCount; i++)
        {
            var c = owner.GetComponentAt(i);
            if (c is IAnimationEventReceiver receiver && c.IsLive)
                receiver.AnimEvent(eventName);
        }
    }
}
