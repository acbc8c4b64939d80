/*
 * Lets the autopilot play whole runs in a headless game and judges it by what the runner and the
 * run record show. A test creates a GameRun with a fixed seed, attaches the pilot, waits with
 * RunUntil for a named state and then steps a set number of frames. The runner and the screen
 * manager are reached through static instances that exist only once their scene has loaded, so
 * each test waits before reading them.
 */
using LaneDash.Content;

namespace LaneDash.Tests.Autopilot;

/// <summary>
/// The autopilot playing the real game from the menu on: it survives, steers only through the
/// keys, runs again after a game over, and a few thousand frames of it leave the run in order.
/// </summary>
public class AutopilotTests
{
    /// <summary>
    /// An upper limit in frames on waiting for the run scene, not a fixed delay: RunUntil goes on
    /// as soon as its condition holds.
    /// </summary>
    private const int LoadingFrames = 800;

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(42UL)]
    public void From_the_menu_it_starts_a_run_and_survives_it_changing_lanes_and_taking_coins(ulong seed)
    {
        using var game = new GameRun(MainScene.Name, seed);
        var pilot = LaneDash.Autopilot.Attach(game.World);
        game.RunUntil(() => game.World.ActiveScene == GamePlayScene.Name, 120, "Play clicked");
        game.RunUntil(() => Controller.instace?.IsRunning == true, LoadingFrames, "a run under way");

        var runner = Controller.instace!;
        var lanes = new HashSet<Controller.Position>();
        int settledFrames = 0;
        for (int frame = 0; frame < 4000; frame++)
        {
            game.Step();
            // Checked every frame and not once at the end, so a failure names the frame in which
            // the life was lost.
            Assert.True(game.Run.life == game.Run.starterLife, $"life lost at frame {game.World.Clock.FrameCount}");
            lanes.Add(runner.positionStand);
            // Counts frames in which the runner is really at its lane's centre. A pilot that kept
            // swerving could visit all lanes and still fail the 2000 of 4000 asked for below.
            if (MathF.Abs(runner.Transform.Position.X - Lanes.X(runner.positionStand)) < 0.06f)
                settledFrames++;
        }

        Assert.DoesNotContain("Hit", game.LogLines); // not even a side bump
        Assert.Equal(3, lanes.Count);
        Assert.True(pilot.LaneChanges >= 10, $"{pilot.LaneChanges} lane changes");
        Assert.True(settledFrames > 2000, $"settled in a lane in only {settledFrames} frames");
        Assert.True(game.Run.coin >= 50f, $"{game.Run.coin} coins");
        // The distance is what the runner covered past the start line (counted a frame behind it).
        Assert.InRange(game.Run.distance, runner.Transform.Position.Z - 1f, runner.Transform.Position.Z);
    }

    [Fact]
    public void It_steers_only_through_the_key_reader_so_a_runner_that_ignores_keys_goes_straight()
    {
        using var game = new GameRun(seed: 1);
        var pilot = LaneDash.Autopilot.Attach(game.World);
        game.RunUntil(() => Controller.instace is not null, LoadingFrames, "the runner");
        var runner = Controller.instace!;
        // With both inputs off the pilot still gives commands and counts them, but none can reach
        // the runner. If the pilot moved the runner directly, the lane and X checked at the end
        // would have changed.
        runner.keyInput = false;
        runner.touchInput = false;

        game.RunUntil(() => pilot.LaneChanges + pilot.Jumps + pilot.Rolls > 0, 2000, "a command");
        game.RunUntil(() => game.Run.life <= 0f, 3000, "the straight runner's first hit");
        Assert.Equal(Controller.Position.Middle, runner.positionStand);
        Assert.Equal(0f, runner.Transform.Position.X);
    }

    [Fact]
    public void After_a_game_over_it_presses_run_again_once_and_the_new_run_counts_distance()
    {
        using var game = new GameRun(seed: 2);
        var pilot = LaneDash.Autopilot.Attach(game.World);
        game.RunUntil(() => Controller.instace is not null && game.Run.distance > 10f, LoadingFrames + 200, "a run under way");
        game.Run.life = 0f; // the fixture ends the run, as a hit would

        game.RunUntil(() => GUIManager_V2.instance!.screen == RunScreen.GameOver, 300, "the game-over panel");
        // Marks the frame the panel appeared, so the wait before the click can be measured: 60
        // frames for the second, and up to 3 more for the click to take effect.
        long shown = game.World.Clock.FrameCount;
        game.RunUntil(() => game.Run.isPlaying, 200, "a new run");
        Assert.InRange(game.World.Clock.FrameCount - shown, 60, 63); // a second's look at the panel, then the click
        Assert.Equal(1, pilot.Restarts);
        Assert.Equal(RunScreen.Game, GUIManager_V2.instance!.screen);
        game.RunUntil(() => game.Run.distance > 0f, 120, "distance counted again");
        // Ten times the pilot's wait, enough to reveal a second press of the button during the new
        // run.
        game.Step(600);
        Assert.Equal(1, pilot.Restarts);
        Assert.True(game.Run.life > 0f);
    }

    [Fact]
    public void A_short_soak_leaves_the_track_the_runner_and_the_speed_ramp_in_order()
    {
        using var game = new GameRun(MainScene.Name, seed: 5);
        var pilot = LaneDash.Autopilot.Attach(game.World);
        game.RunUntil(() => Controller.instace?.IsRunning == true, LoadingFrames + 120, "a run under way");
        var runner = Controller.instace!;

        // Collects failures while the loop runs and is asserted on afterwards, so one broken frame
        // does not hide later ones. The Value reads rely on the run being under way already.
        var invariants = new RunInvariants(game.Host.DeltaTime);
        int changesAtHalf = 0;
        for (int frame = 0; frame < 6000; frame++)
        {
            game.Step();
            invariants.Check(frame, RunView.Record!.Value, RunView.Runner!.Value, RunView.Ramp!.Value);
            // A halfway count, so that a pilot which stops steering later cannot pass on its early
            // lane changes.
            if (frame == 3000)
                changesAtHalf = pilot.LaneChanges;
        }

        Assert.Empty(invariants.Failures);
        Assert.Equal(0, pilot.Restarts);
        Assert.True(pilot.LaneChanges > changesAtHalf, "no lane change in the second half");
        // The last frame may fall in the middle of a lane change, so this limit is far wider than
        // the 0.06 used for a settled runner.
        Assert.True(MathF.Abs(runner.Transform.Position.X - Lanes.X(runner.positionStand)) < 1.81f);
    }
}
