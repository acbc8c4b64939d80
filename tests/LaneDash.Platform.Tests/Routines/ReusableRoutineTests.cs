namespace LaneDash.Platform.Tests.Routines;

[Collection(nameof(AllocationTests))]
public class ReusableRoutineTests
{
    public sealed class Host : Component
    {
        public List<string> Log = [];
    }

    // Five steps, one a frame; each logged as "run.step@frame", runs counted by rewinds.
    public sealed class Ticks(Host host) : ReusableRoutine
    {
        public const int Steps = 5;
        public bool RestartAtNextStep;
        public RoutineHandle First;
        private int run, step;

        protected override void Rewind()
        {
            run++;
            step = 0;
        }

        protected override Wait? Step()
        {
            host.Log.Add($"{run}.{step}@{host.Time.FrameCount}");
            step++;
            if (RestartAtNextStep)
            {
                RestartAtNextStep = false;
                host.StartRoutine("r", this);
            }
            return step < Steps ? Wait.Frame : null;
        }
    }

    public static TheoryData<string, Action<Host, Ticks, HeadlessHost>, bool, string> Cases => new()
    {
        // Started before frame 0 and acted on after frame 1: its first step runs at once, then one a frame until the fifth ends it.
        { "left alone", (_, _, _) => { }, true, "1.0@-1 1.1@0 1.2@1 1.3@2 1.4@3" },
        { "stopped by handle", (h, r, _) => h.StopRoutine(r.First), false, "1.0@-1 1.1@0 1.2@1" },
        { "stopped by name", (h, _, _) => h.StopRoutine("r"), false, "1.0@-1 1.1@0 1.2@1" },
        { "stopped with all", (h, _, _) => h.StopAllRoutines(), false, "1.0@-1 1.1@0 1.2@1" },
        { "its object switched off", (h, _, _) => h.SceneObject.SetActive(false), false, "1.0@-1 1.1@0 1.2@1" },
        { "restarted while running", (h, r, _) => h.StartRoutine("r", r), true, "1.0@-1 1.1@0 1.2@1 2.0@1 2.1@2 2.2@3 2.3@4 2.4@5" },
        {
            "restarted after it ended", (h, r, host) => { host.Step(3); h.StartRoutine("r", r); }, true,
            "1.0@-1 1.1@0 1.2@1 1.3@2 1.4@3 2.0@4 2.1@5 2.2@6 2.3@7 2.4@8"
        },
        // The interrupted step's own wait is dropped: the new run is stepped once a frame, never twice.
        { "restarted from inside its own step", (_, r, _) => r.RestartAtNextStep = true, true, "1.0@-1 1.1@0 1.2@1 1.3@2 2.0@2 2.1@3 2.2@4 2.3@5 2.4@6" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_reusable_routine_keeps_the_routine_contract(string what, Action<Host, Ticks, HeadlessHost> act, bool runningAfter, string expected)
    {
        var (world, host) = TestWorld.Create();
        var h = world.CreateObject("host").AddComponent<Host>();
        var routine = new Ticks(h);
        routine.First = h.StartRoutine("r", routine);
        host.Step(2);
        act(h, routine, host);
        Assert.Equal(runningAfter, routine.IsRunning);
        host.Step(10);

        Assert.Equal(expected, string.Join(" ", h.Log));
        Assert.False(routine.First.IsRunning, what);
        Assert.False(routine.IsRunning, what);
        Assert.False(h.IsRoutineRunning("r"), what);
    }

    [Fact]
    public void Starting_and_restarting_a_reusable_routine_allocates_nothing()
    {
        var (world, host) = TestWorld.Create();
        var h = world.CreateObject("host").AddComponent<Host>();
        var quiet = new Quiet(h);
        // The first frames size the runner's lists and pools.
        for (int warm = 0; warm < 3; warm++)
        {
            h.StartRoutine("q", quiet);
            host.Step();
        }
        int round = 0;
        SteadyAllocation.AssertNone(300, () =>
        {
            h.StartRoutine("q", quiet);
            host.Step();
            if (round++ % 3 == 0)
                h.StopRoutine("q");
        }, "a routine restarted");
    }

    // Counts its steps and logs nothing, so the measurement sees the engine alone.
    private sealed class Quiet(Host host) : ReusableRoutine
    {
        public int Steps;

        protected override void Rewind() => Steps = 0;

        protected override Wait? Step() => ++Steps < 4 && host.Enabled ? Wait.Frame : null;
    }
}
