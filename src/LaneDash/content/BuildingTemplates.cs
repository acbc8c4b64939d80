using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.TemplateParts;

namespace LaneDash.Content;

/// <summary>
/// The building templates, numbered 1 to 5 in the building pattern files. A building's origin is
/// its slot at the road's edge; it stands in its own +x, away from the road (the left side is
/// turned half round), with its windows on the face toward the road.
/// </summary>
public static class BuildingTemplates
{
    // Designers' numbers ------------------------------------------------------

    private const float Setback = 1.6f;          // from the slot to the building's road-facing wall
    private const float Depth = 3.4f;            // along the road; slots are 4 apart
    private static readonly Vector2 WindowSize = new(0.8f, 1f); // width along the road, height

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

    // Pattern numbers ---------------------------------------------------------

    public const int Tower = 1;
    public const int Apartments = 2;
    public const int Shop = 3;
    public const int SteppedTower = 4;
    public const int Trees = 5;

    /// <summary>Every building template; entry n − 1 is pattern number n.</summary>
    public static List<SceneObject> All() =>
        [TowerTemplate(), ApartmentsTemplate(), ShopTemplate(), SteppedTowerTemplate(), TreesTemplate()];

    private static SceneObject NewBuilding(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<BuildingScript>();
        return obj;
    }

    // A box whose road-facing wall stands `setback` from the slot.
    private static void Block(SceneObject obj, string name, float setback, Vector3 size, float bottom, Color color) =>
        Part(obj, name, Shape.Box, new Vector3(setback + size.X / 2f, bottom + size.Y / 2f, 0f), size, color);

    // Windows on the road-facing wall at `setback`, one per height and position along the road.
    private static void Windows(SceneObject obj, float setback, ReadOnlySpan<float> heights, ReadOnlySpan<float> alongs, Color color)
    {
        foreach (float y in heights)
        {
            foreach (float z in alongs)
                Part(obj, "Window", Shape.Box, new Vector3(setback - 0.04f, y, z), new Vector3(0.1f, WindowSize.Y, WindowSize.X), color);
        }
    }

    private static SceneObject TowerTemplate()
    {
        var obj = NewBuilding("Tower");
        Block(obj, "Body", Setback, new Vector3(3.4f, 13f, Depth), 0f, TowerBlue);
        Block(obj, "Roof", Setback - 0.1f, new Vector3(3.6f, 0.4f, Depth + 0.2f), 13f, TowerRoof);
        Windows(obj, Setback, [2.5f, 5f, 7.5f, 10f], [-0.8f, 0.8f], WarmWindow);
        return obj;
    }

    private static SceneObject ApartmentsTemplate()
    {
        var obj = NewBuilding("Apartments");
        Block(obj, "Body", Setback, new Vector3(5f, 7f, Depth), 0f, Brick);
        Block(obj, "Rim", Setback - 0.1f, new Vector3(5.2f, 0.35f, Depth + 0.2f), 7f, BrickRim);
        Windows(obj, Setback, [2f, 4.6f], [-1.1f, 0f, 1.1f], CoolWindow);
        return obj;
    }

    private static SceneObject ShopTemplate()
    {
        var obj = NewBuilding("Shop");
        Block(obj, "Body", Setback, new Vector3(4f, 3.6f, Depth), 0f, Cream);
        Part(obj, "Shop Window", Shape.Box, new Vector3(Setback - 0.04f, 1.3f, 0f), new Vector3(0.1f, 1.5f, 2.6f), ShopGlass);
        Part(obj, "Awning", Shape.Box, new Vector3(Setback - 0.45f, 2.45f, 0f), new Vector3(0.9f, 0.15f, Depth - 0.2f), Awning);
        Part(obj, "Sign", Shape.Box, new Vector3(Setback - 0.04f, 3.1f, 0f), new Vector3(0.1f, 0.5f, 2f), Awning);
        return obj;
    }

    private static SceneObject SteppedTowerTemplate()
    {
        var obj = NewBuilding("SteppedTower");
        Block(obj, "Base", Setback, new Vector3(5f, 6f, Depth), 0f, Sand);
        float topSetback = Setback + 1f;
        Block(obj, "Top", topSetback, new Vector3(3f, 5f, Depth - 0.8f), 6f, SandTop);
        Part(obj, "Antenna", Shape.Cylinder, new Vector3(topSetback + 1.5f, 12.25f, 0f), new Vector3(0.15f, 2.5f, 0.15f), Antenna);
        Windows(obj, Setback, [2f, 4.2f], [-1f, 1f], WarmWindow);
        Windows(obj, topSetback, [7.5f, 9.5f], [0f], WarmWindow);
        return obj;
    }

    private static SceneObject TreesTemplate()
    {
        var obj = NewBuilding("Trees");
        foreach (float z in (ReadOnlySpan<float>)[-0.9f, 0.9f])
        {
            float x = Setback + 1.2f + (z > 0f ? 0.8f : 0f);
            Part(obj, "Trunk", Shape.Cylinder, new Vector3(x, 0.8f, z), new Vector3(0.3f, 1.6f, 0.3f), Bark);
            Part(obj, "Crown", Shape.Sphere, new Vector3(x, 2.4f, z), new Vector3(2.2f), Leaves);
        }
        return obj;
    }
}
