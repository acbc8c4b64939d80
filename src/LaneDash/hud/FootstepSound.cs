using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A footfall each time a foot of the run clip comes down (twice a cycle), so the steps keep time with
/// the legs: faster as the run speeds up, silent in the air, in a roll, paused or down.
/// </summary>
public sealed class FootstepSound : Component
{
    private const string RunState = "Run";

    public AudioClip? clip;
    public float volume = 0.5f;

    private int lastHalf = -1;

    protected override void OnUpdate()
    {
        var animator = Controller.instace?.anim?.animator;
        if (animator is null || !animator.Enabled || animator.CurrentState != RunState)
        {
            lastHalf = -1;
            return;
        }
        int half = (int)(animator.NormalizedTime * 2f);
        if (lastHalf >= 0 && half != lastHalf && clip is not null)
            World.Audio.PlayClipAtPoint(clip, animator.Transform.Position, volume);
        lastHalf = half;
    }
}
