using System.Numerics;

namespace LaneDash.Platform;

public enum Shape
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
}

/// <summary>
/// Draws one simple shape at its object's pose. <see cref="Size"/> is the full extent on each axis
/// (for a cylinder or capsule: diameter on x and z, height on y), <see cref="Offset"/> a local shift.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public Shape Shape = Shape.Box;
    public Vector3 Size = Vector3.One;
    public Vector3 Offset = Vector3.Zero;
    public Color Color = Color.White;

    /// <summary>Draws a soft dark disc on the ground under the shape while it is close above it.</summary>
    public bool CastShadow;

    /// <summary>A marker for people building scenes: drawn only in the debug view (<see cref="World.ShowMarkers"/>).</summary>
    public bool MarkerOnly;

    protected override void OnEnabled() => World.Register(this);

    protected override void OnDisabled() => World.Unregister(this);
}
