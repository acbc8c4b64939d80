using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The chase camera: behind and above the runner, easing sideways and vertically, never lagging
/// along the track, pitched down; a fixed framing of the start before the runner crosses z = 0,
/// and a short sideways shake on hits and bumps.
/// </summary>
public sealed class CameraFollow : Component
{
    private const float FollowRate = 5f;
    private const float ShakeSeconds = 0.2f;
    private const float ShakeJitter = 0.05f;

    public Transform? target;
    public float angle = 15f;
    public float distance = -4f;
    public float height = 2.5f;
    public Vector3 posCamera;
    public Vector3 angleCam;
    public bool shake;

    // Shakes run side by side, each in an object of its own, kept for the next hits; made with the
    // component (a clone makes its own), with room for a few hits in quick succession.
    private const int ShakesAtOnce = 4;
    private List<Shake> shakes = [];

    /// <summary>The one live CameraFollow of the running world, from its start until it is destroyed.</summary>
    public static CameraFollow? instace => Shared<CameraFollow>.Instance;

    protected override void OnCreated()
    {
        shakes = new List<Shake>(ShakesAtOnce);
        for (int i = 0; i < ShakesAtOnce; i++)
            shakes.Add(new Shake(this));
    }

    protected override void OnStart() => Share<CameraFollow>();

    protected override void OnLateUpdate()
    {
        if (target is null)
            return;
        Vector3 t = target.Position;
        float dt = Time.DeltaTime;
        if (t.Z < 0f)
        {
            if (PatternSystem.instance is not { loadingComplete: true })
                return;
            posCamera.X = GameMath.Lerp(posCamera.X, 0f, FollowRate * dt);
            posCamera.Y = GameMath.Lerp(posCamera.Y, height, FollowRate * dt);
            posCamera.Z = distance;
            Transform.Position = posCamera;
            FacePitch();
            return;
        }
        if (shake)
            return;

        posCamera.X = GameMath.Lerp(posCamera.X, t.X, FollowRate * dt);
        posCamera.Y = GameMath.Lerp(posCamera.Y, t.Y + height, FollowRate * dt);
        // The run's speed is the factor: at 1 or more the camera sits exactly `distance` behind.
        posCamera.Z = GameMath.Lerp(posCamera.Z, t.Z + distance, GameAttribute.gameAttribute!.speed);
        Transform.Position = posCamera;
        Vector3 euler = Transform.EulerAngles;
        angleCam.X = angle;
        angleCam.Y = GameMath.Lerp(angleCam.Y, 0f, dt);
        angleCam.Z = euler.Z;
        Transform.EulerAngles = GameMath.Lerp(euler, angleCam, dt);
    }

    /// <summary>Back to the start pose; ends the shaking state.</summary>
    public void Reset()
    {
        shake = false;
        posCamera = new Vector3(0f, height, distance);
        Transform.Position = posCamera;
        FacePitch();
    }

    public void ActiveShake()
    {
        shake = true;
        StartRoutine(nameof(ShakeCamera), ShakeCamera());
    }

    /// <summary>Jitters the camera sideways for a fifth of a second while it keeps tracking the runner, then snaps back.</summary>
    public ReusableRoutine ShakeCamera()
    {
        foreach (var idle in shakes)
        {
            if (!idle.IsRunning)
                return idle;
        }
        var added = new Shake(this);
        shakes.Add(added);
        return added;
    }

    // One frame of a shake, `count` its seconds so far: false once it is over and the camera is back.
    private bool ShakeStep(ref float count)
    {
        Vector3 t = target!.Position;
        if (count > ShakeSeconds)
        {
            Transform.Position = new Vector3(posCamera.X, t.Y + height, t.Z + distance);
            posCamera = Transform.Position;
            FacePitch();
            shake = false;
            return false;
        }
        count += Time.SmoothDeltaTime;
        float x = Transform.Position.X + Random.Range(-ShakeJitter, ShakeJitter) * (PlayerSettings.Instance?.ShakeScale ?? 1f);
        Transform.Position = new Vector3(x, t.Y + height, t.Z + distance);
        return true;
    }

    private void FacePitch()
    {
        Vector3 euler = Transform.EulerAngles;
        angleCam = new Vector3(angle, euler.Y, euler.Z);
        Transform.EulerAngles = angleCam;
    }

    private sealed class Shake(CameraFollow camera) : ReusableRoutine
    {
        private float count;

        protected override void Rewind() => count = 0f;

        protected override Wait? Step() => camera.ShakeStep(ref count) ? Wait.Frame : null;
    }
}
