using LaneDash.Platform;

namespace LaneDash;

/// <summary>The parts of a road piece that take their colour from the district the piece is laid in.</summary>
public sealed class FloorDressing : Component
{
    public ShapeRenderer[] asphalt = [];
    public ShapeRenderer[] markings = [];
    public ShapeRenderer[] curbs = [];
    public ShapeRenderer[] sidewalks = [];
    public ShapeRenderer[] verges = [];

    public void Paint(DistrictLook look)
    {
        Paint(asphalt, look.asphalt);
        Paint(markings, look.marking);
        Paint(curbs, look.curb);
        Paint(sidewalks, look.sidewalk);
        Paint(verges, look.verge);
    }

    private static void Paint(ShapeRenderer[] parts, Color color)
    {
        for (int i = 0; i < parts.Length; i++)
            parts[i].Color = color;
    }
}
