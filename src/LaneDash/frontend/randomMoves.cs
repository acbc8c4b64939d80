using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Random dances for a display character: its dance clips call <see cref="startAnimation"/> once a
/// dance has begun and <see cref="endAnimation"/> at its end, which picks the next one ("DanceMove")
/// and asks for the change ("changeAnim").
/// </summary>
public sealed class randomMoves : Component, IAnimationEventReceiver
{
    private static readonly int DanceMove = AnimationStateMachine.Hash("DanceMove");
    private static readonly int ChangeAnim = AnimationStateMachine.Hash("changeAnim");

    public int totalAnimations;
    public AnimationStateMachine? anim;

    // With a machine set on the scene the first change comes from the content.
    protected override void OnStart()
    {
        if (anim is not null)
            return;
        anim = GetComponent<AnimationStateMachine>();
        endAnimation();
    }

    public void endAnimation()
    {
        anim!.SetInteger(DanceMove, Random.Range(0, totalAnimations));
        anim.SetBool(ChangeAnim, true);
    }

    public void startAnimation() => anim!.SetBool(ChangeAnim, false);

    public void AnimEvent(string eventParam)
    {
        if (eventParam == nameof(endAnimation))
            endAnimation();
        else if (eventParam == nameof(startAnimation))
            startAnimation();
    }
}
