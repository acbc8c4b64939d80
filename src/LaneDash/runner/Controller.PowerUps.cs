using LaneDash.Platform;

namespace LaneDash;

public sealed partial class Controller
{
    // Each power-up has one countdown at a time: a new pickup replaces the time left, it does not add to it.

    public void Sprint(float speed, float time)
    {
        StopRoutine(nameof(CancelSprint));
        GameAttribute.gameAttribute!.speed = speed;
        timeSprint = time;
        StartRoutine(nameof(CancelSprint), CancelSprint());
    }

    public void Magnet(float time)
    {
        StopRoutine(nameof(CancleMagnet));
        magnet?.SetActive(true);
        timeMagnet = time;
        StartRoutine(nameof(CancleMagnet), CancleMagnet());
    }

    public void JumpDouble(float time)
    {
        StopRoutine(nameof(CancleJumpDouble));
        isDoubleJump = true;
        timeJump = time;
        StartRoutine(nameof(CancleJumpDouble), CancleJumpDouble());
    }

    public void Multiply(float time)
    {
        StopRoutine(nameof(CancleMultiply));
        isMultiply = true;
        timeMultiply = time;
        StartRoutine(nameof(CancleMultiply), CancleMultiply());
    }

    // The countdowns run on game time and ignore the pause flag. Each is an object the runner keeps
    // and starts again on every pickup; made when the runner is created (a clone makes its own), so
    // the first pickup of each kind allocates nothing.
    private Countdown? cancelSprint, cancleMagnet, cancleJumpDouble, cancleMultiply;

    private enum PowerUp { Sprint, Magnet, JumpDouble, Multiply }

    protected override void OnCreated()
    {
        cancelSprint = new Countdown(this, PowerUp.Sprint);
        cancleMagnet = new Countdown(this, PowerUp.Magnet);
        cancleJumpDouble = new Countdown(this, PowerUp.JumpDouble);
        cancleMultiply = new Countdown(this, PowerUp.Multiply);
    }

    private Countdown CancelSprint() => cancelSprint!;

    private Countdown CancleMagnet() => cancleMagnet!;

    private Countdown CancleJumpDouble() => cancleJumpDouble!;

    private Countdown CancleMultiply() => cancleMultiply!;

    private ref float TimeLeft(PowerUp powerUp)
    {
        switch (powerUp)
        {
            case PowerUp.Sprint:
                return ref timeSprint;
            case PowerUp.Magnet:
                return ref timeMagnet;
            case PowerUp.JumpDouble:
                return ref timeJump;
            default:
                return ref timeMultiply;
        }
    }

    private void End(PowerUp powerUp)
    {
        switch (powerUp)
        {
            case PowerUp.Sprint:
                EndSprint();
                break;
            case PowerUp.Magnet:
                magnet?.SetActive(false);
                break;
            case PowerUp.JumpDouble:
                isDoubleJump = false;
                break;
            case PowerUp.Multiply:
                isMultiply = false;
                break;
        }
    }

    // Back to the ramped speed, one ramp step more than the ramp has taken; the ramp caps it at
    // its next step. The ramp goes on counting steps at the cap, so that is at most one step above it.
    private static void EndSprint()
    {
        var run = GameAttribute.gameAttribute!;
        var ramp = GameController.instace!;
        float mostAfterSprint = ramp.speedMax + ramp.speedAdd;
        run.speed = run.starterSpeed;
        for (int i = 0; i < ramp.countAddSpeed + 1 && run.speed < mostAfterSprint; i++)
            run.speed += ramp.speedAdd;
        run.speed = MathF.Min(run.speed, mostAfterSprint);
    }

    // One power-up's countdown: while its timer is above 0 it loses the frame time and waits a frame;
    // the first step that finds it at or below 0 runs the end action.
    private sealed class Countdown(Controller runner, PowerUp powerUp) : ReusableRoutine
    {
        protected override void Rewind() { }

        protected override Wait? Step()
        {
            ref float left = ref runner.TimeLeft(powerUp);
            if (left > 0f)
            {
                left -= runner.Time.DeltaTime;
                return Wait.Frame;
            }
            runner.End(powerUp);
            return null;
        }
    }
}
