namespace LaneDash;

/// <summary>The rhythm of the runner's run clip: what the camera's bob and the footstep dust keep time with.</summary>
public static class RunStride
{
    /// <summary>The state of the runner's animation graph that plays the run clip.</summary>
    public const string State = "Run";

    /// <summary>The clip event at each footfall: one foot comes down at the start of the cycle, the other halfway.</summary>
    public const string FootDown = "FootDown";

    public const float FirstFootfall = 0f;
    public const float SecondFootfall = 0.5f;

    /// <summary>How high the stride carries the body at a point of the run clip: 0 at a footfall, 1 halfway between two.</summary>
    public static float Lift(float normalizedTime)
    {
        float phase = normalizedTime - MathF.Floor(normalizedTime);
        return 0.5f - 0.5f * MathF.Cos(4f * MathF.PI * phase);
    }
}
