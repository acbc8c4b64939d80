/*
 * Checks which components the frame calls and in what order. The component types differ in the
 * hooks they have, and those with one append the object's name and the hook to a shared static
 * list, which the test clears before the frames it compares.
 */
namespace LaneDash.Platform.Tests.Scene;

/// <summary>The frame visits only components whose type has a per-frame hook, still in creation order.</summary>
public class PerFrameHookTests
{
    private static readonly List<string> Calls = [];

    private class Updater : Component
    {
        protected override void OnUpdate() => Calls.Add($"{Name}.update");
    }

    // The hook comes from a base class below Component.
    private sealed class DerivedUpdater : Updater;

    private sealed class LateUpdater : Component
    {
        protected override void OnLateUpdate() => Calls.Add($"{Name}.late");
    }

    /// <summary>
    /// Has no hook, so object c must leave no trace in the list.
    /// </summary>
    private sealed class Idle : Component;

    [Fact]
    public void Hooks_run_in_creation_order_whatever_the_type_and_stop_once_destroyed()
    {
        var (world, host) = TestWorld.Create();
        Calls.Clear();
        world.CreateObject("a").AddComponent<Updater>();
        world.CreateObject("b").AddComponent<LateUpdater>();
        world.CreateObject("c").AddComponent<Idle>();
        var d = world.CreateObject("d");
        d.AddComponent<DerivedUpdater>();
        world.CreateObject("e").AddComponent<Updater>();

        host.Step();
        // The update pass finishes for all objects before the late pass begins, so b comes last
        // although it was created second.
        Assert.Equal(["a.update", "d.update", "e.update", "b.late"], Calls);

        Calls.Clear();
        // d still updates in the next frame, because destruction waits for its end; the frame
        // after that has f instead.
        world.Destroy(d);
        host.Step();
        world.CreateObject("f").AddComponent<DerivedUpdater>();
        host.Step();
        Assert.Equal(["a.update", "d.update", "e.update", "b.late", "a.update", "e.update", "f.update", "b.late"], Calls);
    }
}
