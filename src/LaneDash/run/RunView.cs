using System.Numerics;
using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// What tools (the autopilot, the trace, the benchmarks and soak checks) read of the run in progress, as
/// plain values copied at the moment they are read: no component leaves here, so a tool cannot change the
/// run it watches. Outside the run scene (the menu, whose world still holds the last run's record) there
/// is no run. The components' own names, spellings and all, stay with the components and their tests.
/// </summary>
public static class RunView
{
    public static RunState? Record => OnView<GameAttribute>() is { } r
        ? new RunState
        {
            Distance = r.distance,
            Coins = r.coin,
            Speed = r.speed,
            StarterSpeed = r.starterSpeed,
            Life = r.life,
            StarterLife = r.starterLife,
            IsPlaying = r.isPlaying,
            Paused = r.pause,
        }
        : null;

    public static RunnerState? Runner => OnView<Controller>() is { } c
        ? new RunnerState
        {
            Position = c.Transform.Position,
            Lane = Lanes.Index(c.positionStand),
            Grounded = c.characterController?.IsGrounded == true,
            Rolling = c.isRoll,
            SidewaysSpeed = c.direction.X,
            SideBumped = c.checkSideCollision,
            Gravity = c.gravity,
            JumpStrength = c.jumpValue,
            SprintLeft = c.timeSprint,
            MagnetLeft = c.timeMagnet,
            MultiplyLeft = c.timeMultiply,
            DoubleJumpLeft = c.timeJump,
        }
        : null;

    /// <summary>The runner's task runs: it reads its commands and moves (from 0.2 s after it appears until its death).</summary>
    public static bool RunnerRunning => OnView<Controller>()?.IsRunning == true;

    /// <summary>The runner slides back after its life ran out.</summary>
    public static bool RunnerDying => OnView<Controller>()?.IsRoutineRunning("MoveBack") == true;

    /// <summary>The chase camera shakes: a hit or a bump.</summary>
    public static bool CameraShaking => OnView<CameraFollow>()?.shake == true;

    /// <summary>The runner's contact volume and how far ahead it wakes rollers up: fixed for a runner.</summary>
    public static RunnerBody? Body
    {
        get
        {
            if (OnView<Controller>() is not { } c || c.GetComponent<BoxTrigger>() is not { } contact)
                return null;
            float wakeReach = 0f;
            if (c.coinRotate?.GetComponent<BoxTrigger>() is { } wake)
                wakeReach = wake.Transform.LocalPosition.Z + wake.Center.Z + wake.Size.Z / 2f;
            return new RunnerBody(contact.Center, contact.Size, wakeReach);
        }
    }

    public static TrackState? Track => OnView<PatternSystem>() is { } t
        ? new TrackState(t.loadingPercent, t.loadingComplete, t.queneFloor.Count, t.posFloorLast.Z)
        : null;

    /// <summary>The track strips the floor the runner has passed.</summary>
    public static bool StrippingFloor => OnView<PatternSystem>()?.IsRoutineRunning("SetPosFloor") == true;

    /// <summary>The track fills the stripped floor with new buildings and items.</summary>
    public static bool RefillingFloor => OnView<PatternSystem>()?.IsRoutineRunning("AddBuilding") == true;

    public static SpeedRamp? Ramp => OnView<GameController>() is { } g
        ? new SpeedRamp(g.speedAdd, g.speedMax, g.countAddSpeed)
        : null;

    /// <summary>The floors laid ahead, nearest first (three while one is being refilled); none without a run.</summary>
    public static int FloorCount => OnView<PatternSystem>()?.queneFloor.Count ?? 0;

    public static float FloorZ(int floor) => Floor(floor).floorObj.Transform.Position.Z;

    /// <summary>How many items are placed on a floor; read them with <see cref="ItemAt"/>.</summary>
    public static int ItemCount(int floor) => Floor(floor).getItem.Count;

    public static FloorItem ItemAt(int floor, int index)
    {
        var item = Floor(floor).getItem[index];
        return new FloorItem(KindOf(item.typeItem), item.itemID, item.Transform.Position, item.itemActive, item.speedMove);
    }

    /// <summary>How many item templates the track lays (numbered from 1, as <see cref="FloorItem.Template"/> is).</summary>
    public static int TemplateCount => (OnView<PatternSystem>() ?? throw NoRun()).item_Pref.Count;

    /// <summary>
    /// Adds the volumes of template <paramref name="template"/>'s items to <paramref name="into"/>, relative to an item's
    /// origin: its own trigger first, then whatever its parts carry. All items of a template share them.
    /// </summary>
    public static void TemplateVolumes(int template, List<ItemVolume> into)
    {
        var track = OnView<PatternSystem>() ?? throw NoRun();
        foreach (var obj in track.item_Obj)
        {
            if (obj.GetComponent<Item>() is { } item && item.itemID == template)
            {
                CollectVolumes(obj, obj.Transform.Position, into);
                return;
            }
        }
    }

    /// <summary>Adds the run scene's solid boxes that are neither a floor nor an item (walls, the ground) to <paramref name="into"/>.</summary>
    public static void Solids(List<SolidBox> into)
    {
        var track = OnView<PatternSystem>() ?? throw NoRun();
        var objects = track.World.Objects;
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
            into.Add(new SolidBox(obj.Transform.Position + solid.Center, solid.Size * 0.5f));
        }
    }

    private static void CollectVolumes(SceneObject obj, Vector3 origin, List<ItemVolume> into)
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
            into.Add(new ItemVolume(obj.Transform.Position + collider.Center - origin, half, trigger));
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            CollectVolumes(obj.Transform.GetChild(i).SceneObject, origin, into);
    }

    private static ItemKind KindOf(Item.TypeItem type) => type switch
    {
        Item.TypeItem.Coin => ItemKind.Coin,
        Item.TypeItem.Obstacle => ItemKind.Obstacle,
        Item.TypeItem.Obstacle_Roll => ItemKind.RollUnderObstacle,
        Item.TypeItem.Moving_Obstacle => ItemKind.Roller,
        Item.TypeItem.ItemJump => ItemKind.DoubleJump,
        Item.TypeItem.ItemSprint => ItemKind.Sprint,
        Item.TypeItem.ItemMagnet => ItemKind.Magnet,
        Item.TypeItem.ItemMultiply => ItemKind.Multiplier,
        _ => ItemKind.None,
    };

    private static QueueFloor Floor(int floor) => (OnView<PatternSystem>() ?? throw NoRun()).queneFloor[floor];

    // The run's components outlive it (the record survives the way back to the menu): seen only in the run scene.
    private static T? OnView<T>() where T : Component =>
        World.Running is { ActiveScene: GamePlayScene.Name } world ? world.SharedInstance<T>() : null;

    private static InvalidOperationException NoRun() => new("there is no run on view");
}
