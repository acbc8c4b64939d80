using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// A line of text on the screen overlay. <see cref="position"/> is in reference pixels of a
/// 1280×720 screen, from the top-left corner; the window scales it to its real size.
/// </summary>
public sealed class UiText : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public string text = "";
    public Vector2 position;
    public float fontSize = 32f;
    public Color color = Color.White;

    protected override void OnEnabled() => World.Register(this);

    protected override void OnDisabled() => World.Unregister(this);
}
