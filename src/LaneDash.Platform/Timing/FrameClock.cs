namespace LaneDash.Platform;

/// <summary>
/// The world's one clock. The host hands it each frame's duration; game logic reads only this,
/// never the wall clock, so a run replays exactly.
/// </summary>
public sealed class FrameClock
{
    // Weight of the newest frame in the smoothed frame time.
    private const float SmoothingWeight = 0.2f;

    /// <summary>
    /// The longest step the game simulates in one frame: a longer stall (a dragged window, a debugger)
    /// is taken as this much, so fast movers cannot pass through what they should hit.
    /// </summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>Seconds the current frame advanced the game.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>An exponentially smoothed <see cref="DeltaTime"/>; equal to it when frames are steady.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started, at the start of the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Number of the current frame, from 0.</summary>
    public long FrameCount { get; private set; } = -1;

    internal void Advance(float dt)
    {
        if (!(dt > 0f) || float.IsInfinity(dt))
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A frame must advance time by a positive, finite amount.");
        FrameCount++;
        dt = MathF.Min(dt, MaxDeltaTime);
        DeltaTime = dt;
        SmoothDeltaTime = FrameCount == 0 ? dt : SmoothDeltaTime + (dt - SmoothDeltaTime) * SmoothingWeight;
        Time += dt;
    }

    /// <summary>True once <paramref name="deadline"/> is reached; the tolerance absorbs summing float frame times.</summary>
    internal bool Reached(double deadline) => Time + 1e-7 >= deadline;
}
