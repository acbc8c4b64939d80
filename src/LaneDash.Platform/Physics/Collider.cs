using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// A volume on a scene object: a solid box that bodies collide with, or a trigger that reports
/// contacts. A collider on an object that carries a <see cref="CharacterBody"/>, or under one,
/// moves with that body and looks for contacts; every other collider stands and waits to be
/// entered (so the track's many pieces never test against each other). A contact is reported
/// when a moving collider and a standing one start to overlap and at least one of them is a
/// trigger: once per entry, to the components of both objects, in the frame's trigger-contact
/// stage. Which body a collider belongs to is decided when it is enabled.
/// Boxes collide as the axis-aligned box that bounds them, so turn them only by quarter turns.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the volume's centre from the object, in the object's own axes.</summary>
    public Vector3 Center;

    public abstract bool IsTrigger { get; }

    /// <summary>The body this collider moves with, or null when it stands.</summary>
    internal CharacterBody? Body { get; private set; }

    internal Bounds WorldBounds()
    {
        WorldPose.Of(Transform, out var position, out var rotation);
        return BoundsAt(position, rotation);
    }

    /// <summary>The volume's world bounds when its object stands at this pose.</summary>
    internal abstract Bounds BoundsAt(Vector3 position, Quaternion rotation);

    /// <summary>The volume's centre when its object stands at this pose.</summary>
    private protected Vector3 CenterAt(Vector3 position, Quaternion rotation) =>
        position + (rotation == Quaternion.Identity ? Center : Vector3.Transform(Center, rotation));

    /// <summary>The sphere this volume is, if it is one: contact tests are exact for spheres.</summary>
    internal virtual bool TryGetSphere(out Vector3 sphereCenter, out float sphereRadius)
    {
        sphereCenter = default;
        sphereRadius = 0f;
        return false;
    }

    protected override void OnEnabled()
    {
        Body = FindBody();
        World.Physics.Register(this);
    }

    protected override void OnDisabled() => World.Physics.Unregister(this);

    private CharacterBody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<CharacterBody>();
            if (found is not null)
                return found;
        }
        return null;
    }
}
