using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A pickup burst: every child shape (a spark) flies out from the centre along the way it points,
/// quickly at first, and shrinks to nothing over <see cref="lifetime"/>. Each frame scales the last
/// one's values, so the burst keeps no state per spark.
/// </summary>
public sealed class BurstEffect : Component
{
    public float lifetime = 0.45f;

    /// <summary>How much further out the sparks end than they start, in world units.</summary>
    public float sparkTravel = 0.8f;

    private float elapsed;

    protected override void OnUpdate()
    {
        float before = Math.Min(elapsed / lifetime, 1f);
        elapsed += Time.DeltaTime;
        float now = Math.Min(elapsed / lifetime, 1f);
        if (before >= 1f)
            return;
        float travel = sparkTravel * (EaseOut(now) - EaseOut(before));
        float shrink = (1f - now) / (1f - before);
        // With reduced flashing the sparks still move, unseen: only the picture changes.
        bool shown = PlayerSettings.Instance?.ReducedFlashing != true;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var spark = Transform.GetChild(i);
            var at = spark.LocalPosition;
            if (at != Vector3.Zero)
                spark.LocalPosition = at + Vector3.Normalize(at) * travel;
            if (spark.SceneObject.GetComponent<ShapeRenderer>() is { } shape)
            {
                shape.Size *= shrink;
                shape.Enabled = shown;
            }
        }
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
