/*
 * Drives AnimationStateMachine through a real world at a fixed 0.1 s a frame, so that states, clip
 * times and joint angles can be worked out by hand. Character puts a machine, a Listener and an
 * "arm" child on one object; a test then sets parameters by hash, steps the host and reads the
 * state, the arm's angle or the events heard. Parameters take effect in the next step, so the
 * order of setting and stepping matters. Most tests share the small graph built by Graph, while
 * fades and int parameters get graphs of their own.
 */
using System.Numerics;

namespace LaneDash.Platform.Tests.Animation;

public class AnimationStateMachineTests
{
    private const float Dt = 0.1f;

    /// <summary>
    /// Parameters are addressed by the hash of their name, so these must be spelled exactly as in
    /// Graph.
    /// </summary>
    private static readonly int IsDead = AnimationStateMachine.Hash("isDead");
    private static readonly int OnJump = AnimationStateMachine.Hash("onJump");
    private static readonly int OnRoll = AnimationStateMachine.Hash("onRoll");
    private static readonly int RunSpeed = AnimationStateMachine.Hash("runSpeed");

    private sealed class Listener : Component, IAnimationEventReceiver
    {
        public readonly List<string> Heard = [];

        /// <summary>
        /// The frame number is kept with the event, so a test can tell a late or repeated event
        /// from a right one.
        /// </summary>
        public void AnimEvent(string eventParam) => Heard.Add($"{Time.FrameCount}:{eventParam}");
    }

    // Run (loops, 1 s, speed × runSpeed) → Jump on onJump → back to Run at its end; any state → Roll
    // on onRoll (0.5 s, raising "EndRoll" at 0.9) → Run at its end; any state → Dead while isDead.
    private static AnimationGraph Graph()
    {
        var graph = new AnimationGraph().AddFloat("runSpeed", 1f).AddBool("isDead").AddTrigger("onJump").AddTrigger("onRoll");
        // The first state added is the one a machine starts in. Key and event times are fractions
        // of the clip's length, which for this one-second clip are also seconds.
        var run = graph.AddState("Run", new AnimationClip("run", 1f, loop: true)
            .Rotate("arm", (0f, Vector3.Zero), (0.5f, new Vector3(90f, 0f, 0f)), (1f, Vector3.Zero))
            .Event(0.5f, "Step"), speedParameter: "runSpeed");
        var jump = graph.AddState("Jump", new AnimationClip("jump", 0.3f, loop: false).Rotate("arm", (0f, new Vector3(0f, 0f, 90f))));
        // A fraction of the length again: 0.9 of 0.5 s puts the event at 0.45 s.
        var roll = graph.AddState("Roll", new AnimationClip("roll", 0.5f, loop: false).Rotate("arm", (0f, Vector3.Zero)).Event(0.9f, "EndRoll"));
        var dead = graph.AddState("Dead", new AnimationClip("dead", 1f, loop: false).Rotate("arm", (0f, Vector3.Zero)));
        graph.FromAnyState(dead).When("isDead").FadeOver(0f);
        // The isDead condition keeps a roll from pulling a dead character out of Dead, since a
        // transition from any state would otherwise apply there too.
        graph.FromAnyState(roll).When("onRoll").When("isDead", false).FadeOver(0f);
        run.To(jump).When("onJump").FadeOver(0f);
        // Exit time is a fraction as well: 1 means the clip has played to its end, 0.3 s for the
        // jump.
        jump.To(run).AfterExitTime(1f).FadeOver(0f);
        roll.To(run).AfterExitTime(1f).FadeOver(0f);
        dead.To(run).When("isDead", false).FadeOver(0f);
        return graph;
    }

    private static (World world, HeadlessHost host, AnimationStateMachine machine, Listener listener, Transform arm) Character(AnimationGraph graph)
    {
        var (world, host) = TestWorld.Create(Dt);
        var obj = world.CreateObject("character");
        // The child's name must match the joint named in the clips' Rotate calls, as that is how a
        // clip finds what to turn.
        var arm = obj.AddChild("arm").Transform;
        var machine = obj.AddComponent<AnimationStateMachine>();
        machine.Graph = graph;
        var listener = obj.AddComponent<Listener>();
        return (world, host, machine, listener, arm);
    }

    private static float ArmPitch(Transform arm) => arm.LocalEulerAngles.X;

    [Fact]
    public void Names_hash_to_stable_distinct_numbers()
    {
        // The constant is larger than int.MaxValue, so the cast needs unchecked to compile.
        // Pinning a known value makes a change of hash function show up here.
        Assert.Equal(unchecked((int)0xE40C292Cu), AnimationStateMachine.Hash("a")); // FNV-1a of "a"
        Assert.Equal(AnimationStateMachine.Hash("onRoll"), AnimationStateMachine.Hash("onRoll"));
        Assert.NotEqual(AnimationStateMachine.Hash("onTurnLeft"), AnimationStateMachine.Hash("onTurnRight"));
    }

