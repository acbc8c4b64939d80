/*
 * Plays a character's clips by calling, on each update, the one state method held in
 * animationState. A state ends by assigning its successor: turns and rolls return to Run, while
 * both jumps pass through JumpLoop, which waits for the ground. Dead assigns no successor, so it
 * holds until other code replaces the delegate. OnStart must run before any state, since it finds
 * the player and controller they use.
 */
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A clip-by-clip driver for a character that has plain clips instead of a state machine: a
/// small state routine, called every frame, plays one clip and decides when to move on.
/// </summary>
public sealed class AnimationManager : Component
{
    private const float DoneAt = 0.95f;

    /// <summary>One clip and its playback speed.</summary>
    public sealed class AnimationSet
    {
        public AnimationClip? animation;
        public float speedAnimation = 1f;
    }

    public delegate void AnimationHandle();

    public AnimationSet run = new();
    public AnimationSet turnLeft = new();
    public AnimationSet turnRight = new();
    public AnimationSet jumpUp = new();
    public AnimationSet jumpLoop = new();
    public AnimationSet jumpDown = new();
    public AnimationSet roll = new();
    public AnimationSet dead = new();
    public AnimationHandle? animationState;
    public Controller? controller;
    public float speed_Run;
    public float default_Speed_Run;

    private ClipPlayer? player;
    private AnimationHandle? runState;
    private AnimationHandle? jumpLoopState;

    protected override void OnStart()
    {
        controller = GetComponent<Controller>();
        player = GetComponent<ClipPlayer>() ?? GetComponentInChildren<ClipPlayer>();
        // Run divides by this speed, so the shared GameAttribute must already exist here and its
        // speed must not be zero.
        default_Speed_Run = GameAttribute.gameAttribute!.speed;
        // Kept, so that moving between states allocates nothing.
        runState = Run;
        jumpLoopState = JumpLoop;
        animationState = runState;
    }

    protected override void OnUpdate() => animationState?.Invoke();

    public void Run()
    {
        Play(run);
        // Recomputed on each update so the stride follows the speed ramp: with a default of 5, a
        // speed of 7.5 and speedAnimation 1, the clip plays at 1.5.
        speed_Run = GameAttribute.gameAttribute!.speed / default_Speed_Run * run.speedAnimation;
        State(run).Speed = speed_Run;
    }

    public void Jump()
    {
        Play(jumpUp);
        if (Progress(jumpUp) > DoneAt)
            animationState = jumpLoopState;
    }

    /// <summary>
    /// Borrows the roll clip for its look but leaves isRoll untouched.
    /// </summary>
    public void JumpSecond()
    {
        Play(roll);
        if (Progress(roll) > DoneAt)
            animationState = jumpLoopState;
    }

    public void JumpLoop()
    {
        // Landing ends this state, not clip progress, so it lasts however long the fall takes.
        player!.CrossFade(jumpLoop.animation!.Name);
        if (controller!.characterController!.IsGrounded)
            animationState = runState;
    }

    public void TurnLeft() => Turn(turnLeft);

    public void TurnRight() => Turn(turnRight);

    public void Roll()
    {
        Play(roll);
        // The flag is cleared here only once the clip passes DoneAt; replacing animationState
        // mid-roll skips that.
        if (Progress(roll) <= DoneAt)
        {
            controller!.isRoll = true;
        }
        else
        {
            animationState = runState;
            controller!.isRoll = false;
        }
    }

    public void Dead() => Play(dead);

    private void Turn(AnimationSet set)
    {
        Play(set);
        State(set).Speed = set.speedAnimation;
        if (Progress(set) > DoneAt)
            animationState = runState;
    }

    private void Play(AnimationSet set) => player!.Play(set.animation!.Name);

    private ClipPlayer.ClipState State(AnimationSet set) => player![set.animation!.Name];

    private float Progress(AnimationSet set) => State(set).NormalizedTime;
}
