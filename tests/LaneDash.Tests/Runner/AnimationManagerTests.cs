/*
 * Tests the AnimationManager, which picks clips through a state delegate and plays them on a
 * ClipPlayer beside the real runner. Character builds all three on one scene object and steps
 * once, which brings the manager into its run state. Tests then set a state by hand, step the
 * fixture and watch which clip plays and what the runner's flags say.
 */
using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Tests.Runner;

public class AnimationManagerTests
{
    private static AnimationManager.AnimationSet Set(string name, float length, bool loop, float speed = 1f) => new()
    {
        animation = new AnimationClip(name, length, loop).Rotate("Hips", (0f, Vector3.Zero)),
        speedAnimation = speed,
    };

    // The clip-based driver beside the real runner.
    private static (RunnerFixture f, AnimationManager manager, ClipPlayer player) Character()
    {
        var f = new RunnerFixture().Started();
        var player = f.Runner.SceneObject.AddComponent<ClipPlayer>();
        var manager = f.Runner.SceneObject.AddComponent<AnimationManager>();
        manager.run = Set("run", 0.5f, loop: true, speed: 1.5f);
        manager.jumpUp = Set("jumpUp", 0.25f, loop: false);
        manager.jumpLoop = Set("jumpLoop", 0.5f, loop: true);
        manager.roll = Set("roll", 0.5f, loop: false);
        // The player finds clips by name among those added here, so they must be in place before
        // the first step.
        foreach (var set in new[] { manager.run, manager.jumpUp, manager.jumpLoop, manager.roll })
            player.Clips.Add(set.animation!);
        f.Step();
        // The caller owns the fixture and must dispose it, hence the "using var _ = f" in each
        // test.
        return (f, manager, player);
    }

    [Fact]
    public void In_its_run_state_the_run_clip_plays_at_the_runs_speed_ratio_times_its_own_speed()
    {
        var (f, manager, player) = Character();
        using var _ = f;
        Assert.True(player.IsPlaying("run"));
        Assert.Same(f.Runner, manager.controller);

        // Changed while the clip is already playing: the ratio must be followed from frame to
        // frame, not only taken when the clip starts.
        f.Run.speed = 10f;
        f.Step();

        Assert.Equal(3f, manager.speed_Run); // 10 / 5 × 1.5
        Assert.Equal(3f, player["run"].Speed);
    }

    [Fact]
    public void The_roll_state_holds_the_roll_flag_until_the_clip_is_nearly_done_then_runs_again()
    {
        var (f, manager, player) = Character();
        using var _ = f;
        manager.animationState = manager.Roll;
        f.Step();
        Assert.True(player.IsPlaying("roll"));
        Assert.True(f.Runner.isRoll);

        // The cast turns the method into a delegate that can be compared; delegates are equal when
        // target and method match.
        f.RunUntil(() => manager.animationState != (AnimationManager.AnimationHandle)manager.Roll, 60, "leaving the roll");

        Assert.False(f.Runner.isRoll);
        // 0.95 of the 0.5 s clip is 0.475 s, well inside the 60 frames allowed.
        Assert.True(player["roll"].NormalizedTime > 0.95f);
        // The state changes first; the run clip is checked a frame later.
        f.Step();
        Assert.True(player.IsPlaying("run"));
    }

    [Fact]
    public void A_jump_goes_on_to_the_jump_loop_and_back_to_running_on_landing()
    {
        var (f, manager, player) = Character();
        using var _ = f;
        f.Tap(Key.Up);
        // The key makes the runner jump, while the animation state is set by hand.
        manager.animationState = manager.Jump;
        f.RunUntil(() => player.IsPlaying("jumpLoop"), 30, "the jump loop");
        Assert.False(f.Runner.characterController!.IsGrounded);

        f.RunUntil(() => player.IsPlaying("run"), 60, "running again");
        Assert.True(f.Runner.characterController.IsGrounded);
    }
}
