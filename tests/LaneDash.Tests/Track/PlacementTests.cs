/*
 * Follows pieces from the pools onto the floors and back. Several tests load a track whose pattern
 * leaves one piece over and read the queued floors; others call CheckTypeItemFormAdd or
 * AddBuildingToFloor on an extra floor to see what a nearly empty pool gives. Items leave their
 * pool when placed and join its end when given back, while buildings stay in their list and are
 * marked by buildingActive. Loading lays four floors, and the expected counts rest on that.
 */
using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Tests.Track.TrackFixture;

namespace LaneDash.Tests.Track;

/// <summary>Items taken from their pools into the slots of a floor, and buildings stood beside it.</summary>
public class PlacementTests
{
    /// <summary>
    /// Makes a floor outside the queue, so a test can fill it without disturbing the laid ones. Its
    /// flag arrays need the track's own lengths: 8 building slots a side and 31 item slots a
    /// column.
    /// </summary>
    private static QueueFloor ExtraFloor(TrackFixture f) => new()
    {
        floorObj = f.World.CreateObject("Extra Floor"),
        floorClass = new Floor { floor_Slot_Left = new bool[8], floor_Slot_Right = new bool[8] },
        floorItemSlotClass = new FloorItemSlot
        {
            floor_Slot_Left = new bool[31],
            floor_Slot_SubLeft = new bool[31],
            floor_Slot_Middle = new bool[31],
            floor_Slot_SubRight = new bool[31],
            floor_Slot_Right = new bool[31],
        },
    };

    [Fact]
    public void An_entry_puts_the_first_item_of_its_pool_in_its_slot_raised_by_its_height()
    {
        using var f = new TrackFixture(itemTemplates: 2, items: [Items((M, 10, 2f, 0.5f))]);
        f.Load();
        for (int k = 0; k < 4; k++)
        {
            var floor = f.Track.queneFloor[k];
            var item = Assert.Single(floor.getItem);
            Assert.Equal($"Item[1][{k}]", item.Name); // floor k took the pool's front item in turn
            Assert.Same(floor.floorObj.Transform, item.Transform.Parent);
            // Slot s of an item column lies at z = 15 - s, so slot 10 is at 5. The entry's height
            // of 0.5 becomes y.
            Assert.Equal(new Vector3(0f, 0.5f, 5f), item.Transform.LocalPosition);
            Assert.True(item.itemActive);
            // Turns the flags into the indexes that are set: slot 10 and no other.
            Assert.Equal([10], floor.floorItemSlotClass.floor_Slot_Middle.Select((set, j) => set ? j : -1).Where(j => j >= 0));
        }
        // The pool held 1 × 4 + 1 = 5 pieces and the four floors took the first four.
        Assert.Equal(["Item[1][4]"], f.Pool(2).Select(i => i.Name));
        Assert.Single(f.Pool(1)); // a template no pattern uses still gets one piece
    }

    [Fact]
    public void Pools_are_queues_so_the_item_given_back_longest_ago_is_placed_first()
    {
        using var f = new TrackFixture(itemTemplates: 1, items: [Items((R, 0, 1f, 0f))]);
        f.Load();
        Assert.Equal(["Item[0][4]"], f.Pool(1).Select(i => i.Name));
        var stripped = f.Track.queneFloor[0];
        f.RunnerAt(64f);
        f.RunUntilRecyclingStarts();
        f.RunUntil(() => f.Track.queneFloor.Count == 3, 100, "three floors queued"); // given back, then refilled from the front
        // The asserts look one frame after the queue falls to three. Item[0][0] went to the back
        // of the pool, so the spare Item[0][4] in front is the one placed.
        f.Host.Step();
        Assert.Equal("Item[0][4]", Assert.Single(stripped.getItem).Name);
        Assert.Equal(["Item[0][0]"], f.Pool(1).Select(i => i.Name));
        // Giving an item back also resets it: start position, no parent, inactive.
        Assert.Equal(f.Track.posStart, f.Pool(1)[0].Transform.Position);
        Assert.Null(f.Pool(1)[0].Transform.Parent);
        Assert.False(f.Pool(1)[0].itemActive);
    }

