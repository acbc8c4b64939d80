/*
 * Assembles the chest from primitive shapes and drives it with a four-state animation graph.
 * BuildChest lays out the Body, Lid, Rays and Spark objects and puts a state machine running
 * ChestGraph on the root. The clips find those objects by name, so renaming a child means renaming
 * its tracks too. Key times are fractions of a clip's length, and Move keys are local positions,
 * not offsets from rest. OpenLength and DropMoment are shared with the panel's CanvasOpen, which
 * keeps the chest and the drop text in step.
 */
using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.TemplateParts;

namespace LaneDash.Content;

/// <summary>
/// The chest and its clips: idle (a gentle bob), "openLoot" (shakes harder and harder, flings its
/// lid open on its hinge in a burst of rays and sparks, and raises "openLootBox" as the light comes
/// out), open (the lid standing open behind the drop, still on its hinge) and "closeDrop" (the lid
/// swung shut, "closeDrop" raised so the screen's buttons return).
/// </summary>
public static partial class LootBoxScreen
{
    /// <summary>
    /// In seconds. CanvasOpen has the same length, so a change here stretches chest and panel
    /// together.
    /// </summary>
    private const float OpenLength = 1.6f;
    // The drop appears 1.2 s into the opening, well before the open button unlocks at 2 s.
    private const float DropMoment = 0.75f;
    /// <summary>
    /// 0.62 of 1.6 s is 0.992 s: the lid stays shut until here, about 0.2 s before the drop.
    /// </summary>
    private const float BurstMoment = 0.62f;
    /// <summary>
    /// BuildChest creates Spark0 to Spark7 and ChestOpen animates them by those names, so both
    /// loops must run to this same count.
    /// </summary>
    private const int SparkCount = 8;
    /// <summary>
    /// Must be at least 2, because the fan's spacing divides by RayCount - 1.
    /// </summary>
    private const float RayCount = 6;

    /// <summary>
    /// The top back edge of the chest: 0.425 is half its 0.85 depth, and the lock side is +z.
    /// </summary>
    private static readonly Vector3 LidHinge = new(0f, BoxHeight, -0.425f);
    // Open, the lid turns back about its hinge a little past upright, flung further first and settling.
    private static readonly Vector3 LidOpen = new(-105f, 0f, 0f);
    private static readonly Vector3 LidFlung = new(-128f, 0f, 0f);
    private static readonly Vector3 LidRebound = new(-98f, 0f, 0f);
    private static readonly Vector3 Parked = new(0f, -6f, 0f); // under the floor, out of sight
    private static readonly Vector3 RaysOut = new(0f, 0.2f, 0f);

