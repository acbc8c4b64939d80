namespace LaneDash.Platform;

public enum AnimationParameterKind
{
    Float,
    Bool,
    Trigger,
    Int,
}

/// <summary>
/// The states, transitions and parameters of a character's animation, built once by content and
/// shared by every character that uses it (an <see cref="AnimationStateMachine"/> holds the
/// per-character values). The first state added is where the machine starts.
/// </summary>
public sealed class AnimationGraph
{
    private readonly Dictionary<int, int> slotOfHash = [];
    private readonly List<AnimationParameterKind> kinds = [];
    private readonly List<float> defaults = [];
    private readonly List<AnimationGraphState> states = [];
    private readonly List<AnimationTransition> anyState = [];

    internal IReadOnlyList<AnimationParameterKind> Kinds => kinds;

    internal IReadOnlyList<float> Defaults => defaults;

    internal List<AnimationGraphState> States => states;

    /// <summary>Transitions checked from every state, before the current state's own.</summary>
    internal List<AnimationTransition> AnyState => anyState;

    public AnimationGraph AddFloat(string name, float value = 0f) => AddParameter(name, AnimationParameterKind.Float, value);

    public AnimationGraph AddBool(string name, bool value = false) => AddParameter(name, AnimationParameterKind.Bool, value ? 1f : 0f);

    public AnimationGraph AddInt(string name, int value = 0) => AddParameter(name, AnimationParameterKind.Int, value);

    /// <summary>A trigger is set for the machine's next update: a transition that tests it may fire on it then; after that update it is clear.</summary>
    public AnimationGraph AddTrigger(string name) => AddParameter(name, AnimationParameterKind.Trigger, 0f);

    /// <summary>A state playing <paramref name="clip"/>; its speed may follow a float parameter as a multiplier.</summary>
    public AnimationGraphState AddState(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null)
    {
        int speedSlot = speedParameter is null ? -1 : SlotOf(AnimationStateMachine.Hash(speedParameter), AnimationParameterKind.Float);
        var state = new AnimationGraphState(this, name, clip, speed, speedSlot);
        states.Add(state);
        return state;
    }

    /// <summary>A transition to <paramref name="to"/> that can fire from any state (never into the state it leaves).</summary>
    public AnimationTransition FromAnyState(AnimationGraphState to)
    {
        var transition = new AnimationTransition(this, to);
        anyState.Add(transition);
        return transition;
    }

    internal int ParameterCount => kinds.Count;

    /// <summary>The value slot of a parameter; a missing parameter or one of another kind is a content error.</summary>
    internal int SlotOf(int hash, AnimationParameterKind kind)
    {
        if (!slotOfHash.TryGetValue(hash, out int slot))
            throw new KeyNotFoundException($"The animation graph has no parameter with hash {hash}.");
        bool fits = kinds[slot] == kind || (kind == AnimationParameterKind.Bool && kinds[slot] == AnimationParameterKind.Trigger);
        if (!fits)
            throw new InvalidOperationException($"Animation parameter {hash} is a {kinds[slot]}, not a {kind}.");
        return slot;
    }

    internal int SlotOfAnyKind(string name, out AnimationParameterKind kind)
    {
        if (!slotOfHash.TryGetValue(AnimationStateMachine.Hash(name), out int slot))
            throw new KeyNotFoundException($"The animation graph has no parameter \"{name}\".");
        kind = kinds[slot];
        return slot;
    }

    private AnimationGraph AddParameter(string name, AnimationParameterKind kind, float value)
    {
        int hash = AnimationStateMachine.Hash(name);
        if (!slotOfHash.TryAdd(hash, kinds.Count))
            throw new ArgumentException($"The animation graph already has a parameter \"{name}\" (or one with the same hash).", nameof(name));
        kinds.Add(kind);
        defaults.Add(value);
        return this;
    }
}

