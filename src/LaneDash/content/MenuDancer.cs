using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>
/// The runner as a display character that dances: the runner's model with a graph of dances in
/// place of its running clips. Each dance loops and calls "startAnimation" as it begins and
/// "endAnimation" as a round of it ends, where <see cref="randomMoves"/> picks the next one.
/// </summary>
public static class MenuDancer
{
    // Designers' numbers ------------------------------------------------------

    public const int DanceCount = 4;
    private const float IdleLength = 2f;
    private const float WaveLength = 2f;
    private const float JackLength = 1.6f;
    private const float TwistLength = 1.8f;
    private const float PointLength = 2.2f;
    private const float DanceBlend = 0.25f;
    private const float StartEventAt = 0.02f;
    private const float EndEventAt = 0.97f;

    private static readonly Vector3 Hips = RunnerTemplate.HipsAt;

    public static SceneObject Create()
    {
        var dancer = RunnerTemplate.CreateDisplay();
        dancer.Name = "Menu Dancer";
        dancer.GetComponent<AnimationStateMachine>()!.Graph = Graph();
        dancer.AddComponent<randomMoves>().totalAnimations = DanceCount;
        return dancer;
    }

    /// <summary>Idle first (where the machine starts), then one state per dance, entered whenever "changeAnim" asks for its number.</summary>
    public static AnimationGraph Graph()
    {
        var graph = new AnimationGraph().AddInt("DanceMove").AddBool("changeAnim");
        graph.AddState("Idle", IdleClip());
        AnimationClip[] dances = [WaveClip(), JackClip(), TwistClip(), PointClip()];
        for (int k = 0; k < dances.Length; k++)
        {
            var state = graph.AddState(dances[k].Name, dances[k]);
            graph.FromAnyState(state).When("changeAnim").WhenEquals("DanceMove", k).FadeOver(DanceBlend);
        }
        return graph;
    }

    private static Vector3 Pitch(float degrees) => new(degrees, 0f, 0f);

    private static Vector3 Roll(float degrees) => new(0f, 0f, degrees);

    private static Vector3 Yaw(float degrees) => new(0f, degrees, 0f);

    private static Vector3 Low(float drop) => Hips - new Vector3(0f, drop, 0f);

    private static AnimationClip Dance(string name, float length) => new AnimationClip(name, length, loop: true)
        .Event(StartEventAt, "startAnimation")
        .Event(EndEventAt, "endAnimation");

    // Breathing on the spot, weight shifting from foot to foot.
    private static AnimationClip IdleClip() => new AnimationClip("Idle", IdleLength, loop: true)
        .Move("Hips", (0f, Hips), (0.5f, Low(0.02f)), (1f, Hips))
        .Rotate("Hips", (0f, Roll(-2f)), (0.5f, Roll(2f)), (1f, Roll(-2f)))
        .Rotate("Head", (0f, Yaw(-6f)), (0.5f, Yaw(6f)), (1f, Yaw(-6f)))
        .Rotate("ArmL", (0f, Roll(-6f)))
        .Rotate("ArmR", (0f, Roll(6f)));

    // Both arms overhead, swaying from side to side with a bounce on every beat.
    private static AnimationClip WaveClip() => Dance("Wave", WaveLength)
        .Move("Hips", (0f, Hips), (0.125f, Low(0.06f)), (0.25f, Hips), (0.375f, Low(0.06f)), (0.5f, Hips),
            (0.625f, Low(0.06f)), (0.75f, Hips), (0.875f, Low(0.06f)), (1f, Hips))
        .Rotate("Torso", (0f, Roll(10f)), (0.25f, Roll(0f)), (0.5f, Roll(-10f)), (0.75f, Roll(0f)), (1f, Roll(10f)))
        .Rotate("Head", (0f, Roll(8f)), (0.25f, Roll(0f)), (0.5f, Roll(-8f)), (0.75f, Roll(0f)), (1f, Roll(8f)))
        .Rotate("ArmL", (0f, Roll(-165f)), (0.5f, Roll(-130f)), (1f, Roll(-165f)))
        .Rotate("ElbowL", (0f, Roll(-25f)), (0.5f, Roll(-5f)), (1f, Roll(-25f)))
        .Rotate("ArmR", (0f, Roll(130f)), (0.5f, Roll(165f)), (1f, Roll(130f)))
        .Rotate("ElbowR", (0f, Roll(5f)), (0.5f, Roll(25f)), (1f, Roll(5f)))
        .Rotate("KneeL", (0f, Pitch(5f)), (0.125f, Pitch(25f)), (0.25f, Pitch(5f)), (0.375f, Pitch(25f)), (0.5f, Pitch(5f)),
            (0.625f, Pitch(25f)), (0.75f, Pitch(5f)), (0.875f, Pitch(25f)), (1f, Pitch(5f)))
        .Rotate("KneeR", (0f, Pitch(5f)), (0.125f, Pitch(25f)), (0.25f, Pitch(5f)), (0.375f, Pitch(25f)), (0.5f, Pitch(5f)),
            (0.625f, Pitch(25f)), (0.75f, Pitch(5f)), (0.875f, Pitch(25f)), (1f, Pitch(5f)));

