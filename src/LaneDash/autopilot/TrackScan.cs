using System.Numerics;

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

    // Per item template (from 1), its volumes relative to its origin: its trigger first, then any solid parts below it.
    private readonly List<List<ItemVolume>> shapes = [];
    private readonly List<SolidBox> solids = [];
    private readonly List<TrackHazard> walls = [];
    private TrackHazard[] hazards = new TrackHazard[64];
    private TrackPickup[] pickups = new TrackPickup[128];

    public int HazardCount { get; private set; }
    public int PickupCount { get; private set; }

    public ref TrackHazard HazardAt(int i) => ref hazards[i];
    public ref TrackPickup PickupAt(int i) => ref pickups[i];

    /// <summary>
    /// Notes the run scene's standing walls (not floors, not items) and measures every item template: once per
    /// visit to the scene, so that the run itself never finds one to measure.
    /// </summary>
    public void FindWalls()
    {
        walls.Clear();
        shapes.Clear();
        solids.Clear();
        for (int id = 0; id <= RunView.TemplateCount; id++)
        {
            var shape = new List<ItemVolume>();
            if (id > 0)
                RunView.TemplateVolumes(id, shape);
            shapes.Add(shape);
        }
        RunView.Solids(solids);
        foreach (var solid in solids)
        {
            var box = BoxOf(solid.Center, solid.Half);
            // The ground under the road ends at y = 0; a wall stands above it.
            if (box.YMax > 0.05f)
                walls.Add(box);
        }
    }

    /// <summary>Everything from a little behind <paramref name="runnerZ"/> to <paramref name="reach"/> ahead of it.</summary>
    public void Scan(float runnerZ, float reach)
    {
        HazardCount = 0;
        PickupCount = 0;
        float from = runnerZ - BehindReach, to = runnerZ + reach;
        foreach (var wall in walls)
        {
            if (wall.ZMax >= from && wall.ZMin <= to)
                AddHazard(wall);
        }
        int floors = RunView.FloorCount;
        for (int f = 0; f < floors; f++)
        {
            int items = RunView.ItemCount(f);
            for (int i = 0; i < items; i++)
            {
                var item = RunView.ItemAt(f, i);
                if (!item.Active)
                    continue;
                var at = item.Position;
                if (at.Y < HiddenBelow || at.Z < from - 2f || at.Z > to + 2f)
                    continue;
                if (item.Template <= 0 || item.Template >= shapes.Count)
                    continue;
                var shape = shapes[item.Template];
                switch (item.Kind)
                {
                    case ItemKind.Coin:
                        AddPickup(at, shape, CoinValue);
                        break;
                    case ItemKind.DoubleJump or ItemKind.Magnet or ItemKind.Multiplier or ItemKind.Sprint:
                        AddPickup(at, shape, PowerUpValue);
                        break;
                    case ItemKind.Obstacle or ItemKind.RollUnderObstacle or ItemKind.Roller:
                        AddObstacle(item, at, shape);
                        break;
                }
            }
        }
    }

    private void AddPickup(Vector3 at, List<ItemVolume> shape, float value)
    {
        if (shape.Count == 0)
            return;
        if (PickupCount == pickups.Length)
            Array.Resize(ref pickups, pickups.Length * 2);
        var contact = shape[0];
        ref var p = ref pickups[PickupCount++];
        p.Center = at + contact.Offset;
        p.Radius = MathF.Max(contact.Half.X, contact.Half.Y);
        p.Value = value;
    }

    private void AddObstacle(in FloorItem item, Vector3 at, List<ItemVolume> shape)
    {
        foreach (var volume in shape)
        {
            var box = BoxOf(at + volume.Offset, volume.Half);
            box.Smashable = volume.Trigger;
            box.RollUnder = volume.Trigger && item.Kind == ItemKind.RollUnderObstacle;
            box.Speed = item.Kind == ItemKind.Roller ? item.Speed : 0f;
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
}
