/*
 * Compares RunView, the static read-only view of a run, with the live objects it reads from. One
 * test lets the autopilot play and, after each frame, holds the view's record, runner, ramp,
 * floors and items against the game's own components. The other goes from menu to run and back,
 * and expects an empty view at both ends. The played test also gathers what it met, so that it
 * cannot pass on a run where little happened.
 */
using LaneDash.Content;

namespace LaneDash.Tests.Run;

/// <summary>The tools' view of the run: the run as it is, frame by frame, and no run where there is none.</summary>
public class RunViewTests
{
    /// <summary>
    /// The expected pairing, written out apart from the view's own. An item type missing here
    /// throws at the lookup, so a new type on the floors fails the test until it is added.
    /// </summary>
    private static readonly Dictionary<Item.TypeItem, ItemKind> Kinds = new()
    {
        [Item.TypeItem.Null] = ItemKind.None,
        [Item.TypeItem.Coin] = ItemKind.Coin,
        [Item.TypeItem.Obstacle] = ItemKind.Obstacle,
        [Item.TypeItem.Obstacle_Roll] = ItemKind.RollUnderObstacle,
        [Item.TypeItem.Moving_Obstacle] = ItemKind.Roller,
        [Item.TypeItem.ItemJump] = ItemKind.DoubleJump,
        [Item.TypeItem.ItemSprint] = ItemKind.Sprint,
        [Item.TypeItem.ItemMagnet] = ItemKind.Magnet,
        [Item.TypeItem.ItemMultiply] = ItemKind.Multiplier,
    };

    [Fact]
    public void Through_a_played_run_the_view_shows_the_record_the_runner_and_every_item_on_the_floors()
    {
        using var game = new GameRun(seed: 3);
        LaneDash.Autopilot.Attach(game.World);
        game.RunUntil(() => Controller.instace?.IsRunning == true, 2000, "the runner running");
        // Timers past their end, each its own, so one read in place of another shows (no countdown runs until a pickup).
        var timers = Controller.instace!;
        (timers.timeSprint, timers.timeMagnet, timers.timeMultiply, timers.timeJump) = (-1f, -2f, -3f, -4f);
        var lanes = new HashSet<int>();
        var kinds = new HashSet<ItemKind>();
        int taken = 0, stripped = 0;

        for (int frame = 0; frame < 1500; frame++)
        {
            game.Step();
            // Fetched again after each step, so the comparison is with the objects now in play.
            var record = game.Run;
            var runner = Controller.instace!;
            var track = PatternSystem.instance!;
            var ramp = GameController.instace!;

            var run = RunView.Record!.Value;
            Assert.Equal((record.distance, record.coin, record.speed, record.life, record.isPlaying), (run.Distance, run.Coins, run.Speed, run.Life, run.IsPlaying));
            var seen = RunView.Runner!.Value;
            Assert.Equal(runner.Transform.Position, seen.Position);
            // The view gives the lane as an index, while the controller holds a position value
            // that Lanes.Index converts.
            Assert.Equal(Lanes.Index(runner.positionStand), seen.Lane);
            Assert.Equal((runner.isRoll, runner.characterController!.IsGrounded, runner.direction.X, runner.gravity, runner.jumpValue),
                (seen.Rolling, seen.Grounded, seen.SidewaysSpeed, seen.Gravity, seen.JumpStrength));
            Assert.Equal((runner.timeSprint, runner.timeMagnet, runner.timeMultiply, runner.timeJump), (seen.SprintLeft, seen.MagnetLeft, seen.MultiplyLeft, seen.DoubleJumpLeft));
            Assert.Equal(ramp.countAddSpeed, RunView.Ramp!.Value.Steps);
            lanes.Add(seen.Lane);

            // Checked before the loops, which use the view's counts and indices to reach into the
            // game's own lists. Floor f and item i must mean the same thing on both sides.
            Assert.Equal(track.queneFloor.Count, RunView.FloorCount);
            // A floor leaves the queue only while it is refilled.
            Assert.True(RunView.FloorCount == 4 || RunView.RefillingFloor, $"{RunView.FloorCount} floors, none being refilled");
            // Counts frames in which a floor is being stripped, not floors.
            stripped += RunView.StrippingFloor ? 1 : 0;
            for (int f = 0; f < RunView.FloorCount; f++)
            {
                var floor = track.queneFloor[f];
                Assert.Equal(floor.floorObj.Transform.Position.Z, RunView.FloorZ(f));
                Assert.Equal(floor.getItem.Count, RunView.ItemCount(f));
                for (int i = 0; i < floor.getItem.Count; i++)
                {
                    var item = floor.getItem[i];
                    var view = RunView.ItemAt(f, i);
                    Assert.Equal((Kinds[item.typeItem], item.itemID, item.Transform.Position, item.itemActive), (view.Kind, view.Template, view.Position, view.Active));
                    kinds.Add(view.Kind);
                    // An item waiting below the road is counted again in each frame it stays
                    // there, so this shows only that some item was taken.
                    taken += view.Position.Y < -50f ? 1 : 0; // taken ones wait below the road
                }
            }
        }

        // The frames compared covered a real run: lane changes, several kinds of item, items taken, floors recycled.
        Assert.Equal(3, lanes.Count);
        // These sums guard the test itself: with a runner that kept to one lane or took nothing,
        // the comparisons above would prove little.
        Assert.True(kinds.Count >= 3, string.Join(", ", kinds));
        Assert.True(taken > 0, "no item was taken");
        Assert.True(stripped > 0, "no floor was stripped");
    }

    [Fact]
    public void On_the_menu_there_is_no_run_neither_before_the_first_one_nor_after_leaving_one()
    {
        using var game = new GameRun(MainScene.Name);
        game.Step();
        AssertNoRun();

        game.World.LoadScene(GamePlayScene.Name);
        // Waits for a runner that is really running, so the later check covers leaving a live run
        // and not a scene still loading.
        game.RunUntil(() => RunView.RunnerRunning, 2000, "a run under way");
        game.World.LoadScene(MainScene.Name);
        game.Step();
        // The run's record outlives its scene: the view must not show it as a run in progress.
        Assert.NotNull(game.World.SharedInstance<GameAttribute>());
        // The record is still shared at this point, so the view has to judge by more than whether
        // a record exists.
        AssertNoRun();
    }

    /// <summary>
    /// With no run, the single views are null and the floor count is 0, but asking for a floor
    /// throws. Callers must therefore check FloorCount before they use an index.
    /// </summary>
    private static void AssertNoRun()
    {
        Assert.Null(RunView.Record);
        Assert.Null(RunView.Runner);
        Assert.Null(RunView.Body);
        Assert.Null(RunView.Track);
        Assert.Null(RunView.Ramp);
        Assert.False(RunView.RunnerRunning);
        Assert.Equal(0, RunView.FloorCount);
        Assert.Throws<InvalidOperationException>(() => RunView.FloorZ(0));
    }
}
