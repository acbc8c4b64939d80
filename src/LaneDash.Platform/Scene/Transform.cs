using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// Where a scene object stands: a local position and rotation relative to its parent.
/// World values are derived on demand, so moving a parent moves its children with it.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;

    internal Transform(SceneObject owner) => sceneObject = owner;

    public SceneObject sceneObject { get; }

    public Transform? parent { get; private set; }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPos;
        set => localPos = value;
    }

    public Quaternion localRotation
    {
        get => localRot;
        set => localRot = Quaternion.Normalize(value);
    }

    public Vector3 position
    {
        get
        {
            WorldPose.Of(this, out var p, out _);
            return p;
        }
        set => localPos = parent is null ? value : Vector3.Transform(value - parent.position, Quaternion.Inverse(parent.rotation));
    }

    public Quaternion rotation
    {
        get
        {
            WorldPose.Of(this, out _, out var q);
            return q;
        }
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees (x pitch, y yaw, z roll), each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => GameMath.ToEuler(rotation);
        set => rotation = GameMath.FromEuler(value);
    }

    public Vector3 localEulerAngles
    {
        get => GameMath.ToEuler(localRot);
        set => localRotation = GameMath.FromEuler(value);
    }

    /// <summary>The object's own +z in world space.</summary>
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Turns the object about its own axes by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * GameMath.FromEuler(eulerDegrees);

    /// <summary>Moves the object along its own axes.</summary>
    public void Translate(Vector3 localDelta) => position += Vector3.Transform(localDelta, rotation);

    /// <summary>
    /// Re-parents the object (null for the scene root). With <paramref name="worldPositionStays"/> the
    /// object keeps its world pose; otherwise it keeps its local values, which now mean something else.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{sceneObject.name}' cannot become a child of its own descendant.");
        }
        if (newParent is not null && newParent.sceneObject.WorldOrNull != sceneObject.WorldOrNull)
            throw new InvalidOperationException("A scene object and its parent must belong to the same world (or both be templates).");

        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        bool wasActive = sceneObject.activeInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
        }
        sceneObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>Finds a direct or deeper child by name, depth first.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.sceneObject.name == name)
                return child;
            var deeper = child.Find(name);
            if (deeper is not null)
                return deeper;
        }
        return null;
    }

    internal List<Transform> Children => children;
}
