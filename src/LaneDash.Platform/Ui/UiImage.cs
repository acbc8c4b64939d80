namespace LaneDash.Platform;

/// <summary>
/// A filled, optionally rounded rectangle. <see cref="FillAmount"/> (0..1) shows only that share of
/// it, from the left: loading bars and timers.
/// </summary>
public sealed class UiImage : UiElement
{
    public Color Color = Color.White;

    /// <summary>Corner radius in reference pixels; half the height makes a pill.</summary>
    public float CornerRadius;

    private bool blocking;

    /// <summary>While shown, buttons drawn under it (lower sort order) cannot be clicked or pressed where it covers them: faders, dimmed backdrops.</summary>
    public bool BlocksInput
    {
        get => blocking;
        set
        {
            if (blocking == value)
                return;
            blocking = value;
            if (IsLive)
                World.Ui.SetBlocking(this, value);
        }
    }

    private float fill = 1f;

    public float FillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }
}
