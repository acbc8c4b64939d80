/*
 * Pins down the jump, the dive, the roll and the second jump by tapping keys on a fresh fixture
 * and stepping it frame by frame. A tap runs the frame of its command, so a speed read after it
 * already includes one frame of gravity, and durations are counted from that frame. Two things are
 * followed side by side: isRoll, which is the runner's protection, and the animator's "Roll"
 * state, which is what the player sees. The later tests interrupt or pause a roll and check that
 * the two still agree.
 */
using System.Numerics;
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
        // Either will do: the trigger is still waiting, or the animator has already used it up by
        // entering the state.
        Assert.True(f.Animator.GetTrigger(MyAnimationController.k.onJump) || f.Animator.CurrentState == "JumpUp");

        float apex = 0f;
        int airborneFrames = 0;
        // The condition is also the probe: while waiting for the landing it records the highest
        // point and counts the frames above hurdle height.
        f.RunUntil(() =>
        {
            apex = MathF.Max(apex, f.Position.Y);
            if (f.Position.Y > 0.7f)
                airborneFrames++;
            return f.Runner.characterController!.IsGrounded;
        }, 60, "landing");

        float airtime = (f.Frame - jumpFrame) * RunnerFixture.Dt;
        // At 60 frames a second this admits 35 to 37 frames.
        Assert.InRange(airtime, 0.57f, 0.63f);
        Assert.InRange(apex, 1.15f, 1.25f);
        Assert.InRange(airborneFrames * RunnerFixture.Dt, 0.35f, 0.45f); // feet above a hurdle's 0.7
        Assert.Equal(0f, f.Position.Y, 3);
        f.Step(20);
        Assert.Equal("Run", f.Animator.CurrentState);
    }

    [Fact]
    public void Holding_the_key_gives_one_jump_per_press()
    {
        using var f = new RunnerFixture().Started();
        f.World.Input.PressKey(Key.Up);
        // 90 frames are 1.5 s, over twice the airtime, so a held key that repeated would have
        // given a second jump sound by now.
        f.Step(90); // up and down again, the key still held

        Assert.Single(f.Sounds, s => s.EndsWith(":Jump", StringComparison.Ordinal));
        Assert.True(f.Runner.characterController!.IsGrounded);
    }

    [Fact]
    public void Down_in_the_air_adds_three_jumps_of_downward_speed_and_starts_the_roll()
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Up);
        f.Step(5);
        float before = f.Runner.moveDir.Y;

        f.Tap(Key.Down);

        // The dive adds to the current vertical speed instead of replacing it; the last term is
        // the gravity of the tap's own frame.
        float expected = before - 3f * RunnerTemplate.JumpValue - RunnerTemplate.Gravity * RunnerFixture.Dt;
        Assert.Equal(expected, f.Runner.moveDir.Y, 4);
        Assert.True(f.Runner.isRoll);
        Assert.Contains($"{f.Frame}:Roll", f.Sounds);
        f.RunUntil(() => f.Runner.characterController!.IsGrounded, 10, "a quick landing");
    }

    [Fact]
    public void A_roll_ends_with_the_clips_EndRoll_event()
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Down);
        long rollFrame = f.Frame;
        Assert.True(f.Runner.isRoll);
        f.Step();
        Assert.Equal("Roll", f.Animator.CurrentState);

        f.RunUntil(() => !f.Runner.isRoll, 60, "the end of the roll");

        // The event sits at 95 % of the 0.55 s clip, which started playing in the frame of the command.
        float seconds = (f.Frame - rollFrame) * RunnerFixture.Dt;
        // 0.95 × 0.55 s is 0.5225 s, which falls between the 31st and 32nd frame.
        Assert.InRange(seconds, 0.5f, 0.55f);
        f.Step(10);
        Assert.Equal("Run", f.Animator.CurrentState);
    }

    [Fact]
    public void A_second_jump_is_armed_only_by_a_jump_made_during_the_double_jump_and_waits_through_a_landing()
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Up);
        f.Step(10);
        f.Tap(Key.Up);
        // Outside the double jump, a second Up in the air arms nothing.
        Assert.False(f.Runner.jumpSecond);
        Assert.True(f.Runner.moveDir.Y < 0f || f.Position.Y < 1.2f); // no extra lift
        f.RunUntil(() => f.Runner.characterController!.IsGrounded, 60, "landing");

        // 10 s outlasts all the steps below, so the power-up cannot run out in the middle of the
        // test.
        f.Runner.JumpDouble(10f);
        f.Tap(Key.Up);
        Assert.True(f.Runner.jumpSecond);
        f.RunUntil(() => f.Runner.characterController!.IsGrounded, 60, "landing without using it");
        f.Step(5);
        Assert.True(f.Runner.jumpSecond);

        f.Tap(Key.Up); // a jump from the ground, the second jump still armed
        f.Step(20);
        float before = f.Runner.moveDir.Y;
        f.Tap(Key.Up);

        Assert.False(f.Runner.jumpSecond);
        // The second jump also adds to the speed of the moment, less one frame of gravity, so its
        // height depends on when it is pressed.
        Assert.Equal(before + 1.15f * RunnerTemplate.JumpValue - RunnerTemplate.Gravity * RunnerFixture.Dt, f.Runner.moveDir.Y, 4);
        Assert.True(f.Animator.GetTrigger(MyAnimationController.k.onRoll) || f.Animator.CurrentState == "Roll");
    }

    // How a second Down comes while the runner is already seen rolling.
    public static TheoryData<string> RollsInterrupted => new()
    {
        "early in a roll", "late in a roll", "after the roll's end event, before its clip ends",
        "during the double jump's flip", "during a dive",
    };

    /// <summary>
    /// Brings the runner into the "Roll" state in the named way, proves that it is there, and only
    /// then taps Down. A name without its own case gets the dive: Up, then Down in the air.
    /// </summary>
    private static void RollThenDown(RunnerFixture f, string when)
    {
        switch (when)
        {
            case "early in a roll": f.Tap(Key.Down); f.Step(9); break;
            // 25 frames with the tap, about 0.42 s: still ahead of the end event at 0.52 s.
            case "late in a roll": f.Tap(Key.Down); f.Step(24); break;
            // Lands in the narrow gap where isRoll is already off but the last 5 % of the clip is
            // still playing.
            case "after the roll's end event, before its clip ends": f.Tap(Key.Down); f.RunUntil(() => !f.Runner.isRoll, 60, "the end event"); break;
            case "during the double jump's flip":
                f.Runner.JumpDouble(10f);
                f.Tap(Key.Up);
                f.Step(10);
                // This Up uses the armed second jump, whose animation is the roll's, so the state
                // is reached without a Down.
                f.Tap(Key.Up);
                f.Step(5);
                break;
            default: f.Tap(Key.Up); f.Step(5); f.Tap(Key.Down); f.Step(5); break;
        }
        Assert.Equal("Roll", f.Animator.CurrentState);
        f.Tap(Key.Down);
    }

    [Theory]
    [MemberData(nameof(RollsInterrupted))]
    public void Down_during_a_roll_keeps_the_runner_protected_for_as_long_as_it_is_seen_rolling(string when)
    {
        using var f = new RunnerFixture().Started();
        RollThenDown(f, when);

        // Past the last tenth of its clip the roll is only getting up again.
        int unprotected = 0;
        // Two seconds, enough for the interrupted roll and a whole new one of 0.55 s.
        for (int i = 0; i < 120; i++)
        {
            f.Step();
            // The end event comes at 0.95 of the clip, so a roll that ends normally is never
            // counted here; one whose protection was cut short by an earlier event is.
            if (f.Animator.CurrentState == "Roll" && f.Animator.NormalizedTime < 0.9f && !f.Runner.isRoll)
                unprotected++;
        }

        Assert.Equal(0, unprotected);
        // Without these two checks, a roll that never ended would pass with a count of zero.
        Assert.False(f.Runner.isRoll);
        Assert.NotEqual("Roll", f.Animator.CurrentState);
    }

    // A jump or a lane change during a roll happens at once; its animation does not wait for the
    // roll to end and play then, when the runner is already doing something else.
    [Theory]
    [InlineData(Key.Up, "JumpUp")]
    [InlineData(Key.Left, "TurnLeft")]
    [InlineData(Key.Right, "TurnRight")]
    public void A_command_during_a_roll_does_not_play_its_animation_after_the_roll(Key key, string state)
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Down);
        f.Step(10);
        f.Tap(key);

        // The states are kept for 1.5 s because a trigger left set during the roll would show only
        // once the roll is over, about half a second in.
        var seen = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            f.Step();
            seen.Add(f.Animator.CurrentState);
        }

        Assert.DoesNotContain(state, seen);
        Assert.Equal("Run", seen[^1]);
    }

    // A pause in the middle of a roll: the roll waits with the run, so the barrier just ahead is
    // still rolled under after the pause.
    [Fact]
    public void A_pause_holds_the_roll_and_its_protection_until_the_run_goes_on()
    {
        using var f = new RunnerFixture().Started();
        f.Step(30);
        // At the starting speed of 5 the runner covers 1.2 in about 15 frames, well inside a roll
        // of some 31, so the barrier is met while still rolling.
        var barrier = TrackItems.ItemsOnRoad.Place(f, ItemTemplates.Barrier, f.Position + new Vector3(0f, 0f, 1.2f));
        f.Tap(Key.Down);
        f.Step(4);
        float played = f.Animator.NormalizedTime;

        f.Run.pause = true;
        // More than three times the roll's length: a roll that ran on during the pause would be
        // long over.
        f.Step(120);
        Assert.True(f.Runner.isRoll);
        // Compared exactly, since a held clip must not move at all.
        Assert.Equal(("Roll", played), (f.Animator.CurrentState, f.Animator.NormalizedTime));

        f.Run.pause = false;
        f.RunUntil(() => f.Position.Z > barrier.Transform.Position.Z + 1f, 60, "past the barrier");
        // Full life means the barrier was passed without a hit.
        Assert.Equal(f.Run.starterLife, f.Run.life);
    }
}
