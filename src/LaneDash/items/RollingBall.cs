using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>Turns a rolling obstacle's ball by the distance it travels along the track, so it rolls rather than slides.</summary>
public sealed class RollingBall : Component
{
    // A longer step between frames is a jump to or from the pool, not rolling.
    private const float MaxRollStep = 1f;

    public float radius = 0.5f;

    private float lastZ;

    protected override void OnStart() => lastZ = Transform.Position.Z;

    protected override void OnLateUpdate()
    {
        float z = Transform.Position.Z;
        float step = z - lastZ;
        lastZ = z;
        if (step != 0f && MathF.Abs(step) < MaxRollStep)
            Transform.Rotate(new Vector3(step / radius * GameMath.Rad2Deg, 0f, 0f));
    }
}