    private static SceneObject BuildChest(SceneObject stage)
    {
        var box = stage.AddChild("LootBox");
        box.Transform.LocalPosition = new Vector3(0f, PedestalHeight, 0f);

        // The clips move Body and leave the root standing on the pedestal, so a Body key of zero
        // means at rest there.
        var body = box.AddChild("Body");
        Part(body, "Chest", Shape.Box, new Vector3(0f, BoxHeight / 2f, 0f), new Vector3(1.1f, BoxHeight, 0.85f), ChestBlue, castShadow: true);
        // Bands are 0.04 wider and deeper than the chest, so they stand 0.02 proud on each side
        // instead of sharing its faces.
        foreach (float y in (ReadOnlySpan<float>)[0.08f, 0.62f])
            Part(body, "Band", Shape.Box, new Vector3(0f, y, 0f), new Vector3(1.14f, 0.09f, 0.89f), ChestGold);
        foreach (float x in (ReadOnlySpan<float>)[-0.36f, 0.36f])
            Part(body, "Strap", Shape.Box, new Vector3(x, BoxHeight / 2f, 0f), new Vector3(0.12f, BoxHeight + 0.02f, 0.89f), ChestGold);
        Part(body, "Lock", Shape.Box, new Vector3(0f, 0.55f, 0.44f), new Vector3(0.2f, 0.24f, 0.05f), ChestGold);
        Part(body, "Keyhole", Shape.Box, new Vector3(0f, 0.54f, 0.47f), new Vector3(0.05f, 0.09f, 0.02f), Keyhole);
        Part(body, "Glow", Shape.Box, new Vector3(0f, BoxHeight - 0.02f, 0f), new Vector3(0.96f, 0.04f, 0.72f), Glow);

        // The lid's origin sits on the hinge and its parts are pushed 0.425 forward to cover the
        // box, so rotating Lid swings it about the back edge, not its middle.
        var lid = body.AddChild("Lid");
        lid.Transform.LocalPosition = LidHinge;
        Part(lid, "Lid Top", Shape.Box, new Vector3(0f, 0.12f, 0.425f), new Vector3(1.14f, 0.24f, 0.89f), ChestBlue);
        Part(lid, "Lid Band", Shape.Box, new Vector3(0f, 0.12f, 0.425f), new Vector3(1.16f, 0.08f, 0.91f), ChestGold);
        foreach (float x in (ReadOnlySpan<float>)[-0.36f, 0.36f])
            Part(lid, "Lid Strap", Shape.Box, new Vector3(x, 0.12f, 0.425f), new Vector3(0.12f, 0.26f, 0.91f), ChestGold);

        var rays = body.AddChild("Rays");
        rays.Transform.LocalPosition = Parked;
        for (int i = 0; i < RayCount; i++)
        {
            // Spreads the rays evenly from -50 to 50 degrees, 20 apart with six; i = 1 gives a
            // lean of -30 and an x offset of 0.36.
            float lean = -50f + 100f * i / (RayCount - 1);
            // Behind the drop, so the light frames it rather than veiling it.
            Part(rays, "Ray", Shape.Box, new Vector3(-lean * 0.012f, 1.4f, -0.3f), new Vector3(0.16f, 2.8f, 0.05f), Ray, new Vector3(0f, 0f, lean));
        }

        for (int i = 0; i < SparkCount; i++)
        {
            var spark = body.AddChild("Spark" + i);
            spark.Transform.LocalPosition = Parked;
            Part(spark, "Spark", Shape.Sphere, Vector3.Zero, new Vector3(0.12f, 0.12f, 0.12f), Spark);
        }

        // Build fetches this machine from the returned root and adds LootBoxEvents to the same
        // object.
        var machine = box.AddComponent<AnimationStateMachine>();
        machine.Graph = ChestGraph();
        return box;
    }

    /// <summary>
    /// Only Idle leads to Open, so the chest must pass through Close before it can open again.
    /// closeDrop is accepted both during Open and in the looping Opened.
    /// </summary>
    private static AnimationGraph ChestGraph()
    {
        var graph = new AnimationGraph().AddTrigger("openLoot").AddTrigger("closeDrop");
        var idle = graph.AddState("Idle", ChestIdle());
        var open = graph.AddState("Open", ChestOpen());
        var opened = graph.AddState("Opened", ChestOpened());
        var close = graph.AddState("Close", ChestClose());
        idle.To(open).When("openLoot").FadeOver(0.05f);
        open.To(close).When("closeDrop").FadeOver(0.1f);
        open.To(opened).AfterExitTime(1f).FadeOver(0.15f);
        opened.To(close).When("closeDrop").FadeOver(0.1f);
        close.To(idle).AfterExitTime(1f).FadeOver(0.2f);
        return graph;
    }

    private static Vector3 Roll(float degrees) => new(0f, 0f, degrees);

