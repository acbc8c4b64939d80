namespace LaneDash.Platform;

/// <summary>
/// A screen texture: a picture stretched over the element's rectangle. Its <see cref="Color"/> follows
/// the old screen-texture rule: it is doubled when drawn, so mid grey at half alpha (the default)
/// shows the picture as it is, darker greys darken it, and alpha 0.5 is fully opaque.
/// </summary>
public sealed class UiTexture : UiElement
{
    public static readonly Color Neutral = new(0.5f, 0.5f, 0.5f, 0.5f);

    public Texture? Texture;

    public Color Color = Neutral;
}
