namespace LaneDash.Platform;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a transform and components.
/// Made with <see cref="World.CreateObject"/> it lives in a world; made with the public
/// constructor it is a template, which never runs and is only cloned (<see cref="World.Instantiate"/>).
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private readonly World? world;
    private bool activeSelfFlag = true;

    /// <summary>Creates a template: a stored scene object that is cloned at run time.</summary>
    public SceneObject(string name)
    {
        this.Name = name;
        Transform = new Transform(this);
    }

    internal SceneObject(World world, string name) : this(name) => this.world = world;

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    public bool IsTemplate => world is null;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when another scene loads (only for objects at the scene root).</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>
    /// On a template of short-lived clones (effects): destroyed clones are kept and handed out again
    /// by <see cref="World.Instantiate"/>, reset to a fresh clone's state, so they churn no garbage.
    /// Hold no reference to such a clone once it is destroyed.
    /// </summary>
    public bool ReuseClones { get; set; }

    public World World => world ?? throw new InvalidOperationException($"'{Name}' is a template; clone it into a world first.");

    internal World? WorldOrNull => world;

    public bool ActiveSelf => activeSelfFlag;

    public bool ActiveInHierarchy => activeSelfFlag && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value)
            return;
        bool wasActive = ActiveInHierarchy;
        activeSelfFlag = value;
        OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>Adds a component. On a live object its created and enabled hooks run at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        component.SceneObject = this;
        components.Add(component);
        world?.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.Destroyed)
                return match;
        }
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants, depth first, active or not.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and its descendants, depth first, active or not, added to <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var c in components)
        {
            if (c is T match && !c.Destroyed)
                into.Add(match);
        }
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(into);
    }

    /// <summary>Adds a child object: a child template under a template, a live child under a live object.</summary>
    public SceneObject AddChild(string childName)
    {
        var child = world is null ? new SceneObject(childName) : world.CreateObject(childName);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    internal List<Component> Components => components;

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        if (world is null || IsDestroyed)
            return;
        if (wasActive != ActiveInHierarchy)
            world.OnHierarchyActivityChanged(this, wasActive);
    }

    public override string ToString() => Name;
}
