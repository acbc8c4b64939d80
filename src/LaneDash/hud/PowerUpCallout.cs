using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The pickup's name, large in the power-up's colour, for a moment when a power-up starts (or starts
/// again): the bar at the side says how long it lasts, this says what was just taken.
/// </summary>
public sealed class PowerUpCallout : Component
{
    // In the HUD's order of the power-ups: double jump, sprint, magnet, multiplier.
    public const int Count = 4;

    public UiText? text;
    public string[] names = new string[Count];
    public Color[] colors = new Color[Count];
    public float showSeconds = 1.4f;
    public float fadeSeconds = 0.4f;
    public float popSeconds = 0.15f;
    public float popScale = 1.3f;

    private readonly float[] lastTimers = new float[Count];
    private float baseSize;
    private Color shadow;
    private float left;

    protected override void OnStart()
    {
        baseSize = text!.FontSize;
        shadow = text.Shadow ?? default;
        text.Color = text.Color with { A = 0f };
    }

    protected override void OnUpdate()
    {
        if (Controller.instace is { } runner)
        {
            // A countdown only falls; a pickup sets it up again.
            Watch(0, runner.timeJump);
            Watch(1, runner.timeSprint);
            Watch(2, runner.timeMagnet);
            Watch(3, runner.timeMultiply);
        }
        var t = text!;
        if (left <= 0f)
        {
            t.Color = t.Color with { A = 0f };
            return;
        }
        float shown = showSeconds - left;
        float pop = shown < popSeconds ? 1f - shown / popSeconds : 0f;
        t.FontSize = baseSize * (1f + (popScale - 1f) * pop);
        float alpha = MathF.Min(1f, left / fadeSeconds);
        t.Color = t.Color with { A = alpha };
        // The shadow fades with the letters, or it would linger as a dark ghost of them.
        t.Shadow = shadow with { A = shadow.A * alpha };
        left -= Time.DeltaTime;
    }

    private void Watch(int index, float timer)
    {
        if (timer > lastTimers[index])
        {
            text!.Text = names[index];
            text.Color = colors[index];
            left = showSeconds;
        }
        lastTimers[index] = timer;
    }
}
