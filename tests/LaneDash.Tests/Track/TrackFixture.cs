using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Tests.Track;

/// <summary>
/// A small track scene built in the test: a generator with a few bare templates (items named
/// "I1", "I2", …, buildings "B1", …), a floor and a spawn check, and a runner stand-in that the
/// test moves by hand. Frame numbers count from 0, the frame in which the generator starts.
/// </summary>
public sealed class TrackFixture : GameHarness
{
    public readonly World World;
    public readonly PatternSystem Track;
    private SceneObject? runner;

    public TrackFixture(int itemTemplates = 2, int buildingTemplates = 2, List<SetItem>? items = null,
        List<SetBuilding>? buildings = null, ulong seed = 1)
    {
        World = new World(new EngineLog(null, console: false), seed);
        Watch(World.Log);
        Host = new HeadlessHost(World);
        Track = World.CreateObject("PatternSystem").AddComponent<PatternSystem>();
        for (int k = 1; k <= itemTemplates; k++)
        {
            var template = new SceneObject($"I{k}") { Tag = "Item" };
            template.AddComponent<Item>();
            Track.item_Pref.Add(template);
        }
        for (int k = 1; k <= buildingTemplates; k++)
        {
            var template = new SceneObject($"B{k}");
            template.AddComponent<BuildingScript>();
            Track.building_Pref.Add(template);
        }
        Track.floor_Pref = new SceneObject("Floor");
        var spawn = new SceneObject("Spawn");
        spawn.AddChild("Check").AddComponent<ColliderSpawnCheck>();
        Track.spawnObj_Pref = spawn;
        if (items is not null)
            Track.patternItem = items;
        if (buildings is not null)
            Track.patternBuilding = buildings;
    }

    public long Frame => World.Clock.FrameCount;

    public ColliderSpawnCheck Check => Track.colSpawnCheck!;

    public float CheckZ => Track.colSpawnCheck!.headParent!.Transform.Position.Z;

    /// <summary>Floor z positions in queue order.</summary>
    public float[] FloorZs => [.. Track.queneFloor.Select(f => f.floorObj.Transform.Position.Z)];

    /// <summary>Runs until the first floors are laid and <see cref="PatternSystem.loadingComplete"/> is set.</summary>
    public void Load()
    {
        RunUntil(() => Track.loadingComplete, 5000, "the end of loading");
    }

    /// <summary>Puts the runner stand-in at z; the spawn check finds it on its next frame.</summary>
    public void RunnerAt(float z)
    {
        runner ??= World.CreateObject("Runner");
        runner.Tag = "Player";
        runner.Transform.Position = new Vector3(0f, 0f, z);
    }

    /// <summary>Steps until the check's flag has been consumed (the check moved on); returns that frame, "frame 0" of the recycling.</summary>
    public long RunUntilRecyclingStarts()
    {
        float z = CheckZ;
        RunUntil(() => CheckZ != z, 1000, "the recycling's start");
        return Frame;
    }

    public Item[] Pool(int template) => [.. Track.item_Type_Script[template - 1].itemList];

    /// <summary>Every item in exactly one place, a pool or one floor's list (the floor being refilled included).</summary>
    public void AssertEveryItemInOnePlace(IEnumerable<QueueFloor>? extraFloors = null)
    {
        var seen = new List<Item>();
        foreach (var pool in Track.item_Type_Script)
            seen.AddRange(pool.itemList);
        foreach (var floor in Track.queneFloor.Concat(extraFloors ?? []))
            seen.AddRange(floor.getItem);
        Assert.Equal(Track.item_Obj.Count, seen.Count);
        Assert.Equal(Track.item_Obj.Count, seen.Distinct().Count());
    }

    protected override void Release() => World.Log.Dispose();

    // Pattern builders ---------------------------------------------------------

    /// <summary>An item pattern from (column, slot, template, height) entries; columns 0..4 are Left..Right.</summary>
    public static SetItem Items(params (int column, int slot, float template, float height)[] entries)
    {
        var pattern = new SetItem();
        Vector2[][] columns = [pattern.itemType_Left, pattern.itemType_SubLeft, pattern.itemType_Middle, pattern.itemType_SubRight, pattern.itemType_Right];
        foreach (var (column, slot, template, height) in entries)
            columns[column][slot] = new Vector2(template, height);
        return pattern;
    }

    /// <summary>A building pattern from (left?, slot, template) entries.</summary>
    public static SetBuilding Buildings(params (bool left, int slot, int template)[] entries)
    {
        var pattern = new SetBuilding();
        foreach (var (left, slot, template) in entries)
            (left ? pattern.stateBuilding_Left : pattern.stateBuilding_Right)[slot] = template;
        return pattern;
    }

    public const int L = 0, SL = 1, M = 2, SR = 3, R = 4;
}
