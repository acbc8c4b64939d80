/*
 * Tests how a run starts, counts distance, speeds up and ends, without real content. The fixture
 * builds a world holding the run record, a disabled track and a GameController, which clones the
 * runner template once the track says it has loaded. Tests then step the host by quarter seconds:
 * the runner moves by the record's speed, and the controller adds to the distance and to the check
 * that triggers speed steps. Runner is null until a frame has passed with the track loaded.
 */
using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Tests.Run;

/// <summary>The run record and the run flow on a small fixture scene with a runner that simply moves forward.</summary>
public class RunFlowTests
{
    /// <summary>
    /// Stops when the run is paused, over or dead, but takes no notice of the track. In the "track
    /// not loaded" case the runner therefore still moves, and only the counting stops.
    /// </summary>
    private sealed class ForwardRunner : Component
    {
        protected override void OnUpdate()
        {
            var run = GameAttribute.gameAttribute!;
            if (!run.pause && run.isPlaying && run.life > 0f)
                Transform.Position += new Vector3(0f, 0f, run.speed * Time.DeltaTime);
        }
    }

    public sealed class Fixture : GameHarness
    {
        public readonly World World;
        public readonly GameAttribute Run;
        public readonly GameController Controller;
        public readonly PatternSystem Track;

        // dt 0.25 s and speed 4 make every counted frame exactly one unit of distance.
        public Fixture(float starterSpeed = 4f, float everyDistance = 2.5f, float startZ = 0.5f, bool loaded = true)
        {
            World = new World(new EngineLog(null, console: false), seed: 1);
            Watch(World.Log);
            Host = new HeadlessHost(World, deltaTime: 0.25f);
            Run = World.CreateObject("GameAttribute").AddComponent<GameAttribute>();
            Run.starterSpeed = starterSpeed;
            var trackObject = World.CreateObject("PatternSystem");
            Track = trackObject.AddComponent<PatternSystem>();
            // Disabled, the track runs no update of its own, so loadingComplete keeps the value a
            // test gives it.
            Track.Enabled = false; // stands for a track that is (or is not) loaded
            Track.loadingComplete = loaded;
            World.Share(Track);
            var template = new SceneObject("Runner") { Tag = "Player" };
            template.AddComponent<ForwardRunner>();
            Controller = World.CreateObject("GameController").AddComponent<GameController>();
            Controller.patSysm = Track;
            Controller.playerPref = [template];
            // The default start of 0.5 lies just past z = 0, where counting begins, so the first
            // move already counts.
            Controller.posStart = new Vector3(0f, 0f, startZ);
            Controller.speedAddEveryDistance = everyDistance;
        }

        public Transform Runner => Controller.Runner!;

        protected override void Release()
        {
            // Objects are destroyed while the log is still open, so anything they write on the way
            // out has somewhere to go.
            World.DestroyAll();
            World.Log.Dispose();
        }
    }

    [Fact]
    public void A_new_run_starts_with_the_starter_values_not_the_constructor_life()
    {
        using var f = new Fixture(starterSpeed: 5f);
        // Before the first frame the record still holds the constructor's life of 3; the starter
        // value of 1 arrives with the step.
        Assert.Equal(3f, f.Run.life);
        f.Host.Step();
        Assert.Same(f.Run, GameAttribute.gameAttribute);
        Assert.True(f.Run.SceneObject.SurvivesSceneLoad);
        Assert.Equal((5f, 1f, 0f, 0f, true, false), (f.Run.speed, f.Run.life, f.Run.distance, f.Run.coin, f.Run.isPlaying, f.Run.pause));
    }

    [Fact]
    public void The_runner_is_created_at_the_start_point_once_the_track_has_loaded()
    {
        using var f = new Fixture(loaded: false, startZ: -5f);
        // Ten frames without a loaded track create no runner; a single frame after loading does.
        f.Host.Step(10);
        Assert.Null(f.Controller.Runner);
        f.Track.loadingComplete = true;
        f.Host.Step();
        Assert.Equal(new Vector3(0, 0, -5), f.Runner.Position);
        Assert.Equal("Runner(Clone)", f.Runner.SceneObject.Name);
        Assert.Same(f.Controller, GameController.instace);
    }

