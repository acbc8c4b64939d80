using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A pickup burst: every child shape fades out over <see cref="lifetime"/>; children away from the
/// centre fly further out along the way they point, the one at the centre (a flash) widens.
/// Each frame scales the last one's values, so the burst keeps no per-child state.
/// </summary>
public sealed class BurstEffect : Component
{
    public float lifetime = 0.45f;
    /// <summary>How much further out the sparks end than they start, in world units.</summary>
    public float sparkTravel = 0.8f;
    /// <summary>The flash's final width as a multiple of its first.</summary>
    public float flashGrowth = 3f;

    private float elapsed;

    protected override void OnUpdate()
    {
        float before = Math.Min(elapsed / lifetime, 1f);
        elapsed += Time.deltaTime;
        float now = Math.Min(elapsed / lifetime, 1f);
        if (before >= 1f)
            return;
        // Ease out: fast at first, settling at the end.
        float travel = sparkTravel * (EaseOut(now) - EaseOut(before));
        float grow = (1f + (flashGrowth - 1f) * EaseOut(now)) / (1f + (flashGrowth - 1f) * EaseOut(before));
        float fade = (1f - now) / (1f - before);
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            var shape = child.sceneObject.GetComponent<ShapeRenderer>();
            if (shape is null)
                continue;
            var at = child.localPosition;
            if (at == Vector3.Zero)
                shape.size *= grow;
            else
                child.localPosition = at + Vector3.Normalize(at) * travel;
            shape.color = shape.color with { a = shape.color.a * fade };
        }
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
