using System.Numerics;

namespace LaneDash.Platform;

/// <summary>A spherical trigger volume (a magnet's reach, a pickup's halo): contacts are reported.</summary>
public sealed class SphereTrigger : Collider
{
    public float radius = 0.5f;

    public override bool isTrigger => true;

    internal override Bounds WorldBounds() => Bounds.FromCenter(worldCenter, new Vector3(radius));

    internal override bool TryGetSphere(out Vector3 sphereCenter, out float sphereRadius)
    {
        sphereCenter = worldCenter;
        sphereRadius = radius;
        return true;
    }
}
