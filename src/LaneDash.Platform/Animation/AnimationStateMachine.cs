namespace LaneDash.Platform;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on the joints under its object. Parameters are addressed
/// by the integer <see cref="Hash"/> of their names. Each late update: the first transition whose
/// conditions hold fires (any-state transitions first, then the current state's, in order; at most
/// one per frame), clearing the triggers it tested, and every trigger that no transition took is
/// dropped, so a trigger never fires late; the state's clip advances by frame time ×
/// speed (× its speed parameter), raising the events it passes to the object's
/// <see cref="IAnimationEventReceiver"/>s; then the pose is written, cross-faded from the pose the
/// last transition left.
/// </summary>
public sealed class AnimationStateMachine : Component
{
    public AnimationGraph? Graph;

    private AnimationGraph? bound;
    private float[] values = [];
    private Rig? rig;
    private Pose? pose;
    private Pose? fadeFrom;
    private AnimationGraphState? current;
    private ClipTimeline timeline;
    private float fadeLength;
    private float fadeElapsed;

    /// <summary>The stable hash a parameter is addressed by; compute it once and keep it.</summary>
    public static int Hash(string name)
    {
        // FNV-1a over the characters: the same number on every machine and run (string.GetHashCode is not).
        uint hash = 2166136261;
        foreach (char ch in name)
            hash = (hash ^ ch) * 16777619;
        return unchecked((int)hash);
    }

    public string CurrentState => Bind().current?.Name ?? "";

    /// <summary>How far the current state has played: 0 at its start, 1 at the end of its clip (growing on for loops).</summary>
    public float NormalizedTime
    {
        get
        {
            Bind();
            return current is null ? 0f : timeline.Time / current.Clip.Length;
        }
    }

    public bool IsFading => Bind().fadeFrom is not null && fadeElapsed < fadeLength;

    /// <summary>Builds the machine's state for its graph now rather than at its first update: a clone kept hidden for later shows without allocating then.</summary>
    public void Prepare() => Bind();

    public float GetFloat(int id) => Value(id, AnimationParameterKind.Float);

    public void SetFloat(int id, float value) => Bind().values[Graph!.SlotOf(id, AnimationParameterKind.Float)] = value;

    public bool GetBool(int id) => Value(id, AnimationParameterKind.Bool) != 0f;

    public void SetBool(int id, bool value) => Bind().values[Graph!.SlotOf(id, AnimationParameterKind.Bool)] = value ? 1f : 0f;

    public int GetInteger(int id) => (int)Value(id, AnimationParameterKind.Int);

    public void SetInteger(int id, int value) => Bind().values[Graph!.SlotOf(id, AnimationParameterKind.Int)] = value;

    public void SetTrigger(int id) => Bind().values[Graph!.SlotOf(id, AnimationParameterKind.Trigger)] = 1f;

    /// <summary>Whether a trigger is still waiting for a transition to use it.</summary>
    public bool GetTrigger(int id) => Value(id, AnimationParameterKind.Trigger) != 0f;

    protected override void OnCreated() => bound = null; // a clone builds its own state

    protected override void OnLateUpdate() => Step(Time.DeltaTime);

    /// <summary>One update of the machine by <paramref name="deltaTime"/> seconds.</summary>
    internal void Step(float deltaTime)
    {
        if (Bind().current is null)
            return;
        TakeTransition();
        DropTriggers();
        var state = current!;
        float speed = state.Speed * (state.SpeedSlot >= 0 ? values[state.SpeedSlot] : 1f);
        timeline.Advance(state.Clip, deltaTime * speed, SceneObject);
        if (current != state)
            return; // an event handler switched the graph or state; the new state is drawn next frame

        rig!.Sample(state.Clip, timeline.Time, pose!);
        if (fadeFrom is not null)
        {
            fadeElapsed += deltaTime;
            if (fadeElapsed < fadeLength)
                pose!.BlendOver(fadeFrom, fadeElapsed / fadeLength);
        }
        rig.Apply(pose!);
    }

    private float Value(int id, AnimationParameterKind kind) => Bind().values[Graph!.SlotOf(id, kind)];

    private AnimationStateMachine Bind()
    {
        if (bound == Graph)
            return this;
        bound = Graph;
        current = null;
        if (Graph is null)
            return this;
        values = new float[Graph.ParameterCount];
        for (int i = 0; i < values.Length; i++)
            values[i] = Graph.Defaults[i];
        var clips = new List<AnimationClip>();
        foreach (var state in Graph.States)
            clips.Add(state.Clip);
        rig = new Rig(Transform, clips);
        pose = new Pose(rig.JointCount);
        pose.CopyFrom(rig.Rest);
        fadeFrom = new Pose(rig.JointCount);
        fadeFrom.CopyFrom(rig.Rest);
        fadeLength = 0f;
        if (Graph.States.Count > 0)
            Enter(Graph.States[0], 0f);
        return this;
    }

    private void TakeTransition()
    {
        if (TryFire(Graph!.AnyState, fromAnyState: true))
            return;
        TryFire(current!.Transitions, fromAnyState: false);
    }

    // A trigger is a request for now: one the current state cannot take is not kept for a later state.
    private void DropTriggers()
    {
        var kinds = Graph!.Kinds;
        for (int i = 0; i < values.Length; i++)
        {
            if (kinds[i] == AnimationParameterKind.Trigger)
                values[i] = 0f;
        }
    }

    private bool TryFire(List<AnimationTransition> transitions, bool fromAnyState)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (fromAnyState && t.Target == current)
                continue;
            if (t.ExitTime >= 0f && NormalizedTime < t.ExitTime)
                continue;
            if (!ConditionsHold(t))
                continue;
            foreach (var c in t.Conditions)
            {
                if (c.Mode == AnimationTransition.ConditionMode.Trigger)
                    values[c.Slot] = 0f;
            }
            // Fade from the pose on screen now, itself perhaps the middle of another fade.
            fadeFrom!.CopyFrom(pose!);
            Enter(t.Target, t.Fade);
            return true;
        }
        return false;
    }

    private bool ConditionsHold(AnimationTransition t)
    {
        foreach (var c in t.Conditions)
        {
            float v = values[c.Slot];
            bool holds = c.Mode switch
            {
                AnimationTransition.ConditionMode.True or AnimationTransition.ConditionMode.Trigger => v != 0f,
                AnimationTransition.ConditionMode.False => v == 0f,
                AnimationTransition.ConditionMode.Greater => v > c.Threshold,
                AnimationTransition.ConditionMode.Equals => v == c.Threshold,
                _ => v < c.Threshold,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    private void Enter(AnimationGraphState state, float fade)
    {
        current = state;
        timeline.Restart();
        fadeLength = fade;
        fadeElapsed = 0f;
    }
}
