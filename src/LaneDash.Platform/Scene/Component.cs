using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// Behaviour attached to one scene object. The world calls the hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is created or cloned (for a scene, after the whole scene is built);</item>
/// <item><see cref="OnEnabled"/> whenever the component becomes enabled on an active object (right after OnCreated at first);</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame in which the component is enabled and active, before its first per-frame call;</item>
/// <item>each frame, while enabled and active: trigger contacts, <see cref="OnUpdate"/>, then its routines and delayed calls,
/// then <see cref="OnLateUpdate"/> (after every object's per-frame hook and routine);</item>
/// <item><see cref="OnDisabled"/> when it is disabled, its object switched off, or destroyed;</item>
/// <item><see cref="OnDestroyed"/> once, when its object is destroyed: shared instances pointing at it let go here,
/// so a destroyed component reads as missing.</item>
/// </list>
/// Switching the object off stops its routines for good; its delayed calls keep running.
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> come from the host.
/// The engine reads each component type's hooks and fields by reflection (which hooks it overrides,
/// which fields the cloner remaps and copies), so a trimmed build keeps every member of them.
/// </summary>
[DynamicallyAccessedMembers(Reflected)]
public abstract class Component
{
    /// <summary>What the engine reads of a component type by reflection.</summary>
    internal const DynamicallyAccessedMemberTypes Reflected =
        DynamicallyAccessedMemberTypes.NonPublicMethods | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private bool isEnabled = true;

    // Set by SceneObject.AddComponent before any hook can run.
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public FrameClock Time => World.Clock;

    public InputState Input => World.Input;

    public GameRandom Random => World.Random;

    public IAdsService Ads => World.Ads;

    public string Tag => SceneObject.Tag;

    public string Name => SceneObject.Name;

    /// <summary>An enabled component on an inactive object gets no calls; see the class summary.</summary>
    public bool Enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
                return;
            bool wasLive = IsLive;
            isEnabled = value;
            SceneObject.World.OnComponentLivenessChanged(this, wasLive);
        }
    }

    /// <summary>A field-by-field copy with the engine's bookkeeping cleared; the cloner remaps references.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.Created = false;
        copy.Started = false;
        copy.Destroyed = false;
        return copy;
    }

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool Destroyed { get; set; }
    internal bool IsLive => isEnabled && Created && !Destroyed && SceneObject.ActiveInHierarchy;

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>A collider of this object and <paramref name="other"/> began to touch, one of them a trigger: once per entry.</summary>
    protected virtual void OnTriggerContact(Collider other) { }

    // Each hook runs with its own world as the running one, whichever world's call reached it.
    internal void RunCreated()
    {
        using var scope = World.Enter();
        OnCreated();
    }

    internal void RunEnabled()
    {
        using var scope = World.Enter();
        OnEnabled();
    }

    internal void RunStart()
    {
        using var scope = World.Enter();
        OnStart();
    }

    internal void RunUpdate()
    {
        using var scope = World.Enter();
        OnUpdate();
    }

    internal void RunLateUpdate()
    {
        using var scope = World.Enter();
        OnLateUpdate();
    }

    internal void RunDisabled()
    {
        using var scope = World.Enter();
        OnDisabled();
    }

    internal void RunDestroyed()
    {
        using var scope = World.Enter();
        OnDestroyed();
    }

    internal void RunApplicationPause(bool paused)
    {
        using var scope = World.Enter();
        OnApplicationPause(paused);
    }

    internal void RunApplicationQuit()
    {
        using var scope = World.Enter();
        OnApplicationQuit();
    }

    internal void RunTriggerContact(Collider other)
    {
        using var scope = World.Enter();
        OnTriggerContact(other);
    }

    /// <summary>Makes this component its world's <see cref="Shared{T}.Instance"/> until it is destroyed.</summary>
    protected void Share<T>() where T : Component => World.Share(this as T ?? throw new InvalidOperationException($"{GetType().Name} is not a {typeof(T).Name}"));

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => SceneObject.GetComponentInChildren<T>();

    // Routines ---------------------------------------------------------------

    /// <summary>Starts an unnamed routine; its first step runs now.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, null, routine);

    /// <summary>Starts a routine that StopRoutine(name) can stop by name; its first step runs now.</summary>
    public RoutineHandle StartRoutine(string routineName, IEnumerator<Wait> routine) => World.Routines.Start(this, routineName, routine);

    /// <summary>Stops every routine of this name on this component.</summary>
    public void StopRoutine(string routineName) => World.Routines.StopByName(this, routineName);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    /// <summary>Stops every routine running on this component.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    public bool IsRoutineRunning(string routineName) => World.Routines.IsRunning(this, routineName);

    // Delayed calls ----------------------------------------------------------

    /// <summary>Calls <paramref name="action"/> once, <paramref name="delaySeconds"/> of game time from now.</summary>
    public void Invoke(string callName, Action action, float delaySeconds) =>
        World.DelayedCalls.Schedule(this, callName, action, delaySeconds, 0f);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delaySeconds"/>, then every <paramref name="repeatSeconds"/>.
    /// A call runs at most once a frame: with an interval shorter than the frame it runs every frame, and the calls
    /// it missed are not made up.
    /// </summary>
    public void InvokeRepeating(string callName, Action action, float delaySeconds, float repeatSeconds)
    {
        if (!(repeatSeconds > 0f))
            throw new ArgumentOutOfRangeException(nameof(repeatSeconds), repeatSeconds, "A repeating call needs a positive interval.");
        World.DelayedCalls.Schedule(this, callName, action, delaySeconds, repeatSeconds);
    }

    public void CancelInvoke(string callName) => World.DelayedCalls.Cancel(this, callName);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string callName) => World.DelayedCalls.IsPending(this, callName);

    // Scene helpers ----------------------------------------------------------

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation) =>
        World.Instantiate(template, position, rotation);

    public void Destroy(SceneObject target, float delaySeconds = 0f) => World.Destroy(target, delaySeconds);

    public void DontDestroyOnLoad(SceneObject target) => target.SurvivesSceneLoad = true;
}
