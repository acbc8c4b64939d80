namespace LaneDash.Platform;

/// <summary>Decides each frame's time in place of the host: a replay hands out the times it recorded.</summary>
public interface IFrameTimeSource
{
    /// <summary>The time of the frame about to run, given the one the host measured or chose.</summary>
    float FrameTime(float hostDeltaTime);
}
