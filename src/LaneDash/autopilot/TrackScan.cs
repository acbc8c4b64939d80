using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>Something on the road that hurts or bumps: a box in world space, perhaps rolling toward the runner.</summary>
internal struct TrackHazard
{
    public float XMin, XMax, YMin, YMax, ZMin, ZMax;

    /// <summary>Units a second toward the runner once it is woken (a roller); 0 for what stands still.</summary>
    public float Speed;

    /// <summary>Harmless to a rolling runner.</summary>
    public bool RollUnder;

    /// <summary>An item's own contact volume, which a sprint knocks away; solid sides and walls are not.</summary>
    public bool Smashable;
}

/// <summary>A coin or power-up pickup worth going for.</summary>
internal struct TrackPickup
{
    public Vector3 Center;
    public float Radius;
    public float Value;
}

/// <summary>
/// Reads what lies ahead the way a player sees it: the items on the floors of the floor queue
/// (their kind, where they stand and the volumes they carry) and the walls of the run scene.
/// Only reads; the arrays are reused, so a scan allocates nothing once they have grown.
/// </summary>
internal sealed class TrackScan
{
    private const float HiddenBelow = -50f;   // taken items wait at y = -100
    private const float BehindReach = 3f;

    private const float CoinValue = 1f;
    private const float PowerUpValue = 3f;

    private readonly List<ItemShape?> shapes = [];
    private readonly List<TrackHazard> walls = [];
    private TrackHazard[] hazards = new TrackHazard[64];
    private TrackPickup[] pickups = new TrackPickup[128];

    public int HazardCount { get; private set; }
    public int PickupCount { get; private set; }

    public ref TrackHazard HazardAt(int i) => ref hazards[i];
    public ref TrackPickup PickupAt(int i) => ref pickups[i];

    /// <summary>Notes the run scene's standing walls (not floors, not items): once per visit to the scene.</summary>
    public void FindWalls(World world, PatternSystem track)
    {
        walls.Clear();
        shapes.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.GetComponent<BoxCollider>() is not { } solid)
                continue;
            var root = obj.Transform;
            while (root.Parent is not null)
                root = root.Parent;
            if (root.SceneObject.GetComponent<Item>() is not null || track.floor_Obj.Contains(root.SceneObject))
                continue;
            var box = BoxOf(obj.Transform.Position + solid.Center, solid.Size * 0.5f);
            // The ground under the road ends at y = 0; a wall stands above it.
            if (box.YMax > 0.05f)
                walls.Add(box);
        }
    }

    /// <summary>Everything from a little behind <paramref name="runnerZ"/> to <paramref name="reach"/> ahead of it.</summary>
    public void Scan(PatternSystem track, float runnerZ, float reach)
    {
        HazardCount = 0;
        PickupCount = 0;
        float from = runnerZ - BehindReach, to = runnerZ + reach;
        foreach (var wall in walls)
        {
            if (wall.ZMax >= from && wall.ZMin <= to)
                AddHazard(wall);
        }
        int floors = RunView.FloorCount(track);
        for (int f = 0; f < floors; f++)
        {
            var items = RunView.FloorItems(track, f);
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (!item.itemActive)
                    continue;
                var at = item.Transform.Position;
                if (at.Y < HiddenBelow || at.Z < from - 2f || at.Z > to + 2f)
                    continue;
                var shape = ShapeOf(item);
                if (shape is null)
                    continue;
                switch (item.typeItem)
                {
                    case Item.TypeItem.Coin:
                        AddPickup(at, shape, CoinValue);
                        break;
                    case Item.TypeItem.ItemJump or Item.TypeItem.ItemMagnet or Item.TypeItem.ItemMultiply or Item.TypeItem.ItemSprint:
                        AddPickup(at, shape, PowerUpValue);
                        break;
                    case Item.TypeItem.Obstacle or Item.TypeItem.Obstacle_Roll or Item.TypeItem.Moving_Obstacle:
                        AddObstacle(item, at, shape);
                        break;
                }
            }
        }
    }

    private void AddPickup(Vector3 at, ItemShape shape, float value)
    {
        if (shape.Count == 0)
            return;
        if (PickupCount == pickups.Length)
            Array.Resize(ref pickups, pickups.Length * 2);
        ref var p = ref pickups[PickupCount++];
        p.Center = at + shape.Offsets[0];
        p.Radius = MathF.Max(shape.Halves[0].X, shape.Halves[0].Y);
        p.Value = value;
    }

    private void AddObstacle(Item item, Vector3 at, ItemShape shape)
    {
        for (int s = 0; s < shape.Count; s++)
        {
            var box = BoxOf(at + shape.Offsets[s], shape.Halves[s]);
            box.Smashable = shape.Triggers[s];
            box.RollUnder = shape.Triggers[s] && item.typeItem == Item.TypeItem.Obstacle_Roll;
            box.Speed = item.typeItem == Item.TypeItem.Moving_Obstacle ? item.speedMove : 0f;
            AddHazard(box);
        }
    }

    private void AddHazard(in TrackHazard h)
    {
        if (HazardCount == hazards.Length)
            Array.Resize(ref hazards, hazards.Length * 2);
        hazards[HazardCount++] = h;
    }

    private static TrackHazard BoxOf(Vector3 center, Vector3 half) => new()
    {
        XMin = center.X - half.X,
        XMax = center.X + half.X,
        YMin = center.Y - half.Y,
        YMax = center.Y + half.Y,
        ZMin = center.Z - half.Z,
        ZMax = center.Z + half.Z,
    };

    // All items of one template share their volumes: measured once, on the first one seen on the road.
    private ItemShape? ShapeOf(Item item)
    {
        int id = item.itemID;
        if (id <= 0)
            return null;
        while (shapes.Count <= id)
            shapes.Add(null);
        return shapes[id] ??= ItemShape.Measure(item);
    }

    /// <summary>An item's volumes relative to its origin: its trigger first, then any solid parts below it.</summary>
    private sealed class ItemShape
    {
        public readonly List<Vector3> Offsets = [];
        public readonly List<Vector3> Halves = [];
        public readonly List<bool> Triggers = [];

        public int Count => Offsets.Count;

        public static ItemShape Measure(Item item)
        {
            var shape = new ItemShape();
            shape.Collect(item.SceneObject, item.Transform.Position);
            return shape;
        }

        private void Collect(SceneObject obj, Vector3 origin)
        {
            for (int c = 0; c < obj.ComponentCount; c++)
            {
                var (half, trigger) = obj.GetComponentAt(c) switch
                {
                    BoxTrigger box => (box.Size * 0.5f, true),
                    SphereTrigger sphere => (new Vector3(sphere.Radius), true),
                    BoxCollider solid => (solid.Size * 0.5f, false),
                    _ => (Vector3.Zero, false),
                };
                if (half == Vector3.Zero)
                    continue;
                var collider = (Collider)obj.GetComponentAt(c);
                Offsets.Add(obj.Transform.Position + collider.Center - origin);
                Halves.Add(half);
                Triggers.Add(trigger);
            }
            for (int i = 0; i < obj.Transform.ChildCount; i++)
                Collect(obj.Transform.GetChild(i).SceneObject, origin);
        }
    }
}
