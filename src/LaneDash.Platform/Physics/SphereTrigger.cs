using System.Numerics;

namespace LaneDash.Platform;

/// <summary>A spherical trigger volume (a magnet's reach, a pickup's halo): contacts are reported.</summary>
public sealed class SphereTrigger : Collider
{
    public float Radius = 0.5f;

    public override bool IsTrigger => true;

    internal override Bounds BoundsAt(Vector3 position, Quaternion rotation) => Bounds.FromCenter(CenterAt(position, rotation), new Vector3(Radius));

    internal override bool TryGetSphere(out Vector3 sphereCenter, out float sphereRadius)
    {
        WorldPose.Of(Transform, out var position, out var rotation);
        sphereCenter = CenterAt(position, rotation);
        sphereRadius = Radius;
        return true;
    }
}
