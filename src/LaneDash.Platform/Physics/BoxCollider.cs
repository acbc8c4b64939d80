using System.Numerics;

namespace LaneDash.Platform;

/// <summary>A solid box: ground, floor pieces, walls. Character bodies cannot pass through it.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full extent on each of the object's axes.</summary>
    public Vector3 Size = Vector3.One;

    public override bool IsTrigger => false;

    internal override Bounds BoundsAt(Vector3 position, Quaternion rotation) => Bounds.OfRotatedBox(CenterAt(position, rotation), Size, rotation);
}
