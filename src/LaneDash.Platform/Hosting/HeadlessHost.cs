namespace LaneDash.Platform;

/// <summary>
/// Runs the world without a window or native library: a fixed frame time, input from a script or
/// set directly by the caller, as fast as the machine allows. Tests and benchmarks step it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultDeltaTime = 1f / 60f;

    public HeadlessHost(World world, float deltaTime = DefaultDeltaTime, InputScript? script = null)
    {
        if (!(deltaTime > 0f) || !(deltaTime <= FrameClock.MaxDeltaTime))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "The frame time must be a positive number of seconds, at most FrameClock.MaxDeltaTime.");
        World = world;
        DeltaTime = deltaTime;
        if (script is not null)
            world.InputStage += () => script.ApplyTo(world);
    }

    public World World { get; }

    public float DeltaTime { get; }

    /// <summary>Runs one frame.</summary>
    public void Step() => World.RunFrame(DeltaTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            World.RunFrame(DeltaTime);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds after a frame and returns how many ran; throws a
    /// <see cref="FrameLimitException"/> naming <paramref name="what"/> if it did not within <paramref name="maxFrames"/>.
    /// </summary>
    public long StepUntil(Func<bool> condition, long maxFrames, string what)
    {
        for (long i = 1; i <= maxFrames; i++)
        {
            World.RunFrame(DeltaTime);
            if (condition())
                return i;
        }
        throw new FrameLimitException($"{what}: not reached within {maxFrames} frames (at frame {World.Clock.FrameCount})");
    }
}

/// <summary>What a scripted run waited for did not happen in time.</summary>
public sealed class FrameLimitException(string message) : Exception(message);
