using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Records the visit to the run scene as it is played, from its first frame: each frame's time,
/// the runner's commands, the pauses and the restarts, into buffers made when the scene is built,
/// so that play allocates nothing. At a game over it hands out the tape of the visit so far.
/// </summary>
public sealed class RunTapeRecorder : Component
{
    /// <summary>The longest visit kept: about 73 minutes at 60 frames a second. A longer one keeps no replay.</summary>
    public const int MaxFrames = 1 << 18;

    private const int MaxEvents = 1 << 15;

    private readonly Action onFrameEnded;
    private float[] times = [];
    private int[] eventFrames = [];
    private TapeEvent[] events = [];
    private int frames;
    private int eventCount;
    private int runStart;
    private bool wasPaused;
    private bool full;
    private ulong seed;
    private RunMode mode;
    private DateOnly dailyDate;
    private ulong contentHash;

    public RunTapeRecorder() => onFrameEnded = OnFrameEnded;

    public static RunTapeRecorder? Instance => Shared<RunTapeRecorder>.Instance;

    /// <summary>Starts recording the scene being built, whose seed and mode <paramref name="plan"/> holds.</summary>
    public void Begin(RunPlan plan, ulong hash)
    {
        (seed, mode, dailyDate, contentHash) = (plan.Seed, plan.Mode, plan.DailyDate, hash);
        times = new float[MaxFrames];
        eventFrames = new int[MaxEvents];
        events = new TapeEvent[MaxEvents];
    }

    protected override void OnCreated()
    {
        Share<RunTapeRecorder>();
        World.FrameEnded += onFrameEnded;
    }

    protected override void OnDestroyed() => World.FrameEnded -= onFrameEnded;

    /// <summary>The runner's command read in this frame.</summary>
    public void NoteCommand(Controller.DirectionInput command)
    {
        if (command != Controller.DirectionInput.Null)
            Note((TapeEvent)command);
    }

    /// <summary>The run starts over in this frame: a tape kept later is for the run that begins here.</summary>
    public void NoteRestart()
    {
        Note(TapeEvent.Restart);
        runStart = frames;
    }

    private void Note(TapeEvent e)
    {
        if (eventCount == events.Length)
        {
            full = true;
            return;
        }
        eventFrames[eventCount] = frames;
        events[eventCount++] = e;
    }

    private void OnFrameEnded()
    {
        if (frames == times.Length)
        {
            full = true;
            return;
        }
        bool paused = GameAttribute.gameAttribute?.pause == true;
        if (paused != wasPaused)
        {
            Note(paused ? TapeEvent.Pause : TapeEvent.Resume);
            wasPaused = paused;
        }
        times[frames++] = Time.DeltaTime;
    }

    /// <summary>
    /// The tape of the visit up to this frame (the game over's) for the run that ends now at
    /// <paramref name="distance"/> with <paramref name="coins"/>; null when the visit outgrew the buffers.
    /// </summary>
    public RunTape? TakeTape(int character, float distance, int coins)
    {
        if (full || frames == times.Length)
            return null;
        var frameTimes = new float[frames + 1];
        Array.Copy(times, frameTimes, frames);
        frameTimes[frames] = Time.DeltaTime;
        return new RunTape
        {
            Seed = seed,
            Mode = mode,
            DailyDate = dailyDate,
            Character = character,
            ContentHash = contentHash,
            RunStartFrame = runStart,
            FrameTimes = frameTimes,
            EventFrames = eventFrames[..eventCount],
            Events = events[..eventCount],
            EndDistance = distance,
            EndCoins = coins,
        };
    }
}
