using System.Numerics;
using LaneDash.Content;
using LaneDash.Platform;
using LaneDash.Tests.Runner;

namespace LaneDash.Tests.TrackItems;

/// <summary>The real item templates, laid straight onto the runner fixture's ground as the track would place them.</summary>
internal static class ItemsOnRoad
{
    public static readonly List<SceneObject> Templates = ItemTemplates.All();

    public static readonly string[] ItemSounds = ["GetCoin", "HitOBJ", "GetItem"];

    private const string FloorName = "Floor";

    /// <summary>
    /// An item of pattern number <paramref name="template"/> at <paramref name="at"/>, on the road with
    /// <see cref="Item.itemActive"/> set: a child of the one floor, as the track places its items.
    /// </summary>
    public static Item Place(RunnerFixture f, int template, Vector3 at)
    {
        var floor = f.World.Find(FloorName) ?? f.World.CreateObject(FloorName);
        var obj = f.World.Instantiate(Templates[template - 1], at, Quaternion.Identity, floor.Transform);
        var item = obj.GetComponent<Item>()!;
        item.itemActive = true;
        return item;
    }

    /// <summary>The item sounds played so far, by name, in order.</summary>
    public static List<string> Played(RunnerFixture f) =>
        [.. f.Sounds.Select(s => s[(s.IndexOf(':') + 1)..]).Where(ItemSounds.Contains)];

    /// <summary>The pickup effects riding on the runner now.</summary>
    public static List<Transform> Effects(RunnerFixture f)
    {
        var found = new List<Transform>();
        var runner = f.Runner.Transform;
        for (int i = 0; i < runner.ChildCount; i++)
        {
            if (runner.GetChild(i).SceneObject.Name.EndsWith("Burst(Clone)", StringComparison.Ordinal))
                found.Add(runner.GetChild(i));
        }
        return found;
    }

    /// <summary>Parked off the track (a knocked-away roller goes on rolling there, out of sight).</summary>
    /// <summary>Taken off the road: at the hiding place and no longer on its floor.</summary>
    public static bool IsHidden(Item item)
    {
        var p = item.Transform.Position;
        return p.X == Item.HidingPosition.X && p.Y == Item.HidingPosition.Y && item.Transform.Parent is null;
    }
}