    // Two jumping jacks: arms up and legs apart in the air, back together on landing.
    private static AnimationClip JackClip() => Dance("Jack", JackLength)
        .Move("Hips", (0f, Low(0.04f)), (0.25f, Hips + new Vector3(0f, 0.16f, 0f)), (0.5f, Low(0.04f)),
            (0.75f, Hips + new Vector3(0f, 0.16f, 0f)), (1f, Low(0.04f)))
        .Rotate("ArmL", (0f, Roll(-10f)), (0.25f, Roll(-165f)), (0.5f, Roll(-10f)), (0.75f, Roll(-165f)), (1f, Roll(-10f)))
        .Rotate("ArmR", (0f, Roll(10f)), (0.25f, Roll(165f)), (0.5f, Roll(10f)), (0.75f, Roll(165f)), (1f, Roll(10f)))
        .Rotate("LegL", (0f, Roll(0f)), (0.25f, Roll(-18f)), (0.5f, Roll(0f)), (0.75f, Roll(-18f)), (1f, Roll(0f)))
        .Rotate("LegR", (0f, Roll(0f)), (0.25f, Roll(18f)), (0.5f, Roll(0f)), (0.75f, Roll(18f)), (1f, Roll(0f)))
        .Rotate("KneeL", (0f, Pitch(20f)), (0.25f, Pitch(0f)), (0.5f, Pitch(20f)), (0.75f, Pitch(0f)), (1f, Pitch(20f)))
        .Rotate("KneeR", (0f, Pitch(20f)), (0.25f, Pitch(0f)), (0.5f, Pitch(20f)), (0.75f, Pitch(0f)), (1f, Pitch(20f)));

    // Low on bent knees, the hips twisting one way while the shoulders go the other.
    private static AnimationClip TwistClip() => Dance("Twist", TwistLength)
        .Move("Hips", (0f, Low(0.14f)), (0.25f, Low(0.08f)), (0.5f, Low(0.14f)), (0.75f, Low(0.08f)), (1f, Low(0.14f)))
        .Rotate("Hips", (0f, Yaw(30f)), (0.5f, Yaw(-30f)), (1f, Yaw(30f)))
        .Rotate("Torso", (0f, new Vector3(8f, -45f, 0f)), (0.5f, new Vector3(8f, 45f, 0f)), (1f, new Vector3(8f, -45f, 0f)))
        .Rotate("LegL", (0f, Pitch(-35f)))
        .Rotate("KneeL", (0f, Pitch(55f)))
        .Rotate("LegR", (0f, Pitch(-35f)))
        .Rotate("KneeR", (0f, Pitch(55f)))
        .Rotate("ArmL", (0f, new Vector3(-40f, 0f, -35f)), (0.5f, new Vector3(20f, 0f, -35f)), (1f, new Vector3(-40f, 0f, -35f)))
        .Rotate("ElbowL", (0f, Pitch(-90f)))
        .Rotate("ArmR", (0f, new Vector3(20f, 0f, 35f)), (0.5f, new Vector3(-40f, 0f, 35f)), (1f, new Vector3(20f, 0f, 35f)))
        .Rotate("ElbowR", (0f, Pitch(-90f)));

    // Disco: the right hand points up to one side, then down across the body, hips swaying on the beat.
    private static AnimationClip PointClip() => Dance("Point", PointLength)
        .Move("Hips", (0f, Hips), (0.25f, Low(0.05f)), (0.5f, Hips), (0.75f, Low(0.05f)), (1f, Hips))
        .Rotate("Hips", (0f, Roll(-6f)), (0.25f, Roll(6f)), (0.5f, Roll(-6f)), (0.75f, Roll(6f)), (1f, Roll(-6f)))
        .Rotate("Torso", (0f, Roll(-8f)), (0.25f, Roll(8f)), (0.5f, Roll(-8f)), (0.75f, Roll(8f)), (1f, Roll(-8f)))
        .Rotate("ArmR", (0f, new Vector3(-20f, 0f, 145f)), (0.25f, new Vector3(-20f, 0f, 145f)), (0.5f, new Vector3(-30f, 0f, -25f)),
            (0.75f, new Vector3(-30f, 0f, -25f)), (1f, new Vector3(-20f, 0f, 145f)))
        .Rotate("ArmL", (0f, Roll(-30f)))
        .Rotate("ElbowL", (0f, Pitch(-100f)))
        .Rotate("KneeL", (0f, Pitch(0f)), (0.25f, Pitch(30f)), (0.5f, Pitch(0f)), (0.75f, Pitch(30f)), (1f, Pitch(0f)))
        .Rotate("KneeR", (0f, Pitch(30f)), (0.25f, Pitch(0f)), (0.5f, Pitch(30f)), (0.75f, Pitch(0f)), (1f, Pitch(30f)));
}
