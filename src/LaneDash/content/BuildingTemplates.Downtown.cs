/*
 * Builds the first look of each building template, the one a building shows once it has started.
 * NewBuilding calls each method with an empty child object; Block, Panel and Windows place the
 * walls and what hangs on them by distance from the slot, and Part places the rest by its centre.
 * Nothing is computed from a body's height, so a roof's bottom must be kept equal to the height of
 * the body under it.
 */
using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.TemplateParts;

namespace LaneDash.Content;

// Downtown by day: blue glass towers, brick apartments, shops with teal awnings, sandstone, trees.
public static partial class BuildingTemplates
{
    private static readonly Color TowerBlue = Color.FromHex(0x6C8EBF);
    private static readonly Color TowerRoof = Color.FromHex(0x4F6A94);
    private static readonly Color WarmWindow = Color.FromHex(0xFFF1B5);
    private static readonly Color Brick = Color.FromHex(0xB5533C);
    private static readonly Color BrickRim = Color.FromHex(0x8C3B2A);
    private static readonly Color CoolWindow = Color.FromHex(0xCFE8F3);
    private static readonly Color Cream = Color.FromHex(0xEED9B7);
    private static readonly Color ShopGlass = Color.FromHex(0x33415C);
    private static readonly Color Awning = Color.FromHex(0x2A9D8F);
    private static readonly Color Sand = Color.FromHex(0xD9B26F);
    private static readonly Color SandTop = Color.FromHex(0xC39A55);
    private static readonly Color Antenna = Color.FromHex(0x8D99AE);
    private static readonly Color Bark = Color.FromHex(0x7A4E2D);
    private static readonly Color Leaves = Color.FromHex(0x2D8A4E);

    private static void DowntownTower(SceneObject look)
    {
        Block(look, "Body", Setback, new Vector3(3.4f, 13f, Depth), 0f, TowerBlue);
        Block(look, "Roof", Setback - 0.1f, new Vector3(3.6f, 0.4f, Depth + 0.2f), 13f, TowerRoof);
        Windows(look, Setback, [2.5f, 5f, 7.5f, 10f], [-0.8f, 0.8f], WarmWindow);
    }

    private static void DowntownApartments(SceneObject look)
    {
        Block(look, "Body", Setback, new Vector3(5f, 7f, Depth), 0f, Brick);
        Block(look, "Rim", Setback - 0.1f, new Vector3(5.2f, 0.35f, Depth + 0.2f), 7f, BrickRim);
        Windows(look, Setback, [2f, 4.6f], [-1.1f, 0f, 1.1f], CoolWindow);
    }

    private static void DowntownShop(SceneObject look)
    {
        Block(look, "Body", Setback, new Vector3(4f, 3.6f, Depth), 0f, Cream);
        Panel(look, "Shop Window", Setback, 1.3f, 0f, new Vector2(2.6f, 1.5f), ShopGlass);
        // Centred half its 0.9 width in front of the wall, the awning touches it and ends 0.7 from
        // the slot.
        Part(look, "Awning", Shape.Box, new Vector3(Setback - 0.45f, 2.45f, 0f), new Vector3(0.9f, 0.15f, Depth - 0.2f), Awning);
        Panel(look, "Sign", Setback, 3.1f, 0f, new Vector2(2f, 0.5f), Awning);
    }

    private static void DowntownSteppedTower(SceneObject look)
    {
        Block(look, "Base", Setback, new Vector3(5f, 6f, Depth), 0f, Sand);
        float topSetback = Setback + 1f;
        Block(look, "Top", topSetback, new Vector3(3f, 5f, Depth - 0.8f), 6f, SandTop);
        // The top box is 3 wide and spans 6 to 11 in height, so + 1.5 centres the antenna on it,
        // and 12.25 (11 plus half of 2.5) stands it on the roof.
        Part(look, "Antenna", Shape.Cylinder, new Vector3(topSetback + 1.5f, 12.25f, 0f), new Vector3(0.15f, 2.5f, 0.15f), Antenna);
        Windows(look, Setback, [2f, 4.2f], [-1f, 1f], WarmWindow);
        // The upper wall stands 1 farther back, so these need topSetback; with Setback they would
        // hang in the air in front of it.
        Windows(look, topSetback, [7.5f, 9.5f], [0f], WarmWindow);
    }

    private static void DowntownTrees(SceneObject look)
    {
        foreach (float z in (ReadOnlySpan<float>)[-0.9f, 0.9f])
        {
            float x = Setback + 1.2f + (z > 0f ? 0.8f : 0f);
            Part(look, "Trunk", Shape.Cylinder, new Vector3(x, 0.8f, z), new Vector3(0.3f, 1.6f, 0.3f), Bark);
            // The crown's underside is at 2.4 - 1.1 = 1.3, below the trunk's top at 1.6, so the
            // two overlap. Along the road it reaches 0.9 + 1.1 = 2 from the slot's middle, half
            // the spacing of 4; a bigger crown would enter the next slot.
            Part(look, "Crown", Shape.Sphere, new Vector3(x, 2.4f, z), new Vector3(2.2f), Leaves);
        }
    }
}
