using System.Numerics;

namespace LaneDash.Platform;

/// <summary>A spherical trigger volume (a magnet's reach, a pickup's halo): contacts are reported.</summary>
public sealed class SphereTrigger : Collider
{
    public float radius = 0.5f;

    public override bool isTrigger => true;

    internal override Bounds BoundsAt(Vector3 position, Quaternion rotation) => Bounds.FromCenter(CenterAt(position, rotation), new Vector3(radius));

    internal override bool TryGetSphere(out Vector3 sphereCenter, out float sphereRadius)
    {
        WorldPose.Of(transform, out var position, out var rotation);
        sphereCenter = CenterAt(position, rotation);
        sphereRadius = radius;
        return true;
    }
}
