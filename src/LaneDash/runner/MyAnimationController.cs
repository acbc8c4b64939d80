/*
 * Turns the runner's moves and states into parameter writes on an animation state machine. Flags
 * and run speed are set as values, while turns, jumps and rolls are raised as triggers. No copy of
 * any of them is kept here, so reading a flag asks the state machine itself.
 */
using LaneDash.Platform;

namespace LaneDash;

/// <summary>The runner's handle on its animation state machine: every parameter goes through the hashes in <see cref="k"/>.</summary>
public sealed class MyAnimationController
{
    public AnimationStateMachine animator;

    public MyAnimationController(AnimationStateMachine animator) => this.animator = animator;

    public bool isGrounded
    {
        get => animator.GetBool(k.isGrounded);
        set => animator.SetBool(k.isGrounded, value);
    }

    public bool isDead
    {
        get => animator.GetBool(k.isDead);
        set => animator.SetBool(k.isDead, value);
    }

    /// <summary>
    /// Neither this nor the other triggers look at isGrounded or isDead first; the caller decides
    /// whether the move is allowed.
    /// </summary>
    public void TurnLeft() => animator.SetTrigger(k.onTurnLeft);

    public void TurnRight() => animator.SetTrigger(k.onTurnRight);

    public void Jump() => animator.SetTrigger(k.onJump);

    /// <summary>The second jump shows the roll.</summary>
    public void JumpSecond() => animator.SetTrigger(k.onRoll);

    /// <summary>
    /// Raises the same trigger as JumpSecond, so a change to the onRoll transition shows in both
    /// moves.
    /// </summary>
    public void Roll() => animator.SetTrigger(k.onRoll);

    /// <summary>
    /// The value is passed on unclamped.
    /// </summary>
    public void SetRunSpeedMultiplier(float speed) => animator.SetFloat(k.runSpeed, speed);

    /// <summary>The hashes of the state machine's parameter names, computed once, on first use.</summary>
#pragma warning disable CS8981 // the name the content and its authors know it by
    public static class k
#pragma warning restore CS8981
    {
        /// <summary>
        /// A field added here also needs its line in the static constructor, or it stays 0 and
        /// addresses no intended parameter.
        /// </summary>
        public static readonly int isDead;
        public static readonly int isGrounded;
        public static readonly int onRoll;
        public static readonly int onJump;
        public static readonly int onTurnRight;
        public static readonly int onTurnLeft;
        public static readonly int runSpeed;

#pragma warning disable CA1810 // an explicit static constructor keeps the hashing lazy, as the runner expects
        static k()
        {
            // The string, not the field's name, selects the parameter, so it must match the state
            // machine's spelling.
            isDead = AnimationStateMachine.Hash("isDead");
            isGrounded = AnimationStateMachine.Hash("isGrounded");
            onRoll = AnimationStateMachine.Hash("onRoll");
            onJump = AnimationStateMachine.Hash("onJump");
            onTurnRight = AnimationStateMachine.Hash("onTurnRight");
            onTurnLeft = AnimationStateMachine.Hash("onTurnLeft");
            runSpeed = AnimationStateMachine.Hash("runSpeed");
        }
#pragma warning restore CA1810
    }
}
