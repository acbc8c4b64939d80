using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The eye of the chase camera, on a child of the object <see cref="CameraFollow"/> moves, so the
/// follow keeps its exact pose and these touches are the eye's alone: the view widens a little as
/// the run speeds up, and while the camera follows, the eye rises and falls slightly with the
/// runner's stride (at the follow's height at each footfall, never below it), fading in and out
/// with the run clip.
/// </summary>
public sealed class CameraFeel : Component
{
    public float widenPerSpeed = 0.5f;   // degrees of view per unit of speed above the start
    public float widestWidening = 10f;
    public float widenRate = 3f;
    public float bobHeight = 0.05f;
    public float bobFadeRate = 8f;

    private Camera? view;
    private CameraFollow? follow;
    private float narrowest;
    private Transform? strideOf;
    private AnimationStateMachine? stride;
    private float bobWeight;
    private float strideLift;

    protected override void OnStart()
    {
        view = GetComponent<Camera>();
        follow = Transform.Parent?.SceneObject.GetComponent<CameraFollow>();
        narrowest = view?.FieldOfView ?? 0f;
    }

    protected override void OnLateUpdate()
    {
        if (follow?.target is not { } runner || GameAttribute.gameAttribute is not { } run)
            return;
        float dt = Time.DeltaTime;
        bool started = runner.Position.Z >= 0f;
        Widen(run, started, dt);
        float lift = Bob(runner, dt);
        // The start framing and a shake place the camera themselves.
        Transform.LocalPosition = started && !follow.shake ? new Vector3(0f, lift, 0f) : Vector3.Zero;
    }

    // Toward the view for the run's speed; back at once to the start's before the start line (a restart).
    private void Widen(GameAttribute run, bool started, float dt)
    {
        if (view is null)
            return;
        if (!started)
        {
            view.FieldOfView = narrowest;
            return;
        }
        float wider = MathF.Min(widestWidening, widenPerSpeed * MathF.Max(0f, run.speed - run.starterSpeed));
        view.FieldOfView = GameMath.Lerp(view.FieldOfView, narrowest + wider, widenRate * dt);
    }

    // Out of the run clip (a jump, a roll, a turn) the last lift holds while the bob fades out.
    private float Bob(Transform runner, float dt)
    {
        if (strideOf != runner)
        {
            strideOf = runner;
            stride = runner.SceneObject.GetComponent<AnimationStateMachine>();
        }
        bool running = stride is not null && stride.CurrentState == RunStride.State;
        if (running)
            strideLift = RunStride.Lift(stride!.NormalizedTime);
        bobWeight = GameMath.Lerp(bobWeight, running ? 1f : 0f, bobFadeRate * dt);
        return bobHeight * bobWeight * strideLift;
    }
}