    [Theory]
    [InlineData(2.5f, new[] { 1f, 2f, 0f, 1f, 2f, 0f }, 2)] // 3 ≥ 2.5: step, and the 0.5 overshoot is dropped
    [InlineData(2f, new[] { 1f, 0f, 1f, 0f, 1f, 0f }, 3)]   // exactly reaching the step distance counts
    public void Speed_steps_when_the_check_reaches_the_step_distance_and_drops_the_overshoot(float every, float[] checks, int steps)
    {
        // Speed 4 at dt 0.25 is one unit a frame until the first step; speedAdd is set to 0 to keep it so.
        using var f = new Fixture(everyDistance: every);
        f.Controller.speedAdd = 0f;
        f.Host.Step(); // the runner is created; the ramp task starts counting in the next frame
        var seen = new List<float>();
        for (int i = 0; i < checks.Length; i++)
        {
            f.Host.Step();
            seen.Add(f.Controller.distanceCheck);
        }
        Assert.Equal(checks, seen);
        Assert.Equal(steps, f.Controller.countAddSpeed);
        // The total is not touched by the resets of the check: six frames of one unit give 6.
        Assert.Equal(checks.Length, f.Run.distance);
    }

    [Fact]
    public void The_cap_applies_only_when_a_step_happens()
    {
        // A step distance of 1000 is out of reach in a few frames, so a step happens only where
        // the test pushes distanceCheck to 999.9.
        using var f = new Fixture(everyDistance: 1000f);
        f.Host.Step(5);
        f.Run.speed = 30f; // a sprint above the cap
        f.Host.Step(3);
        Assert.Equal(30f, f.Run.speed);
        // One frame at speed 30 covers 7.5 units, which takes the check past 1000. The step then
        // brings the speed down to the cap of 20.
        f.Controller.distanceCheck = 999.9f;
        f.Host.Step();
        Assert.Equal(20f, f.Run.speed);

        // Just below the cap, the step's increase would pass 20 and is cut to it.
        f.Run.speed = 19.8f;
        f.Controller.distanceCheck = 999.9f;
        f.Host.Step();
        Assert.Equal(20f, f.Run.speed);
        Assert.Equal(2, f.Controller.countAddSpeed);
    }

    /// <summary>
    /// Each entry breaks one condition for counting on a run that is otherwise under way; the text
    /// names the case in the failure message.
    /// </summary>
    public static TheoryData<string, Action<Fixture>> StillFrames => new()
    {
        { "behind the start line", f => HoldRunnerAt(f, -5f) },
        { "exactly at z = 0", f => HoldRunnerAt(f, 0f) },
        { "paused", f => f.Run.pause = true },
        { "dead", f => f.Run.life = 0f },
        { "not playing", f => f.Run.isPlaying = false },
        { "track not loaded", f => f.Track.loadingComplete = false },
    };

    private static void HoldRunnerAt(Fixture f, float z)
    {
        // The mover must be off, or the runner would leave the spot: from -5 at one unit a frame
        // it would pass z = 0 in the sixth frame.
        f.Runner.SceneObject.GetComponent<ForwardRunner>()!.Enabled = false;
        f.Runner.Position = new Vector3(0f, 0f, z);
    }

    [Theory]
    [MemberData(nameof(StillFrames))]
    public void No_distance_is_counted(string when, Action<Fixture> setUp)
    {
        using var f = new Fixture();
        f.Host.Step(4);
        setUp(f);
        float distance = f.Run.distance;
        // Were counting still on, these frames would add 20 units.
        f.Host.Step(20);
        Assert.True(distance == f.Run.distance, $"distance moved while {when}");
    }

    [Fact]
    public void Game_over_ends_the_run_and_clears_the_ramp_but_a_restart_from_pause_keeps_it()
    {
        using var f = new Fixture(everyDistance: 1000f);
        f.Host.Step(6);
        // Values that play would not have reached by now, so kept and cleared can be told apart
        // below.
        f.Controller.countAddSpeed = 4;
        f.Controller.distanceCheck = 123f;
        f.Run.multiplyValue = 2f;
        f.Run.pause = true;

        // Reset restores the record alone: the multiplier and the controller's ramp stay as they
        // were.
        f.Run.Reset();
        Assert.False(f.Run.pause);
        Assert.Equal((0f, 4f, 1f, true), (f.Run.distance, f.Run.speed, f.Run.life, f.Run.isPlaying));
        Assert.Equal(2f, f.Run.multiplyValue);
        Assert.Equal(4, f.Controller.countAddSpeed);
        Assert.Equal(123f, f.Controller.distanceCheck);

        // No frame is stepped before the assertions, so the routine must end the run and clear the
        // ramp in its first stretch, as it is started.
        f.Controller.StartRoutine(nameof(GameController.ResetGame), f.Controller.ResetGame());
        Assert.False(f.Run.isPlaying);
        Assert.Equal((0, 0f), (f.Controller.countAddSpeed, f.Controller.distanceCheck));
    }
}
