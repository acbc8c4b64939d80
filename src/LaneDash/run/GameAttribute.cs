using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The one shared record of the run in progress. Every run component reads and writes these
/// values here, through <see cref="gameAttribute"/>; <see cref="Reset"/> restarts the run in place.
/// </summary>
public sealed class GameAttribute : Component
{
    public float starterSpeed = 5f;
    public float starterLife = 1f;
    public float distance;
    public int level;
    public bool isPlaying;
    public bool pause;
    public bool ageless;
    public bool deleyDetect;
    public float multiplyValue;
    public float speed = 5f;

    private float coinCount;
    private float lifeLeft = 3f;

    /// <summary>The run's coins; each gain is told to <see cref="CoinsGained"/>.</summary>
    public float coin
    {
        get => coinCount;
        set
        {
            bool gained = value > coinCount;
            coinCount = value;
            if (gained)
                CoinsGained?.Invoke();
        }
    }

    /// <summary>The run's life; each loss is told to <see cref="LifeLost"/>, after the new value is in.</summary>
    public float life
    {
        get => lifeLeft;
        set
        {
            bool lost = value < lifeLeft;
            lifeLeft = value;
            if (lost)
                LifeLost?.Invoke();
        }
    }

    /// <summary>Life went down: a hit (the run may have ended with it).</summary>
    public event Action? LifeLost;

    /// <summary>The coin count went up.</summary>
    public event Action? CoinsGained;

    /// <summary>The one live GameAttribute of the running world, from its start until it is destroyed.</summary>
    public static GameAttribute? gameAttribute => Shared<GameAttribute>.Instance;

    protected override void OnStart()
    {
        Share<GameAttribute>();
        DontDestroyOnLoad(SceneObject);
        StartValues();
    }

    public void Pause(bool isPause) => pause = isPause;

    public void Resume() => pause = false;

    /// <summary>
    /// Restarts the run without reloading the scene: the track gives back every item and lays its floors again.
    /// Leaves the multiplier value and the speed ramp's counters alone.
    /// </summary>
    public void Reset()
    {
        StartValues();
        PatternSystem.instance?.Reseted();
        CameraFollow.instace?.Reset();
        if (Controller.instace is { } runner)
        {
            runner.Reset();
            runner.timeJump = 0f;
            runner.timeMagnet = 0f;
            runner.timeMultiply = 0f;
            runner.timeSprint = 0f;
        }
    }

    /// <summary>Shakes the chase camera: an obstacle hit.</summary>
    public void ActiveShakeCamera() => CameraFollow.instace!.ActiveShake();

    private void StartValues()
    {
        distance = 0f;
        coin = 0f;
        level = 0;
        isPlaying = true;
        pause = false;
        ageless = false;
        deleyDetect = false;
        speed = starterSpeed;
        life = starterLife;
    }
}
