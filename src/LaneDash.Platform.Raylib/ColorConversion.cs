namespace LaneDash.Platform.Raylib;

internal static class ColorConversion
{
    /// <summary>The engine's float colour as raylib's bytes, clamped and rounded.</summary>
    public static Raylib_cs.Color ToRl(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
