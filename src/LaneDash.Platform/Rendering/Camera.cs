namespace LaneDash.Platform;

/// <summary>A view into the world from its object's pose: the window draws through the first live camera.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 400f;
    public Color background = Color.FromHex(0x87B5E0);

    protected override void OnEnabled() => World.Register(this);

    protected override void OnDisabled() => World.Unregister(this);
}