    [Fact]
    public void Search_depths_sum_the_patterns_applied_since_the_last_give_back()
    {
        // Two coins in Left, one in SubRight; slot 0 of Left is left out of the count when i = 1.
        using var f = new TrackFixture(itemTemplates: 2, items: [Items((L, 0, 1f, 0f), (L, 9, 1f, 0f), (SR, 3, 1f, 0f), (M, 2, 2f, 0f))]);
        f.Load();
        // Two Left entries of template 1 on each of four floors add up to 8.
        Assert.Equal([8, 0], f.Track.amount_Item_Pattern_Left); // four floors, no give-back in between
        Assert.Equal([4, 0], f.Track.amount_Item_Pattern_SubRight);
        Assert.Equal([0, 4], f.Track.amount_Item_Pattern_Middle);

        var item = f.Track.queneFloor[0].getItem[0];
        item.Transform.SetParent(null);
        // One give-back clears the depths of both templates in the five columns, not just those of
        // the returned item.
        f.Track.ReturnItemWithType(item);
        foreach (var depths in new[] { f.Track.amount_Item_Pattern_Left, f.Track.amount_Item_Pattern_SubLeft, f.Track.amount_Item_Pattern_Middle, f.Track.amount_Item_Pattern_SubRight, f.Track.amount_Item_Pattern_Right })
            Assert.Equal([0, 0], depths);
        Assert.Same(item, f.Pool(1)[^1]);

        // With 1 as the second argument, Left slot 0 drops out and only slot 9 counts. SubRight
        // slot 3 is not affected.
        f.Track.CheckTypeItemFormAdd(ExtraFloor(f), 1);
        Assert.Equal([1, 0], f.Track.amount_Item_Pattern_Left);
        Assert.Equal([1, 0], f.Track.amount_Item_Pattern_SubRight);
    }

    [Fact]
    public void Items_join_the_floor_column_by_column_and_a_short_pool_leaves_the_last_slots_empty()
    {
        using var f = new TrackFixture(itemTemplates: 1, items: [Items((M, 2, 1f, 0f), (L, 20, 1f, 0f), (L, 6, 1f, 0f), (R, 0, 1f, 0f))]);
        f.Load();
        // The pattern names Middle first and Left 20 before Left 6, yet pieces join by column and
        // then by rising slot: Left 6, Left 20, Middle 2, Right 0.
        Assert.Equal([-1.8f, -1.8f, 0f, 1.8f], f.Track.queneFloor[0].getItem.Select(i => i.Transform.LocalPosition.X));
        Assert.Equal([9f, -5f, 13f, 15f], f.Track.queneFloor[0].getItem.Select(i => i.Transform.LocalPosition.Z));

        // One coin is left in the pool (4 floors × 4 + 1): it goes to the first slot in column order, Left slot 6.
        var extra = ExtraFloor(f);
        // The pattern to apply is chosen by randomItem, so it is set before the direct call.
        f.Track.randomItem = 0;
        f.Track.CheckTypeItemFormAdd(extra, 0);
        var placed = Assert.Single(extra.getItem);
        Assert.Equal(new Vector3(-1.8f, 0f, 9f), placed.Transform.LocalPosition);
        Assert.False(extra.floorItemSlotClass.floor_Slot_Left[20]);
        Assert.False(extra.floorItemSlotClass.floor_Slot_Middle[2]);
        Assert.Empty(f.Pool(1));
    }

    /// <summary>
    /// Two templates make 1 and 2 the valid numbers; the cases lie just below and just above them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void An_item_from_no_known_template_is_taken_into_no_pool(int itemID)
    {
        using var f = new TrackFixture(itemTemplates: 2);
        f.Load();
        var stranger = f.World.CreateObject("Stranger").AddComponent<Item>();
        stranger.itemID = itemID;
        f.Track.ReturnItemWithType(stranger);
        Assert.DoesNotContain(stranger, f.Pool(1).Concat(f.Pool(2)));
    }

