/*
 * Tests the follow camera against a real runner: held still before the start line, following after
 * it, shaking, and reset. The offsets are 2.5 up and 4 behind, with a 15 degree tilt. Depth
 * follows the runner exactly, while height and sideways position ease, except in a shake, when
 * height is exact too. Most tests first run past the start line, since following begins only
 * there.
 */
using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Tests.Runner;

public class CameraFollowTests
{
    [Fact]
    public void Behind_the_start_line_the_camera_holds_the_start_framing_whatever_the_runner_does()
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Left);
        f.Step(30);
        // Makes sure the runner has not crossed the line in those frames, or the held framing
        // would prove nothing.
        Assert.True(f.Position.Z < 0f);

        Assert.Equal(-4f, f.Camera.Transform.Position.Z);
        Assert.Equal(0f, f.Camera.Transform.Position.X, 3);
        Assert.Equal(2.5f, f.Camera.Transform.Position.Y, 1);
        Assert.Equal(15f, f.Camera.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void Following_the_camera_sits_exactly_distance_behind_and_eases_sideways_and_up()
    {
        using var f = new RunnerFixture().Started();
        f.RunUntil(() => f.Position.Z > 0.5f, 300, "past the start line");
        f.Tap(Key.Right);
        // Gives the sideways easing 90 frames to settle, while the depth must be exact in each of
        // them.
        for (int i = 0; i < 90; i++)
        {
            f.Step();
            Assert.Equal(f.Position.Z - 4f, f.Camera.Transform.Position.Z, 4);
        }
        f.Tap(Key.Up);
        f.Step(10);

        var camera = f.Camera.Transform.Position;
        Assert.Equal(f.Position.Z - 4f, camera.Z, 4);
        Assert.InRange(camera.Y, 2.5f, f.Position.Y + 2.5f - 0.01f); // lags the jump
        Assert.InRange(camera.X, 1.7f, 1.8f);
        Assert.Equal(15f, f.Camera.Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void A_shake_jitters_only_x_while_tracking_the_runner_and_snaps_back_after_a_fifth_of_a_second()
    {
        using var f = new RunnerFixture().Started();
        f.RunUntil(() => f.Position.Z > 1f, 300, "past the start line");
        // The resting x, taken before the shake, is both the centre of the jitter and the value to
        // return to.
        float x = f.Camera.Transform.Position.X;

        f.Run.ActiveShakeCamera();
        var xs = new List<float>();
        // The condition runs after each step, so the frame in which the shake ends is checked and
        // counted too.
        f.RunUntil(() =>
        {
            var camera = f.Camera.Transform.Position;
            Assert.Equal(f.Position.Z - 4f, camera.Z, 4);
            Assert.Equal(f.Position.Y + 2.5f, camera.Y, 4);
            xs.Add(camera.X);
            return !f.Camera.shake;
        }, 30, "the end of the shake");

        Assert.InRange(xs.Count, 12, 14); // 0.2 s at 60 fps, give or take the frame it ends in
        Assert.Contains(xs, v => v != x);
        // The bound grows with the number of frames, leaving room for offsets that add up: 13
        // frames allow 0.65 either way.
        Assert.All(xs, v => Assert.InRange(v, x - 0.05f * xs.Count, x + 0.05f * xs.Count));
        Assert.Equal(x, f.Camera.Transform.Position.X);
    }

    [Fact]
    public void A_second_shake_runs_beside_the_first_and_the_first_to_end_clears_the_shaking()
    {
        using var f = new RunnerFixture().Started();
        f.RunUntil(() => f.Position.Z > 1f, 300, "past the start line");

        f.Camera.ActiveShake();
        f.Step(5);
        f.Camera.ActiveShake();
        long first = f.Host.StepUntil(() => !f.Camera.shake, 30, "the end of the first shake");
        // Both routines share one shake flag, so it can be false while the second is still
        // running.
        Assert.True(f.Camera.IsRoutineRunning("ShakeCamera"));
        long second = f.Host.StepUntil(() => !f.Camera.IsRoutineRunning("ShakeCamera"), 30, "the end of the second shake");

        Assert.InRange(first, 7, 9); // 13 frames after the first start, 5 of them before the second
        // The second shake began 5 frames after the first, so it ends about 5 frames after it.
        Assert.InRange(second, 4, 6);
    }

    [Fact]
    public void Reset_ends_the_shaking_and_returns_the_camera_to_its_start_pose()
    {
        using var f = new RunnerFixture().Started();
        f.RunUntil(() => f.Position.Z > 1f, 300, "past the start line");
        f.Camera.ActiveShake();
        f.Step(3);

        f.Camera.Reset();

        // Checked without another step: Reset must do its work within the call.
        Assert.False(f.Camera.shake);
        Assert.Equal(new Vector3(0f, 2.5f, -4f), f.Camera.Transform.Position);
        Assert.Equal(new Vector3(0f, 2.5f, -4f), f.Camera.posCamera);
        Assert.Equal(15f, f.Camera.Transform.EulerAngles.X, 3);
    }
}
