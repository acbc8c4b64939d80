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
    public void Check(long frame, GameAttribute run, PatternSystem track, Controller runner, GameController ramp)
    {
        CheckFloors(frame, track);
        CheckDistance(frame, run, ramp);
        // The sprint's end sets the speed in the frame after its timer ran out.
        if (run.isPlaying)
            CheckRamp(frame, run, ramp, outsideSprint: runner.timeSprint <= 0f && lastSprint <= 0f);
        lastSprint = runner.timeSprint;
        float y = runner.Transform.Position.Y;
        LowestRunnerY = MathF.Min(LowestRunnerY, y);
        if (y < -1f)
            if (Room)
                failures.Add($"frame {frame}: the runner fell to y = {y}");
    }

    private void CheckFloors(long frame, PatternSystem track)
    {
        int floors = RunView.FloorCount(track);
        if (floors == 4)
        {
            refilling = 0;
            float z0 = RunView.FloorZ(track, 0);
            for (int i = 1; i < 4; i++)
            {
                if (RunView.FloorZ(track, i) != z0 + FloorLength * i)
                    if (Room)
                        failures.Add($"frame {frame}: floor {i} at z = {RunView.FloorZ(track, i)}, not {z0 + FloorLength * i}");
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
    private void CheckDistance(long frame, GameAttribute run, GameController ramp)
    {
        if (run.distance < lastDistance)
        {
            lastDistance = run.distance; // a new run
        }
        else if (run.distance != lastDistance)
        {
            float step = run.distance - lastDistance, slack = 1e-3f + run.distance * 1e-6f;
            if (MathF.Abs(step - run.speed * frameTime) > slack && MathF.Abs(step - lastSpeed * frameTime) > slack
                && MathF.Abs(step - (run.speed - ramp.speedAdd) * frameTime) > slack)
                if (Room)
                    failures.Add($"frame {frame}: distance went from {lastDistance} to {run.distance} at speed {run.speed}");
            lastDistance = run.distance;
        }
        lastSpeed = run.speed;
    }

    private void CheckRamp(long frame, GameAttribute run, GameController ramp, bool outsideSprint)
    {
        int steps = RunView.SpeedSteps(ramp);
        if (steps < (int)(run.distance * (1f - DistanceDrift) / 300.34f) || steps > (int)(run.distance * (1f + DistanceDrift) / 300f) + 1)
            if (Room)
                failures.Add($"frame {frame}: {steps} speed steps after {run.distance} units");
        if (!outsideSprint)
            return;
        float ramped = run.starterSpeed + ramp.speedAdd * steps;
        if (run.speed != MathF.Min(ramp.speedMax, ramped) && run.speed != MathF.Min(ramp.speedMax, ramped + ramp.speedAdd)
            && run.speed != MathF.Min(ramp.speedMax + ramp.speedAdd, ramped + ramp.speedAdd))
            if (Room)
                failures.Add($"frame {frame}: speed {run.speed} with {steps} steps");
    }

    private bool Room => failures.Count < KeptFailures;
}
