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

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="count"/> children, so parenting that many later grows no list.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => localPos;
        set => localPos = value;
    }

    public Quaternion LocalRotation
    {
        get => localRot;
        set => localRot = Quaternion.Normalize(value);
    }

    public Vector3 Position
    {
        get
        {
            WorldPose.Of(this, out var p, out _);
            return p;
        }
        set => localPos = Parent is null ? value : Vector3.Transform(value - Parent.Position, Quaternion.Inverse(Parent.Rotation));
    }

    public Quaternion Rotation
    {
        get
        {
            WorldPose.Of(this, out _, out var q);
            return q;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The world position and rotation together: one walk up the parents instead of one for each.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation) => WorldPose.Of(this, out position, out rotation);

    /// <summary>World rotation as Euler angles in degrees (x pitch, y yaw, z roll), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => GameMath.ToEuler(Rotation);
        set => Rotation = GameMath.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => GameMath.ToEuler(localRot);
        set => LocalRotation = GameMath.FromEuler(value);
    }

    /// <summary>The object's own +z in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns the object about its own axes by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRot * GameMath.FromEuler(eulerDegrees);

    /// <summary>Moves the object along its own axes.</summary>
    public void Translate(Vector3 localDelta) => Position += Vector3.Transform(localDelta, Rotation);

    /// <summary>
    /// Re-parents the object (null for the scene root). With <paramref name="worldPositionStays"/> the
    /// object keeps its world pose; otherwise it keeps its local values, which now mean something else.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent)
            return;
        for (var p = newParent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }
        if (newParent is not null && newParent.SceneObject.WorldOrNull != SceneObject.WorldOrNull)
            throw new InvalidOperationException("A scene object and its parent must belong to the same world (or both be templates).");

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        bool wasActive = SceneObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        SceneObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>Finds a direct or deeper child by name, depth first.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name)
                return child;
            var deeper = child.Find(name);
            if (deeper is not null)
                return deeper;
        }
        return null;
    }

    internal List<Transform> Children => children;
}
