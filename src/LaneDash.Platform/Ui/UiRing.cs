namespace LaneDash.Platform;

/// <summary>A round progress ring inside the element's rectangle: <see cref="FillAmount"/> of it drawn clockwise from the top over its track.</summary>
public sealed class UiRing : UiElement
{
    public Color Color = Color.White;
    public Color TrackColor = new(1f, 1f, 1f, 0.2f);

    /// <summary>Width of the ring in reference pixels.</summary>
    public float Thickness = 10f;

    private float fill;

    public float FillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }
}
