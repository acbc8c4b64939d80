using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash.Tests.Runner;

/// <summary>The runner in the real run scene, through the headless host.</summary>
public class GamePlaySceneTests
{
    [Fact]
    public void The_scene_creates_the_runner_behind_the_start_line_with_the_camera_on_it()
    {
        using var game = new GameRun();
        game.RunUntil(() => Controller.instace?.IsRunning == true, 2000, "the runner running");
        var runner = Controller.instace!;

        Assert.Equal("Player", runner.Tag);
        Assert.Same(runner.Transform, CameraFollow.instace!.target);
        Assert.Same(CameraFollow.instace, GameController.instace!.cameraFol);
        Assert.False(runner.magnet!.ActiveSelf);
        Assert.True(runner.keyInput && runner.touchInput);
    }

    // The start ground is clear in every lane: whichever lane the runner takes at once, it runs
    // on at the run's speed, bumps into nothing, and its distance is the ground it really covered.
    [Theory]
    [InlineData(Key.Left)]
    [InlineData(Key.Right)]
    public void A_lane_change_at_the_start_meets_nothing_before_the_first_floor(Key key)
    {
        using var game = new GameRun();
        game.RunUntil(() => Controller.instace?.IsRunning == true, 2000, "the runner running");
        var runner = Controller.instace!;
        game.World.Input.PressKey(key);
        game.Step();
        game.World.Input.ReleaseKey(key);
        float z = runner.Transform.Position.Z;

        game.Step(180); // three seconds at the starting speed of 5, still short of the first floor

        Assert.DoesNotContain("Hit", game.LogLines);
        Assert.Equal(z + 15f, runner.Transform.Position.Z, 1);
        Assert.True(runner.Transform.Position.Z < TrackTemplates.StartGroundEnd);
        Assert.InRange(game.Run.distance, runner.Transform.Position.Z - 0.2f, runner.Transform.Position.Z);
    }

    // From the runner's first frame and again after a restart, the chase camera looks at the
    // runner from behind: never a close-up of the back of its head, let alone from in front of it.
    [Fact]
    public void Every_run_and_restart_starts_with_the_runner_well_in_front_of_the_camera()
    {
        using var game = new GameRun();
        game.RunUntil(() => Controller.instace is not null, 2000, "the runner");
        var runner = Controller.instace!.Transform;
        var camera = CameraFollow.instace!.Transform;
        float nearest = float.MaxValue;
        for (int i = 0; i < 90; i++)
        {
            nearest = MathF.Min(nearest, runner.Position.Z - camera.Position.Z);
            game.Step();
        }
        GUIManager_V2.instance!.clickPause();
        game.Step();
        GUIManager_V2.instance.clickRestart();
        for (int i = 0; i < 90; i++)
        {
            nearest = MathF.Min(nearest, runner.Position.Z - camera.Position.Z);
            game.Step();
        }

        Assert.True(nearest >= 3f, $"the runner came within {nearest} in front of the camera");
    }
}
