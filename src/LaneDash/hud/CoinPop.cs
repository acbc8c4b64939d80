using LaneDash.Platform;

namespace LaneDash;

/// <summary>The run's coin counter swells for a moment each time it grows, so a pickup is felt even when the eyes are on the road.</summary>
public sealed class CoinPop : Component
{
    public UiText? text;
    public float popScale = 1.35f;
    public float popSeconds = 0.25f;

    private float baseSize;
    private float baseY;
    // The run record whose coins this counter hears.
    private GameAttribute? heard;
    private float left;

    /// <summary>How big the counter is drawn now, 1 at rest.</summary>
    public float CurrentScale { get; private set; } = 1f;

    protected override void OnStart()
    {
        baseSize = text!.FontSize;
        baseY = text.Position.Y;
    }

    protected override void OnUpdate()
    {
        if (GameAttribute.gameAttribute is not { } run)
            return;
        if (run != heard)
            Hear(run);

        // Up at once, then back down: the swell reads as a beat, not a wobble.
        float k = left > 0f ? left / popSeconds : 0f;
        left = MathF.Max(0f, left - Time.DeltaTime);
        CurrentScale = 1f + (popScale - 1f) * k * k;
        text!.FontSize = baseSize * CurrentScale;
        // Grown about its middle rather than its top edge.
        text.Position.Y = baseY - baseSize * (CurrentScale - 1f) / 2f;
    }

    protected override void OnDestroyed() => Hear(null);

    private void OnCoinsGained() => left = popSeconds;

    private void Hear(GameAttribute? run)
    {
        if (heard is not null)
            heard.CoinsGained -= OnCoinsGained;
        heard = run;
        if (run is not null)
            run.CoinsGained += OnCoinsGained;
    }
}
