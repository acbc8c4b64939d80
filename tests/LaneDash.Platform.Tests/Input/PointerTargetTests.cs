/*
 * Drives simulated mouse input through a world with a camera and checks which scene colliders hear
 * the pointer. A test places Recorder targets in front of the camera through Target, feeds
 * world.Input and steps the host, and only then reads Heard, since the input is turned into calls
 * during a step.
 */
using System.Numerics;

namespace LaneDash.Platform.Tests.Input;

public class PointerTargetTests
{
    private sealed class Recorder : PointerTarget
    {
        public readonly List<string> Heard = [];

        protected override void OnPointerDown() => Heard.Add("down");

        protected override void OnPointerUpAsButton() => Heard.Add("click");

        protected override void OnPointerExit() => Heard.Add("exit");
    }

    private static readonly Vector2 Centre = new(640, 360);
    private static readonly Vector2 Aside = new(100, 360);

    [Fact]
    public void The_pointer_cast_from_the_camera_presses_clicks_and_leaves_a_collider_in_the_scene()
    {
        var (world, host) = TestWorld.Create();
        world.CreateObject("camera").AddComponent<Camera>();
        var near = Target(world, "near", new Vector3(0f, 0f, 5f));
        var far = Target(world, "far", new Vector3(0f, 0f, 9f)); // behind the near one
        var input = world.Input;
        // One act per frame, so a press and its release are handled in separate steps.
        void Frame(Action act)
        {
            act();
            host.Step();
        }

        Frame(() => input.PressMouse(0, Centre));
        Frame(() => input.ReleaseMouse(0, Centre));
        Frame(() => input.PressMouse(0, Centre));
        Frame(() => input.MovePointer(Aside));
        Frame(() => input.ReleaseMouse(0, Aside));   // released elsewhere: no click
        Frame(() => input.PressMouse(0, Aside));     // nothing there
        Frame(() => input.ReleaseMouse(0, Centre));  // pressed elsewhere, released over it: no click

        // The first press and release give "down" and "click"; the second press gives "down" and
        // moving aside "exit". The last three acts add nothing.
        Assert.Equal(["down", "click", "down", "exit"], near.Heard);
        Assert.Empty(far.Heard);
    }

    [Fact]
    public void An_overlay_button_under_the_pointer_takes_it_first()
    {
        var (world, host) = TestWorld.Create();
        world.CreateObject("camera").AddComponent<Camera>();
        var target = Target(world, "box", new Vector3(0f, 0f, 5f));
        var button = world.CreateObject("button").AddComponent<UiButton>();
        // Centred this way the button covers the point pressed, which also lies over the box, so
        // both compete for one press.
        button.Anchor = button.Pivot = new Vector2(0.5f, 0.5f);
        button.OnClick = () => { };
        world.Input.PressMouse(0, Centre);
        host.Step();
        Assert.Empty(target.Heard);
    }

    private static Recorder Target(World world, string name, Vector3 at)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>();
        return obj.AddComponent<Recorder>();
    }
}
