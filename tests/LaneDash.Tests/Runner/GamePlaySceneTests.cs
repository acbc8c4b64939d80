using LaneDash.Platform;

namespace LaneDash.Tests.Runner;

/// <summary>The runner in the real run scene, through the headless host.</summary>
public class GamePlaySceneTests
{
    [Fact]
    public void The_scene_creates_the_runner_behind_the_start_line_with_the_camera_on_it()
    {
        using var game = new GameRun();
        game.RunUntil(() => Controller.instace?.World == game.World && Controller.instace.IsRoutineRunning("UpdateAction"), 2000, "the runner running");
        var runner = Controller.instace!;

        Assert.Equal("Player", runner.tag);
        Assert.Same(runner.transform, CameraFollow.instace!.target);
        Assert.Same(CameraFollow.instace, GameController.instace!.cameraFol);
        Assert.False(runner.magnet!.activeSelf);
        Assert.True(runner.keyInput && runner.touchInput);
    }

    [Fact]
    public void Beside_the_scenes_test_blocks_a_lane_change_bumps_back()
    {
        using var game = new GameRun();
        game.RunUntil(() => Controller.instace?.World == game.World && Controller.instace.transform.position.Z > 9f, 3000, "alongside the right test block");
        var runner = Controller.instace!;

        game.World.Input.PressKey(Key.Right);
        game.Step();
        game.World.Input.ReleaseKey(Key.Right);
        game.RunUntil(() => game.LogLines.Contains("Hit"), 30, "the bump");

        Assert.Equal(Controller.Position.Middle, runner.positionStand);
        Assert.True(CameraFollow.instace!.shake);
    }
}
