namespace LaneDash.Platform.Raylib;

/// <summary>Which level of detail a round shape takes: one that looks small is drawn from the coarse mesh.</summary>
internal static class ShapeDetail
{
    // A shape whose largest extent is below this fraction of its distance (about 40 pixels tall on a
    // 720-pixel screen) looks small.
    public const float DetailRatio = 0.065f;

    public static bool LooksSmall(System.Numerics.Vector3 size, float distanceSquared)
    {
        float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return extent * extent < DetailRatio * DetailRatio * distanceSquared;
    }
}
