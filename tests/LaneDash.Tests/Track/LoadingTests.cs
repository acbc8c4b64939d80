/*
 * Checks how the track builds its pools while loading. A test makes a TrackFixture from template
 * counts and patterns, runs it with Load for a full load or with RunUntil to stop at a chosen
 * percentage, then reads the track's public lists. The stopping point matters, because floors take
 * pieces out of the item pools once they are laid. The expected sizes follow one rule: the largest
 * count of a template in a single pattern, times four floors, plus one.
 */
using LaneDash.Platform;
using static LaneDash.Tests.Track.TrackFixture;

namespace LaneDash.Tests.Track;

/// <summary>Pools sized from the patterns, one piece created a frame, and the loading percentage.</summary>
public class LoadingTests
{
    // Template 1 is used three times by one pattern and five times by the other; template 2 once; template 3 never.
    private static List<SetItem> ThreeAndFive() =>
    [
        Items((L, 0, 1f, 0f), (M, 4, 1f, 0f), (R, 9, 1f, 0f), (SR, 2, 2f, 0f)),
        Items((L, 0, 1f, 0f), (L, 1, 1f, 0f), (SL, 3, 1f, 0f), (M, 4, 1f, 0f), (R, 30, 1f, 0f)),
    ];

    /// <summary>
    /// Template 1 peaks at five uses and template 2 at one, so the item pools are 5 × 4 + 1 = 21, 1
    /// × 4 + 1 = 5 and 0 × 4 + 1 = 1, or 27 together. The building peaks are 2, 1 and 0, giving 9,
    /// 5 and 1, or 15.
    /// </summary>
    [Fact]
    public void Pools_hold_enough_for_the_busiest_pattern_on_every_floor_plus_one()
    {
        using var f = new TrackFixture(itemTemplates: 3, buildingTemplates: 3, items: ThreeAndFive(),
            buildings: [Buildings((true, 0, 1), (false, 0, 1)), Buildings((true, 2, 2))]);
        f.Load();
        Assert.Equal([5, 1, 0], f.Track.itemTypeMax!.item);
        Assert.Equal([21, 5, 1], f.Track.amountItemSpawn);
        Assert.Equal([9, 5, 1], f.Track.amountBuildingSpawn);
        Assert.Equal(27, f.Track.item_Obj.Count);
        Assert.Equal(15, f.Track.building_Script.Count);
        // Pieces lie in one flat list, template after template. The first two item templates take
        // indexes 0 to 25, so index 26 is the single piece of the third; for buildings, 9 and 14
        // start the second and third template.
        Assert.Equal(["Item[0][0]", "Item[0][12]", "Item[2][0]"], new[] { f.Track.item_Obj[0].Name, f.Track.item_Obj[12].Name, f.Track.item_Obj[26].Name });
        Assert.Equal(["Building[1][0]", "Building[2][0]"], new[] { f.Track.building_Obj[9].Name, f.Track.building_Obj[14].Name });
        Assert.Equal(["Floor[0]", "Floor[3]", "Spawn"], new[] { f.Track.floor_Obj[0].Name, f.Track.floor_Obj[3].Name, f.Track.spawnObj_Obj!.Name });
        Assert.Same(f.Track, PatternSystem.instance);
    }

    [Fact]
    public void Items_carry_their_template_number_and_wait_in_creation_order_at_the_start_position()
    {
        using var f = new TrackFixture(itemTemplates: 3, items: ThreeAndFive());
        // Stop right after the last item is created, before any floor takes from the pools.
        f.RunUntil(() => f.Track.loadingPercent == 70f, 1000, "70 per cent loaded");
        for (int m = 0; m < 3; m++)
        {
            // Pools are asked for by a template number from 1, while names count templates from 0:
            // Item[0][n] carries itemID 1.
            var pool = f.Pool(m + 1);
            for (int n = 0; n < pool.Length; n++)
            {
                Assert.Equal($"Item[{m}][{n}]", pool[n].Name);
                Assert.Equal(m + 1, pool[n].itemID);
                Assert.False(pool[n].itemActive);
                Assert.Equal(f.Track.posStart, pool[n].Transform.Position);
                Assert.Null(pool[n].Transform.Parent);
            }
        }
        // Buildings keep a zero-based buildIndex, unlike items. The prefix "Building[" is nine
        // characters long, so character 9 is the template digit, which works for up to ten
        // templates.
        Assert.All(f.Track.building_Script, b => Assert.Equal(int.Parse(b.Name[9..10]), b.buildIndex));
    }

