using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A stumble of the figure when a hit takes life and the run goes on: it pitches forward and dips for
/// a moment, then rights itself. Only the figure's pivot moves; the body, its lane and the run do not.
/// A hit that ends the run plays the death instead.
/// </summary>
public sealed class Stumble : Component
{
    public Transform? figure;
    public float seconds = 0.45f;
    public float pitchDegrees = 18f;
    public float dip = 0.08f;

    // The run record whose hits this stumble hears.
    private GameAttribute? heard;
    private float left;
    private bool atRest = true;

    public bool IsStumbling => left > 0f;

    private void OnLifeLost() => left = heard!.life > 0f ? seconds : 0f;

    protected override void OnUpdate()
    {
        if (GameAttribute.gameAttribute is not { } run || figure is null)
            return;
        if (run != heard)
            Hear(run);
        if (run.life <= 0f)
            left = 0f;
        if (!run.pause)
            left = MathF.Max(0f, left - Time.DeltaTime);
        // One swell forward and back over the stumble's length.
        float k = left > 0f ? MathF.Sin(MathF.PI * (1f - left / seconds)) : 0f;
        if (k == 0f && atRest)
            return;
        atRest = k == 0f;
        figure.LocalRotation = GameMath.FromEuler(new Vector3(pitchDegrees * k, 0f, 0f));
        figure.LocalPosition = new Vector3(0f, -dip * k, 0f);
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
