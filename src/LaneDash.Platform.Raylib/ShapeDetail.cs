namespace LaneDash.Platform.Raylib;

/// <summary>How fine a mesh a round shape takes: the smaller it looks, the fewer triangles it needs to look round.</summary>
internal enum Detail
{
    Large,
    Fine,
    Coarse,
    Tiny,
    Speck,
}

/// <summary>
/// Which level of detail a round shape takes, from how many pixels across its round outline looks. Each
/// level is used only while the polygon its outline becomes stays within about a pixel of a circle:
/// a CPU renderer pays for every triangle, and most round shapes are a few pixels across.
/// </summary>
internal static class ShapeDetail
{
    public const int Levels = 5;

    // The widest a shape may look, in pixels, at each coarser level.
    private const float FineBelow = 120f, CoarseBelow = 48f, TinyBelow = 20f, SpeckBelow = 8f;

    /// <summary>Slices round the axis at a level; a sphere has half as many rings from pole to pole.</summary>
    public static int Slices(Detail detail) => detail switch
    {
        Detail.Large => 32,
        Detail.Fine => 20,
        Detail.Coarse => 12,
        Detail.Tiny => 8,
        _ => 6,
    };

    /// <summary>
    /// The level for an outline <paramref name="across"/> units wide at <paramref name="distanceSquared"/> from the eye,
    /// where one unit one unit away spans <paramref name="pixelsPerUnit"/> pixels.
    /// </summary>
    public static Detail Of(float across, float distanceSquared, float pixelsPerUnit)
    {
        // Pixels across, squared, without a division: across² · ppu² against limit² · distance².
        float seen = across * across * pixelsPerUnit * pixelsPerUnit;
        return seen < SpeckBelow * SpeckBelow * distanceSquared ? Detail.Speck
            : seen < TinyBelow * TinyBelow * distanceSquared ? Detail.Tiny
            : seen < CoarseBelow * CoarseBelow * distanceSquared ? Detail.Coarse
            : seen < FineBelow * FineBelow * distanceSquared ? Detail.Fine
            : Detail.Large;
    }
}
