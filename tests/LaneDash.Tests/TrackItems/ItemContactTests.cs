/*
 * Places real items on the road ahead of a started runner, lets it run into them and checks the
 * outcome. The main theory takes its cases from Table: it looks up a row by name, sets the row's
 * condition, runs past the item while sampling short-lived signs such as the shake, then compares
 * everything with the row. The other tests cover what depends on timing or position: overlapping
 * multipliers, a bump from the side, and rolling. Item positions and the z thresholds in the
 * RunUntil calls belong together, so changing one means checking the other.
 */
using System.Numerics;
using LaneDash.Content;
using LaneDash.Platform;
using LaneDash.Tests.Runner;
using static LaneDash.Tests.TrackItems.ItemsOnRoad;

namespace LaneDash.Tests.TrackItems;

/// <summary>The runner running into real items in its lane: what each contact does to the run, the sound, the item and the runner.</summary>
public class ItemContactTests
{
    /// <summary>
    /// Enough lives that a hit leaves 4, which lets the run carry on past the item and the loss be
    /// measured.
    /// </summary>
    private const float StartLife = 5f;

    /// <summary>One contact: the template met, a run condition, and what must come of it.</summary>
    public sealed record Row(int Template, string Condition, float Coin, float LifeLost, string? Sound, bool Shake, bool Hidden, bool Effect, string PowerUp);

    /// <summary>
    /// The key names the test case. Reading the hurdle row: no coin, life from 5 to 4, one HitOBJ
    /// sound, a shake, the item still visible, no effect and no power-up. A new condition also
    /// needs a case in the switch of the test, which passes over unknown text silently.
    /// </summary>
    private static readonly Dictionary<string, Row> Table = new()
    {
        ["nothing: a Null item"] = new(ItemTemplates.Coin, "null kind", 0f, 0f, null, false, false, false, ""),
        ["coin"] = new(ItemTemplates.Coin, "", 1f, 0f, "GetCoin", false, true, true, ""),
        ["hurdle"] = new(ItemTemplates.Hurdle, "", 0f, 1f, "HitOBJ", true, false, false, ""),
        ["barrier, standing"] = new(ItemTemplates.Barrier, "", 0f, 1f, "HitOBJ", true, false, false, ""),
        ["block, head-on: a hit, not a wall"] = new(ItemTemplates.Block, "", 0f, 1f, "HitOBJ", true, false, false, ""),
        ["roller"] = new(ItemTemplates.Roller, "", 0f, 1f, "HitOBJ", true, false, false, ""),
        ["double jump"] = new(ItemTemplates.DoubleJump, "", 0f, 0f, "GetItem", false, true, true, "double jump"),
        ["sprint"] = new(ItemTemplates.Sprint, "", 0f, 0f, "GetItem", false, true, true, "sprint"),
        ["magnet"] = new(ItemTemplates.Magnet, "", 0f, 0f, "GetItem", false, true, true, "magnet"),
        ["multiplier"] = new(ItemTemplates.Multiplier, "", 0f, 0f, "GetItem", false, true, true, "multiplier"),
        ["block while sprinting: knocked away"] = new(ItemTemplates.Block, "sprint", 0f, 0f, "HitOBJ", true, true, false, ""),
        ["roller while sprinting: knocked away"] = new(ItemTemplates.Roller, "sprint", 0f, 0f, "HitOBJ", true, true, false, ""),
        ["block while ageless: only the sound"] = new(ItemTemplates.Block, "ageless", 0f, 0f, "HitOBJ", false, false, false, ""),
        ["coin while deleyDetect"] = new(ItemTemplates.Coin, "deleyDetect", 0f, 0f, null, false, false, false, ""),
        ["block while deleyDetect"] = new(ItemTemplates.Block, "deleyDetect", 0f, 0f, null, false, false, false, ""),
        ["magnet while deleyDetect"] = new(ItemTemplates.Magnet, "deleyDetect", 0f, 0f, null, false, false, false, ""),
    };

