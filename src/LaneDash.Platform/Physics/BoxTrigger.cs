using System.Numerics;

namespace LaneDash.Platform;

/// <summary>A box-shaped trigger volume: nothing collides with it, contacts are reported.</summary>
public sealed class BoxTrigger : Collider
{
    /// <summary>Full extent on each of the object's axes.</summary>
    public Vector3 Size = Vector3.One;

    public override bool IsTrigger => true;

    internal override Bounds BoundsAt(Vector3 position, Quaternion rotation) => Bounds.OfRotatedBox(CenterAt(position, rotation), Size, rotation);
}
