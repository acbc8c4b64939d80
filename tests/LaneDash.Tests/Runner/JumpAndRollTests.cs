using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash.Tests.Runner;

public class JumpAndRollTests
{
    [Fact]
    public void A_jump_clears_a_low_obstacle_and_lands_again_after_about_six_tenths_of_a_second()
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Up);
        long jumpFrame = f.Frame;
        Assert.Contains($"{jumpFrame}:Jump", f.Sounds);
        Assert.True(f.Animator.GetTrigger(MyAnimationController.k.onJump) || f.Animator.currentState == "JumpUp");

        float apex = 0f;
        int airborneFrames = 0;
        f.Until(() =>
        {
            apex = MathF.Max(apex, f.Position.Y);
            if (f.Position.Y > 0.7f)
                airborneFrames++;
            return f.Runner.characterController!.isGrounded;
        }, 60, "landing");

        float airtime = (f.Frame - jumpFrame) * RunnerFixture.Dt;
        Assert.InRange(airtime, 0.57f, 0.63f);
        Assert.InRange(apex, 1.15f, 1.25f);
        Assert.InRange(airborneFrames * RunnerFixture.Dt, 0.35f, 0.45f); // feet above a hurdle's 0.7
        Assert.Equal(0f, f.Position.Y, 3);
        f.Step(20);
        Assert.Equal("Run", f.Animator.currentState);
    }

    [Fact]
    public void Holding_the_key_gives_one_jump_per_press()
    {
        using var f = new RunnerFixture().Started();
        f.World.Input.PressKey(Key.Up);
        f.Step(90); // up and down again, the key still held

        Assert.Single(f.Sounds, s => s.EndsWith(":Jump", StringComparison.Ordinal));
        Assert.True(f.Runner.characterController!.isGrounded);
    }

    [Fact]
    public void Down_in_the_air_adds_three_jumps_of_downward_speed_and_starts_the_roll()
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Up);
        f.Step(5);
        float before = f.Runner.moveDir.Y;

        f.Tap(Key.Down);

        float expected = before - 3f * RunnerTemplate.JumpValue - RunnerTemplate.Gravity * RunnerFixture.Dt;
        Assert.Equal(expected, f.Runner.moveDir.Y, 4);
        Assert.True(f.Runner.isRoll);
        Assert.Contains($"{f.Frame}:Roll", f.Sounds);
        f.Until(() => f.Runner.characterController!.isGrounded, 10, "a quick landing");
    }

    [Fact]
    public void A_roll_ends_with_the_clips_EndRoll_event()
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Down);
        long rollFrame = f.Frame;
        Assert.True(f.Runner.isRoll);
        f.Step();
        Assert.Equal("Roll", f.Animator.currentState);

        f.Until(() => !f.Runner.isRoll, 60, "the end of the roll");

        // The event sits at 95 % of the 0.55 s clip, which started playing in the frame of the command.
        float seconds = (f.Frame - rollFrame) * RunnerFixture.Dt;
        Assert.InRange(seconds, 0.5f, 0.55f);
        f.Step(10);
        Assert.Equal("Run", f.Animator.currentState);
    }

    [Fact]
    public void A_second_jump_is_armed_only_by_a_jump_made_during_the_double_jump_and_waits_through_a_landing()
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Up);
        f.Step(10);
        f.Tap(Key.Up);
        Assert.False(f.Runner.jumpSecond);
        Assert.True(f.Runner.moveDir.Y < 0f || f.Position.Y < 1.2f); // no extra lift
        f.Until(() => f.Runner.characterController!.isGrounded, 60, "landing");

        f.Runner.JumpDouble(10f);
        f.Tap(Key.Up);
        Assert.True(f.Runner.jumpSecond);
        f.Until(() => f.Runner.characterController!.isGrounded, 60, "landing without using it");
        f.Step(5);
        Assert.True(f.Runner.jumpSecond);

        f.Tap(Key.Up); // a jump from the ground, the second jump still armed
        f.Step(20);
        float before = f.Runner.moveDir.Y;
        f.Tap(Key.Up);

        Assert.False(f.Runner.jumpSecond);
        Assert.Equal(before + 1.15f * RunnerTemplate.JumpValue - RunnerTemplate.Gravity * RunnerFixture.Dt, f.Runner.moveDir.Y, 4);
        Assert.True(f.Animator.GetTrigger(MyAnimationController.k.onRoll) || f.Animator.currentState == "Roll");
    }
}
