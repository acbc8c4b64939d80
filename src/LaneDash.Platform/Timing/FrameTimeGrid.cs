namespace LaneDash.Platform;

/// <summary>
/// Puts a window's measured frame times on a grid of whole 1/8192 s (an eighth of a millisecond),
/// carrying what each rounding left over into the next frame so game time keeps pace with the wall.
/// A window's frames then take their times from a handful of values, which a replay stores in a byte a frame.
/// </summary>
public sealed class FrameTimeGrid
{
    public const int StepsPerSecond = 8192;

    private double carry;

    /// <summary>The frame time for <paramref name="seconds"/> of wall time: a whole number of grid steps, at least one.</summary>
    public float Next(double seconds)
    {
        double wanted = seconds + carry;
        double steps = Math.Max(1.0, Math.Round(wanted * StepsPerSecond));
        float dt = (float)(steps / StepsPerSecond);
        // Frames shorter than a step still run one; what they ran ahead is not paid back later.
        carry = Math.Max(wanted - dt, -0.5 / StepsPerSecond);
        return dt;
    }
}
