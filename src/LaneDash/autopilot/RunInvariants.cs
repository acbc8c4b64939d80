namespace LaneDash;

/// <summary>
/// What must hold in every frame of a long run, checked frame by frame by the soak benchmark and its
/// short version in the tests: the floor queue stays four floors 32 apart (three while one is refilled),
/// every counted frame adds speed × frame time to the distance, the speed keeps to its ramp, and the
/// runner never falls off the road. Only the first failures are kept (one broken rule repeats every
/// frame), and nothing is formatted unless a rule breaks, so checking allocates nothing.
/// </summary>
public sealed class RunInvariants(float frameTime)
{
    private const int KeptFailures = 20;
    private const float FloorLength = 32f;

    // The ramp adds a step every 300 units (by its own count from 0), dropping each step's overshoot
    // of up to a frame's run; a sprint's end puts the speed one step ahead of the ramp's count, at
    // most one step above the cap. The run's distance is a single-precision sum: past 65,536 units
    // each frame's 1/3 unit rounds to a 128th of a unit (+0.8%), past 131,072 to a 64th (-1.6%), so
    // it may stray that far from the steps.
    private const float DistanceDrift = 0.03f;

    private readonly List<string> failures = [];
    private long refilling;
    private float lastDistance, lastSpeed, lastSprint;

    public IReadOnlyList<string> Failures => failures;

    public float LowestRunnerY { get; private set; } = float.MaxValue;

    /// <summary>Checks one frame of a loaded run.</summary>
    public void Check(long frame, in RunState run, in RunnerState runner, in SpeedRamp ramp)
    {
        CheckFloors(frame);
        CheckDistance(frame, run, ramp);
        // The sprint's end sets the speed in the frame after its timer ran out.
        if (run.IsPlaying)
            CheckRamp(frame, run, ramp, outsideSprint: runner.SprintLeft <= 0f && lastSprint <= 0f);
        lastSprint = runner.SprintLeft;
        float y = runner.Position.Y;
        LowestRunnerY = MathF.Min(LowestRunnerY, y);
        if (y < -1f)
            if (Room)
                failures.Add($"frame {frame}: the runner fell to y = {y}");
    }

    private void CheckFloors(long frame)
    {
        int floors = RunView.FloorCount;
        if (floors == 4)
        {
            refilling = 0;
            float z0 = RunView.FloorZ(0);
            for (int i = 1; i < 4; i++)
            {
                if (RunView.FloorZ(i) != z0 + FloorLength * i)
                    if (Room)
                        failures.Add($"frame {frame}: floor {i} at z = {RunView.FloorZ(i)}, not {z0 + FloorLength * i}");
            }
        }
        else if (floors != 3 || ++refilling > 3)
        {
            if (Room)
                failures.Add($"frame {frame}: {floors} floors in the queue");
        }
    }

    // A counted frame adds the speed of that moment × the frame time: the speed before this
    // frame, or after it (a pickup came first), or before a ramp step taken in it.
    private void CheckDistance(long frame, in RunState run, in SpeedRamp ramp)
    {
        if (run.Distance < lastDistance)
        {
            lastDistance = run.Distance; // a new run
        }
        else if (run.Distance != lastDistance)
        {
            float step = run.Distance - lastDistance, slack = 1e-3f + run.Distance * 1e-6f;
            if (MathF.Abs(step - run.Speed * frameTime) > slack && MathF.Abs(step - lastSpeed * frameTime) > slack
                && MathF.Abs(step - (run.Speed - ramp.StepAdd) * frameTime) > slack)
                if (Room)
                    failures.Add($"frame {frame}: distance went from {lastDistance} to {run.Distance} at speed {run.Speed}");
            lastDistance = run.Distance;
        }
        lastSpeed = run.Speed;
    }

    private void CheckRamp(long frame, in RunState run, in SpeedRamp ramp, bool outsideSprint)
    {
        int steps = ramp.Steps;
        if (steps < (int)(run.Distance * (1f - DistanceDrift) / 300.34f) || steps > (int)(run.Distance * (1f + DistanceDrift) / 300f) + 1)
            if (Room)
                failures.Add($"frame {frame}: {steps} speed steps after {run.Distance} units");
        if (!outsideSprint)
            return;
        float ramped = run.StarterSpeed + ramp.StepAdd * steps;
        if (run.Speed != MathF.Min(ramp.Max, ramped) && run.Speed != MathF.Min(ramp.Max, ramped + ramp.StepAdd)
            && run.Speed != MathF.Min(ramp.Max + ramp.StepAdd, ramped + ramp.StepAdd))
            if (Room)
                failures.Add($"frame {frame}: speed {run.Speed} with {steps} steps");
    }

    private bool Room => failures.Count < KeptFailures;
}
