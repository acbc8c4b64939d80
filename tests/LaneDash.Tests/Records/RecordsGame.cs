using LaneDash.Content;
using LaneDash.Platform;
using LaneDash.Platform.Tests;

namespace LaneDash.Tests.Records;

/// <summary>
/// A game on a fake device clock, played by a steady, careless player: a key pressed every so
/// often from a fixed round of moves, until the run ends by itself. Frames may take varied times,
/// as a window's do.
/// </summary>
internal sealed class RecordsGame : IDisposable
{
    private static readonly Key[] Moves = [Key.Left, Key.Up, Key.Right, Key.Right, Key.Down, Key.Left, Key.Up, Key.Left, Key.Right, Key.Down];
    private const int PressEvery = 37;

    private readonly FrameTimeGrid grid = new();
    private readonly Func<long, double>? windowFrameTime;
    private int moveIndex;
    private Key held = Key.None;

    /// <param name="firstRun">Set before the first scene loads, as the command line's --run does.</param>
    /// <param name="windowFrameTime">The wall time of frame n, put on the window's grid; null for the headless 1/60 s.</param>
    public RecordsGame(string scene = GamePlayScene.Name, ulong seed = 1, RunMode firstRun = RunMode.Endless, FakeDeviceTime? device = null,
        string? dataDir = null, Func<long, double>? windowFrameTime = null, string? contentFolder = null)
    {
        Device = device ?? new FakeDeviceTime();
        this.windowFrameTime = windowFrameTime;
        Game = new GameRun(scene, seed, contentFolder: contentFolder, dataDir: dataDir, setup: g =>
        {
            g.World.TrustedClock = new TamperResistantClock(Device, g.Prefs, g.World.Log);
            g.World.Ads = NoAdsService.Instance;
            g.World.SharedInstance<RunPlan>()!.PlayNext(firstRun);
        });
    }

    public GameRun Game { get; }
    public FakeDeviceTime Device { get; }
    public World World => Game.World;
    public RunPlan Plan => World.SharedInstance<RunPlan>()!;
    public string Screen => World.ActiveScene == GamePlayScene.Name ? GUIManager_V2.instance!.screen.ToString().ToLowerInvariant() : UIMainScr.instance!.screen;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            float dt = windowFrameTime is null ? HeadlessHost.DefaultDeltaTime : grid.Next(windowFrameTime(World.Clock.FrameCount + 1));
            Device.Pass(TimeSpan.FromSeconds(dt));
            World.RunFrame(dt);
        }
    }

    public void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition())
                return;
        }
        throw new Xunit.Sdk.XunitException($"{what}: not within {maxFrames} frames (at frame {World.Clock.FrameCount})");
    }

    /// <summary>Plays the run under way as the careless player until its game-over card shows.</summary>
    public void PlayToGameOver(int maxFrames = 20000)
    {
        Play(maxFrames);
        Assert.Equal("gameover", Screen);
    }

    /// <summary>Plays the run under way as the careless player for at most this many frames, or until its game over.</summary>
    public void Play(int frames)
    {
        for (int i = 0; i < frames && Screen != "gameover"; i++)
        {
            if (held != Key.None)
            {
                World.Input.ReleaseKey(held);
                held = Key.None;
            }
            else if (Controller.instace?.IsRunning == true && World.Clock.FrameCount % PressEvery == 0)
            {
                held = Moves[moveIndex++ % Moves.Length];
                World.Input.PressKey(held);
            }
            Step();
        }
        if (held != Key.None)
        {
            World.Input.ReleaseKey(held);
            held = Key.None;
        }
    }

    /// <summary>
    /// Presses a button as the player would, in the next frame's input stage (where a click lands);
    /// fails the test if it cannot be pressed then.
    /// </summary>
    public void Press(string name)
    {
        bool pressed = false;
        void OnInput()
        {
            World.InputStage -= OnInput;
            pressed = World.Ui.FindPressable(name)?.Press() == true;
        }
        World.InputStage += OnInput;
        Step();
        Assert.True(pressed, $"\"{name}\" could not be pressed at frame {World.Clock.FrameCount}");
    }

    /// <summary>Runs until the named button can be pressed (a fade is over), then presses it.</summary>
    public void PressWhenReady(string name, int maxFrames = 240)
    {
        RunUntil(() => World.Ui.FindPressable(name) is not null, maxFrames, $"\"{name}\" ready");
        // Ready after this frame: pressed in the next.
        Press(name);
    }

    public RecordTable Records => RunBook.Records(Game.Prefs);

    public void Dispose() => Game.Dispose();
}
