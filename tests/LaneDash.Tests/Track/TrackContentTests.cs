/*
 * Judges the shipped patterns against the real runner, camera and templates. MeasureRunner plays a
 * jump, a roll and a lane change and keeps the result in a RunnerModel; Hazards turns a pattern
 * into boxes on a floor for one speed; LaneReachability then looks for a way through them. Pairs
 * of floors are judged by matching the exits of the first with the entries of the second. Small
 * layouts with known answers test the checks themselves. The static fields are shared by the
 * tests, and pattern entries count templates from 1.
 */
using System.Numerics;
using LaneDash.Content;
using LaneDash.Platform;
using RunnerFixture = LaneDash.Tests.Runner.RunnerFixture;

namespace LaneDash.Tests.Track;

/// <summary>The shipped patterns and templates: they load, they use every kind of item, and every pattern is fair.</summary>
public class TrackContentTests
{
    // The runner as it really moves: measured on its own template at 60 frames a second.
    private static readonly Lazy<(RunnerModel model, float wake)> Measured = new(MeasureRunner);
    /// <summary>
    /// The first read of Runner or WakeDistance plays the measuring run; later reads reuse its
    /// result, so the tests judge by one and the same model.
    /// </summary>
    private static RunnerModel Runner => Measured.Value.model;

    // How far ahead of the runner a roller wakes up and starts rolling toward it.
    private static float WakeDistance => Measured.Value.wake;

    // From the start speed to the cap; a sprint goes faster but smashes what it meets.
    private static readonly float[] Speeds = [5f, 7.5f, 10f, 12.5f, 15f, 17.5f, 20f];

    /// <summary>
    /// Half the length of a floor, whose 32 units are checked on the floor template below. A floor
    /// at z covers z - 16 to z + 16.
    /// </summary>
    private const float FloorHalf = 16f;

    // Everything under this height passes below the chase camera: its height above the runner less its near side, read from the run scene once.
    private static readonly Lazy<float> UnderCamera = new(() =>
    {
        // One step runs before the static follower is read, and the height is worked out before
        // the game is disposed.
        using var game = new GameRun();
        game.Step();
        var follow = CameraFollow.instace!;
        return follow.height - follow.GetComponentInChildren<Camera>()!.NearClip;
    });

