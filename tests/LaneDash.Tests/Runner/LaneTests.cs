/*
 * Follows the runner between its three lanes, at x = −1.8, 0 and 1.8, through key taps on a fresh
 * fixture. A command changes positionStand in its own frame, while the movement, seen in
 * direction, begins one frame later and falls back to zero when the runner settles; most waits
 * here rely on that. The tests with a wall add the side bump, which returns the runner to its old
 * lane and sets checkSideCollision until it settles or a second has passed. The last test repeats
 * the lane changes at low frame rates.
 */
using System.Numerics;
using LaneDash.Content;
using LaneDash.Platform;
using Lane = LaneDash.Controller.Position;

namespace LaneDash.Tests.Runner;

public class LaneTests
{
    [Fact]
    public void A_lane_change_starts_the_frame_after_the_command_and_settles_at_the_lane_after_about_a_third_of_a_second()
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Left);
        long commandFrame = f.Frame;

        // The frame of the command still settles in the middle lane.
        Assert.Equal(Lane.Left, f.Runner.positionStand);
        Assert.Equal(0f, f.Position.X);
        Assert.Equal(Vector3.Zero, f.Runner.direction);
        Assert.Contains($"{commandFrame}:Step", f.Sounds);

        f.Step();
        Assert.Equal(new Vector3(-6f, 0f, 0f), f.Runner.direction);
        Assert.Equal(-6f * RunnerFixture.Dt, f.Position.X, 4);

        f.RunUntil(() => f.Runner.direction == Vector3.Zero, 60, "the runner settles in the left lane");
        float seconds = (f.Frame - commandFrame) * RunnerFixture.Dt;
        // 1.8 at 6 a second takes 0.3 s, or 18 frames; the rest of the range allows for the late
        // start and the frame that notices the arrival.
        Assert.InRange(seconds, 0.3f, 0.35f);
        // The runner may overshoot by up to one frame's step, 0.1 here, and is eased back onto the
        // lane afterwards.
        Assert.InRange(f.Position.X, -1.8f - 6f * RunnerFixture.Dt, -1.8f);
        f.Step(30);
        Assert.Equal(-1.8f, f.Position.X, 3);
    }

    [Fact]
    public void On_the_ground_a_lane_change_sets_the_turn_trigger_and_in_the_air_only_the_lane()
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Right);
        Assert.True(f.Animator.GetTrigger(MyAnimationController.k.onTurnRight) || f.Animator.CurrentState == "TurnRight");

        // Longer than a lane change takes, so the jump starts from a settled right lane and Left
        // then leads to the middle.
        f.Step(30);
        f.Tap(Key.Up);
        f.Step(5);
        Assert.False(f.Runner.characterController!.IsGrounded);
        f.Tap(Key.Left);

        Assert.Equal(Lane.Middle, f.Runner.positionStand);
        Assert.False(f.Animator.GetTrigger(MyAnimationController.k.onTurnLeft));
        Assert.NotEqual("TurnLeft", f.Animator.CurrentState);
    }

    [Fact]
    public void A_command_towards_a_side_with_no_further_lane_does_nothing()
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Right);
        f.Step(40);
        // Counted before the second tap, so that only a sound from the refused command can change
        // the number.
        int steps = f.Sounds.Count(s => s.EndsWith(":Step", StringComparison.Ordinal));

        f.Tap(Key.Right);
        f.Step(10);

        Assert.Equal(Lane.Right, f.Runner.positionStand);
        Assert.Equal(1.8f, f.Position.X, 2);
        Assert.Equal(steps, f.Sounds.Count(s => s.EndsWith(":Step", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_side_bump_before_the_lane_sends_the_runner_back_shakes_the_camera_and_blocks_commands_until_it_settles()
    {
        using var f = new RunnerFixture(wall: true).Started();
        // The wall's face is at z = 0, so past it a move to the right meets the wall's side, not
        // its front.
        f.RunUntil(() => f.Position.Z > 2f, 120, "alongside the wall");
        f.Tap(Key.Right);
        f.RunUntil(() => f.LogLines.Contains("Hit"), 30, "the bump");

        Assert.Equal(Lane.Middle, f.Runner.positionStand);
        Assert.True(f.Runner.checkSideCollision);
        // Short of the right lane: the bump came on the way there.
        Assert.True(f.Position.X < 1.75f);
        Assert.True(f.Camera.shake);
        Assert.True(f.Camera.IsRoutineRunning("ShakeCamera"));
        Assert.Equal(0f, f.Run.life - f.Run.starterLife); // a bump costs no life

        f.Tap(Key.Left); // ignored while the bump blocks input, and the key reader clears the command
        Assert.Equal(Controller.DirectionInput.Null, f.Runner.directInput);
        Assert.Equal(Lane.Middle, f.Runner.positionStand);

        f.RunUntil(() => !f.Runner.checkSideCollision, 60, "the bump clears");
        Assert.InRange(f.Position.X, -0.05f, 0.05f); // it cleared by settling, well before 1 s
        // Several frames of contact still log one bump.
        Assert.Single(f.LogLines, "Hit");
        f.Tap(Key.Left);
        Assert.Equal(Lane.Left, f.Runner.positionStand);
    }

    [Fact]
    public void Running_into_a_wall_once_in_the_lane_is_no_bump()
    {
        using var f = new RunnerFixture(wall: true).Started();
        f.Tap(Key.Right);
        // The lane change ends well before the wall, so the runner meets it head-on with no
        // sideways movement left.
        f.RunUntil(() => f.Position.Z > -1f, 600, "towards the wall");
        Assert.Equal(1.8f, f.Position.X, 2);

        f.Step(120);

        // Sides proves that the body really presses against the wall; otherwise the missing "Hit"
        // would show nothing.
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, f.Runner.characterController!.CollisionFlags);
        Assert.Equal(-RunnerTemplate.BodyRadius, f.Position.Z, 2); // stopped at the wall's face
        Assert.Equal(Lane.Right, f.Runner.positionStand);
        Assert.DoesNotContain("Hit", f.LogLines);
    }

    [Fact]
    public void A_bump_releases_after_one_second_when_the_runner_does_not_settle()
    {
        using var f = new RunnerFixture(wall: true).Started();
        f.RunUntil(() => f.Position.Z > 2f, 120, "alongside the wall");
        f.Tap(Key.Right);
        f.RunUntil(() => f.Runner.checkSideCollision, 30, "the bump");
        long bumpFrame = f.Frame;
        // The bump had set this back to the middle. Undoing that rules out a release by settling
        // and leaves only the time limit.
        f.Runner.positionStand = Lane.Right; // keeps it pressing against the wall, never settling

        f.RunUntil(() => !f.Runner.checkSideCollision, 120, "the release");

        // One second is 60 frames, give or take one.
        Assert.InRange(f.Frame - bumpFrame, 59, 61);
        Assert.Equal(0f, f.Runner.countDeleyInput);
    }

    // At a low frame rate a frame's sideways step (0.3 at 20 fps) is wider than the middle lane's
    // settling band. Starting a little off the lane's centre (the band allows it) and pressing the
    // next arrow as soon as the runner is free, it must still land in every lane and settle there.
    [Theory]
    [InlineData(60, 0f)]
    [InlineData(60, 0.04f)]
    [InlineData(20, 0f)]
    [InlineData(20, 0.04f)]
    [InlineData(10, 0.04f)]
    public void At_any_frame_rate_a_lane_change_ends_settled_in_the_new_lane(int framesPerSecond, float startX)
    {
        using var f = new RunnerFixture(dt: 1f / framesPerSecond).Started();
        f.Runner.Transform.Position = f.Position with { X = startX };
        (Key key, float x)[] changes = [(Key.Left, -1.8f), (Key.Right, 0f), (Key.Right, 1.8f), (Key.Left, 0f), (Key.Left, -1.8f), (Key.Right, 0f)];
        foreach (var (key, x) in changes)
        {
            f.Tap(key);
            // Needed before the wait: direction is still zero in the frame of the command, so the
            // condition would hold before the runner had moved.
            f.Step();
            // The limit is one second at any frame rate: 60, 20 or 10 frames.
            f.RunUntil(() => f.Runner.direction == Vector3.Zero, framesPerSecond, $"free again at x = {x}");
            Assert.InRange(f.Position.X, x - 0.05f, x + 0.05f);
        }
        // Another second without input shows that the runner rests in the lane instead of swinging
        // across its centre.
        f.Step(framesPerSecond);
        Assert.Equal((Vector3.Zero, 0f), (f.Runner.direction, MathF.Round(f.Position.X, 2)));
    }
}
