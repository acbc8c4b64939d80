using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.TemplateParts;

namespace LaneDash.Content;

/// <summary>
/// The pickup bursts shown on the runner when it takes a coin or a power-up: a ring of sparks that
/// fly out and a flash that widens, all fading within half a second. Their clones are reused.
/// </summary>
public static class EffectTemplates
{
    // Designers' numbers ------------------------------------------------------

    private const float Lifetime = 0.4f;
    private const float RemoveAfter = 0.45f;      // a little after the burst has faded
    private const int Sparks = 8;
    private const float SparkRadius = 0.25f;      // where the sparks start, round the centre
    private const float SparkTravel = 0.9f;
    private const float SparkSize = 0.15f;
    private const float FlashWidth = 0.6f;
    private const float FlashGrowth = 3.2f;
    private const float FlashAlpha = 0.45f;
    // The burst's centre above the effect's origin (which itself sits 0.5 above the runner's feet).
    private const float CentreHeight = 0.45f;

    /// <summary>A burst of <paramref name="spark"/> sparks round a <paramref name="flash"/> flash, facing the chase camera.</summary>
    public static SceneObject PickupBurst(string name, Color spark, Color flash)
    {
        var root = new SceneObject(name) { reuseClones = true };
        root.AddComponent<DestroyEffect>().time = RemoveAfter;

        var burst = root.AddChild("Burst");
        burst.transform.localPosition = new Vector3(0f, CentreHeight, 0f);
        var motion = burst.AddComponent<BurstEffect>();
        motion.lifetime = Lifetime;
        motion.sparkTravel = SparkTravel;
        motion.flashGrowth = FlashGrowth;

        // The flash is a thin level disc at the burst's centre: a shock ring round the runner, lit from above.
        Part(burst, "Flash", Shape.Cylinder, Vector3.Zero, new Vector3(FlashWidth, 0.02f, FlashWidth), flash with { a = FlashAlpha });
        for (int i = 0; i < Sparks; i++)
        {
            float angle = MathF.Tau * i / Sparks;
            var at = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * SparkRadius;
            Part(burst, "Spark", Shape.Sphere, at, new Vector3(SparkSize), spark);
        }
        return root;
    }
}
