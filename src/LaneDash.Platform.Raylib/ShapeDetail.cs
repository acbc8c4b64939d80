using System.Numerics;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Which level of detail a round shape takes, from how many pixels across its round outline looks. A level is
/// a number of slices round the axis, and is used only while the polygon its outline becomes stays within
/// <see cref="Tolerance"/> of a pixel of the circle: a CPU renderer pays for every vertex and triangle, and
/// most round shapes are a few pixels across.
/// </summary>
internal static class ShapeDetail
{
    /// <summary>How far, in pixels, a round outline may fall inside its circle.</summary>
    public const float Tolerance = 0.75f;

    // Finest first; even, so that a sphere has half as many rings from pole to pole.
    private static readonly int[] SlicesAt = [32, 20, 16, 12, 10, 8, 6, 4];

    // The widest outline, in pixels and squared, each level draws within the tolerance: a polygon of n sides
    // inscribed in a circle of radius r falls r·(1 − cos(π/n)) inside it.
    private static readonly float[] WidestSquared = [.. SlicesAt.Select(n => Square(2f * Tolerance / (1f - MathF.Cos(MathF.PI / n))))];

    public static int Levels => SlicesAt.Length;

    /// <summary>The level see-through shapes take whatever their size: they are few, and blending shows their edges.</summary>
    public const int SeeThrough = 1;

    /// <summary>Slices round the axis at a level; a sphere has half as many rings from pole to pole.</summary>
    public static int Slices(int level) => SlicesAt[level];

    /// <summary>The widest outline, in pixels, that a level draws.</summary>
    public static float Widest(int level) => MathF.Sqrt(WidestSquared[level]);

    /// <summary>
    /// The level for an outline <paramref name="across"/> units wide at <paramref name="distanceSquared"/> from the eye,
    /// where one unit one unit away spans <paramref name="pixelsPerUnit"/> pixels.
    /// </summary>
    public static int Of(float across, float distanceSquared, float pixelsPerUnit)
    {
        // Pixels across, squared, without a division: across² · ppu² against widest² · distance².
        float seen = across * across * pixelsPerUnit * pixelsPerUnit;
        int level = SlicesAt.Length - 1;
        while (level > 0 && seen >= WidestSquared[level] * distanceSquared)
            level--;
        return level;
    }

    // Below this a ball is drawn as a disc: a perfect outline in two triangles, and few pixels to light one by one.
    private const float DiscWidest = 48f;

    // A ball whose extents differ by more than this is an ellipsoid, which a disc cannot draw.
    private const float RoundWithin = 1.02f;

    /// <summary>Whether a ball of extent <paramref name="size"/> is drawn as a disc (<see cref="Of"/> for the distances).</summary>
    public static bool AsDisc(Vector3 size, float distanceSquared, float pixelsPerUnit)
    {
        float widest = MathF.Max(size.X, MathF.Max(size.Y, size.Z)), narrowest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        return widest <= narrowest * RoundWithin && widest * widest * pixelsPerUnit * pixelsPerUnit < DiscWidest * DiscWidest * distanceSquared;
    }

    private static float Square(float x) => x * x;
}
