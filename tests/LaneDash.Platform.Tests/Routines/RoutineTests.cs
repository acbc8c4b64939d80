/*
 * Checks when routines and delayed calls run, counted in frames, and what ends them. Host offers
 * small routines that write the current frame number to Steps, so a test starts them, steps the
 * world and compares the list. StartRoutine runs the first step at once, before any frame passes;
 * later steps come in the routine stage of the frames that follow. Delayed calls are kept apart
 * from routines, so switching an object off ends the routines but leaves the calls running.
 */
namespace LaneDash.Platform.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Component
    {
        /// <summary>
        /// Frame numbers of the steps taken. The count is -1 until frame 0 runs, so a routine
        /// started right after the world is created logs -1 first.
        /// </summary>
        public List<long> Steps = [];
        public bool Flag;

        public IEnumerator<Wait> WaitSeconds(float seconds)
        {
            Steps.Add(Time.FrameCount);
            yield return Wait.Seconds(seconds);
            Steps.Add(Time.FrameCount);
        }

        public IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                Steps.Add(Time.FrameCount);
                yield return Wait.Frame;
            }
        }

        public IEnumerator<Wait> UntilFlag()
        {
            Steps.Add(Time.FrameCount);
            yield return Wait.Until(() => Flag);
            Steps.Add(Time.FrameCount);
        }

        public IEnumerator<Wait> StopsItself()
        {
            Steps.Add(Time.FrameCount);
            yield return Wait.Frame;
            StopRoutine("self");
            Steps.Add(100); // still finishes the step it is in
            yield return Wait.Frame;
            Steps.Add(200); // never reached
        }
    }

    private static Host NewHost(World world) => world.CreateObject("host").AddComponent<Host>();

    /// <summary>
    /// The last number is the frames between start and resumption. With 0.1 s frames a wait of 0.25
    /// s is short at 0.2 and met at 0.3, hence 3. The waits of 0.2, 1 and 2 s end exactly on a
    /// frame, so rounding in the summed time must not cost one more. A wait of zero still takes one
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.2f, 12)]
    [InlineData(1f / 60f, 2f, 120)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(1f / 60f, 0f, 1)]
    public void A_wait_of_n_seconds_resumes_in_the_first_frame_that_reaches_it(float dt, float seconds, int framesLater)
    {
        var (world, host) = TestWorld.Create(dt);
        var h = NewHost(world);
        host.Step(3);
        h.StartRoutine(h.WaitSeconds(seconds));
        host.Step(framesLater + 5);
        // Three steps ran frames 0 to 2, so the first entry is 2.
        Assert.Equal([2L, 2L + framesLater], h.Steps);
    }

    [Fact]
    public void A_routine_started_during_the_routine_stage_is_not_stepped_twice_that_frame()
    {
        var (world, host) = TestWorld.Create();
        var h = NewHost(world);
        var second = NewHost(world);
        h.StartRoutine(Starter());
        host.Step(3);
        // Starting gives the entry for frame 0. Were the new routine also picked up by the stage
        // already running, 0 would appear twice.
        Assert.Equal([0L, 1L, 2L], second.Steps);

        IEnumerator<Wait> Starter()
        {
            yield return Wait.Frame; // resumes in frame 0's routine stage
            second.StartRoutine(second.EveryFrame());
        }
    }

    [Fact]
    public void Wait_until_checks_from_the_next_frame_and_resumes_when_the_condition_holds()
    {
        var (world, host) = TestWorld.Create();
        var h = NewHost(world);
        host.Step();
        h.Flag = true;
        h.StartRoutine(h.UntilFlag()); // already true: still waits for the next frame
        host.Step();
        Assert.Equal([0L, 1L], h.Steps);
    }

    [Fact]
    public void Stopping_by_name_all_or_handle_ends_only_those_routines()
    {
        var (world, host) = TestWorld.Create();
        var h = NewHost(world);
        var other = NewHost(world);
        h.StartRoutine("a", h.EveryFrame());
        // Two routines may share a name on one object; stopping by that name has to end both, but
        // not the one of the same name on the other host.
        h.StartRoutine("a", h.EveryFrame());
        var handle = h.StartRoutine("b", h.EveryFrame());
        other.StartRoutine("a", other.EveryFrame());
        host.Step();

        h.StopRoutine("a");
        Assert.False(h.IsRoutineRunning("a"));
        Assert.True(handle.IsRunning);
        Assert.True(other.IsRoutineRunning("a"));

        h.StopRoutine(handle);
        Assert.False(handle.IsRunning);
        h.StartRoutine("c", h.EveryFrame());
        h.StopAllRoutines();
        // Taken after the last stop, because starting "c" has itself added a step.
        int stepsBefore = h.Steps.Count;
        host.Step(2);
        Assert.Equal(stepsBefore, h.Steps.Count);
        Assert.True(other.IsRoutineRunning("a"));
    }

    [Fact]
    public void A_routine_can_stop_itself_from_inside_its_step()
    {
        var (world, host) = TestWorld.Create();
        var h = NewHost(world);
        h.StartRoutine("self", h.StopsItself());
        host.Step(3);
        Assert.Equal([-1L, 100L], h.Steps); // first step before frame 0, then the stopping step in frame 0
        Assert.False(h.IsRoutineRunning("self"));
    }

    [Fact]
    public void Switching_an_object_off_ends_its_routines_for_good_but_not_its_delayed_calls()
    {
        var (world, host) = TestWorld.Create();
        var h = NewHost(world);
        int calls = 0;
        h.StartRoutine("loop", h.EveryFrame());
        h.InvokeRepeating("tick", () => calls++, 0.5f, 0.5f);
        // The loop has stepped twice by now, once at its start and once in frame 0, and must not
        // step again.
        host.Step();
        h.SceneObject.SetActive(false);
        host.Step(60);
        h.SceneObject.SetActive(true);
        host.Step(5);
        Assert.False(h.IsRoutineRunning("loop"));
        Assert.Equal(2, h.Steps.Count);
        // After 61 frames about 1.02 s have passed, so the calls due at 0.5 and 1 s came while the
        // object was off. The five frames after that end before 1.5 s.
        Assert.Equal(2, calls);
        // Starting a routine on an object that is switched off throws instead of being ignored.
        Assert.Throws<InvalidOperationException>(() =>
        {
            h.SceneObject.SetActive(false);
            h.StartRoutine(h.EveryFrame());
        });
    }

    [Fact]
    public void Delayed_calls_fire_once_or_repeat_and_cancel_by_name()
    {
        var (world, host) = TestWorld.Create();
        var h = NewHost(world);
        var fired = new List<(string, long)>();
        h.Invoke("once", () => fired.Add(("once", world.Clock.FrameCount)), 0.2f);
        h.InvokeRepeating("every", () => fired.Add(("every", world.Clock.FrameCount)), 0.5f, 1f);
        h.Invoke("cancelled", () => fired.Add(("cancelled", 0)), 0.1f);
        h.CancelInvoke("cancelled");
        Assert.True(h.IsInvoking("every"));

        host.Step(160);
        h.CancelInvoke();
        // The next repeat would fall in frame 209, inside these 120 frames, so an unchanged list
        // proves the cancel worked.
        host.Step(120);

        // Scheduled before frame 0 (time 0): due at 0.2 s → frame 11 (time 12/60), 0.5 s → frame 29, then every 60 frames.
        Assert.Equal([("once", 11L), ("every", 29L), ("every", 89L), ("every", 149L)], fired);
        Assert.False(h.IsInvoking("every"));
    }
}
