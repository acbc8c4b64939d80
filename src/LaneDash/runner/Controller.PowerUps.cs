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

    // The countdowns run on game time and ignore the pause flag.

    private IEnumerator<Wait> CancelSprint()
    {
        while (timeSprint > 0f)
        {
            timeSprint -= Time.DeltaTime;
            yield return Wait.Frame;
        }
        // Back to the ramped speed, one ramp step more than the ramp has taken; the ramp caps it at
        // its next step. The ramp goes on counting steps at the cap, so that is at most one step above it.
        var run = GameAttribute.gameAttribute!;
        var ramp = GameController.instace!;
        float mostAfterSprint = ramp.speedMax + ramp.speedAdd;
        run.speed = run.starterSpeed;
        for (int i = 0; i < ramp.countAddSpeed + 1 && run.speed < mostAfterSprint; i++)
            run.speed += ramp.speedAdd;
        run.speed = MathF.Min(run.speed, mostAfterSprint);
    }

    private IEnumerator<Wait> CancleMagnet()
    {
        while (timeMagnet > 0f)
        {
            timeMagnet -= Time.DeltaTime;
            yield return Wait.Frame;
        }
        magnet?.SetActive(false);
    }

    private IEnumerator<Wait> CancleJumpDouble()
    {
        while (timeJump > 0f)
        {
            timeJump -= Time.DeltaTime;
            yield return Wait.Frame;
        }
        isDoubleJump = false;
    }

    private IEnumerator<Wait> CancleMultiply()
    {
        while (timeMultiply > 0f)
        {
            timeMultiply -= Time.DeltaTime;
            yield return Wait.Frame;
        }
        isMultiply = false;
    }
}
