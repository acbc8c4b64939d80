/*
 * Checks the generator's data ahead of loading: SettingVariableFirst fills the default lists that
 * are empty, and the two Convert methods turn each pattern into an array of counts with one place
 * per template. Entries that match no template must add nothing to those counts.
 */
using System.Numerics;
using static LaneDash.Tests.Track.TrackFixture;

namespace LaneDash.Tests.Track;

/// <summary>How the generator fills its defaults, and the type sets built from its patterns.</summary>
public class PatternDataTests
{
    [Fact]
    public void Defaults_fill_only_the_lists_that_are_empty()
    {
        var track = new PatternSystem();
        track.defaultPosItem_Middle = [new Vector3(0f, 0f, 3f)];
        // Emptied on purpose, so that the call has to refill it to eight positions while the
        // single Middle position above stays as it is.
        track.defaultPosBuilding_Left = [];
        track.SettingVariableFirst();
        Assert.Equal([new Vector3(0f, 0f, 3f)], track.defaultPosItem_Middle);
        Assert.Equal(8, track.defaultPosBuilding_Left.Count);
        Assert.Single(track.patternItem);
    }

    /// <summary>
    /// Counts are for three templates. In the first case 2.5 and -1 match none and 4 is past the
    /// last, so the result is zeros.
    /// </summary>
    public static TheoryData<string, SetItem, int[]> ItemSets => new()
    {
        { "a fractional or negative entry counts for nothing", Items((L, 0, 2.5f, 0f), (M, 3, -1f, 0f), (R, 5, 4f, 0f)), [0, 0, 0] },
        { "the height does not matter", Items((M, 7, 3f, 1.5f)), [0, 0, 1] },
        { "the same template in two columns", Items((L, 4, 2f, 0f), (SR, 4, 2f, 0f), (R, 30, 1f, 0f)), [1, 2, 0] },
    };

    [Theory]
    [MemberData(nameof(ItemSets))]
    public void An_item_type_set_counts_the_slots_naming_each_template(string why, SetItem pattern, int[] counts)
    {
        // The blank pattern in front must keep its own row of zeros, which shows that counts do
        // not run on from one pattern to the next.
        using var f = new TrackFixture(itemTemplates: 3, items: [new SetItem(), pattern]);
        f.Track.ConvertPatternToItemTpyeSet();
        Assert.Equal(2, f.Track._itemType.Count);
        Assert.Equal([0, 0, 0], f.Track._itemType[0].item);
        Assert.True(counts.SequenceEqual(f.Track._itemType[1].item), why);
    }

    [Fact]
    public void A_building_type_set_counts_both_sides_with_whole_numbers_only()
    {
        using var f = new TrackFixture(buildingTemplates: 2,
            buildings: [Buildings((true, 0, 2), (true, 3, 2), (false, 1, 2), (false, 2, 1), (false, 7, 3), (true, 5, -1))]);
        f.Track.ConvertPatternToBuildingTpyeSet();
        // Template 2 stands at left 0, left 3 and right 1, template 1 at right 2. The entries 3
        // and -1 lie outside the two templates and are left out.
        Assert.Equal([1, 3], Assert.Single(f.Track._buildingType).item);
    }

    [Fact]
    public void Without_templates_every_type_set_is_empty()
    {
        using var f = new TrackFixture(itemTemplates: 0, buildingTemplates: 0, items: [Items((M, 1, 1f, 0f))]);
        f.Track.ConvertPatternToItemTpyeSet();
        f.Track.ConvertPatternToBuildingTpyeSet();
        Assert.Empty(Assert.Single(f.Track._itemType).item);
        Assert.Empty(Assert.Single(f.Track._buildingType).item);
    }
}
