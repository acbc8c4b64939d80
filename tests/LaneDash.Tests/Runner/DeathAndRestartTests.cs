using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Tests.Runner;

public class DeathAndRestartTests
{
    [Fact]
    public void At_life_zero_the_runner_stops_at_once_slides_back_and_the_game_over_starts_two_seconds_later()
    {
        using var f = new RunnerFixture().Started();
        f.Step(60);
        f.Tap(Key.Up);
        f.Step(8);
        f.Run.life = 0f;
        Vector3 atDeath = f.Position;
        f.Step();
        long deathFrame = f.Frame;

        Assert.True(f.Runner.anim!.isDead);
        Assert.True(f.Runner.IsRoutineRunning("MoveBack"));
        f.RunUntil(() => !f.Runner.IsRoutineRunning("MoveBack"), 240, "the end of the death slide");
        Assert.InRange(f.Position.Z, atDeath.Z - 0.5f, atDeath.Z - 0.45f);
        Assert.Equal(atDeath.X, f.Position.X);
        Assert.Equal(atDeath.Y, f.Position.Y); // no more gravity through the body, even in the air

        f.RunUntil(() => !f.Run.isPlaying, 240, "the game over");
        Assert.Equal(120, f.Frame - deathFrame);
        Assert.False(f.Runner.IsRunning);
        f.Step(10);
        Assert.Equal("Dead", f.Animator.CurrentState);
    }

    [Fact]
    public void A_restart_puts_the_runner_back_behind_the_start_line_in_the_middle_lane_and_running()
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Right);
        f.Step(200);
        f.Run.life = 0f;
        f.RunUntil(() => !f.Run.isPlaying, 200, "the game over");

        f.Run.Reset();
        // At z = −5, and the new per-frame task's first step has already run.
        Assert.Equal(new Vector3(0f, f.Position.Y, -5f + f.Run.speed * RunnerFixture.Dt), f.Position);
        Assert.Equal(Controller.Position.Middle, f.Runner.positionStand);
        Assert.False(f.Runner.anim!.isDead);
        Assert.Equal(new Vector3(0f, f.Camera.height, f.Camera.distance), f.Camera.Transform.Position);

        f.Step(30);
        Assert.True(f.Position.Z > -5f);
        Assert.InRange(f.Position.X, 0f, 0.05f); // easing back into the middle lane
        Assert.True(f.Run.isPlaying);
        Assert.Equal("Run", f.Animator.CurrentState);
    }

    // The pause card works from the run's first frame, before the runner's own start 0.2 s later:
    // a restart from it must not leave that start pending, or the runner runs twice a frame.
    [Fact]
    public void A_restart_before_the_runner_has_started_leaves_it_one_per_frame_task()
    {
        using var f = new RunnerFixture();
        f.RunUntil(() => Controller.instace is not null, 60, "the runner");
        f.Run.pause = true;
        f.Step();
        f.Run.Reset();
        f.Step(60);

        float z = f.Position.Z;
        f.Step(30);

        Assert.Equal(f.Run.speed * 30 * RunnerFixture.Dt, f.Position.Z - z, 3);
    }
}
