namespace LaneDash.Platform;

/// <summary>A bar showing a value within a range; the value is kept inside the range.</summary>
public sealed class UiSlider : UiElement
{
    public float MinValue;
    public float MaxValue = 1f;
    public Color BackgroundColor = new(0f, 0f, 0f, 0.45f);
    public Color FillColor = Color.White;
    public float CornerRadius;

    private float current;

    public float Value
    {
        get => current;
        set => current = Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
    }

    /// <summary>How much of the bar is filled, 0..1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (current - MinValue) / (MaxValue - MinValue) : 0f;
}
