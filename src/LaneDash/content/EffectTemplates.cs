using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.TemplateParts;

namespace LaneDash.Content;

/// <summary>
/// The pickup bursts shown on the runner when it takes a coin or a power-up: two rings of sparks
/// that fly out and shrink away within half a second. Their clones are reused.
/// </summary>
public static class EffectTemplates
{
    // Designers' numbers ------------------------------------------------------

    private const float Lifetime = 0.4f;
    private const float RemoveAfter = 0.45f;      // a little after the burst has gone
    private const int SparksPerRing = 8;
    private const float SparkRadius = 0.3f;       // where the sparks start, round the centre
    private const float SparkTravel = 0.9f;
    private const float SparkSize = 0.16f;
    private const float InnerSparkSize = 0.11f;
    // The burst's centre above the effect's origin (which itself sits 0.5 above the runner's feet).
    private const float CentreHeight = 0.45f;

    /// <summary>
    /// A burst facing the chase camera: a ring of <paramref name="spark"/> sparks and, turned half a
    /// step, a ring of smaller <paramref name="accent"/> ones.
    /// </summary>
    public static SceneObject PickupBurst(string name, Color spark, Color accent)
    {
        var root = new SceneObject(name) { ReuseClones = true };
        root.AddComponent<DestroyEffect>().time = RemoveAfter;

        var burst = root.AddChild("Burst");
        burst.Transform.LocalPosition = new Vector3(0f, CentreHeight, 0f);
        var motion = burst.AddComponent<BurstEffect>();
        motion.lifetime = Lifetime;
        motion.sparkTravel = SparkTravel;

        for (int i = 0; i < 2 * SparksPerRing; i++)
        {
            bool outer = i % 2 == 0;
            float angle = MathF.PI * i / SparksPerRing;
            float radius = outer ? SparkRadius : SparkRadius * 0.6f;
            var at = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radius;
            Part(burst, "Spark", Shape.Sphere, at, new Vector3(outer ? SparkSize : InnerSparkSize), outer ? spark : accent);
        }
        return root;
    }
}
