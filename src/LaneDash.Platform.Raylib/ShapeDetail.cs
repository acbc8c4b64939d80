using System.Numerics;

namespace LaneDash.Platform.Raylib;

/// <summary>How fine a mesh a round shape takes: the smaller it looks, the fewer triangles it needs to look round.</summary>
internal enum Detail
{
    Fine,
    Coarse,
    Tiny,
}

/// <summary>Which level of detail a round shape takes, from its largest extent against its distance from the eye.</summary>
internal static class ShapeDetail
{
    // Below this fraction of its distance (about 40 pixels tall on a 720-pixel screen) a shape looks small.
    private const float DetailRatio = 0.065f;

    // Below this one (about 15 pixels) it is a speck: a pickup's sparks, a far tree's crown, a coin down the road.
    private const float TinyRatio = 0.025f;

    public static Detail Of(Vector3 size, float distanceSquared)
    {
        float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        float squared = extent * extent;
        return squared < TinyRatio * TinyRatio * distanceSquared ? Detail.Tiny
            : squared < DetailRatio * DetailRatio * distanceSquared ? Detail.Coarse
            : Detail.Fine;
    }
}