    [Fact]
    public void Idle_buildings_of_a_template_fill_its_slots_left_first_and_the_rest_stay_empty()
    {
        using var f = new TrackFixture(buildingTemplates: 2, buildings: [Buildings((true, 0, 2), (true, 3, 2), (false, 1, 2))]);
        f.Load();
        // Leave exactly two buildings of template 2 idle, D before E in the pool.
        var ofTemplate2 = f.Track.building_Script.Where(b => b.buildIndex == 1).ToList();
        // The pool of template 2 has 3 × 4 + 1 = 13 buildings, so picks 3 and 7 exist. Their order
        // in the list decides which one is placed first.
        var (d, e) = (ofTemplate2[3], ofTemplate2[7]);
        // Marking the others active takes them out of the choice, because only idle buildings are
        // placed.
        foreach (var b in ofTemplate2)
            b.buildingActive = b != d && b != e;
        d.Transform.EulerAngles = new Vector3(10f, 20f, 30f); // whatever it faced before

        var extra = ExtraFloor(f);
        f.Track.AddBuildingToFloor(extra);
        Assert.Equal([d, e], extra.getBuilding);
        // Left slot 0 is at z = 12 and Left slot 3 at 0. Three entries compete for two buildings,
        // so Right slot 1 goes without.
        Assert.Equal((new Vector3(-3f, 0f, 12f), new Vector3(-3f, 0f, 0f)), (d.Transform.LocalPosition, e.Transform.LocalPosition));
        Assert.Equal(new Vector3(0f, 180f, 0f), Round(d.Transform.EulerAngles));
        Assert.True(d.buildingActive && e.buildingActive);
        Assert.Equal((true, true, false), (extra.floorClass.floor_Slot_Left[0], extra.floorClass.floor_Slot_Left[3], extra.floorClass.floor_Slot_Right[1]));
        Assert.Equal(f.Track.building_Obj.Count, f.Track.building_Script.Count); // the pool never shrinks
    }

    [Fact]
    public void Buildings_face_their_side_s_fixed_rotation_at_the_default_slots()
    {
        using var f = new TrackFixture(buildingTemplates: 1, buildings: [Buildings((true, 0, 1), (false, 0, 1))]);
        f.Load();
        var floor = f.Track.queneFloor[2];
        var (left, right) = (floor.getBuilding[0], floor.getBuilding[1]);
        Assert.Equal((new Vector3(-3f, 0f, 12f), new Vector3(3f, 0f, 16f)), (left.Transform.LocalPosition, right.Transform.LocalPosition));
        Assert.Equal(new Vector3(0f, 180f, 0f), Round(left.Transform.EulerAngles));
        Assert.Equal(Vector3.Zero, Round(right.Transform.EulerAngles));
        // Floor 2 stands at z = 96, so local 12 is 108 in the world.
        Assert.Equal(new Vector3(-3f, 0f, 108f), Round(left.Transform.Position));
    }

    [Fact]
    public void Each_floor_draws_its_building_pattern_before_its_item_pattern()
    {
        // Building pattern p fills only slot p + 1, and the item patterns do the same, so the set
        // flag tells which pattern was drawn.
        var buildings = Enumerable.Range(1, 3).Select(k => Buildings((true, k, 1))).ToList();
        var items = Enumerable.Range(1, 5).Select(k => Items((M, k, 1f, 0f))).ToList();
        using var f = new TrackFixture(itemTemplates: 1, buildingTemplates: 1, items: items, buildings: buildings, seed: 77);
        f.Load();
        // A second generator with the same seed repeats the draws. An extra draw, or item before
        // building, would shift the numbers and break the match.
        var replay = new GameRandom(77);
        foreach (var floor in f.Track.queneFloor)
        {
            int pattern = replay.Range(0, 3), item = replay.Range(0, 5);
            Assert.True(floor.floorClass.floor_Slot_Left[pattern + 1]);
            Assert.True(floor.floorItemSlotClass.floor_Slot_Middle[item + 1]);
        }
    }

    [Fact]
    public void Without_patterns_of_its_own_every_floor_is_laid_bare()
    {
        using var f = new TrackFixture(itemTemplates: 3, buildingTemplates: 3);
        f.Load();
        // The single default pattern leaves only index 0 to draw, and it is blank.
        Assert.Equal((0, 0), (f.Track.randomPattern, f.Track.randomItem));
        Assert.All(f.Track.queneFloor, q => Assert.Empty(q.getItem));
        Assert.All(f.Track.queneFloor, q => Assert.Empty(q.getBuilding));
        Assert.All(f.Track._itemType.Concat(f.Track._buildingType), set => Assert.Equal([0, 0, 0], set.item));
    }

    /// <summary>
    /// Three decimals hide float error from the rotation, and the remainder turns 360 into 0. It
    /// keeps the sign, so a position of -3 stays -3.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) % 360f, MathF.Round(v.Y, 3) % 360f, MathF.Round(v.Z, 3) % 360f);
}