    [Theory]
    [InlineData(2, 2, new long[] { 0, 1, 2, 6, 10, 14 }, new[] { 3f, 9f, 10f, 30f, 70f, 100f })]   // default patterns: one piece per template
    [InlineData(3, 3, new long[] { 0, 1, 2, 8, 38, 42 }, new[] { 3f, 9f, 10f, 30f, 70f, 100f })]   // 21 + 5 + 1 items
    [InlineData(0, 0, new long[] { 0, 1, 2, 6 }, new[] { 3f, 9f, 70f, 100f })]                     // 10, 30 and 70 all in frame 2
    public void Loading_passes_its_stages_in_the_documented_frames(int itemTemplates, int buildingTemplates, long[] frames, float[] percents)
    {
        using var f = new TrackFixture(itemTemplates, buildingTemplates, items: itemTemplates == 3 ? ThreeAndFive() : null);
        var seen = new List<(long frame, float percent)>();
        while (!f.Track.loadingComplete)
        {
            f.Host.Step();
            // Only a change of percentage is recorded. Stages passed within one frame leave just
            // the last, as in the case without templates, which goes from 9 straight to 70.
            if (seen.Count == 0 || seen[^1].percent != f.Track.loadingPercent)
                seen.Add((f.Frame, f.Track.loadingPercent));
        }
        Assert.Equal(frames.Zip(percents), seen);
        // 2 frames for the counts, then one a piece and one more after each template, then the floors.
        long full = 2 + f.Track.amountBuildingSpawn.Sum() + buildingTemplates + f.Track.amountItemSpawn.Sum() + itemTemplates + f.Track.amountFloorSpawn;
        // With three templates of each kind: 2 + 3 + 3 + 27 + 3 + 4 = 42, the frame in which 100
        // first shows.
        Assert.Equal(full, seen[^1].frame);
    }

    [Fact]
    public void Without_item_templates_there_are_no_item_pools()
    {
        using var f = new TrackFixture(itemTemplates: 0);
        f.Load();
        Assert.Empty(f.Track.amountItemSpawn);
        Assert.Empty(f.Track.item_Type_Script);
        Assert.Empty(f.Track.amount_Item_Pattern_Middle);
        Assert.Empty(f.Track.item_Obj);
    }

    [Fact]
    public void The_queue_starts_as_the_floors_in_creation_order_with_every_flag_clear()
    {
        using var f = new TrackFixture();
        f.RunUntil(() => f.Track.loadingPercent == 100f, 1000, "fully loaded");
        // Index k of the floor, slot and item slot lists belongs to the same floor, so the queue
        // must pair them in that order.
        Assert.Equal(f.Track.floor_Obj, f.Track.queneFloor.Select(q => q.floorObj));
        Assert.Equal(f.Track.floor_Slot, f.Track.queneFloor.Select(q => q.floorClass));
        Assert.Equal(f.Track.floor_item_Slot, f.Track.queneFloor.Select(q => q.floorItemSlotClass));
        Assert.All(f.Track.floor_Slot, s => Assert.Equal((8, 8), (s.floor_Slot_Left.Length, s.floor_Slot_Right.Length)));
        Assert.All(f.Track.floor_item_Slot, s => Assert.Equal(31, s.floor_Slot_SubRight.Length));
        // The frame that reached 100 already laid floor 0 (bare): nothing placed anywhere.
        Assert.All(f.Track.queneFloor, q => Assert.Empty(q.getItem));
        Assert.All(f.Track.floor_Slot, s => Assert.DoesNotContain(true, s.floor_Slot_Left));
        Assert.Same(f.Track.spawnObj_Obj, f.Check.headParent);
        Assert.Equal("Check", f.Check.Name);
    }

    [Fact]
    public void A_template_without_its_component_stops_loading_with_its_name()
    {
        using var f = new TrackFixture(itemTemplates: 1);
        // The swap comes before Load, which is the call expected to throw.
        f.Track.item_Pref[0] = new SceneObject("Bare");
        var error = Assert.Throws<InvalidOperationException>(() => f.Load());
        Assert.Contains("'Bare' has no Item", error.Message);
    }
}
