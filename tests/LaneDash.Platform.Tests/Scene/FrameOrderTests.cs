/*
 * Pins down the order of stages within a frame. Recorder logs each of its hooks, its routine and
 * its delayed call, while the test's handlers for the world's input and frame-end events write to
 * the same list, so one sequence shows how they interleave. Entries carry the frame count, which
 * is -1 until the first step.
 */
namespace LaneDash.Platform.Tests.Scene;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log = [];
        private void Add(string what) => Log.Add($"{Time.FrameCount}:{what}");

        protected override void OnCreated() => Add("created");
        protected override void OnEnabled() => Add("enabled");
        protected override void OnStart()
        {
            Add("start");
            StartRoutine("r", Routine());
            // A zero delay still does not run the call on the spot: it comes after this frame's
            // update and before its late update.
            Invoke("call", () => Add("delayed"), 0f);
        }
        protected override void OnUpdate() => Add("update");
        protected override void OnLateUpdate() => Add("late");
        protected override void OnDisabled() => Add("disabled");

        private IEnumerator<Wait> Routine()
        {
            while (true)
            {
                Add("routine");
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void One_frame_runs_its_stages_in_the_documented_order()
    {
        var (world, host) = TestWorld.Create();
        var rec = world.CreateObject("r").AddComponent<Recorder>();
        world.InputStage += () => rec.Log.Add($"{world.Clock.FrameCount}:input");
        world.FrameEnded += () => rec.Log.Add($"{world.Clock.FrameCount}:trace");

        host.Step(2);
        // Destroyed between frames, the component still gets the whole of frame 2, and is disabled
        // only after the frame-end event.
        world.Destroy(rec.SceneObject);
        host.Step();

        Assert.Equal(
        [
            "-1:created", "-1:enabled",
            // frame 0: the start hook starts the routine, whose first step runs at once and not again this frame
            "0:input", "0:start", "0:routine", "0:update", "0:delayed", "0:late", "0:trace",
            "1:input", "1:update", "1:routine", "1:late", "1:trace",
            "2:input", "2:update", "2:routine", "2:late", "2:trace", "2:disabled",
        ], rec.Log);
    }
}
