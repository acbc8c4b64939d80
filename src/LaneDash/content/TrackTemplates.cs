using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.TemplateParts;

namespace LaneDash.Content;

/// <summary>
/// The floor piece, the spawn check, and the ground of the start area before the first floor. Road
/// pieces are built in the first district's colours and repainted in each district they are laid in.
/// </summary>
public static class TrackTemplates
{
    // Designers' numbers ------------------------------------------------------

    public const float FloorLength = 32f;
    /// <summary>The first floor's near end: the start area runs up to here.</summary>
    public const float StartGroundEnd = 16f;
    private const float StartGroundLength = 80f;

    private const float RoadWidth = 6f;
    private const float GroundThickness = 1f;    // the solid collider under the road, top at y = 0
    private const float DashLength = 2.4f;
    private const float DashSpacing = 4f;
    private static readonly float[] LaneLines = [-0.9f, 0.9f];
    private const float CurbWidth = 0.3f;
    private const float SidewalkWidth = 1.3f;
    private const float VergeWidth = 16f;


    /// <summary>A 32-unit road piece centred on its origin, with lane markings and solid ground.</summary>
    public static SceneObject Floor()
    {
        var floor = new SceneObject("Floor");
        Road(floor, FloorLength);
        return floor;
    }

    /// <summary>The marker the runner passes to recycle the nearest floor; the check sits on a child at the root.</summary>
    public static SceneObject SpawnCheck()
    {
        var root = new SceneObject("SpawnCheck");
        root.AddChild("Check").AddComponent<ColliderSpawnCheck>();
        return root;
    }

    /// <summary>The road under the start point and behind it, ending where the first floor begins.</summary>
    public static SceneObject AddStartGround(World world)
    {
        var ground = world.CreateObject("Start Ground");
        ground.Transform.Position = new Vector3(0f, 0f, StartGroundEnd - StartGroundLength / 2f);
        Road(ground, StartGroundLength);
        return ground;
    }

    private static void Road(SceneObject piece, float length)
    {
        var look = Districts.Downtown;
        var dressing = piece.AddComponent<FloorDressing>();
        Solid(piece, new Vector3(0f, -GroundThickness / 2f, 0f), new Vector3(RoadWidth + 2f * CurbWidth, GroundThickness, length));
        dressing.asphalt = [RendererOf(Part(piece, "Asphalt", Shape.Box, new Vector3(0f, -0.25f, 0f), new Vector3(RoadWidth, 0.5f, length), look.asphalt))];
        var markings = new List<ShapeRenderer>();
        int dashes = (int)(length / DashSpacing);
        foreach (float x in LaneLines)
        {
            for (int k = 0; k < dashes; k++)
            {
                float z = -length / 2f + DashSpacing * (k + 0.5f);
                markings.Add(RendererOf(Part(piece, "Lane Mark", Shape.Box, new Vector3(x, 0.005f, z), new Vector3(0.12f, 0.02f, DashLength), look.marking)));
            }
        }
        var curbs = new List<ShapeRenderer>();
        var sidewalks = new List<ShapeRenderer>();
        var verges = new List<ShapeRenderer>();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float edge = RoadWidth / 2f;
            markings.Add(RendererOf(Part(piece, "Edge Line", Shape.Box, new Vector3(side * (edge - 0.15f), 0.005f, 0f), new Vector3(0.1f, 0.02f, length), look.marking)));
            curbs.Add(RendererOf(Part(piece, "Curb", Shape.Box, new Vector3(side * (edge + CurbWidth / 2f), 0f, 0f), new Vector3(CurbWidth, 0.25f, length), look.curb)));
            float walk = edge + CurbWidth + SidewalkWidth / 2f;
            sidewalks.Add(RendererOf(Part(piece, "Sidewalk", Shape.Box, new Vector3(side * walk, -0.05f, 0f), new Vector3(SidewalkWidth, 0.3f, length), look.sidewalk)));
            float verge = edge + CurbWidth + SidewalkWidth + VergeWidth / 2f;
            verges.Add(RendererOf(Part(piece, "Verge", Shape.Box, new Vector3(side * verge, -0.2f, 0f), new Vector3(VergeWidth, 0.4f, length), look.verge)));
        }
        dressing.markings = [.. markings];
        dressing.curbs = [.. curbs];
        dressing.sidewalks = [.. sidewalks];
        dressing.verges = [.. verges];
    }

    private static ShapeRenderer RendererOf(SceneObject part) => part.GetComponent<ShapeRenderer>()!;
}
