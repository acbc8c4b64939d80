using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A player of our own. At the input stage of every frame it looks at the screen and the road the
/// way a player does and answers with a player's input only: it clicks Play a moment after the menu
/// shows and "Run again" a moment after the game is over, and during a run it presses one arrow key for one
/// frame whenever it wants a command (the key reader takes one command per press); an ad on screen
/// it closes as soon as it can. It reads the run and the items ahead through <see cref="RunView"/>'s
/// plain values and never moves the runner or changes the run itself.
/// </summary>
public sealed class Autopilot
{
    // A player looks at the menu, or at the game-over panel, for a moment before going on.
    private const float LookPause = 1f;
    private const string AdCloseButton = "closeAd";

    private readonly World world;
    private readonly ButtonClicker clicker;
    private readonly TrackScan scan = new();
    private readonly RunnerMotion motion = new();
    private LanePlanner? planner;
    // A visit to the run scene has one track and one runner: walls and plan are the visit's.
    private int plannedIn = -1, wallsFoundIn = -1;
    private float wakeReach, lastZ, expectedAdvance;
    private bool runnerStarted;
    private UIMainScr? menuSeen, playClickedIn;
    private double menuSeenAt, gameOverSeen = -1;
    private Key held = Key.None;

    private Autopilot(World world)
    {
        this.world = world;
        clicker = new ButtonClicker(world);
    }

    /// <summary>While false the autopilot keeps its hands off the run (a player who stops steering); it still clicks the buttons.</summary>
    public bool Steering { get; set; } = true;

    /// <summary>Lane changes, jumps and rolls asked for so far.</summary>
    public int LaneChanges { get; private set; }
    public int Jumps { get; private set; }
    public int Rolls { get; private set; }

    /// <summary>Times it pressed "Run again".</summary>
    public int Restarts { get; private set; }

    /// <summary>Lets the autopilot play in <paramref name="world"/> from the next frame on.</summary>
    public static Autopilot Attach(World world)
    {
        var autopilot = new Autopilot(world);
        world.InputStage += autopilot.OnInputStage;
        return autopilot;
    }

    private void OnInputStage()
    {
        if (held != Key.None)
        {
            world.Input.ReleaseKey(held);
            held = Key.None;
        }
        if (clicker.Busy)
        {
            clicker.Release();
            return;
        }
        // An ad takes all input while it is up: close it once its close button unlocks.
        if (world.Ui.Modal is not null)
        {
            clicker.Click(AdCloseButton);
            return;
        }
        if (world.ActiveScene == MainScene.Name)
            InMenu();
        else if (world.ActiveScene == GamePlayScene.Name)
            InRun();
    }

    private void InMenu()
    {
        var menu = UIMainScr.instance;
        if (menu is null || menu == playClickedIn)
            return;
        if (menu != menuSeen)
        {
            menuSeen = menu;
            menuSeenAt = world.Clock.Time;
        }
        else if (world.Clock.Time - menuSeenAt >= LookPause && clicker.Click("clickPlay"))
        {
            playClickedIn = menu;
        }
    }

    private void InRun()
    {
        var gui = GUIManager_V2.instance;
        if (gui is not null && gui.screen == RunScreen.GameOver)
        {
            if (gameOverSeen < 0)
                gameOverSeen = world.Clock.Time;
            else if (world.Clock.Time - gameOverSeen >= LookPause && clicker.Click("clickRestart"))
            {
                gameOverSeen = -1;
                Restarts++;
            }
            return;
        }
        gameOverSeen = -1;

        if (!Steering)
            return;
        if (RunView.Record is not { } run || RunView.Track is not { LoadingComplete: true } || RunView.Runner is not { } runner)
            return;
        if (!run.IsPlaying || run.Paused || run.Life <= 0f || runner.SideBumped)
            return;
        if (!ReadyToSteer())
            return;
        if (wallsFoundIn != world.SceneLoadCount)
        {
            scan.FindWalls();
            wallsFoundIn = world.SceneLoadCount;
        }

        // What the runner really covers in a frame: far down the road, float positions make it stray
        // from speed × frame time (by up to 2%), so last frame's share of what was expected is kept.
        float z = runner.Position.Z;
        float dt = world.Clock.DeltaTime;
        float share = expectedAdvance > 0f ? (z - lastZ) / expectedAdvance : 1f;
        float stepZ = run.Speed * dt * (share > 0.95f && share < 1.05f ? share : 1f);
        lastZ = z;
        expectedAdvance = run.Speed * dt;

        int lane = runner.Lane;
        if (!IsFree(runner, lane))
            return;

        motion.Build(dt, runner.Gravity, runner.JumpStrength);
        scan.Scan(z, LanePlanner.Reach(run.Speed));
        var move = planner!.Choose(scan, lane, z, stepZ, dt, runner.SprintLeft, wakeReach);
        Press(move);
    }

    // The runner's task reads the keys only once it runs (0.2 s after the runner appears).
    private bool ReadyToSteer()
    {
        if (plannedIn != world.SceneLoadCount)
        {
            plannedIn = world.SceneLoadCount;
            runnerStarted = false;
            planner = NewPlanner(RunView.Body!.Value);
        }
        if (!runnerStarted)
            runnerStarted = RunView.RunnerRunning;
        return runnerStarted;
    }

    private LanePlanner NewPlanner(RunnerBody body)
    {
        // Rollers start rolling once they enter the runner's wake-up volume; without one, count them as rolling already.
        wakeReach = body.WakeReach;
        var size = body.ContactSize;
        var center = body.ContactCenter;
        return new LanePlanner(motion, size.X / 2f, size.Z / 2f, center.Y - size.Y / 2f, center.Y + size.Y / 2f);
    }

    // Settled in its lane, on the ground and not rolling: the runner can take a new command and carry it out.
    private static bool IsFree(in RunnerState runner, int lane)
    {
        if (runner.Rolling || !runner.Grounded || runner.SidewaysSpeed != 0f)
            return false;
        return MathF.Abs(runner.Position.X - Lanes.X(lane)) < 0.15f;
    }

    private void Press(PilotMove move)
    {
        // The player's own keys for the move, as they have bound them.
        var keys = PlayerSettings.Instance?.Keys ?? PlayerSettings.DefaultKeys;
        var key = move switch
        {
            PilotMove.Jump => keys.First(GameAction.Jump),
            PilotMove.Roll => keys.First(GameAction.Roll),
            PilotMove.Left => keys.First(GameAction.Left),
            PilotMove.Right => keys.First(GameAction.Right),
            _ => Key.None,
        };
        if (key == Key.None)
            return;
        world.Input.PressKey(key);
        held = key;
        switch (move)
        {
            case PilotMove.Jump: Jumps++; break;
            case PilotMove.Roll: Rolls++; break;
            default: LaneChanges++; break;
        }
    }

}
