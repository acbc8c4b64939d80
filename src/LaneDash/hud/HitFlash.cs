using LaneDash.Platform;

namespace LaneDash;

/// <summary>A red flash over the whole screen, fading at once, when a hit takes life. Only the overlay changes: the run goes on as it would.</summary>
public sealed class HitFlash : Component
{
    public UiImage? image;
    public float seconds = 0.35f;
    public float peakAlpha = 0.45f;

    // With reduced flashing the hit still shows, as a faint tint rather than a flash.
    public float reducedPeakAlpha = 0.12f;

    private float lastLife = float.NaN;
    private float left;

    protected override void OnUpdate()
    {
        if (GameAttribute.gameAttribute is not { } run)
            return;
        if (run.life < lastLife)
            left = seconds;
        lastLife = run.life;
        var img = image!;
        float peak = PlayerSettings.Instance?.ReducedFlashing == true ? reducedPeakAlpha : peakAlpha;
        img.Color = img.Color with { A = left > 0f ? peak * left / seconds : 0f };
        left = MathF.Max(0f, left - Time.DeltaTime);
    }
}
