using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// A view into the world from its object's pose: the window draws through the first live camera.
/// The camera also carries the look of the view: the sky, the fog and the one directional light.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 400f;

    /// <summary>Sky colour at the top of the screen.</summary>
    public Color SkyTop = Color.FromHex(0x3F7FCF);

    /// <summary>Sky colour at the horizon; distant things fade into it.</summary>
    public Color SkyHorizon = Color.FromHex(0xCFE4F2);

    /// <summary>Distance from the camera where the fog begins, and where it hides everything.</summary>
    public float FogStart = 30f;
    public float FogEnd = 110f;

    /// <summary>The way the light travels, in world space (need not be unit length).</summary>
    public Vector3 LightDirection = new(0.35f, -0.8f, 0.9f);
    public Color LightColor = new(0.62f, 0.6f, 0.55f);
    public Color AmbientColor = new(0.5f, 0.53f, 0.6f);

    protected override void OnEnabled() => World.Register(this);

    protected override void OnDisabled() => World.Unregister(this);
}
