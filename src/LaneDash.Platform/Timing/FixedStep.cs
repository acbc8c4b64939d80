namespace LaneDash.Platform;

/// <summary>
/// Turns a window's wall time into whole world frames of <see cref="Step"/> seconds, the headless
/// host's own frame time, so that a run in a window advances the world exactly as a headless one
/// does. Time left over waits for the next shown frame; a stall counts as at most
/// <see cref="MaxFrames"/> frames, so the world slows down rather than racing to catch up.
/// </summary>
public sealed class FixedStep
{
    public const float Step = HeadlessHost.DefaultDeltaTime;

    /// <summary>The most world frames one shown frame runs: 0.1 s, the window's clamp on a frame.</summary>
    public const int MaxFrames = 6;

    // Wall time arrives as sums of measured intervals: a frame a microsecond short counts as whole.
    private const double Tolerance = 1e-6;

    // The first shown frame runs a world frame at once, as a window without a fixed step does.
    private double owed = Step;

    /// <summary>Adds the wall time since the previous shown frame and returns how many world frames to run before showing the next one.</summary>
    public int Advance(double elapsedSeconds)
    {
        owed = Math.Min(owed + Math.Max(elapsedSeconds, 0.0), MaxFrames * (double)Step);
        int frames = (int)((owed + Tolerance) / Step);
        owed -= frames * (double)Step;
        return frames;
    }
}