    [Fact]
    public void Parameters_are_read_and_written_by_hash_and_unknown_or_mismatched_ones_are_refused()
    {
        var (_, _, machine, _, _) = Character(Graph());
        // Read before any step: the graph's default of 1 is there as soon as the graph is
        // assigned.
        Assert.Equal(1f, machine.GetFloat(RunSpeed));
        machine.SetFloat(RunSpeed, 2.5f);
        machine.SetBool(IsDead, true);

        Assert.Equal(2.5f, machine.GetFloat(RunSpeed));
        Assert.True(machine.GetBool(IsDead));
        Assert.Throws<KeyNotFoundException>(() => machine.SetBool(AnimationStateMachine.Hash("isFlying"), true));
        // The hash is known but belongs to a bool, which is a different error from a name the
        // graph does not have.
        Assert.Throws<InvalidOperationException>(() => machine.SetFloat(IsDead, 1f));
    }

    [Fact]
    public void A_trigger_is_taken_by_the_transition_it_fires_or_dropped_by_the_update_that_finds_no_taker()
    {
        var (_, host, machine, _, _) = Character(Graph());
        // The first step settles the machine in Run, so the triggers set next are judged from
        // there.
        host.Step();
        machine.SetTrigger(OnRoll);
        machine.SetTrigger(OnJump); // Run → Jump could take it, but the any-state roll is checked first

        host.Step();
        Assert.Equal("Roll", machine.CurrentState);
        Assert.False(machine.GetTrigger(OnRoll));
        Assert.False(machine.GetTrigger(OnJump)); // not kept for when the roll is over

        machine.SetTrigger(OnRoll); // while rolling: an any-state transition never re-enters its own state
        machine.SetTrigger(OnJump); // and Roll has no way to Jump
        host.Step();
        Assert.False(machine.GetTrigger(OnRoll) || machine.GetTrigger(OnJump));

        host.Step(4); // the roll plays out and Run follows, with nothing waiting to fire
        Assert.Equal("Run", machine.CurrentState);
        host.Step(5);
        Assert.Equal("Run", machine.CurrentState);
    }

    [Fact]
    public void Bools_and_exit_times_move_between_states()
    {
        var (_, host, machine, _, _) = Character(Graph());
        host.Step();
        machine.SetTrigger(OnJump);
        host.Step();
        Assert.Equal("Jump", machine.CurrentState);
        host.Step(2);
        Assert.Equal("Jump", machine.CurrentState); // 0.2 of 0.3 s played
        host.Step(2);
        Assert.Equal("Run", machine.CurrentState);

        // Unlike a trigger, a bool stays set after it is used, so Dead holds until the test clears
        // it.
        machine.SetBool(IsDead, true);
        host.Step(3);
        Assert.Equal("Dead", machine.CurrentState);
        machine.SetTrigger(OnRoll);
        host.Step(2);
        Assert.Equal("Dead", machine.CurrentState);
        // Dead has played 0.5 s of its 1 s clip by now, but its way out asks only for isDead to be
        // false and has no exit time, so one step is enough. The roll asked for earlier has been
        // dropped and does not start late.
        machine.SetBool(IsDead, false);
        host.Step();
        Assert.NotEqual("Dead", machine.CurrentState);
    }

    [Fact]
    public void Clip_events_reach_the_receivers_on_the_object_once_each_time_playback_passes_them()
    {
        var (world, host, machine, listener, _) = Character(Graph());
        // A second receiver on another object, to show that events go to the object that owns the
        // machine and are not broadcast to the world.
        var elsewhere = world.CreateObject("elsewhere").AddComponent<Listener>();
        host.Step(); // frame 0: Run plays 0.1 s
        machine.SetTrigger(OnRoll);

        host.Step(6); // frame 1 enters Roll: 0.1 s a frame, 0.45 s is passed in frame 5

        Assert.Equal(["5:EndRoll"], listener.Heard.Where(h => h.EndsWith("EndRoll", StringComparison.Ordinal)));
        Assert.Empty(elsewhere.Heard);
    }

    [Fact]
    public void A_looping_clip_raises_its_event_every_cycle_and_its_speed_follows_the_speed_parameter()
    {
        var (_, host, machine, listener, _) = Character(Graph());
        host.Step(20); // 2 s at speed 1: the event at 0.5 s in each 1 s cycle, heard in frames 4 and 14
        Assert.Equal(["4:Step", "14:Step"], listener.Heard);

        machine.SetFloat(RunSpeed, 2f);
        host.Step(5); // now 0.2 s of clip a frame: from 2.0 to 3.0, passing 2.5 in frame 22

        Assert.Equal(["4:Step", "14:Step", "22:Step"], listener.Heard);
        // Normalized time goes on counting through the loops and does not wrap to 0: 20 frames of
        // 0.1 s and 5 of 0.2 s make 3 cycles of the one-second clip.
        Assert.Equal(3f, machine.NormalizedTime, 3);
    }

