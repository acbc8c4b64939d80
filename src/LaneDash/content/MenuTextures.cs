using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>The menu's pictures, drawn once by code.</summary>
internal static class MenuTextures
{
    private static readonly Color GlowColor = Color.FromHex(0xFFC23A);

    /// <summary>A soft warm glow, brightest in the middle and fading to nothing at an ellipse's edge: the light behind the title.</summary>
    public static Texture TitleGlow => Glow.Value;

    private static readonly Lazy<Texture> Glow = new(() => Texture.Generate("Title Glow", 256, 96, static (x, y) =>
    {
        float dx = (x + 0.5f) / 128f - 1f, dy = (y + 0.5f) / 48f - 1f;
        float edge = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        return GlowColor with { A = 0.9f * edge };
    }));
}
