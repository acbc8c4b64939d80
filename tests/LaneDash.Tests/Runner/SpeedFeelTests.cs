/*
 * Runs the game frame by frame and measures what the camera, its speed lines and the runner's dust
 * do as speed, stride and run state change. Tests that need the camera already following take
 * their game from RunningPastTheStartLine; the framing test drives its own GameRun from before the
 * line, and the dust test uses the flat ground of RunnerFixture. Eye and Runner look up static
 * instances at each read, so they work only while a game with a camera and a runner is alive.
 */
using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash.Tests.Runner;

/// <summary>What makes speed felt in the run scene: the eye's view and bob, the speed lines, the footstep dust.</summary>
public class SpeedFeelTests
{
    private const float StartView = 60f;

    private static Camera Eye => CameraFollow.instace!.GetComponentInChildren<Camera>()!;

    private static Transform Runner => Controller.instace!.Transform;

    /// <summary>
    /// The rows follow half a degree per unit of speed above 5: 20 gives (20 − 5) × 0.5 = 7.5, so
    /// the view settles at 67.5. The first frame may cover at most a tenth of that, 0.75 degrees,
    /// which rules out a jump.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(9f, 2f)]
    [InlineData(20f, 7.5f)]
    [InlineData(24f, 9.5f)]
    public void The_view_widens_with_the_speed_easing_there_and_a_restart_starts_narrow(float speed, float wider)
    {
        using var game = RunningPastTheStartLine();
        Assert.Equal(StartView, Eye.FieldOfView);

        game.Run.speed = speed;
        game.Step();
        Assert.InRange(Eye.FieldOfView, StartView, StartView + wider * 0.1f);
        game.Step(180);
        Assert.Equal(StartView + wider, Eye.FieldOfView, 1);

        // Checked after one frame and without tolerance: the view has to snap back to 60, and
        // easing down from 69.5 would fail.
        game.Run.Reset();
        game.Step();
        Assert.Equal(StartView, Eye.FieldOfView);
    }

    [Fact]
    public void While_following_the_eye_rises_and_falls_with_the_stride_at_the_follow_at_each_footfall_never_below_it()
    {
        using var game = RunningPastTheStartLine();
        game.Step(60);
        var footfalls = Runner.SceneObject.AddComponent<FootfallLog>();
        var lifts = new List<float>();
        var atFootfalls = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            // Counted before the step, so that a footfall raised during it is paired with the lift
            // of that same frame.
            int before = footfalls.Count;
            game.Step();
            lifts.Add(Eye.Transform.LocalPosition.Y);
            if (footfalls.Count > before)
                atFootfalls.Add(lifts[^1]);
        }

