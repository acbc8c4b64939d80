using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>Turns a power-up pickup at 50 degrees a second about its own z axis, or its own y axis when <see cref="rotateZ"/> is off.</summary>
public sealed class RotatePowerUP : Component
{
    private const float DegreesPerSecond = 50f;

    public bool rotateZ = true;

    protected override void OnUpdate()
    {
        float step = DegreesPerSecond * Time.DeltaTime;
        Transform.Rotate(rotateZ ? new Vector3(0f, 0f, step) : new Vector3(0f, step, 0f));
    }
}
