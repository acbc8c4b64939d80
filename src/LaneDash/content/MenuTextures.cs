using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>The menu's pictures, drawn once by code.</summary>
internal static class MenuTextures
{
    private static readonly Color GlowColor = Color.FromHex(0xFFC23A);

    /// <summary>
    /// The shade behind the main screen's left column: even across the words, then fading to
    /// nothing, so it ends softly over the street instead of in a line.
    /// </summary>
    public static Texture ColumnShade => Shade.Value;

    /// <summary>Where the shade starts to fade, as a share of its width.</summary>
    public const float ShadeSolid = 0.8f;

    private static readonly Color ShadeColor = new(0.02f, 0.04f, 0.1f, 0.65f);

    private static readonly Lazy<Texture> Shade = new(() => Texture.Generate("Column Shade", 128, 1, static (x, _) =>
    {
        float share = (x + 0.5f) / 128f;
        float fade = share <= ShadeSolid ? 1f : 1f - (share - ShadeSolid) / (1f - ShadeSolid);
        return ShadeColor with { A = ShadeColor.A * fade * fade * (3f - 2f * fade) };
    }));

    /// <summary>A soft warm glow, brightest in the middle and fading to nothing at an ellipse's edge: the light behind the title.</summary>
    public static Texture TitleGlow => Glow.Value;

    private static readonly Lazy<Texture> Glow = new(() => Texture.Generate("Title Glow", 256, 96, static (x, y) =>
    {
        float dx = (x + 0.5f) / 128f - 1f, dy = (y + 0.5f) / 48f - 1f;
        float edge = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        return GlowColor with { A = 0.9f * edge };
    }));
}
