using System.Text.Json;
using LaneDash.Platform;

namespace LaneDash.Tests.Runner;

/// <summary>The runner in the real run scene, through the headless host.</summary>
public class GamePlaySceneTests
{
    [Fact]
    public void The_scene_creates_the_runner_behind_the_start_line_with_the_camera_on_it_and_traces_it()
    {
        using var game = new GameRun();
        using var traceStream = new MemoryStream();
        using var trace = new TraceWriter(game.World, traceStream);
        game.RunUntil(() => Controller.instace?.World == game.World && Controller.instace.IsRoutineRunning("UpdateAction"), 2000, "the runner running");
        var runner = Controller.instace!;

        Assert.Equal("Player", runner.tag);
        Assert.Same(runner.transform, CameraFollow.instace!.target);
        Assert.Same(CameraFollow.instace, GameController.instace!.cameraFol);
        Assert.False(runner.magnet!.activeSelf);
        Assert.True(runner.keyInput && runner.touchInput);

        game.Step();
        string last = System.Text.Encoding.UTF8.GetString(traceStream.ToArray()).TrimEnd('\n').Split('\n')[^1];
        using var line = JsonDocument.Parse(last);
        var traced = line.RootElement.GetProperty("runner");
        Assert.Equal(runner.transform.position.Z, traced.GetProperty("z").GetSingle());
        Assert.Equal("Middle", traced.GetProperty("lane").GetString());
        Assert.True(traced.GetProperty("grounded").GetBoolean());
        Assert.False(traced.GetProperty("isRoll").GetBoolean());
        Assert.Equal(0f, line.RootElement.GetProperty("timers").GetProperty("magnet").GetSingle());
    }

    // The start ground is clear in every lane: whichever lane the runner takes at once, it runs
    // on at the run's speed, bumps into nothing, and its distance is the ground it really covered.
    [Theory]
    [InlineData(Key.Left)]
    [InlineData(Key.Right)]
    public void A_lane_change_at_the_start_meets_nothing_before_the_first_floor(Key key)
    {
        using var game = new GameRun();
        game.RunUntil(() => game.Owns(Controller.instace) && Controller.instace!.IsRoutineRunning("UpdateAction"), 2000, "the runner running");
        var runner = Controller.instace!;
        game.World.Input.PressKey(key);
        game.Step();
        game.World.Input.ReleaseKey(key);

        game.Step(240); // four seconds at the starting speed of 5: from z = -5 to about 15

        Assert.DoesNotContain("Hit", game.LogLines);
        Assert.InRange(runner.transform.position.Z, 14f, 16f);
        Assert.InRange(game.Run.distance, runner.transform.position.Z - 0.2f, runner.transform.position.Z);
    }
}