        // 2 s / 0.66 s × 2 is about 6.06; one either way allows for where in the cycle the
        // counting starts.
        Assert.InRange(atFootfalls.Count, 5, 7); // two footfalls in each 0.66 s run cycle, over two seconds
        Assert.All(atFootfalls, lift => Assert.InRange(lift, 0f, 0.005f));
        Assert.All(lifts, lift => Assert.InRange(lift, 0f, 0.05f));
        // Without this an eye that never moved would pass the range checks above.
        Assert.True(lifts.Max() > 0.045f, $"the highest lift was {lifts.Max()}");
    }

    [Fact]
    public void The_start_framing_and_a_shake_leave_the_eye_where_the_follow_puts_it()
    {
        using var game = new GameRun();
        game.RunUntil(() => Controller.instace?.IsRunning == true, 2000, "the runner running");
        game.Step(5);
        Assert.True(Runner.Position.Z < 0f);
        Assert.Equal(System.Numerics.Vector3.Zero, Eye.Transform.LocalPosition);

        game.Run.deleyDetect = true;
        game.RunUntil(() => Runner.Position.Z > 3f, 600, "following");
        game.Run.ActiveShakeCamera();
        game.Step();
        // Makes sure the loop below runs at least once. It ends only when the shake clears its own
        // flag, and the frame in which that happens is not checked.
        Assert.True(CameraFollow.instace!.shake);
        while (CameraFollow.instace.shake)
        {
            Assert.Equal(System.Numerics.Vector3.Zero, Eye.Transform.LocalPosition);
            game.Step();
        }
    }

    // The speed, or a sprint (which sets its own speed), and whether the lines show.
    [Theory]
    [InlineData(5f, false, false)]
    [InlineData(9f, false, false)]
    [InlineData(20f, false, true)]
    [InlineData(0f, true, true)]
    public void Speed_lines_show_at_high_speed_and_in_a_sprint_and_never_over_the_middle_of_the_view(float speed, bool sprint, bool shown)
    {
        using var game = RunningPastTheStartLine();
        // The sprint row's speed of 0 is never applied, since only the other branch sets the
        // speed.
        if (sprint)
            Controller.instace!.Sprint(ItemTemplates.SprintSpeed, ItemTemplates.SprintDuration);
        else
            game.Run.speed = speed;
        var lines = Eye.GetComponent<SpeedLines>()!.streaks;
        float brightest = 0f;
        for (int i = 0; i < 150; i++)
        {
            game.Step();
            // Streaks with zero alpha cannot be seen, so they may lie anywhere; if none ever
            // shows, brightest stays exactly 0.
            foreach (var line in lines.Where(l => l.Color.A > 0f))
            {
                brightest = MathF.Max(brightest, line.Color.A);
                Assert.True(FromMiddle(line.Transform.LocalPosition) >= 0.5f, $"a speed line at {line.Transform.LocalPosition} is over the middle of the view");
            }
        }

        if (shown)
            Assert.True(brightest > 0.3f, $"the lines were no brighter than {brightest}");
        else
            Assert.Equal(0f, brightest);
    }

    [Fact]
    public void Dust_puffs_up_by_the_feet_at_footfalls_the_same_few_puffs_and_none_is_left_in_the_air()
    {
        using var f = new RunnerFixture().Started();
        var dust = f.Runner.GetComponent<FootDust>()!;
        // Taken before any running is measured; an equal count at the end shows that puffs are
        // reused and not added as new children.
        int parts = f.Runner.Transform.ChildCount;
        f.Step(60);

        var puffs = dust.puffs.Where(p => p.Color.A > 0f).ToList();
        Assert.NotEmpty(puffs);
        Assert.All(puffs, p =>
        {
            var at = p.Transform.Position;
            Assert.InRange(MathF.Abs(at.X - f.Position.X), 0.1f, 0.15f);
            Assert.InRange(at.Y - f.Position.Y, 0f, dust.rise);
            Assert.InRange(f.Position.Z - at.Z, 0f, 1f);
        });

        // In the air there are no footfalls to raise new puffs, so those already up must fade out
        // within these frames.
        f.Tap(Key.Up);
        f.Step(25); // longer than a puff lasts, well short of landing
        Assert.False(f.Runner.characterController!.IsGrounded);
        Assert.All(dust.puffs, p => Assert.Equal(0f, p.Color.A));
        Assert.Equal(parts, f.Runner.Transform.ChildCount);
    }

    private static GameRun RunningPastTheStartLine()
    {
        var game = new GameRun();
        // Controller.instace can be null until the runner exists, so this wait has to come before
        // Runner is read. The caller owns the returned game and disposes it.
        game.RunUntil(() => Controller.instace?.IsRunning == true, 2000, "the runner running");
        game.Run.deleyDetect = true; // straight down the middle lane, through whatever lies there
        game.RunUntil(() => Runner.Position.Z > 1f, 600, "past the start line");
        return game;
    }

    // How far from the middle of a 16:9 view a point in front of the eye appears: 0 in the middle, 1 on the ellipse through the edges' middles.
    private static float FromMiddle(System.Numerics.Vector3 local)
    {
        // Half the view's height at the point's depth, so Z must be ahead of the eye. At 60
        // degrees and Z = 2 it is about 1.155, the half width about 2.053, and a point at X =
        // 1.026, Y = 0 gives 0.5.
        float halfHeight = MathF.Tan(Eye.FieldOfView * GameMath.Deg2Rad / 2f) * local.Z;
        float x = local.X / (halfHeight * 16f / 9f), y = local.Y / halfHeight;
        return MathF.Sqrt(x * x + y * y);
    }

    /// <summary>
    /// Has to sit on the runner's own object to hear its animation events; events other than
    /// FootDown are not counted.
    /// </summary>
    private sealed class FootfallLog : Component, IAnimationEventReceiver
    {
        public int Count;

        public void AnimEvent(string eventParam)
        {
            if (eventParam == RunStride.FootDown)
                Count++;
        }
    }
}
