namespace LaneDash.Platform;

/// <summary>A bar showing a value within a range; the value is kept inside the range.</summary>
public sealed class UiSlider : UiElement
{
    public float minValue;
    public float maxValue = 1f;
    public Color backgroundColor = new(0f, 0f, 0f, 0.45f);
    public Color fillColor = Color.White;
    public float cornerRadius;

    private float current;

    public float value
    {
        get => current;
        set => current = Math.Clamp(value, minValue, Math.Max(minValue, maxValue));
    }

    /// <summary>How much of the bar is filled, 0..1.</summary>
    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0f;
}
