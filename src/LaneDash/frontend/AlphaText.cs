using LaneDash.Platform;

namespace LaneDash;

/// <summary>Pulses the screen texture on its own object: its alpha follows a sine of a phase that advances every frame.</summary>
public sealed class AlphaText : Component
{
    /// <summary>Radians a second.</summary>
    public float speedFade;

    /// <summary>The pulse's phase, in radians.</summary>
    public float count;

    private UiTexture? picture;

    protected override void OnStart() => picture = GetComponent<UiTexture>();

    protected override void OnUpdate()
    {
        count += speedFade * Time.DeltaTime;
        picture?.Color = new Color(0.5f, 0.5f, 0.5f, 0.5f * MathF.Sin(count));
    }
}