/// <summary>A state of an <see cref="AnimationGraph"/>: one clip, its speed and the transitions out of it.</summary>
public sealed class AnimationGraphState
{
    private readonly AnimationGraph graph;

    internal AnimationGraphState(AnimationGraph graph, string name, AnimationClip clip, float speed, int speedSlot)
    {
        this.graph = graph;
        this.Name = name;
        this.Clip = clip;
        this.Speed = speed;
        SpeedSlot = speedSlot;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; }

    internal int SpeedSlot { get; }

    internal List<AnimationTransition> Transitions { get; } = [];

    /// <summary>A transition out of this state, checked in the order they were added.</summary>
    public AnimationTransition To(AnimationGraphState target)
    {
        var transition = new AnimationTransition(graph, target);
        Transitions.Add(transition);
        return transition;
    }
}

/// <summary>
/// A move from one state to another when all its conditions hold (and, with an exit time, once the
/// state has played that far), cross-fading over <see cref="Fade"/> seconds.
/// </summary>
public sealed class AnimationTransition
{
    private readonly AnimationGraph graph;

    internal AnimationTransition(AnimationGraph graph, AnimationGraphState target)
    {
        this.graph = graph;
        Target = target;
    }

    internal AnimationGraphState Target { get; }

    internal List<Condition> Conditions { get; } = [];

    internal float ExitTime { get; private set; } = -1f;

    /// <summary>Cross-fade length in seconds.</summary>
    public float Fade { get; private set; } = 0.12f;

    /// <summary>Fires when the bool is <paramref name="value"/>, or (for a trigger) when the trigger is set.</summary>
    public AnimationTransition When(string parameter, bool value = true)
    {
        int slot = graph.SlotOfAnyKind(parameter, out var kind);
        if (kind is AnimationParameterKind.Float or AnimationParameterKind.Int)
            throw new ArgumentException($"\"{parameter}\" is a number; compare it with WhenEquals, WhenGreater or WhenLess.", nameof(parameter));
        if (kind == AnimationParameterKind.Trigger && !value)
            throw new ArgumentException($"\"{parameter}\" is a trigger; it can only be waited for.", nameof(parameter));
        Conditions.Add(new Condition(slot, kind == AnimationParameterKind.Trigger ? ConditionMode.Trigger : value ? ConditionMode.True : ConditionMode.False, 0f));
        return this;
    }

    /// <summary>Fires while the int parameter holds <paramref name="value"/>.</summary>
    public AnimationTransition WhenEquals(string parameter, int value)
    {
        int slot = graph.SlotOfAnyKind(parameter, out var kind);
        if (kind != AnimationParameterKind.Int)
            throw new ArgumentException($"\"{parameter}\" is not an int.", nameof(parameter));
        Conditions.Add(new Condition(slot, ConditionMode.Equals, value));
        return this;
    }

    public AnimationTransition WhenGreater(string parameter, float threshold) => Compare(parameter, ConditionMode.Greater, threshold);

    public AnimationTransition WhenLess(string parameter, float threshold) => Compare(parameter, ConditionMode.Less, threshold);

    /// <summary>Waits until the state has played to <paramref name="normalizedTime"/> (1 is the clip's end).</summary>
    public AnimationTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimationTransition FadeOver(float seconds)
    {
        Fade = MathF.Max(0f, seconds);
        return this;
    }

    private AnimationTransition Compare(string parameter, ConditionMode mode, float threshold)
    {
        int slot = graph.SlotOfAnyKind(parameter, out var kind);
        if (kind is not (AnimationParameterKind.Float or AnimationParameterKind.Int))
            throw new ArgumentException($"\"{parameter}\" is not a number.", nameof(parameter));
        Conditions.Add(new Condition(slot, mode, threshold));
        return this;
    }

    internal enum ConditionMode : byte { True, False, Trigger, Greater, Less, Equals }

    internal readonly record struct Condition(int Slot, ConditionMode Mode, float Threshold);
}