    /// <summary>
    /// Entry n of a pattern means ItemPrefs[n - 1]. This field must stay above Shipped, because
    /// static fields are set in textual order and Shipped reads its count.
    /// </summary>
    private static readonly List<SceneObject> ItemPrefs = ItemTemplates.All();
    private static readonly PatternLibrary.Patterns Shipped =
        PatternLibrary.Load(PatternLibrary.DefaultFolder, ItemPrefs.Count, BuildingTemplates.All().Count);
    /// <summary>
    /// Names are matched to patterns by index, so this ordinal order has to be the order in which
    /// PatternLibrary returns them. Otherwise a test would judge one pattern and name another.
    /// </summary>
    private static readonly string[] ItemFiles =
        [.. Directory.GetFiles(Path.Combine(PatternLibrary.DefaultFolder, "items"), "*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Fact]
    public void The_shipped_patterns_are_many_and_use_every_kind_of_item_and_building()
    {
        Assert.True(Shipped.Items.Count >= 12, $"{Shipped.Items.Count} item patterns");
        Assert.True(Shipped.Buildings.Count >= 4, $"{Shipped.Buildings.Count} building patterns");
        // Empty slots have X = 0 and are dropped first, since X - 1 would then give index -1.
        var used = Shipped.Items.SelectMany(Entries).Where(e => e.X > 0).ToList();
        var kinds = used.Select(e => ItemPrefs[(int)e.X - 1].GetComponent<Item>()!.typeItem).ToHashSet();
        Assert.Equal(Enum.GetValues<Item.TypeItem>().Where(k => k != Item.TypeItem.Null).ToHashSet(), kinds);
        Assert.Contains(used, e => e.X == ItemTemplates.Coin && e.Y > 0f); // coin arcs
        var buildings = Shipped.Buildings.SelectMany(b => b.stateBuilding_Left.Concat(b.stateBuilding_Right)).Where(t => t > 0).ToHashSet();
        // The numbers from both sides must form the full set from 1 to the count of building
        // templates, so an unused template fails here.
        Assert.Equal(Enumerable.Range(1, BuildingTemplates.All().Count).ToHashSet(), buildings);
    }

    [Fact]
    public void Item_templates_are_tagged_and_carry_an_item_and_one_trigger_in_the_pattern_order()
    {
        Item.TypeItem[] order =
        [
            Item.TypeItem.Coin, Item.TypeItem.Obstacle, Item.TypeItem.Obstacle_Roll, Item.TypeItem.Obstacle, Item.TypeItem.Moving_Obstacle,
            Item.TypeItem.ItemSprint, Item.TypeItem.ItemMagnet, Item.TypeItem.ItemJump, Item.TypeItem.ItemMultiply,
        ];
        // Pattern files store only numbers, so this order gives them their meaning. Swapping two
        // templates would change what the files place while they still parse.
        Assert.Equal(order, ItemPrefs.Select(t => t.GetComponent<Item>()!.typeItem));
        Assert.All(ItemPrefs, t =>
        {
            Assert.Equal("Item", t.Tag);
            Assert.True(t.GetComponent<Collider>()!.IsTrigger);
            Assert.False(t.GetComponent<Item>()!.itemActive);
        });
        // The low obstacle can be jumped, the plain one cannot: they differ in shape, not only colour.
        float peak = Runner.JumpFeet.Max() + Runner.ContactBottom;
        // The peak is the highest level that the underside of the runner's contact box reaches:
        // the greatest jump height plus the offset of the box's bottom.
        Assert.True(HitBox(ItemPrefs[ItemTemplates.Hurdle - 1]).top < peak);
        Assert.True(HitBox(ItemPrefs[ItemTemplates.Block - 1]).top > peak);
        Assert.All(BuildingTemplates.All(), b => Assert.NotNull(b.GetComponent<BuildingScript>()));
        Assert.NotNull(TrackTemplates.SpawnCheck().GetComponentInChildren<ColliderSpawnCheck>());
        var ground = TrackTemplates.Floor().GetComponent<BoxCollider>()!;
        // The ground must be 32 long, which FloorHalf relies on, and its upper face must lie at y
        // = 0: centre plus half the height.
        Assert.Equal((32f, 0f), (ground.Size.Z, ground.Center.Y + ground.Size.Y / 2f));
    }

    public static TheoryData<string> ItemPatternFiles() => [.. ItemFiles];

    [Theory]
    [MemberData(nameof(ItemPatternFiles))]
    public void Every_pattern_lets_a_runner_through_from_every_lane_at_every_speed(string file)
    {
        var pattern = Shipped.Items[Array.IndexOf(ItemFiles, file)];
        foreach (float speed in Speeds)
        {
            // Hazards are rebuilt for each speed, because a moving obstacle covers a different
            // stretch before it meets a faster runner.
            var hazards = Hazards(pattern, 0f, speed);
            // Nothing reaches past the floor's ends, so floors laid one after another only meet settled runners.
            Assert.All(hazards, h => Assert.True(h.ZMin - Runner.HalfDepth > -FloorHalf && h.ZMax + Runner.HalfDepth < FloorHalf, $"{h.What} reaches off the floor"));
            // A way through from one lane does not excuse another: each of the three starts has to
            // work.
            for (int lane = 0; lane < 3; lane++)
                Assert.True(LaneReachability.CanPass(hazards, -FloorHalf, FloorHalf, lane, speed, Runner, endSettled: true),
                    $"{file}: no way through from lane {lane} at speed {speed}");
        }
    }

    [Fact]
    public void Every_pair_of_patterns_one_after_the_other_lets_a_runner_through()
    {
        var failures = new List<string>();
        foreach (float speed in Speeds)
        {
            // Entries are worked out once per second floor, exits once per first floor and lane,
            // and only then compared. With 12 patterns that is 12 + 36 calculations a speed, in
            // place of 12 × 12 × 3 = 432 searches over both floors.
            var entries = Shipped.Items.Select(second => FloorEntries(second, speed)).ToList();
            for (int a = 0; a < Shipped.Items.Count; a++)
            {
                for (int lane = 0; lane < 3; lane++)
                {
                    var exits = FloorExits(Shipped.Items[a], lane, speed);
                    for (int b = 0; b < Shipped.Items.Count; b++)
                    {
                        // Failures are gathered instead of asserted on the spot, so one run lists
                        // the unfair pairs together.
                        if (!LaneReachability.Meet(exits, entries[b]))
                            failures.Add($"{ItemFiles[a]} then {ItemFiles[b]}, lane {lane}, speed {speed}");
                    }
                }
            }
        }
        Assert.Empty(failures);
    }

    // Splitting a run over two floors where they meet must answer as one search over both would.
    public static TheoryData<string, (int column, int slot, int template)[], (int column, int slot, int template)[], bool> PairFixtures => new()
    {
        { "a floor that leaves only the left lane open, then walls at the start of the left and middle lanes", [(2, 1, ItemTemplates.Block), (4, 1, ItemTemplates.Block)], [(0, 30, ItemTemplates.Block), (2, 30, ItemTemplates.Block)], false },
        { "a floor that leaves only the right lane open, then the same walls", [(0, 1, ItemTemplates.Block), (2, 1, ItemTemplates.Block)], [(0, 30, ItemTemplates.Block), (2, 30, ItemTemplates.Block)], true },
        { "a jump over a hurdle in the open lane lands too late to dodge a wall in that lane soon after", [(0, 2, ItemTemplates.Block), (2, 2, ItemTemplates.Block), (4, 2, ItemTemplates.Hurdle)], [(4, 28, ItemTemplates.Block)], false },
        { "the same open lane without the hurdle: time to dodge the wall", [(0, 2, ItemTemplates.Block), (2, 2, ItemTemplates.Block)], [(4, 28, ItemTemplates.Block)], true },
    };

    [Theory]
    [MemberData(nameof(PairFixtures))]
    public void The_pair_check_answers_as_one_search_over_both_floors(string what, (int column, int slot, int template)[] first, (int column, int slot, int template)[] second, bool fair)
    {
        // Slot 1 lies at z = 14 on the first floor. Slot 30 lies at -15, which is 17 once the
        // second floor is moved on by 32, so such rows stand three units apart across the join.
        var (a, b) = (TrackFixture.Items([.. first.Select(e => (e.column, e.slot, (float)e.template, 0f))]), TrackFixture.Items([.. second.Select(e => (e.column, e.slot, (float)e.template, 0f))]));
        bool passes = true;
        foreach (float speed in Speeds)
        {
            // The reference answer puts both sets of hazards on one road from -16 to 48 and
            // searches it in one go.
            var both = Hazards(a, 0f, speed).Concat(Hazards(b, 2f * FloorHalf, speed)).ToList();
            for (int lane = 0; lane < 3; lane++)
            {
                bool split = LaneReachability.Meet(FloorExits(a, lane, speed), FloorEntries(b, speed));
                // The two methods must agree for each lane and speed. Comparing only the final
                // verdict would hide errors that cancel out.
                Assert.True(split == LaneReachability.CanPass(both, -FloorHalf, 3f * FloorHalf, lane, speed, Runner, endSettled: false), $"{what}: lane {lane}, speed {speed}");
                // One blocked lane at one speed is enough to make the pair unfair.
                passes &= split;
            }
        }
        Assert.True(passes == fair, what);
    }

    // How a runner settled in a lane at the start of a floor can leave it, and how it must arrive on the next floor to get over it.
    private static bool[] FloorExits(SetItem first, int lane, float speed) =>
        LaneReachability.Exits(Hazards(first, 0f, speed), -FloorHalf, FloorHalf, lane, speed, Runner);

    /// <summary>
    /// The second floor is centred at 32 and spans 16 to 48. The start of -16 and the join at 16
    /// are the same as in FloorExits, so both arrays describe the same crossing.
    /// </summary>
    private static bool[] FloorEntries(SetItem second, float speed) =>
        LaneReachability.Entries(Hazards(second, 2f * FloorHalf, speed), -FloorHalf, FloorHalf, 3f * FloorHalf, speed, Runner);

    // The check must tell an unfair pattern from a fair one, or it proves nothing.
    public static TheoryData<string, (int column, int slot, int template)[], bool> Fixtures => new()
    {
        { "a wall of blocks across the road", [(0, 15, ItemTemplates.Block), (2, 15, ItemTemplates.Block), (4, 15, ItemTemplates.Block)], false },
        { "walls one unit apart, open lanes at opposite sides", [(0, 15, ItemTemplates.Block), (2, 15, ItemTemplates.Block), (2, 14, ItemTemplates.Block), (4, 14, ItemTemplates.Block)], false },
        { "two rows of hurdles too close to land between", [(0, 15, ItemTemplates.Hurdle), (2, 15, ItemTemplates.Hurdle), (4, 15, ItemTemplates.Hurdle), (0, 12, ItemTemplates.Block), (2, 12, ItemTemplates.Barrier), (4, 12, ItemTemplates.Block)], false },
        { "a roller with a block behind it in every other lane", [(2, 3, ItemTemplates.Roller), (0, 12, ItemTemplates.Block), (4, 12, ItemTemplates.Block)], false },
        { "a row of hurdles", [(0, 15, ItemTemplates.Hurdle), (2, 15, ItemTemplates.Hurdle), (4, 15, ItemTemplates.Hurdle)], true },
        { "a row of barriers", [(0, 15, ItemTemplates.Barrier), (2, 15, ItemTemplates.Barrier), (4, 15, ItemTemplates.Barrier)], true },
        { "a block in every lane, far apart", [(0, 5, ItemTemplates.Block), (2, 15, ItemTemplates.Block), (4, 25, ItemTemplates.Block)], true },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_check_refuses_unfair_layouts_and_passes_fair_ones(string what, (int column, int slot, int template)[] entries, bool fair)
    {
        // Entries are column, slot and template, set at height 0. Columns 0, 2 and 4 are the
        // lanes; 1 and 3 lie between them.
        var pattern = TrackFixture.Items([.. entries.Select(e => (e.column, e.slot, (float)e.template, 0f))]);
        // Fair means passable from each lane at each speed, so a single failing combination
        // refuses the layout.
        bool passes = Speeds.All(speed => Enumerable.Range(0, 3).All(lane =>
            LaneReachability.CanPass(Hazards(pattern, 0f, speed), -FloorHalf, FloorHalf, lane, speed, Runner, endSettled: true)));
        Assert.True(passes == fair, what);
    }

    [Theory]
    [MemberData(nameof(ItemPatternFiles))]
    public void No_two_items_of_a_pattern_overlap(string file)
    {
        var pattern = Shipped.Items[Array.IndexOf(ItemFiles, file)];
        // What counts as an overlap is pinned down by the small layouts in OverlapFixtures.
        Assert.Empty(ItemBounds.Overlaps(pattern, ItemPrefs));
    }

    // The chase camera's eye is never lower than its height above a runner on the ground. Every
    // item stays under it by more than the camera's near side, so none passes through the view.
    [Theory]
    [MemberData(nameof(ItemPatternFiles))]
    public void No_item_of_a_pattern_reaches_up_to_where_the_chase_camera_passes(string file)
    {
        float below = UnderCamera.Value;
        var pattern = Shipped.Items[Array.IndexOf(ItemFiles, file)];
        var tooHigh = new List<string>();
        Vector2[][] columns = [pattern.itemType_Left, pattern.itemType_SubLeft, pattern.itemType_Middle, pattern.itemType_SubRight, pattern.itemType_Right];
        foreach (var column in columns)
        {
            for (int s = 0; s < column.Length; s++)
            {
                // An entry below 1 is an empty slot and has no template to look up.
                if (column[s].X < 1f)
                    continue;
                var template = ItemPrefs[(int)column[s].X - 1];
                // A template may have several boxes, so the highest one counts, raised by the
                // entry's height: a box top of 0.9 at height 1.5 would give 2.4.
                float top = ItemBounds.Of(template).Max(b => b.Max.Y) + column[s].Y;
                // Just touching the limit is too high as well.
                if (top >= below)
                    tooHigh.Add($"{template.Name} at slot {s}: top {top:F2}");
            }
        }
        Assert.True(tooHigh.Count == 0, $"under the camera means below {below:F2}: {string.Join("; ", tooHigh)}");
    }

    // The overlap check must find items that share room and pass items that merely come close.
    public static TheoryData<string, (int column, int slot, int template, float height)[], bool> OverlapFixtures => new()
    {
        { "a coin between the lanes beside a hurdle", [(2, 14, ItemTemplates.Hurdle, 0f), (3, 14, ItemTemplates.Coin, 0f)], true },
        { "a raised coin between the lanes in a barrier's board", [(2, 14, ItemTemplates.Barrier, 0f), (3, 14, ItemTemplates.Coin, 0.6f)], true },
        { "a pickup beside a coin between the lanes", [(0, 10, ItemTemplates.Magnet, 0f), (1, 10, ItemTemplates.Coin, 0f)], false },
        { "a coin between the lanes a slot past a hurdle", [(2, 14, ItemTemplates.Hurdle, 0f), (3, 13, ItemTemplates.Coin, 0f)], false },
        { "a coin raised over a hurdle", [(2, 14, ItemTemplates.Hurdle, 0f), (2, 14, ItemTemplates.Coin, 0.5f)], false },
        { "a line of coins one slot apart", [(2, 10, ItemTemplates.Coin, 0f), (2, 11, ItemTemplates.Coin, 0f), (3, 12, ItemTemplates.Coin, 0f)], false },
        { "blocks side by side in every lane", [(0, 15, ItemTemplates.Block, 0f), (2, 15, ItemTemplates.Block, 0f), (4, 15, ItemTemplates.Block, 0f)], false },
    };

    [Theory]
    [MemberData(nameof(OverlapFixtures))]
    public void The_overlap_check_finds_items_that_share_room(string what, (int column, int slot, int template, float height)[] entries, bool overlap)
    {
        var pattern = TrackFixture.Items([.. entries.Select(e => (e.column, e.slot, (float)e.template, e.height))]);
        // The > is evaluated before the ==, so this asks whether finding an overlap matches the
        // expected answer. The near misses among the layouts catch a check that reports too much.
        Assert.True(ItemBounds.Overlaps(pattern, ItemPrefs).Count > 0 == overlap, what);
    }

    /// <summary>
    /// Joins the five columns with their empty slots, 5 × 31 = 155 entries for a parsed pattern. A
    /// caller that wants only placed items has to filter them.
    /// </summary>
    private static IEnumerable<Vector2> Entries(SetItem p) =>
        p.itemType_Left.Concat(p.itemType_SubLeft).Concat(p.itemType_Middle).Concat(p.itemType_SubRight).Concat(p.itemType_Right);

    /// <summary>The obstacles of a pattern on a floor at <paramref name="floorZ"/>, from the templates' own trigger volumes.</summary>
    private static List<Hazard> Hazards(SetItem pattern, float floorZ, float speed)
    {
        // This PatternSystem serves only for its default slot positions. The two arrays below must
        // list the columns in the same order, or an obstacle would be judged in the wrong lane.
        var slots = new PatternSystem();
        List<Vector3>[] positions = [slots.defaultPosItem_Left, slots.defaultPosItem_SubLeft, slots.defaultPosItem_Middle, slots.defaultPosItem_SubRight, slots.defaultPosItem_Right];
        Vector2[][] columns = [pattern.itemType_Left, pattern.itemType_SubLeft, pattern.itemType_Middle, pattern.itemType_SubRight, pattern.itemType_Right];
        var hazards = new List<Hazard>();
        for (int c = 0; c < 5; c++)
        {
            for (int s = 0; s < columns[c].Length; s++)
            {
                var entry = columns[c][s];
                if (entry.X < 1f)
                    continue;
                var template = ItemPrefs[(int)entry.X - 1];
                var item = template.GetComponent<Item>()!;
                // Coins and pickups do not bar the way, so only the three obstacle kinds become
                // hazards.
                if (item.typeItem is not (Item.TypeItem.Obstacle or Item.TypeItem.Obstacle_Roll or Item.TypeItem.Moving_Obstacle))
                    continue;
                var (center, half, _) = HitBox(template);
                // Slot position, plus height and floor offset, plus the trigger's offset inside
                // its template, gives the centre of the hit box in the world.
                var at = positions[c][s] + new Vector3(0f, entry.Y, floorZ) + center;
                float zMin = at.Z - half.Z;
                // The roller wakes when its near face is WakeDistance ahead, so its centre is
                // half.Z further off. Runner and roller close that gap together, and the roller's
                // share is its speed over the sum: at runner speed 10 and speedMove 5 it covers a
                // third. Only zMin moves, so the hazard spans the whole stretch the roller sweeps.
                if (item.typeItem == Item.TypeItem.Moving_Obstacle)
                    zMin -= (WakeDistance + half.Z) * item.speedMove / (speed + item.speedMove); // it rolls toward the runner until they meet
                // Only Obstacle_Roll is marked as passable by rolling under it.
                hazards.Add(new Hazard($"{template.Name} at slot {s}", at.X, half.X, zMin, at.Z + half.Z, at.Y - half.Y, at.Y + half.Y,
                    RollUnder: item.typeItem == Item.TypeItem.Obstacle_Roll));
            }
        }
        return hazards;
    }

    /// <summary>
    /// Drives the real runner by key taps and records each move frame by frame. The 30 idle frames
    /// between moves, half a second, keep one move from running into the next. Returns the model
    /// together with the distance from the runner to the front edge of its wake trigger.
    /// </summary>
    private static (RunnerModel, float) MeasureRunner()
    {
        using var f = new RunnerFixture().Started();
        var contact = f.Runner.GetComponent<BoxTrigger>()!;

        f.Tap(Key.Up);
        var feet = new List<float>();
        // One height is kept per frame until the feet are within 0.0001 of the ground. The tap
        // must already have lifted the runner, or the list would stay empty.
        while (f.Position.Y > 1e-4f)
        {
            feet.Add(f.Position.Y);
            f.Step();
        }
        f.Step(30);

        f.Tap(Key.Down);
        int roll = 0;
        while (f.Runner.isRoll)
        {
            roll++;
            f.Step();
        }
        f.Step(30);

        // Sideways travel is measured from this x, so the offsets do not depend on where the
        // runner stands.
        float x0 = f.Position.X;
        f.Tap(Key.Left);
        var side = new List<float> { MathF.Abs(f.Position.X - x0) };
        // Stopping within 0.001 of a full lane avoids waiting for two floats to be exactly equal.
        while (side[^1] < RunnerModel.LaneSpacing - 1e-3f)
        {
            f.Step();
            // The cap keeps an overshoot from being recorded as more than one lane's width.
            side.Add(MathF.Min(RunnerModel.LaneSpacing, MathF.Abs(f.Position.X - x0)));
        }

        // The front edge of this child's trigger gives the wake distance: the child's offset, plus
        // the box's centre, plus half its length.
        var wake = f.Runner.Transform.Find("CoinRotate")!.SceneObject.GetComponent<BoxTrigger>()!;
        // The contact box supplies half width, half depth, bottom and top, with its centre offset
        // included in the last two.
        var model = new RunnerModel([.. feet], roll, [.. side], contact.Size.X / 2f, contact.Size.Z / 2f,
            contact.Center.Y - contact.Size.Y / 2f, contact.Center.Y + contact.Size.Y / 2f);
        return (model, wake.Transform.LocalPosition.Z + wake.Center.Z + wake.Size.Z / 2f);
    }

    [Fact]
    public void The_measured_runner_jumps_rolls_and_changes_lane_as_designed()
    {
        // About 0.6 s in the air, about 0.5 s of roll, about 0.3 s for a lane change.
        Assert.InRange(Runner.JumpFeet.Length * RunnerModel.Dt, 0.55f, 0.65f);
        // At 60 frames a second these limits mean 27 to 36 frames of roll, and 18 to 21 for the
        // lane change on the next line.
        Assert.InRange(Runner.RollFrames * RunnerModel.Dt, 0.45f, 0.6f);
        Assert.InRange(Runner.ChangeOffset.Length * RunnerModel.Dt, 0.3f, 0.36f);
        Assert.InRange(WakeDistance, 20f, 40f);
    }

    // A sphere counts as the box around it.
    private static (Vector3 center, Vector3 half, float top) HitBox(SceneObject template)
    {
        var collider = template.GetComponent<Collider>()!;
        // Half sizes and centre are in the template's own space, so Hazards adds the slot
        // position. A sphere of radius 0.5 gets a half size of 0.5 on each axis; a collider of
        // another type throws, naming the template.
        var half = collider switch
        {
            BoxTrigger box => box.Size / 2f,
            SphereTrigger sphere => new Vector3(sphere.Radius),
            _ => throw new InvalidOperationException($"{template.Name} has no trigger"),
        };
        return (collider.Center, half, collider.Center.Y + half.Y);
    }
}
