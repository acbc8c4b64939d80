using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A puff of dust where each foot comes down (the run clip's <see cref="RunStride.FootDown"/>): the
/// next of a few puffs, always the same ones, is put on the spot, drifts after the runner more
/// slowly than it runs, and swells, rises and fades away.
/// </summary>
public sealed class FootDust : Component, IAnimationEventReceiver
{
    // A longer step between frames is a restart's jump back to the start, not running.
    private const float MaxRunStep = 2f;

    public ShapeRenderer[] puffs = [];
    public float lifetime = 0.35f;
    public float startSize = 0.12f;
    public float endSize = 0.24f;
    public float rise = 0.2f;
    public float opacity = 0.35f;

    /// <summary>A puff drifts this fraction of the way the runner goes on: at speed none is left behind under the camera.</summary>
    public float carried = 0.8f;

    /// <summary>How far either side of the runner's middle its feet come down.</summary>
    public float footApart = 0.12f;

    private Vector3[] spots = [];
    private float[] ages = [];
    private long[] bornIn = [];
    private int next;
    private bool leftFoot = true;
    private float lastZ;

    protected override void OnStart()
    {
        spots = new Vector3[puffs.Length];
        ages = new float[puffs.Length];
        bornIn = new long[puffs.Length];
        for (int i = 0; i < puffs.Length; i++)
        {
            ages[i] = lifetime;
            Hide(puffs[i]);
        }
        lastZ = Transform.Position.Z;
    }

    public void AnimEvent(string eventParam)
    {
        if (eventParam != RunStride.FootDown || puffs.Length == 0)
            return;
        var side = Transform.Right * (leftFoot ? -footApart : footApart);
        leftFoot = !leftFoot;
        spots[next] = Transform.Position + side;
        ages[next] = 0f;
        bornIn[next] = Time.FrameCount;
        Pose(next);
        next = (next + 1) % puffs.Length;
    }

    protected override void OnLateUpdate()
    {
        float z = Transform.Position.Z;
        float step = z - lastZ;
        lastZ = z;
        var drift = new Vector3(0f, 0f, step is > 0f and < MaxRunStep ? carried * step : 0f);
        float dt = Time.DeltaTime;
        for (int i = 0; i < puffs.Length; i++)
        {
            // A puff put down this frame stands where the foot is now.
            if (ages[i] >= lifetime || bornIn[i] == Time.FrameCount)
                continue;
            ages[i] += dt;
            spots[i] += drift;
            if (ages[i] >= lifetime)
                Hide(puffs[i]);
            else
                Pose(i);
        }
    }

    private void Pose(int i)
    {
        var puff = puffs[i];
        float t = ages[i] / lifetime;
        float eased = 1f - (1f - t) * (1f - t);
        puff.Transform.Position = spots[i] + new Vector3(0f, rise * eased, 0f);
        puff.Size = new Vector3(startSize + (endSize - startSize) * eased);
        puff.Color = puff.Color with { A = opacity * (1f - t) };
    }

    // A puff with no opacity is not drawn.
    private static void Hide(ShapeRenderer puff) => puff.Color = puff.Color with { A = 0f };
}
