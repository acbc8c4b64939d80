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

    // The run record whose hits this flash hears.
    private GameAttribute? heard;
    private float left;

    private void OnLifeLost() => left = seconds;

    protected override void OnUpdate()
    {
        if (GameAttribute.gameAttribute is not { } run)
            return;
        if (run != heard)
            Hear(run);
        var img = image!;
        float peak = PlayerSettings.Instance?.ReducedFlashing == true ? reducedPeakAlpha : peakAlpha;
        img.Color = img.Color with { A = left > 0f ? peak * left / seconds : 0f };
        left = MathF.Max(0f, left - Time.DeltaTime);
    }

    protected override void OnDestroyed() => Hear(null);

    private void Hear(GameAttribute? run)
    {
        if (heard is not null)
            heard.LifeLost -= OnLifeLost;
        heard = run;
        if (run is not null)
            run.LifeLost += OnLifeLost;
    }
}
