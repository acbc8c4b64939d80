using System.Numerics;
using LaneDash.Content;
using LaneDash.Content.Sounds;
using LaneDash.Platform;

namespace LaneDash.Tests.Runner;

/// <summary>
/// The real runner template, chase camera and run flow on a small stretch of flat ground (with an
/// optional wall filling the right lane), the track standing in as already loaded. Steps at 60 fps
/// unless told another frame time.
/// </summary>
public sealed class RunnerFixture : GameHarness
{
    public const float Dt = 1f / 60f;

    // The wall fills the right lane from z = 0 to 20: its inner face is at x = 1.05.
    public static readonly Vector3 WallCenter = new(1.8f, 1f, 10f);
    public static readonly Vector3 WallSize = new(1.5f, 2f, 20f);

    public RunnerFixture(bool wall = false, float dt = Dt)
    {
        World = new World(new EngineLog(null, console: false), seed: 1);
        Watch(World.Log);
        World.Audio.OneShotPlayed += (clip, _) => Sounds.Add($"{World.Clock.FrameCount}:{clip.Name}");
        Host = new HeadlessHost(World, dt);

        Run = World.CreateObject("GameAttribute").AddComponent<GameAttribute>();
        var track = World.CreateObject("PatternSystem").AddComponent<PatternSystem>();
        track.Enabled = false; // stands for a track that has finished loading
        track.loadingComplete = true;
        World.Share(track);
        GameSounds.AddSoundManager(World);

        Solid("Ground", new Vector3(0f, -0.5f, 150f), new Vector3(20f, 1f, 400f));
        if (wall)
            Solid("Wall", WallCenter, WallSize);

        var camera = World.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        Camera = camera.AddComponent<CameraFollow>();

        Game = World.CreateObject("GameController").AddComponent<GameController>();
        Game.patSysm = track;
        Game.cameraFol = Camera;
        Game.playerPref = [RunnerTemplate.Create()];
        Game.posStart = new Vector3(0f, 0f, -5f);
    }

    public World World { get; }
    public GameAttribute Run { get; }
    public GameController Game { get; }
    public CameraFollow Camera { get; }

    /// <summary>Effects played, as "frame:name".</summary>
    public List<string> Sounds { get; } = [];

    public Controller Runner => Controller.instace ?? throw new InvalidOperationException("no runner yet");

    public Vector3 Position => Runner.Transform.Position;

    public long Frame => World.Clock.FrameCount;

    public AnimationStateMachine Animator => Runner.GetComponent<AnimationStateMachine>()!;

    /// <summary>Runs until the runner's per-frame task has started (0.2 s after it was created) and one frame more.</summary>
    public RunnerFixture Started()
    {
        RunUntil(() => Controller.instace?.IsRunning == true, 60, "the runner starts");
        Step();
        return this;
    }


    /// <summary>A key pressed before a frame and let go after it: the frame in which the runner sees it.</summary>
    public void Tap(Key key)
    {
        World.Input.PressKey(key);
        Step();
        World.Input.ReleaseKey(key);
    }

    protected override void Release() => World.Log.Dispose();

    private void Solid(string name, Vector3 center, Vector3 size)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
    }
}
