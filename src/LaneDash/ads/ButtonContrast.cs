using LaneDash.Platform;

namespace LaneDash;

/// <summary>A button face in a creative's accent colour with a label that reads on it (4.5:1 or better).</summary>
public static class ButtonContrast
{
    public const float Readable = 4.5f;

    private static readonly Color Ink = Color.FromHex(0x1B1E2B);

    /// <summary>Dark ink on a light face (gold), white on a dark one; a mid tone (red) is darkened until white reads.</summary>
    public static (Color Face, Color Label) ReadableFace(Color accent)
    {
        if (Contrast(accent, Ink) >= Readable)
            return (accent, Ink);
        var face = accent;
        for (int step = 0; step < 20 && Contrast(face, Color.White) < Readable; step++)
            face = new Color(face.R * 0.92f, face.G * 0.92f, face.B * 0.92f, face.A);
        return (face, Color.White);
    }

    /// <summary>The contrast ratio of two colours, from 1 (the same) to 21 (black on white).</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = RelativeLuminance(a) + 0.05f, lb = RelativeLuminance(b) + 0.05f;
        return la > lb ? la / lb : lb / la;
    }

    private static float RelativeLuminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
