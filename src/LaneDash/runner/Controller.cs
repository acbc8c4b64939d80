using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The runner: reads the steering input, moves between three lanes, runs forward at the run's
/// speed, jumps, rolls and falls, bumps back from blocked lane changes, hands item contacts to the
/// items, carries the four power-ups and, when the run's life is gone, plays its death and starts
/// the game-over sequence. All of it runs in the per-frame task <see cref="UpdateAction"/>.
/// </summary>
public sealed partial class Controller : Component, IAnimationEventReceiver
{
    public enum Position
    {
        Middle = 0,
        Left = 1,
        Right = 2,
    }

    public enum DirectionInput
    {
        Null = 0,
        Left = 1,
        Right = 2,
        Up = 3,
        Down = 4,
    }

    public CoinRotation? coinRotate;
    public SceneObject? magnet;
    public float speedMove = 5f;
    public float gravity;
    public float jumpValue;
    public bool isRoll;
    public bool isDoubleJump;
    public bool isMultiply;
    public CharacterBody? characterController;
    public float timeSprint;
    public float timeMagnet;
    public float timeMultiply;
    public float timeJump;
    public bool activeInput;
    public bool jumpSecond;
    public Vector3 moveDir;
    public Vector2 currentPos;
    public bool keyInput;
    public bool touchInput;
    public Position positionStand = Position.Middle;
    public DirectionInput directInput = DirectionInput.Null;
    public MyAnimationController? anim;
    public Vector3 direction;
    public Vector3 currectPosCharacter;

    /// <summary>The one live Controller of the running world, from its start until it is destroyed.</summary>
    public static Controller? instace => Shared<Controller>.Instance;

    public float initialRunSpeed;
    public bool checkSideCollision;
    public float countDeleyInput;

    private const float StartDelay = 0.2f;
    private const float GameOverDelay = 2f;

    protected override void OnStart()
    {
        Share<Controller>();
        characterController = GetComponent<CharacterBody>();
        anim = new MyAnimationController(GetComponent<AnimationStateMachine>()!);
        jumpSecond = false;
        speedMove = GameAttribute.gameAttribute!.speed;
        initialRunSpeed = GameAttribute.gameAttribute.speed;
        magnet?.SetActive(false);
        // Pickup bursts ride along with the runner: room for them up front, so a busy moment grows no list.
        Transform.ReserveChildren(Transform.ChildCount + Item.BurstsRidingAtOnce);
        Invoke(nameof(WaitStart), WaitStart, StartDelay);
    }

    // The body's animation stands still with the run, so no clip event (a roll's end) comes during a pause.
    protected override void OnUpdate() => anim!.animator.Enabled = !GameAttribute.gameAttribute!.pause;

    /// <summary>True while the per-frame task runs: the runner reads its commands and moves.</summary>
    public bool IsRunning => IsRoutineRunning(nameof(UpdateAction));

    public void WaitStart() => StartRoutine(nameof(UpdateAction), UpdateAction());

    /// <summary>Back to the start point (its height kept) in the middle lane with every task stopped (power-ups end without their end actions) and no start pending, then running again.</summary>
    public void Reset()
    {
        // Back where the run started, so every restart begins framed as the first run did.
        Transform.Position = new Vector3(0f, Transform.Position.Y, GameController.instace!.posStart.Z);
        anim!.isDead = false;
        positionStand = Position.Middle;
        jumpSecond = false;
        isRoll = false;
        isDoubleJump = false;
        isMultiply = false;
        magnet?.SetActive(false);
        StopAllRoutines();
        // A start still pending from the runner's creation would start a second per-frame task.
        CancelInvoke(nameof(WaitStart));
        StartRoutine(nameof(UpdateAction), UpdateAction());
    }

    /// <summary>Events from the character's clips: "EndRoll" ends the roll.</summary>
    public void AnimEvent(string eventParam)
    {
        if (eventParam == "EndRoll")
            isRoll = false;
    }

    protected override void OnTriggerContact(Collider other)
    {
        var item = Item.Of(other);
        if (item is null)
            return;
        // A coin the magnet is pulling is counted here, once: its flight ends now.
        if (item.useAbsorb)
        {
            item.useAbsorb = false;
            item.StopAllRoutines();
        }
        item.ItemGet();
    }

    private IEnumerator<Wait> UpdateAction()
    {
        while (true)
        {
            var run = GameAttribute.gameAttribute!;
            if (run.life <= 0f)
            {
                StartRoutine(nameof(MoveBack), MoveBack());
                anim!.isDead = true;
                yield return Wait.Seconds(GameOverDelay);
                var game = GameController.instace!;
                game.StartRoutine(nameof(GameController.ResetGame), game.ResetGame());
                yield break;
            }
            if (!run.pause && run.isPlaying && PatternSystem.instance!.loadingComplete)
            {
                // A command is used in the frame it is read and never again: one left from before
                // a pause or a restart must not come back when a key brings the run back.
                directInput = DirectionInput.Null;
                if (keyInput)
                    KeyInput();
                if (touchInput)
                    DirectionAngleInput();
                directInput = RunEvents.Steer(directInput);
                CheckLane();
                MoveForward();
            }
            yield return Wait.Frame;
        }
    }

    private static void PlaySound(string soundName) => SoundManager.instance?.PlayingSound(soundName);
}
