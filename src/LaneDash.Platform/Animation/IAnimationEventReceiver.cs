namespace LaneDash.Platform;

/// <summary>
/// A component that hears the events placed in the clips playing on its own object
/// (by an <see cref="AnimationStateMachine"/> or a <see cref="ClipPlayer"/>).
/// </summary>
public interface IAnimationEventReceiver
{
    void AnimEvent(string eventParam);
}
