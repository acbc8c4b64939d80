using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// The running game: its scene objects, clock, input, randomness, log and save store, and the
/// frame loop. Hosts (headless or windowed) differ only in the clock they feed, where input comes
/// from, and whether they draw; the frame itself is <see cref="RunFrame"/>.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> objects = [];
    private readonly List<Component> components = [];
    // The components whose type has a per-frame (or late per-frame) hook, in the order of components.
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> deferredCreation = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<(SceneObject target, double due)> delayedDestroys = [];
    private readonly Dictionary<string, Action<World>> sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<Camera> cameras = [];
    private readonly List<ShapeRenderer> renderers = [];
    private readonly PreferenceStore? prefs;
    private ITrustedClock? trustedClock;
    private string? pendingScene;
    private bool building;
    private bool componentsRemoved;
    private int cloning;
    // The shape renderers and colliders the world holds, alive, switched off or set aside for reuse.
    private int heldRenderers, heldColliders;
    private readonly List<CloneReuse.Record> retired = [];
    private Component?[] shared = [];

    // The world whose code runs on this thread now, and the one that last ran a frame here.
    [ThreadStatic]
    private static World? running;
    [ThreadStatic]
    private static World? lastRan;

    public World(EngineLog log, ulong seed = 0, PreferenceStore? prefs = null)
    {
        Log = log;
        Random = new GameRandom(seed);
        this.prefs = prefs;
        Audio = new AudioSystem(this);
        Ui = new UiSystem(Input);
        Routines = new RoutineRunner(Clock);
        DelayedCalls = new DelayedCallRunner(Clock);
        Pointer = new PointerRaycaster(this);
    }

    /// <summary>
    /// The world that runs on this thread: the one whose hook, frame or scene build is under way, else (between
    /// frames, as a test or host sees it) the one that last ran a frame here. <see cref="Shared{T}.Instance"/> reads it.
    /// </summary>
    public static World? Running => running ?? lastRan;

    /// <summary>Makes this the running world until the scope is disposed; the one running before comes back then.</summary>
    internal RunningScope Enter()
    {
        var previous = running;
        running = this;
        return new RunningScope(previous);
    }

    internal readonly struct RunningScope(World? previous) : IDisposable
    {
        public void Dispose() => running = previous;
    }

    public FrameClock Clock { get; } = new();

    /// <summary>Where the game's content files (such as its patterns) are read from: the installed ones unless told otherwise.</summary>
    public string ContentFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public InputState Input { get; } = new();

    internal PhysicsWorld Physics { get; } = new();

    public GameRandom Random { get; }

    public EngineLog Log { get; }

    public AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    /// <summary>The one ads service every component reaches; the app installs its own.</summary>
    public IAdsService Ads { get; set; } = NoAdsService.Instance;

    /// <summary>
    /// The local date and time the game believes, kept for the world's whole life. Unless one is
    /// installed first, it is made on first use: a <see cref="TamperResistantClock"/> over the
    /// device's own time and this world's save store.
    /// </summary>
    public ITrustedClock TrustedClock
    {
        get => trustedClock ??= new TamperResistantClock(new SystemDeviceTime(), Prefs, Log);
        set => trustedClock = value;
    }

    /// <summary>The frame rate that follows the display's refresh rate (60 where the display does not say).</summary>
    public const int DisplayRate = -1;

    /// <summary>
    /// Frames a second the game asks the window for: <see cref="DisplayRate"/> (the default), a number, or 0 for as many
    /// as the machine can draw. Headless runs ignore it.
    /// </summary>
    public int TargetFrameRate { get; set; } = DisplayRate;

    /// <summary>Full screen, vertical sync, the frame counter and the window's size and place.</summary>
    public DisplayState Display { get; } = new();

    /// <summary>Set by <see cref="Quit"/>: the host ends the application after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the application once this frame is done.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The debug view of scene markers: shapes marked <see cref="ShapeRenderer.MarkerOnly"/> are drawn only while it is on.</summary>
    public bool ShowMarkers { get; set; }

    /// <summary>How many scenes have been loaded so far, the first one included.</summary>
    public int SceneLoadCount { get; private set; }

    public PreferenceStore Prefs => prefs ?? throw new InvalidOperationException("This world was created without a save store.");

    /// <summary>False for a world made without a save store (engine and fixture tests): it has nothing saved to read.</summary>
    public bool HasPrefs => prefs is not null;

    public string ActiveScene { get; private set; } = "";

    internal RoutineRunner Routines { get; }

    internal DelayedCallRunner DelayedCalls { get; }

    internal PointerRaycaster Pointer { get; }

    internal CloneReuse Reuse { get; } = new();

    /// <summary>
    /// Set by the game while its frames need not each be seen, as on a loading screen: a window host
    /// may then run several frames back to back at its nominal frame time before presenting one, so
    /// game time and the work spread over frames pass quickly. The headless host runs as it always does.
    /// </summary>
    public bool FastForward { get; set; }

    /// <summary>When set, decides every frame's time instead of the host (a replay plays its recorded times).</summary>
    public IFrameTimeSource? FrameTimeSource { get; set; }

    /// <summary>How many frames a window host runs for each frame it shows (a replay watched faster); headless hosts ignore it.</summary>
    public int FramesPerShownFrame { get; set; } = 1;

    /// <summary>Runs at the input stage of each frame, after the clock advanced; hosts apply queued input here.</summary>
    public event Action? InputStage;

    /// <summary>Runs after the late per-frame hooks, before end-of-frame destroys; the trace is written here.</summary>
    public event Action? FrameEnded;

    /// <summary>The first live camera, in the order they were enabled.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    public IReadOnlyList<ShapeRenderer> Renderers => renderers;

    public IReadOnlyList<SceneObject> Objects => objects;

    // Frame ------------------------------------------------------------------

    /// <summary>
    /// One frame, in this order: clock; input stage (queued input, then clicks on the overlay, then the pointer in the scene); start hooks of components not yet started;
    /// trigger contacts; per-frame hooks; routines, then delayed calls; late per-frame hooks;
    /// <see cref="FrameEnded"/> (trace); end-of-frame destroys and the scene swap; input edges cleared.
    /// Drawing, in a window, follows the frame.
    /// </summary>
    public void RunFrame(float deltaTime)
    {
        lastRan = this;
        using var scope = Enter();
        Clock.Advance(FrameTimeSource?.FrameTime(deltaTime) ?? deltaTime);
        InputStage?.Invoke();
        Ui.ProcessInput();
        Pointer.Process();
        RunPendingStarts();
        Physics.DispatchContacts();

        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c.Started && c.IsLive)
                c.RunUpdate();
        }

        Routines.StepAll();
        DelayedCalls.RunDue();

        count = lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = lateUpdaters[i];
            if (c.Started && c.IsLive)
                c.RunLateUpdate();
        }

        FrameEnded?.Invoke();
        ProcessDestroys();
        SwapSceneIfRequested();
        Input.ClearEdges();
    }

    private void RunPendingStarts()
    {
        // Index loop: a start hook may create objects whose components start in this same pass.
        int kept = 0;
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            // A reused clone may still be listed from its earlier life: it starts once.
            if (c.Destroyed || c.Started)
                continue;
            if (!c.IsLive)
            {
                pendingStarts[kept++] = c;
                continue;
            }
            c.Started = true;
            c.RunStart();
        }
        pendingStarts.RemoveRange(kept, pendingStarts.Count - kept);
    }

    // Objects ----------------------------------------------------------------

    /// <summary>Creates an empty, active object at the scene root.</summary>
    public SceneObject CreateObject(string name)
    {
        var obj = new SceneObject(this, name);
        objects.Add(obj);
        return obj;
    }

    /// <summary>
    /// Clones a template (or a live object) with its whole tree: component field values are copied and
    /// references into the tree point at the copies. The clone's root is named "name(Clone)". For a
    /// template marked <see cref="SceneObject.ReuseClones"/> a destroyed clone is handed out again when there is one.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (original.ReuseClones && Reuse.TryTake(original, out var record))
            return CloneReuse.Revive(this, record, position, rotation, parent);
        return SceneCloner.Clone(this, original, position, rotation, parent);
    }

    /// <summary>
    /// Makes sure <paramref name="count"/> clones of a template marked <see cref="SceneObject.ReuseClones"/>
    /// exist, alive or set aside: the missing ones are cloned now and set aside at the end of the frame,
    /// so play can have that many alive at once without cloning (and the world's lists have room for them).
    /// </summary>
    public void KeepClones(SceneObject template, int count)
    {
        if (!template.ReuseClones)
            throw new InvalidOperationException($"'{template.Name}' does not reuse its clones.");
        for (int i = Reuse.CloneCount(template); i < count; i++)
            Destroy(SceneCloner.Clone(this, template, Vector3.Zero, Quaternion.Identity, null));
    }

    /// <summary>Destroys an object and its children at the end of the frame, or once <paramref name="delaySeconds"/> have passed.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        if (target.IsTemplate)
            throw new InvalidOperationException($"'{target.Name}' is a template and cannot be destroyed from a world.");
        if (delaySeconds > 0f)
            delayedDestroys.Add((target, Clock.Time + delaySeconds));
        else
            destroyQueue.Add(target);
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed && obj.Tag == tag && obj.ActiveInHierarchy)
                return obj;
        }
        return null;
    }

    /// <summary>The first live object with this name, active or not.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed && obj.Name == name)
                return obj;
        }
        return null;
    }

    // Scenes -----------------------------------------------------------------

    /// <summary>Makes a scene known by name; the builder creates its objects.</summary>
    public void RegisterScene(string sceneName, Action<World> builder) => sceneBuilders[sceneName] = builder;

    /// <summary>Loads a scene at the end of the current frame: every object not marked to survive goes.</summary>
    public void LoadScene(string sceneName)
    {
        if (!sceneBuilders.ContainsKey(sceneName))
            throw new ArgumentException($"There is no scene named \"{sceneName}\".", nameof(sceneName));
        pendingScene = sceneName;
    }

    /// <summary>Loads the first scene before the first frame.</summary>
    public void LoadFirstScene(string sceneName)
    {
        lastRan = this;
        using var scope = Enter();
        LoadScene(sceneName);
        SwapSceneIfRequested();
    }

    private void SwapSceneIfRequested()
    {
        if (pendingScene is null)
            return;
        string sceneName = pendingScene;
        pendingScene = null;

        foreach (var obj in objects)
        {
            if (obj.Transform.Parent is null && !obj.SurvivesSceneLoad)
                destroyQueue.Add(obj);
        }
        ProcessDestroys();

        ActiveScene = sceneName;
        SceneLoadCount++;
        building = true;
        try
        {
            sceneBuilders[sceneName](this);
        }
        finally
        {
            building = false;
        }
        // Hooks run once the whole scene exists, so components can find each other in OnCreated.
        for (int i = 0; i < deferredCreation.Count; i++)
            RunCreationHooks(deferredCreation[i]);
        deferredCreation.Clear();
    }

    /// <summary>Destroys every object at once, survivors included: the end of the world's life.</summary>
    public void DestroyAll()
    {
        foreach (var obj in objects)
        {
            if (obj.Transform.Parent is null)
                destroyQueue.Add(obj);
        }
        delayedDestroys.Clear();
        ProcessDestroys();
    }

    // Application events -----------------------------------------------------

    public void NotifyApplicationPause(bool paused)
    {
        foreach (var c in components)
        {
            if (c.IsLive)
                c.RunApplicationPause(paused);
        }
    }

    public void NotifyApplicationQuit()
    {
        foreach (var c in components)
        {
            if (c.IsLive)
                c.RunApplicationQuit();
        }
    }

    // Bookkeeping called by objects and components ----------------------------

    /// <param name="revived">A reused clone's component coming back: the world has held it since it was first added.</param>
    internal void OnComponentAdded(Component component, bool revived = false)
    {
        if (!revived)
            Hold(component, 1);
        components.Add(component);
        var (update, lateUpdate) = ComponentHooks.Of(component);
        if (update)
            updaters.Add(component);
        if (lateUpdate)
            lateUpdaters.Add(component);
        if (building || cloning > 0)
            deferredCreation.Add(component);
        else
            RunCreationHooks(component);
    }

    /// <summary>A reused clone's object rejoins the world's objects.</summary>
    internal void Readmit(SceneObject obj) => objects.Add(obj);

    /// <summary>Holds back creation hooks while a clone is assembled, so they see the finished tree.</summary>
    internal int BeginCloning()
    {
        cloning++;
        return deferredCreation.Count;
    }

    internal void EndCloning(int firstDeferred)
    {
        cloning--;
        if (building || cloning > 0)
            return;
        for (int i = firstDeferred; i < deferredCreation.Count; i++)
            RunCreationHooks(deferredCreation[i]);
        deferredCreation.RemoveRange(firstDeferred, deferredCreation.Count - firstDeferred);
    }

    private void RunCreationHooks(Component component)
    {
        if (component.Destroyed || component.Created)
            return;
        component.Created = true;
        component.RunCreated();
        pendingStarts.Add(component);
        if (component.IsLive)
            component.RunEnabled();
    }

    internal void OnComponentLivenessChanged(Component component, bool wasLive)
    {
        bool isLive = component.IsLive;
        if (wasLive == isLive)
            return;
        if (isLive)
            component.RunEnabled();
        else
            component.RunDisabled();
    }

    internal void OnHierarchyActivityChanged(SceneObject root, bool wasActive)
    {
        bool nowActive = root.ActiveInHierarchy;
        foreach (var c in root.Components)
        {
            if (!c.Created || c.Destroyed || !c.Enabled)
                continue;
            if (nowActive)
            {
                c.RunEnabled();
            }
            else
            {
                // Switching an object off ends its routines for good; delayed calls keep running.
                Routines.StopAll(c);
                c.RunDisabled();
            }
        }
        foreach (var child in root.Transform.Children)
        {
            // Children that are off themselves do not change with their parent.
            if (child.SceneObject.ActiveSelf)
                OnHierarchyActivityChanged(child.SceneObject, wasActive);
        }
    }

    internal void Register(Camera camera) => cameras.Add(camera);

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    internal void Register(ShapeRenderer renderer) => renderers.Add(renderer);

    // The lists that take a renderer or collider when it is switched on have room for every one the world
    // holds, made as they arrive (while loading): switching them on and off in play, effects coming and
    // going, never grows a list.
    private void Hold(Component component, int change)
    {
        if (component is ShapeRenderer)
        {
            heldRenderers += change;
            renderers.EnsureCapacity(heldRenderers);
        }
        else if (component is Collider)
        {
            heldColliders += change;
            Physics.Reserve(heldColliders);
        }
    }

    // From the end, by identity: what goes is mostly what came last (effects), while the track's thousands stay.
    internal void Unregister(ShapeRenderer renderer)
    {
        for (int i = renderers.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(renderers[i], renderer))
            {
                renderers.RemoveAt(i);
                return;
            }
        }
    }

    private void ProcessDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Clock.Reached(delayedDestroys[i].due))
            {
                destroyQueue.Add(delayedDestroys[i].target);
                delayedDestroys.RemoveAt(i);
            }
        }
        if (destroyQueue.Count == 0)
            return;
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var target = destroyQueue[i];
            if (!Reuse.IsEmpty && Reuse.TryRetire(target, out var record))
            {
                DestroyTree(target, keepTree: true);
                DropDelayedDestroys(record);
                retired.Add(record);
            }
            else
            {
                DestroyTree(target);
            }
        }
        destroyQueue.Clear();
        if (componentsRemoved)
        {
            components.RemoveAll(static c => c.Destroyed);
            updaters.RemoveAll(static c => c.Destroyed);
            lateUpdaters.RemoveAll(static c => c.Destroyed);
            objects.RemoveAll(static o => o.IsDestroyed);
            componentsRemoved = false;
        }
        // Only now, out of the world's lists, can retired clones be handed out again.
        foreach (var record in retired)
            Reuse.Free(record);
        retired.Clear();
    }

    // A destroy still pending for a retired clone must not reach it once it is reused.
    private void DropDelayedDestroys(CloneReuse.Record record)
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Array.IndexOf(record.Objects, delayedDestroys[i].target) >= 0)
                delayedDestroys.RemoveAt(i);
        }
    }

    /// <summary>This world's shared instance of <typeparamref name="T"/>, if one is shared and not destroyed.</summary>
    public T? SharedInstance<T>() where T : Component
    {
        int slot = Shared<T>.Slot;
        return slot < shared.Length ? shared[slot] as T : null;
    }

    /// <summary>Makes <paramref name="component"/> this world's <see cref="Shared{T}.Instance"/> until it is destroyed.</summary>
    public void Share<T>(T component) where T : Component
    {
        int slot = Shared<T>.Slot;
        if (slot >= shared.Length)
            Array.Resize(ref shared, SharedSlots.Count);
        shared[slot] = component;
    }

    private void ReleaseShared(Component component)
    {
        for (int i = 0; i < shared.Length; i++)
        {
            if (ReferenceEquals(shared[i], component))
                shared[i] = null;
        }
    }

    // With keepTree the objects below the root stay attached, so the tree can be reused whole.
    private void DestroyTree(SceneObject obj, bool keepTree = false, bool isRoot = true)
    {
        if (obj.IsDestroyed)
            return;
        if (!keepTree && !Reuse.IsEmpty)
            Reuse.Forget(obj);
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--)
            DestroyTree(obj.Transform.GetChild(i).SceneObject, keepTree, isRoot: false);
        foreach (var c in obj.Components)
        {
            if (c.IsLive)
                c.RunDisabled();
            c.Destroyed = true;
            if (!keepTree)
                Hold(c, -1);
            Routines.StopAll(c);
            DelayedCalls.Cancel(c, null);
            if (c.Created)
                c.RunDestroyed();
            ReleaseShared(c);
        }
        if (isRoot || !keepTree)
            obj.Transform.SetParent(null, worldPositionStays: true);
        obj.IsDestroyed = true;
        componentsRemoved = true;
    }
}
