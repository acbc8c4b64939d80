using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

// The item's own motion: a moving obstacle rolling toward the runner, a coin flying to the magnet.
// Both tasks are routine objects made with the item and started again and again, so waking rollers
// and pulling coins churns no garbage.
public sealed partial class Item
{
    // A coin in flight is taken once it is closer than this to the magnet.
    private const float AbsorbReach = 0.6f;

    // The pull's loop flag: shared by every pull of this coin, so the coin is counted by one of them.
    private bool isLoop;
    private MovingRoutine? moving;
    private AbsorbRoutine? absorb;

    /// <summary>Sets a moving obstacle rolling toward the runner until it leaves its floor.</summary>
    public void UseMovingItem()
    {
        // One motion per obstacle: a second wake-up must not double its speed.
        StopRoutine(nameof(MovingItem));
        StartRoutine(nameof(MovingItem), MovingItem());
    }

    private MovingRoutine MovingItem() => moving!;

    /// <summary>
    /// The magnet's pull, a task on the coin: each frame, pause or not, the coin closes speed × 2 ×
    /// smoothed frame time of its distance to <paramref name="target"/>; once it is closer than 0.6 it
    /// is counted, and the frame after it is reset.
    /// </summary>
    public ReusableRoutine UseAbsorb(SceneObject target)
    {
        // A second pull of a coin in flight runs beside the first.
        if (absorb is not { IsRunning: false })
            absorb = new AbsorbRoutine(this);
        absorb.Target = target;
        return absorb;
    }

    /// <summary>Ends the flight to the magnet, if there is one: the coin is not taken and stays where it is.</summary>
    public void StopPull()
    {
        StopRoutine(nameof(UseAbsorb));
        useAbsorb = false;
    }

    // One frame of a moving obstacle: false once its floor has taken it back.
    private bool MoveStep()
    {
        if (!itemActive)
            return false;
        if (!GameAttribute.gameAttribute!.pause)
            Transform.Translate(new Vector3(0f, 0f, -speedMove * Time.DeltaTime));
        return true;
    }

    // One frame of the flight to the magnet.
    private void PullStep(SceneObject target)
    {
        float factor = GameAttribute.gameAttribute!.speed * 2f * Time.SmoothDeltaTime;
        Transform.Position = GameMath.Lerp(Transform.Position, target.Transform.Position, factor);
        if (Vector3.Distance(Transform.Position, target.Transform.Position) < AbsorbReach)
        {
            isLoop = false;
            PlaySound("GetCoin");
            HitCoin();
            // Out of the runner's reach at once, or its contact next frame would count the coin again.
            Transform.SetParent(null, worldPositionStays: true);
            Transform.Position = HidingPosition;
        }
    }

    private sealed class MovingRoutine(Item item) : ReusableRoutine
    {
        protected override void Rewind() { }

        protected override Wait? Step() => item.MoveStep() ? Wait.Frame : null;
    }

    private sealed class AbsorbRoutine(Item item) : ReusableRoutine
    {
        private bool begun;

        public SceneObject Target { get; set; } = null!;

        protected override void Rewind() => begun = false;

        protected override Wait? Step()
        {
            if (!begun)
            {
                begun = true;
                item.isLoop = true;
                item.useAbsorb = true;
            }
            if (item.isLoop)
            {
                item.PullStep(Target);
                return Wait.Frame;
            }
            // The frame after the coin was taken: park it for good. This ends every pull of the coin, this one too.
            item.Reset();
            item.StopRoutine(nameof(UseAbsorb));
            return null;
        }
    }
}