    private static AnimationClip ChestIdle() => new AnimationClip("Idle", 2.4f, loop: true)
        .Move("Body", (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0.06f, 0f)), (1f, Vector3.Zero))
        .Rotate("Body", (0f, new Vector3(0f, -5f, 0f)), (0.5f, new Vector3(0f, 5f, 0f)), (1f, new Vector3(0f, -5f, 0f)));

    /// <summary>
    /// The shake grows from 3 to 8 degrees and is level again at 0.58, just before the burst. The
    /// lid then swings to -128, back to -98 and settles at -105. The last lid and ray keys match
    /// the first ones of ChestOpened and ChestClose, so change them together.
    /// </summary>
    private static AnimationClip ChestOpen()
    {
        var clip = new AnimationClip("Open", OpenLength, loop: false)
            .Rotate("Body", (0f, Vector3.Zero), (0.06f, Roll(3f)), (0.12f, Roll(-3f)), (0.2f, Roll(5f)), (0.28f, Roll(-5f)),
                (0.36f, Roll(7f)), (0.44f, Roll(-8f)), (0.52f, Roll(8f)), (0.58f, Roll(0f)), (1f, Roll(0f)))
            .Move("Body", (0f, Vector3.Zero), (0.2f, new Vector3(0f, 0.04f, 0f)), (0.4f, Vector3.Zero), (0.5f, new Vector3(0f, 0.08f, 0f)),
                (0.58f, new Vector3(0f, -0.05f, 0f)), (0.64f, new Vector3(0f, 0.05f, 0f)), (0.75f, Vector3.Zero), (1f, Vector3.Zero))
            .Move("Lid", (0f, LidHinge), (1f, LidHinge))
            .Rotate("Lid", (0f, Vector3.Zero), (BurstMoment, Vector3.Zero), (0.7f, LidFlung), (0.8f, LidRebound), (0.88f, LidOpen), (1f, LidOpen))
            .Move("Rays", (0f, Parked), (BurstMoment, Parked), (BurstMoment + 0.001f, new Vector3(0f, -2.4f, 0f)), (0.74f, RaysOut), (1f, RaysOut))
            .Event(DropMoment, "openLootBox");
        for (int i = 0; i < SparkCount; i++)
        {
            float angle = i * MathF.Tau / SparkCount;
            // Eight directions 45 degrees apart, at three repeating heights of 1.2, 1.65 and 2.1;
            // i = 2 flies to about (0, 2.1, 1.3).
            var outward = new Vector3(MathF.Cos(angle) * 1.7f, 1.2f + (i % 3) * 0.45f, MathF.Sin(angle) * 0.9f + 0.4f);
            var start = new Vector3(0f, BoxHeight - 0.1f, 0f);
            // Keys 0.001 apart act as a jump; without them the sparks would be seen gliding up
            // from under the floor and back.
            clip.Move("Spark" + i, (0f, Parked), (BurstMoment, Parked), (BurstMoment + 0.001f, start), (0.8f, outward),
                (0.9f, outward - new Vector3(0f, 0.3f, 0f)), (0.9f + 0.001f, Parked), (1f, Parked));
        }
        return clip;
    }

    private static AnimationClip ChestOpened() => new AnimationClip("Opened", 2f, loop: true)
        .Move("Lid", (0f, LidHinge), (1f, LidHinge))
        .Rotate("Lid", (0f, LidOpen), (0.5f, LidOpen + new Vector3(4f, 0f, 0f)), (1f, LidOpen))
        .Move("Rays", (0f, RaysOut), (0.5f, RaysOut + new Vector3(0f, 0.1f, 0f)), (1f, RaysOut));

    /// <summary>
    /// The event fires at time 0, so the panel need not wait for the lid. The lid passes shut by 6
    /// degrees at 0.42 s, then rests, while the body dips under the knock.
    /// </summary>
    private static AnimationClip ChestClose() => new AnimationClip("Close", 0.6f, loop: false)
        .Move("Lid", (0f, LidHinge), (1f, LidHinge))
        .Rotate("Lid", (0f, LidOpen), (0.7f, new Vector3(6f, 0f, 0f)), (0.85f, Vector3.Zero), (1f, Vector3.Zero))
        .Move("Rays", (0f, RaysOut), (0.4f, new Vector3(0f, -2.6f, 0f)), (0.4f + 0.001f, Parked), (1f, Parked))
        .Move("Body", (0f, Vector3.Zero), (0.7f, Vector3.Zero), (0.8f, new Vector3(0f, -0.05f, 0f)), (1f, Vector3.Zero))
        .Event(0f, "closeDrop");
}
