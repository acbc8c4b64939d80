using LaneDash.Platform;

namespace LaneDash;

/// <summary>Blinks a text for a moment each time it is enabled (shown), then leaves it on.</summary>
public sealed class flickText : Component
{
    public UiText? buttonText;

    /// <summary>Angular speed of the blink, radians a second.</summary>
    public float flickerSpeed = 40f;

    /// <summary>Seconds the blinking lasts.</summary>
    public float flickerDuration = 1f;

    // Switching the object off ends the routine; the next showing starts it again.
    protected override void OnEnabled() => StartRoutine(nameof(Flicker), Flicker());

    private IEnumerator<Wait> Flicker()
    {
        float t = 0f;
        while (t < flickerDuration)
        {
            buttonText!.Enabled = MathF.Sin((float)Time.Time * flickerSpeed) > 0f;
            t += Time.DeltaTime;
            yield return Wait.Frame;
        }
        buttonText!.Enabled = true;
    }
}
