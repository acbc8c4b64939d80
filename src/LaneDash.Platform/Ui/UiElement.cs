using System.Numerics;

namespace LaneDash.Platform;

/// <summary>A rectangle on the screen in pixels, from the top-left corner, y growing downward.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}

/// <summary>
/// Something drawn on the screen overlay. It is laid out on a 1280×720 reference screen: the
/// <see cref="Anchor"/> is a point of the screen (0..1 from the top-left), <see cref="Position"/>
/// an offset from it in reference pixels, and <see cref="Pivot"/> the point of the element
/// (0..1 of its size) placed there. The window scales reference pixels to its real size, so the
/// layout keeps its shape at any resolution; wider screens push anchored corners apart.
/// </summary>
public abstract class UiElement : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public Vector2 Anchor;
    public Vector2 Pivot;
    public Vector2 Position;
    public Vector2 Size = new(200f, 60f);

    /// <summary>Covers the whole screen whatever its shape (faders, dimmed backgrounds); the layout fields are then ignored.</summary>
    public bool FillScreen;

    /// <summary>Higher draws later, on top; equal orders draw in the order they were switched on.</summary>
    public int SortOrder;

    /// <summary>Reference pixels to screen pixels: the layout fits inside the screen whatever its shape.</summary>
    public static float Scale(Vector2 screenSize) => MathF.Min(screenSize.X / ReferenceWidth, screenSize.Y / ReferenceHeight);

    public UiRect ScreenRect(Vector2 screenSize)
    {
        if (FillScreen)
            return new UiRect(0f, 0f, screenSize.X, screenSize.Y);
        float s = Scale(screenSize);
        var w = Size * s;
        var topLeft = Anchor * screenSize + Position * s - Pivot * w;
        return new UiRect(topLeft.X, topLeft.Y, w.X, w.Y);
    }

    protected override void OnEnabled() => World.Ui.Register(this);

    protected override void OnDisabled() => World.Ui.Unregister(this);
}