    /// <summary>
    /// Only the names travel as theory data; the test looks the row up again.
    /// </summary>
    public static TheoryData<string> Rows => [.. Table.Keys];

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_contact_does_what_its_kind_says(string name)
    {
        var row = Table[name];
        using var f = new RunnerFixture().Started();
        f.Run.life = StartLife;
        var item = Place(f, row.Template, new Vector3(0f, 0f, 4f));
        // Set before any further frame runs, so the condition already holds at the contact. An
        // empty condition matches no case and leaves the run as it is.
        switch (row.Condition)
        {
            case "null kind": item.typeItem = Item.TypeItem.Null; break;
            case "sprint": f.Runner.Sprint(f.Run.speed, 30f); break; // the sprint alone, at the same speed
            case "ageless": f.Run.ageless = true; break;
            case "deleyDetect": f.Run.deleyDetect = true; break;
        }

        bool shook = false;
        int effects = 0;
        Vector3 effectAt = default;
        f.RunUntil(() =>
        {
            // Latched over the frames, because a shake may be over by the time the runner is past
            // the item.
            shook |= f.Camera.shake;
            var riding = Effects(f);
            // Keeps the highest number of effects seen at once, and the place of the first in the
            // list at the moment the number rose.
            if (riding.Count > effects)
            {
                effects = riding.Count;
                effectAt = riding[0].LocalPosition;
            }
            return f.Position.Z > 7f;
        }, 300, "the runner past the item");

        Assert.Equal(row.Coin, f.Run.coin);
        Assert.Equal(StartLife - row.LifeLost, f.Run.life);
        // Compares the whole list, so a sound played twice fails as surely as a missing one.
        Assert.Equal(row.Sound is null ? [] : [row.Sound], Played(f));
        Assert.Equal(row.Shake, shook);
        Assert.Equal(row.Hidden, IsHidden(item));
        Assert.True(item.itemActive); // a taken item stays with its floor until the floor is recycled
        Assert.Equal(row.Effect ? 1 : 0, effects);
        if (row.Effect)
            Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 0f), effectAt) < 1e-4f, $"effect at {effectAt}");

        var runner = f.Runner;
        // Each power-up must be on exactly when the row names it, so an item that switches on a
        // second one fails too.
        Assert.Equal(row.PowerUp == "double jump", runner.isDoubleJump);
        Assert.Equal(row.PowerUp == "magnet", runner.magnet!.ActiveSelf);
        Assert.Equal(row.PowerUp == "multiplier", runner.isMultiply);
        // The sprint condition counts as well: its 30 seconds are still running when the runner
        // passes the item.
        Assert.Equal(row.PowerUp == "sprint" || row.Condition == "sprint", runner.timeSprint > 0f);
        if (row.PowerUp == "sprint")
            Assert.Equal(item.itemEffectValue, f.Run.speed);
        if (row.PowerUp == "multiplier")
            Assert.Equal(item.itemEffectValue, f.Run.multiplyValue);
        // The timer has been counting down since the contact, so only its range can be checked,
        // not an exact value.
        if (row.PowerUp != "")
            Assert.InRange(TimeLeft(runner, row.PowerUp), 0f, item.duration);
    }

    private static float TimeLeft(Controller runner, string powerUp) => powerUp switch
    {
        "sprint" => runner.timeSprint,
        "magnet" => runner.timeMagnet,
        "double jump" => runner.timeJump,
        _ => runner.timeMultiply,
    };

    [Fact]
    public void Coins_count_times_the_multiplier_only_while_it_runs_and_a_new_multiplier_replaces_its_value()
    {
        using var f = new RunnerFixture().Started();
        var first = Place(f, ItemTemplates.Multiplier, new Vector3(0f, 0f, 1f));
        first.duration = 1f;
        first.itemEffectValue = 2f;
        var second = Place(f, ItemTemplates.Multiplier, new Vector3(0f, 0f, 2.5f));
        second.duration = 1f;
        second.itemEffectValue = 3f;
        var during = Place(f, ItemTemplates.Coin, new Vector3(0f, 0f, 4f));
        var after = Place(f, ItemTemplates.Coin, new Vector3(0f, 0f, 12f));

        // The order of the waits is part of the test: value 2 must be seen first, then 3 within 30
        // frames, then the coin taken while 3 applies.
        f.RunUntil(() => f.Run.multiplyValue == 2f, 200, "the first multiplier");
        f.RunUntil(() => f.Run.multiplyValue == 3f, 30, "the second multiplier, while the first runs");
        f.RunUntil(() => IsHidden(during), 30, "the coin under the multiplier");
        // One coin times 3, not times 2 or 2 × 3: the second multiplier replaced the first.
        Assert.Equal(3f, f.Run.coin);

        f.RunUntil(() => IsHidden(after), 200, "the coin after it");
        Assert.False(f.Runner.isMultiply);
        Assert.Equal(3f, f.Run.multiplyValue); // still there, but no longer applied
        // The later coin adds a plain 1 to the 3, although multiplyValue still reads 3.
        Assert.Equal(4f, f.Run.coin);
    }

    [Theory]
    [InlineData(ItemTemplates.Block)]
    [InlineData(ItemTemplates.Barrier)]
    public void A_lane_change_into_the_side_of_a_block_or_barrier_bounces_back_and_costs_no_life(int template)
    {
        using var f = new RunnerFixture().Started();
        // Two in a row in the right lane: beside the runner while it tries to change lane.
        Place(f, template, new Vector3(1.8f, 0f, 10f));
        Place(f, template, new Vector3(1.8f, 0f, 11f));

        // Stops 0.6 short of the first item's centre, so the lane change runs into its side.
        f.RunUntil(() => f.Position.Z > 9.4f, 300, "level with the first");
        f.Tap(Key.Right);
        f.RunUntil(() => f.LogLines.Contains("Hit"), 30, "the bump");
        f.RunUntil(() => f.Position.Z > 13f, 120, "past them");

        Assert.Equal(Controller.Position.Middle, f.Runner.positionStand);
        Assert.Equal(0f, f.Position.X, 2);
        // Life was left at its starting value of 1 here, so a bump that counted as a hit would
        // show at once.
        Assert.Equal(1f, f.Run.life);
        Assert.Empty(Played(f));
    }

    [Fact]
    public void A_rolling_runner_passes_under_a_barrier_untouched_but_a_roll_does_not_help_against_a_block()
    {
        using var f = new RunnerFixture().Started();
        f.Run.life = StartLife;
        var barrier = Place(f, ItemTemplates.Barrier, new Vector3(0f, 0f, 3f));
        Place(f, ItemTemplates.Block, new Vector3(0f, 0f, 6.5f));

        f.RunUntil(() => f.Position.Z > 2.2f, 200, "just before the barrier");
        f.Tap(Key.Down);
        bool shook = false;
        f.RunUntil(() =>
        {
            shook |= f.Camera.shake;
            return f.Position.Z > 4f;
        }, 60, "under the barrier");
        // Still rolling beyond the barrier at z 3, so the roll covered the whole passage.
        Assert.True(f.Runner.isRoll);
        Assert.Equal((StartLife, false), (f.Run.life, shook));
        Assert.Empty(Played(f));
        Assert.False(IsHidden(barrier));

        f.RunUntil(() => f.Position.Z > 5.2f, 60, "just before the block");
        f.Tap(Key.Down);
        // Stops as soon as the life drops, so the next check shows that the runner was rolling
        // when it was hit.
        f.RunUntil(() => f.Run.life < StartLife, 60, "the block");
        Assert.True(f.Runner.isRoll);
        // Running on past the block at 6.5 gives a second hit the chance to show; life must still
        // be 4, with one sound.
        f.RunUntil(() => f.Position.Z > 8f, 120, "on through the block");
        Assert.Equal(StartLife - 1f, f.Run.life);
        Assert.Equal(["HitOBJ"], Played(f));
    }
}