    [Fact]
    public void Joints_follow_the_clip_and_a_cross_fade_blends_from_the_pose_left_behind()
    {
        var graph = new AnimationGraph().AddTrigger("go");
        var still = graph.AddState("Still", new AnimationClip("still", 1f, loop: true).Rotate("arm", (0f, Vector3.Zero)));
        // Both keys hold 80 degrees, so the target stands still and any change in the arm's angle
        // comes from the fade alone.
        var raised = graph.AddState("Raised", new AnimationClip("raised", 1f, loop: true)
            .Rotate("arm", (0f, new Vector3(80f, 0f, 0f)), (1f, new Vector3(80f, 0f, 0f))));
        still.To(raised).When("go").FadeOver(0.4f);
        var (_, host, machine, _, arm) = Character(graph);
        host.Step(2);
        Assert.Equal(0f, ArmPitch(arm), 2);

        machine.SetTrigger(AnimationStateMachine.Hash("go"));
        host.Step(); // 0.1 of the 0.4 s fade
        // The blend is linear from the 0 degrees left behind: 0.1 / 0.4 of 80 is 20, and one frame
        // later 0.2 / 0.4 gives 40.
        Assert.Equal(20f, ArmPitch(arm), 1);
        host.Step();
        Assert.Equal(40f, ArmPitch(arm), 1);
        Assert.True(machine.IsFading);
        // Five frames make 0.5 s, past the 0.4 s fade, so the new clip is shown in full.
        host.Step(3);
        Assert.Equal(80f, ArmPitch(arm), 1);
        Assert.False(machine.IsFading);
    }

    [Fact]
    public void Keys_interpolate_between_them()
    {
        var (_, host, _, _, arm) = Character(Graph());
        host.Step(3); // 0.3 s into the run clip: 0 → 90 degrees over its first half

        // 0.3 s is 0.6 of the way to the key at 0.5 s, and 0.6 × 90 = 54.
        Assert.Equal(54f, ArmPitch(arm), 1);
    }

    [Fact]
    public void Clones_of_a_character_keep_their_own_parameters_and_states()
    {
        var (world, host) = TestWorld.Create(Dt);
        // The template is built apart from the world; the world gets two copies of it, whose
        // parameters, states and joints must not be shared.
        var template = new SceneObject("character");
        template.AddChild("arm");
        template.AddComponent<AnimationStateMachine>().Graph = Graph();
        var a = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<AnimationStateMachine>()!;
        var b = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<AnimationStateMachine>()!;
        host.Step();

        a.SetTrigger(OnJump);
        host.Step();

        Assert.Equal("Jump", a.CurrentState);
        Assert.Equal("Run", b.CurrentState);
        // With a shared arm, one character's jump would move the other's joint.
        Assert.NotSame(a.Transform.Find("arm"), b.Transform.Find("arm"));
    }

    [Fact]
    public void An_int_parameter_picks_the_state_whose_number_it_holds_and_is_read_back_whole()
    {
        var graph = new AnimationGraph().AddInt("move", 2).AddBool("change");
        graph.AddState("Idle", new AnimationClip("idle", 1f, loop: true).Rotate("arm", (0f, Vector3.Zero)));
        for (int k = 0; k < 3; k++)
        {
            var state = graph.AddState("Move" + k, new AnimationClip("move" + k, 1f, loop: true).Rotate("arm", (0f, new Vector3(10f * k, 0f, 0f))));
            // All three transitions wait for the same bool, and the number decides between them:
            // with move at 2 only the one to Move2 has both conditions met.
            graph.FromAnyState(state).When("change").WhenEquals("move", k).FadeOver(0f);
        }
        var (_, host, machine, _, _) = Character(graph);
        int move = AnimationStateMachine.Hash("move"), change = AnimationStateMachine.Hash("change");
        host.Step();
        Assert.Equal(("Idle", 2), (machine.CurrentState, machine.GetInteger(move))); // its default, but "change" is not set

        machine.SetBool(change, true);
        host.Step();
        Assert.Equal("Move2", machine.CurrentState);
        // The bool is still set, so changing the number alone moves the machine on in the next
        // step.
        machine.SetInteger(move, 0);
        host.Step();
        Assert.Equal(("Move0", 0), (machine.CurrentState, machine.GetInteger(move)));
        Assert.Throws<InvalidOperationException>(() => machine.SetFloat(move, 1f));
        // When tests a bool or trigger, so an int parameter is refused while the graph is being
        // built, before a machine runs it.
        Assert.Throws<ArgumentException>(() => graph.FromAnyState(graph.States[0]).When("move"));
    }
}
