using System.Diagnostics;
using LaneDash.Platform;

namespace LaneDash.Bench;

/// <summary>
/// The whole game in the headless host at 60 frames a second, on a fresh save store in a
/// temporary folder, with the autopilot playing from the menu on (unless asked not to). Dispose it to delete the folder.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    public const float Dt = HeadlessHost.DefaultDeltaTime;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), $"lanedash-bench-{Guid.NewGuid():N}");
    private readonly EngineLog log;
    private readonly PreferenceStore prefs;

    public BenchGame(ulong seed, string scene = Content.MainScene.Name, bool autopilot = true, int lootBoxes = 0)
    {
        log = new EngineLog(null, console: false);
        prefs = PreferenceStore.Open(dataDir, log);
        if (lootBoxes > 0)
            prefs.SetInt(SaveKeys.LootBox, lootBoxes);
        World = Content.Scenes.CreateWorld(log, prefs, seed);
        // Handlers run in the order they were added: these two bracket the autopilot's own work.
        World.InputStage += () => pilotStart = Stopwatch.GetTimestamp();
        pilot = autopilot ? Autopilot.Attach(World) : null;
        World.InputStage += () => PilotTicks = Stopwatch.GetTimestamp() - pilotStart;
        Host = new HeadlessHost(World, Dt);
        World.LoadFirstScene(scene);
    }

    private readonly Autopilot? pilot;
    private long pilotStart;

    public World World { get; }

    /// <summary>Stopwatch ticks the autopilot took at the input stage of the last frame.</summary>
    public long PilotTicks { get; private set; }
    public HeadlessHost Host { get; }
    public Autopilot Pilot => pilot ?? throw new InvalidOperationException("this game plays without the autopilot");

    public long Frame => World.Clock.FrameCount;

    public RunState? Run => RunView.Record;
    public TrackState? Track => RunView.Track;
    public RunnerState? Runner => RunView.Runner;
    public SpeedRamp? Ramp => RunView.Ramp;

    /// <summary>The ramp has taken the run to the speed cap: a sprint's speed, above the cap, does not count.</summary>
    public bool RampAtCap => Run is { } run && Ramp is { } ramp && run.StarterSpeed + ramp.StepAdd * ramp.Steps >= ramp.Max;

    /// <summary>The runner's task reads the keys: the run can be steered.</summary>
    public bool Controllable => RunView.RunnerRunning && Run is { IsPlaying: true, Life: > 0f };

    public void Step(int frames = 1) => Host.Step(frames);

    public long StepUntil(Func<bool> condition, long maxFrames, string what) => Host.StepUntil(condition, maxFrames, what);

    public void Dispose()
    {
        World.DestroyAll();
        prefs.Dispose();
        log.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
