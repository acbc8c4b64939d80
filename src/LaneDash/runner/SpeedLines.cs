using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Thin streaks that fly past the edges of the view when the run is fast: children of the camera,
/// each along its line of sight, moving toward it with the run's speed and starting again further
/// off, so on screen they slide outward from the middle. They show from <see cref="fromSpeed"/>,
/// fully from <see cref="fullSpeed"/> and in a sprint, and never cross the middle of the view.
/// </summary>
public sealed class SpeedLines : Component
{
    public ShapeRenderer[] streaks = [];
    public float fromSpeed = 11f;
    public float fullSpeed = 18f;
    public float opacity = 0.55f;
    public float fadeRate = 4f;

    /// <summary>The stretch in front of the camera the streaks move down, nearest and farthest.</summary>
    public float nearest = 1.2f;
    public float farthest = 3.4f;

    /// <summary>Streaks move at this fraction of the run's speed: slower than the street, so the eye can follow one.</summary>
    public float flow = 0.35f;

    private float shown;

    protected override void OnLateUpdate()
    {
        if (GameAttribute.gameAttribute is not { } run || run.pause)
            return;
        float dt = Time.DeltaTime;
        bool sprinting = Controller.instace is { timeSprint: > 0f };
        float wanted = run.life <= 0f || !run.isPlaying ? 0f
            : sprinting ? 1f
            : Math.Clamp((run.speed - fromSpeed) / (fullSpeed - fromSpeed), 0f, 1f);
        shown = GameMath.Lerp(shown, wanted, fadeRate * dt);

        float span = farthest - nearest;
        float step = run.speed * flow * dt;
        for (int i = 0; i < streaks.Length; i++)
        {
            var streak = streaks[i];
            var at = streak.Transform.LocalPosition;
            at.Z -= step;
            if (at.Z < nearest)
                at.Z += span;
            streak.Transform.LocalPosition = at;
            // Fading in over the far third of the stretch, so none appears from nowhere.
            float fadeIn = Math.Clamp((farthest - at.Z) / (span / 3f), 0f, 1f);
            streak.Color = streak.Color with { A = opacity * shown * fadeIn };
        }
    }
}
