using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Which run the next visit to the run scene plays (endless, the day's course, or a replay) and,
/// once it is built, the seed it was built on. It lives for the whole session, across scene loads.
/// </summary>
public sealed class RunPlan : Component
{
    private ulong launchSeed;
    private RunMode next = RunMode.Endless;
    private RunTape? nextReplay;

    public static RunPlan? Instance => Shared<RunPlan>.Instance;

    /// <summary>The mode of the run scene on view (or last on view).</summary>
    public RunMode Mode { get; private set; }

    /// <summary>The seed the run scene on view was built on.</summary>
    public ulong Seed { get; private set; }

    /// <summary>The date whose course a daily run plays.</summary>
    public DateOnly DailyDate { get; private set; }

    /// <summary>The recorded run a replay plays; null outside replays.</summary>
    public RunTape? Replay { get; private set; }

    public static RunPlan Install(World world, ulong launchSeed)
    {
        var plan = world.CreateObject("RunPlan").AddComponent<RunPlan>();
        plan.launchSeed = launchSeed;
        return plan;
    }

    protected override void OnCreated()
    {
        DontDestroyOnLoad(SceneObject);
        Share<RunPlan>();
    }

    /// <summary>Set when a replay is left: the menu opens on the records it was watched from.</summary>
    public bool BackToRecords { get; set; }

    /// <summary>The next visit to the run scene plays this mode; a replay plays <paramref name="replay"/>.</summary>
    public void PlayNext(RunMode mode, RunTape? replay = null)
    {
        if (mode == RunMode.Replay && replay is null)
            throw new ArgumentNullException(nameof(replay), "A replay needs its recorded run.");
        next = mode;
        nextReplay = mode == RunMode.Replay ? replay : null;
    }

    /// <summary>
    /// Seeds the world's randomness for the run scene about to be built: the date's seed for a daily
    /// run, the recorded seed for a replay, and for an endless run the launch seed (a start straight
    /// into a run) or a fresh one drawn from the session's randomness. The visit after it is endless
    /// again unless asked otherwise.
    /// </summary>
    public void BeginVisit()
    {
        var world = World;
        Mode = next;
        Replay = nextReplay;
        (next, nextReplay) = (RunMode.Endless, null);
        switch (Mode)
        {
            case RunMode.Daily:
                DailyDate = DailyCourse.Today(world);
                Seed = DailyCourse.SeedFor(DailyDate);
                break;
            case RunMode.Replay:
                Seed = Replay!.Seed;
                DailyDate = Replay.DailyDate;
                break;
            default:
                Seed = world.SceneLoadCount == 1 ? launchSeed : ((ulong)world.Random.NextUInt() << 32) | world.Random.NextUInt();
                break;
        }
        world.Random.Reseed(Seed);
    }
}
