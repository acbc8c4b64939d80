using LaneDash.Platform.Tests;
namespace LaneDash.Tests.Runner;

[Collection(nameof(AllocationTests))]
public class PowerUpTests
{
    private const float Dt = RunnerFixture.Dt;

    public static TheoryData<string> PowerUps => new() { "sprint", "magnet", "double jump", "multiplier" };

    private static void Take(Controller runner, string powerUp, float time)
    {
        switch (powerUp)
        {
            case "sprint": runner.Sprint(12f, time); break;
            case "magnet": runner.Magnet(time); break;
            case "double jump": runner.JumpDouble(time); break;
            default: runner.Multiply(time); break;
        }
    }

    private static float TimeLeft(Controller runner, string powerUp) => powerUp switch
    {
        "sprint" => runner.timeSprint,
        "magnet" => runner.timeMagnet,
        "double jump" => runner.timeJump,
        _ => runner.timeMultiply,
    };

    private static bool Running(RunnerFixture f, string powerUp) => powerUp switch
    {
        "sprint" => f.Run.speed == 12f,
        "magnet" => f.Runner.magnet!.ActiveSelf,
        "double jump" => f.Runner.isDoubleJump,
        _ => f.Runner.isMultiply,
    };

    [Theory]
    [MemberData(nameof(PowerUps))]
    public void A_new_pickup_replaces_the_time_left_and_the_power_up_ends_when_it_runs_out(string powerUp)
    {
        using var f = new RunnerFixture().Started();
        Assert.False(Running(f, powerUp));
        Take(f.Runner, powerUp, 5f);
        Assert.True(Running(f, powerUp));
        Assert.Equal(5f - Dt, TimeLeft(f.Runner, powerUp), 4); // the pickup's own frame counts
        f.Step(180);

        Take(f.Runner, powerUp, 5f);
        Assert.Equal(5f - Dt, TimeLeft(f.Runner, powerUp), 4); // 5 s, not the 7 s an addition would give
        f.Step(60);
        Assert.Equal(4f - Dt, TimeLeft(f.Runner, powerUp), 3); // one countdown, draining at the normal rate

        f.Step(239);
        Assert.True(Running(f, powerUp));
        f.Step(2);
        Assert.False(Running(f, powerUp));
        Assert.True(TimeLeft(f.Runner, powerUp) <= 0f);
    }

    // One ramp step more than the ramp has taken, but never more than one step above the cap,
    // however long the ramp has been counting steps at the cap.
    [Theory]
    [InlineData(4, 7.5f)]
    [InlineData(28, 19.5f)]
    [InlineData(29, 20f)]
    [InlineData(30, 20.5f)]
    [InlineData(60, 20.5f)]  // some 18,000 units into a run
    [InlineData(456, 20.5f)] // two hours in
    public void A_sprint_ends_one_ramp_step_ahead_of_the_ramp_and_at_most_one_step_above_the_cap(int steps, float speed)
    {
        using var f = new RunnerFixture().Started();
        f.Game.countAddSpeed = steps;
        f.Runner.Sprint(30f, 0.5f);
        Assert.Equal(30f, f.Run.speed);

        f.Step(31);

        Assert.Equal(speed, f.Run.speed);
        f.Runner.Sprint(30f, 0f); // no time at all: over at once
        Assert.Equal(speed, f.Run.speed);
        Assert.False(f.Runner.IsRoutineRunning("CancelSprint"));
    }

    // Late in a run, at the cap: the sprint pickup is still a sprint, all the way through a ramp
    // step taken during it, which the ramp counts for the speed after the sprint.
    [Fact]
    public void A_sprint_pickup_is_faster_than_the_run_ever_goes_even_through_a_ramp_step()
    {
        using var f = new RunnerFixture().Started();
        f.RunUntil(() => f.Position.Z > 0.5f, 300, "past the start line, where the ramp counts");
        f.Run.speed = f.Game.speedMax;
        f.Game.countAddSpeed = 100;
        f.Game.distanceCheck = f.Game.speedAddEveryDistance - 20f; // a step comes a second into the sprint
        TrackItems.ItemsOnRoad.Place(f, LaneDash.Content.ItemTemplates.Sprint, f.Position + new System.Numerics.Vector3(0f, 0f, 2f));

        f.RunUntil(() => f.Runner.timeSprint > 0f, 30, "the pickup taken");
        float slowest = float.MaxValue;
        while (f.Runner.timeSprint > 0f)
        {
            slowest = MathF.Min(slowest, f.Run.speed);
            f.Step();
        }
        f.Step();

        Assert.True(slowest > f.Game.speedMax + f.Game.speedAdd, $"sprinting at {slowest}");
        Assert.Equal(101, f.Game.countAddSpeed);
        Assert.Equal(f.Game.speedMax + f.Game.speedAdd, f.Run.speed);
    }

    [Fact]
    public void The_countdowns_run_on_while_the_game_is_paused()
    {
        using var f = new RunnerFixture().Started();
        f.Runner.Magnet(1f);
        f.Run.pause = true;
        float z = f.Position.Z;

        f.Step(61);

        Assert.False(f.Runner.magnet!.ActiveSelf);
        Assert.Equal(z, f.Position.Z); // while the runner itself stands still
    }

    [Fact]
    public void Taking_power_ups_again_and_again_and_shaking_the_camera_allocates_nothing()
    {
        using var f = new RunnerFixture().Started();
        string[] all = ["sprint", "magnet", "double jump", "multiplier"];
        void Round()
        {
            foreach (string powerUp in all)
                Take(f.Runner, powerUp, 0.1f);
            f.Camera.ActiveShake();
            f.Step(3);
            foreach (string powerUp in all)
                Take(f.Runner, powerUp, 0.05f); // replaces the running countdown
            f.Camera.ActiveShake(); // a second shake beside the first
            f.Step(20); // everything has run out
        }
        Round();
        Round();

        SteadyAllocation.AssertNone(20, () => Round(), "a round of power-ups");
        Assert.False(f.Runner.isMultiply || f.Runner.isDoubleJump || f.Runner.magnet!.ActiveSelf || f.Camera.shake);
    }

    [Fact]
    public void A_restart_ends_every_power_up_without_its_end_action()
    {
        using var f = new RunnerFixture().Started();
        f.Step(120);
        f.Runner.Sprint(30f, 5f);
        f.Runner.Magnet(5f);
        f.Runner.JumpDouble(5f);
        f.Runner.Multiply(5f);
        f.Run.multiplyValue = 2f;
        f.Step(10);

        f.Run.Reset();

        Assert.Equal(f.Run.starterSpeed, f.Run.speed);
        Assert.False(f.Runner.isDoubleJump);
        Assert.False(f.Runner.isMultiply);
        Assert.False(f.Runner.magnet!.ActiveSelf);
        Assert.Equal([0f, 0f, 0f, 0f], [f.Runner.timeJump, f.Runner.timeMagnet, f.Runner.timeMultiply, f.Runner.timeSprint]);
        Assert.Equal(2f, f.Run.multiplyValue);
        f.Step(400);
        Assert.Equal(f.Run.starterSpeed, f.Run.speed); // the sprint's end action (5.5) never ran
        Assert.True(f.Runner.IsRunning);
    }
}
