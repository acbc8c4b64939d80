using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Drives one visit to the run scene: waits for the track, creates the runner, then advances the
/// distance and ramps the speed every frame; <see cref="ResetGame"/> is the game-over sequence.
/// </summary>
public sealed class GameController : Component
{
    public PatternSystem? patSysm;
    public CameraFollow? cameraFol;
    public float speedAddEveryDistance = 300f;
    public float speedAdd = 0.5f;
    public float speedMax = 20f;
    public int selectPlayer;
    public SceneObject[] playerPref = [];
    public Vector3 posStart;
    public float percentCount;
    public float distanceCheck;
    public int countAddSpeed;

    /// <summary>The one live GameController of the running world, from its start until it is destroyed.</summary>
    public static GameController? instace => Shared<GameController>.Instance;

    private Transform? runner;

    /// <summary>The runner created for this visit, once the track has loaded.</summary>
    public Transform? Runner => runner;

    protected override void OnStart()
    {
        selectPlayer = 0;
        Share<GameController>();
        StartRoutine(nameof(WaitLoading), WaitLoading());
    }

    private IEnumerator<Wait> WaitLoading()
    {
        while (!patSysm!.loadingComplete)
            yield return Wait.Frame;
        StartRoutine(nameof(InitPlayer), InitPlayer());
    }

    private IEnumerator<Wait> InitPlayer()
    {
        runner = Instantiate(playerPref[selectPlayer], posStart, Quaternion.Identity).Transform;
        cameraFol?.target = runner;
        yield return Wait.Frame;
        StartRoutine(nameof(UpdatePerDistance), UpdatePerDistance());
    }

    private IEnumerator<Wait> UpdatePerDistance()
    {
        while (true)
        {
            RampStep();
            yield return Wait.Frame;
        }
    }

    private void RampStep()
    {
        if (!PatternSystem.instance!.loadingComplete)
            return;
        var run = GameAttribute.gameAttribute!;
        if (run.pause || !run.isPlaying || run.life <= 0f || runner is null || !(runner.Position.Z > 0f))
            return;
        float step = run.speed * Time.DeltaTime;
        run.distance += step;
        distanceCheck += step;
        if (distanceCheck >= speedAddEveryDistance)
        {
            // A step during a sprint leaves the sprint's speed alone; it is counted for the speed after it.
            if (Controller.instace is not { timeSprint: > 0f })
            {
                run.speed += speedAdd;
                if (run.speed >= speedMax)
                    run.speed = speedMax;
            }
            distanceCheck = 0f; // the overshoot is dropped
            countAddSpeed++;
        }
    }

    /// <summary>The game-over sequence, started by the runner two seconds after its life ran out; an interstitial is asked for only while the ads bridge exists.</summary>
    public IEnumerator<Wait> ResetGame()
    {
        GameAttribute.gameAttribute!.isPlaying = false;
        GUIManager_V2.instance?.showGameOver();
        AdsManagerScript.instance?.ShowInterstitial();
        distanceCheck = 0f;
        countAddSpeed = 0;
        yield return Wait.Frame;
    }
}
