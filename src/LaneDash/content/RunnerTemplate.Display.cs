/*
 * Supplies the animation for figures that only stand: CreateDisplay gives its state machine the
 * graph made here, which holds a single looping clip. Key times are fractions of the cycle, and
 * each track ends on the value it starts with, so the loop closes without a jump.
 */
using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>How a display figure stands: the menu's characters and the loot box's drops.</summary>
public static partial class RunnerTemplate
{
    /// <summary>
    /// Seconds for one full cycle: the key at 0.25 falls at 0.6 s.
    /// </summary>
    private const float IdleCycle = 2.4f;

    /// <summary>
    /// Has no parameters or transitions, so the figure stays in its one state.
    /// </summary>
    private static AnimationGraph DisplayGraph()
    {
        var graph = new AnimationGraph();
        // The leg keys cancel the hips' roll: at 0.25 the hips are at 2 and LegL at −4, a sum of
        // −2 as at the start, so the legs keep their slant.
        graph.AddState("Idle", IdleClip());
        return graph;
    }

    // Weight shifting from foot to foot, breathing, glancing about.
    private static AnimationClip IdleClip() => new AnimationClip("Idle", IdleCycle, loop: true)
        .Move("Hips", (0f, HipsAt), (0.25f, HipsAt + new Vector3(0.02f, -0.015f, 0f)), (0.5f, HipsAt),
            (0.75f, HipsAt + new Vector3(-0.02f, -0.015f, 0f)), (1f, HipsAt))
        .Rotate("Hips", (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0f, 2f)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0f, 0f, -2f)), (1f, Vector3.Zero))
        .Rotate("Torso", (0f, Pitch(2f)), (0.5f, Pitch(-1f)), (1f, Pitch(2f)))
        .Rotate("Head", (0f, Vector3.Zero), (0.3f, new Vector3(-4f, 18f, 0f)), (0.45f, new Vector3(-4f, 18f, 0f)),
            (0.7f, new Vector3(2f, -12f, 0f)), (0.85f, new Vector3(2f, -12f, 0f)), (1f, Vector3.Zero))
        .Rotate("ArmL", (0f, new Vector3(4f, 0f, -8f)), (0.5f, new Vector3(-4f, 0f, -11f)), (1f, new Vector3(4f, 0f, -8f)))
        .Rotate("ElbowL", (0f, Pitch(-14f)), (0.5f, Pitch(-20f)), (1f, Pitch(-14f)))
        .Rotate("ArmR", (0f, new Vector3(-4f, 0f, 8f)), (0.5f, new Vector3(4f, 0f, 11f)), (1f, new Vector3(-4f, 0f, 8f)))
        .Rotate("ElbowR", (0f, Pitch(-20f)), (0.5f, Pitch(-14f)), (1f, Pitch(-20f)))
        .Rotate("LegL", (0f, new Vector3(0f, 0f, -2f)), (0.25f, new Vector3(0f, 0f, -4f)), (0.5f, new Vector3(0f, 0f, -2f)), (0.75f, Vector3.Zero), (1f, new Vector3(0f, 0f, -2f)))
        .Rotate("LegR", (0f, new Vector3(0f, 0f, 2f)), (0.25f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, 2f)), (0.75f, new Vector3(0f, 0f, 4f)), (1f, new Vector3(0f, 0f, 2f)));
}
