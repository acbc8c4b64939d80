using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// A view into the world from its object's pose: the window draws through the first live camera.
/// The camera also carries the look of the view: the sky, the fog and the one directional light.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 400f;

    /// <summary>Sky colour at the top of the screen.</summary>
    public Color skyTop = Color.FromHex(0x3F7FCF);

    /// <summary>Sky colour at the horizon; distant things fade into it.</summary>
    public Color skyHorizon = Color.FromHex(0xCFE4F2);

    /// <summary>Distance from the camera where the fog begins, and where it hides everything.</summary>
    public float fogStart = 30f;
    public float fogEnd = 110f;

    /// <summary>The way the light travels, in world space (need not be unit length).</summary>
    public Vector3 lightDirection = new(0.35f, -0.8f, 0.9f);
    public Color lightColor = new(0.62f, 0.6f, 0.55f);
    public Color ambientColor = new(0.5f, 0.53f, 0.6f);

    /// <summary>The colour behind everything: the same as <see cref="skyHorizon"/>.</summary>
    public Color background
    {
        get => skyHorizon;
        set => skyHorizon = value;
    }

    protected override void OnEnabled() => World.Register(this);

    protected override void OnDisabled() => World.Unregister(this);
}
