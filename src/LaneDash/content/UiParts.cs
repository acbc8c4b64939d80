using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>A panel of the overlay and the draw order its elements share (higher is on top).</summary>
internal readonly record struct Layer(SceneObject Root, int Order)
{
    public static Layer Create(World world, string name, int order) => new(world.CreateObject(name), order);

    public Layer Child(string name) => new(Root.AddChild(name), Order);
}

/// <summary>Small builders for overlay elements, so screens read as layouts rather than plumbing.</summary>
internal static class UiParts
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);

    public static readonly Color Ink = Color.FromHex(0xF4F7FB);
    public static readonly Color Muted = Color.FromHex(0xA9B6CC);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Card = new(0.07f, 0.1f, 0.18f, 0.94f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.6f);
    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    // Button faces: deep enough that a white label reads at 4.5:1 or better, lit or not.
    public static readonly Color Go = Color.FromHex(0x1A7A42);
    public static readonly Color Blue = Color.FromHex(0x2A63C4);
    public static readonly Color Stop = Color.FromHex(0xB33A3A);
    // The bright green of marks and bars, on dark cards.
    public static readonly Color Green = Color.FromHex(0x2FB36B);
    // Under a caption that stands over the street or the sky: dark enough that the words read whatever is behind.
    public static readonly Color Plate = new(0.04f, 0.06f, 0.12f, 0.72f);

    public static T Add<T>(Layer layer, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) where T : UiElement, new()
    {
        var element = layer.Root.AddChild(name).AddComponent<T>();
        element.Anchor = anchor;
        element.Pivot = pivot;
        element.Position = position;
        element.Size = size;
        element.SortOrder = layer.Order;
        return element;
    }

    public static UiImage Backdrop(Layer parent, Color color)
    {
        var image = Add<UiImage>(parent, "Backdrop", TopLeft, TopLeft, Vector2.Zero, Vector2.Zero);
        image.FillScreen = true;
        image.Color = color;
        return image;
    }

    public static UiImage Box(Layer parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius, Vector2? pivot = null)
    {
        var image = Add<UiImage>(parent, name, anchor, pivot ?? Center, position, size);
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static UiText Text(Layer parent, string name, string text, Vector2 anchor, Vector2 position, float fontSize,
        TextAlign alignment = TextAlign.Center, Color? color = null, float width = 600f, Vector2? pivot = null)
    {
        var pv = pivot ?? alignment switch { TextAlign.Left => TopLeft, TextAlign.Right => TopRight, _ => TopCenter };
        var t = Add<UiText>(parent, name, anchor, pv, position, new Vector2(width, fontSize));
        t.Text = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = color ?? Ink;
        t.Shadow = Shadow;
        return t;
    }

    public static UiButton Button(Layer parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var b = Add<UiButton>(parent, name, anchor, Center, position, size);
        b.Label = label;
        b.OnClick = onClick;
        b.NormalColor = color;
        // Focus and hover deepen the face (the focus also rings it), so the label only gains contrast.
        b.HoverColor = Scaled(color, 0.86f);
        b.PressedColor = Scaled(color, 0.75f);
        b.FontSize = MathF.Min(38f, size.Y * 0.48f);
        b.CornerRadius = size.Y * 0.3f;
        return b;
    }

    private static Color Scaled(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
