using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.TemplateParts;

namespace LaneDash.Content;

/// <summary>
/// The building templates, numbered 1 to 5 in the building pattern files. A building's origin is
/// its slot at the road's edge; it stands in its own +x, away from the road (the left side is
/// turned half round), with its front on the face toward the road. Each template has one look per
/// district, in the order of <see cref="Districts.All"/>, each about as many shapes as the others:
/// what a template is (tall, wide, low, stepped, greenery) stays, its dressing changes.
/// </summary>
public static partial class BuildingTemplates
{
    // Designers' numbers ------------------------------------------------------

    private const float Setback = 1.6f;          // from the slot to the building's road-facing wall
    private const float Depth = 3.4f;            // along the road; slots are 4 apart
    private static readonly Vector2 WindowSize = new(0.8f, 1f); // width along the road, height

    // Pattern numbers ---------------------------------------------------------

    public const int Tower = 1;
    public const int Apartments = 2;
    public const int Shop = 3;
    public const int SteppedTower = 4;
    public const int Trees = 5;

    /// <summary>Every building template; entry n − 1 is pattern number n.</summary>
    public static List<SceneObject> All() =>
    [
        NewBuilding("Tower", DowntownTower, SeaViewTower, NeonTower),
        NewBuilding("Apartments", DowntownApartments, BeachHotel, Shophouse),
        NewBuilding("Shop", DowntownShop, BeachKiosk, MarketStall),
        NewBuilding("SteppedTower", DowntownSteppedTower, LifeguardTower, Pagoda),
        NewBuilding("Trees", DowntownTrees, Palms, LanternPoles),
    ];

    // One child per district look; the building shows the first once it has started.
    private static SceneObject NewBuilding(string name, params ReadOnlySpan<Action<SceneObject>> looks)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<BuildingScript>();
        var dressing = obj.AddComponent<BuildingDressing>();
        var districts = Districts.All();
        dressing.looks = new SceneObject[looks.Length];
        for (int d = 0; d < looks.Length; d++)
        {
            var look = obj.AddChild(districts[d].name);
            looks[d](look);
            dressing.looks[d] = look;
        }
        return obj;
    }

    // A box whose road-facing wall stands `setback` from the slot.
    private static void Block(SceneObject obj, string name, float setback, Vector3 size, float bottom, Color color) =>
        Part(obj, name, Shape.Box, new Vector3(setback + size.X / 2f, bottom + size.Y / 2f, 0f), size, color);

    // A thin panel on the road-facing wall at `setback`: windows, signs, shop fronts.
    private static void Panel(SceneObject obj, string name, float setback, float y, float along, Vector2 size, Color color) =>
        Part(obj, name, Shape.Box, new Vector3(setback - 0.04f, y, along), new Vector3(0.1f, size.Y, size.X), color);

    // Windows on the road-facing wall at `setback`, one per height and position along the road.
    private static void Windows(SceneObject obj, float setback, ReadOnlySpan<float> heights, ReadOnlySpan<float> alongs, Color color)
    {
        foreach (float y in heights)
        {
            foreach (float z in alongs)
                Panel(obj, "Window", setback, y, z, WindowSize, color);
        }
    }
}
