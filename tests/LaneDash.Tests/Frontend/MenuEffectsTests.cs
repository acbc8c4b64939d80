/*
 * Checks small menu behaviours one at a time: a blinking text, a pulsing picture, a dancing
 * display character, a pointer button, a frame-rate setter and a point marker. Each test builds
 * its own world and host through NewWorld, puts the objects it needs there and steps frames of a
 * sixtieth of a second. It then reads the result off the components or the world. Expected values
 * are often frame counts turned into time, so a change of Dt shifts them.
 */
using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Tests.Frontend;

public class MenuEffectsTests
{
    private const float Dt = 1f / 60f;

    private static (World world, HeadlessHost host) NewWorld()
    {
        // The fixed seed makes the random dance choices repeat from run to run.
        var world = new World(new EngineLog(null, console: false), seed: 7);
        return (world, new HeadlessHost(world, Dt));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)] // no blinking at all: on at once
    public void A_flicking_text_blinks_for_its_duration_each_time_it_is_shown_then_stays_on(float duration, bool blinks)
    {
        var (world, host) = NewWorld();
        var holder = world.CreateObject("Receive");
        var text = holder.AddComponent<UiText>();
        // The holder is inactive while flickText is added, so its text and duration are set before
        // it is first shown.
        holder.SetActive(false);
        var flick = holder.AddComponent<flickText>();
        flick.buttonText = text;
        flick.flickerDuration = duration;
        // The second showing proves that the blink starts again on activation instead of being
        // used up by the first.
        for (int showing = 0; showing < 2; showing++)
        {
            holder.SetActive(true);
            // The first sample is taken before any frame, so index i holds the state after i
            // frames and a one-second blink ends near index 60.
            var seen = new List<bool> { text.Enabled };
            for (int i = 0; i < 70; i++)
            {
                host.Step();
                seen.Add(text.Enabled);
            }
            // 40 rad/s: about six blinks in the second, each some 9 frames off.
            Assert.Equal(blinks, seen.Take(58).Count(on => !on) > 20);
            // Samples 58 to 61 are left unchecked as leeway around the end; the last nine, 62 to
            // 70, must be on.
            Assert.True(seen.Skip(62).All(on => on));
            holder.SetActive(false);
        }
    }

    [Fact]
    public void The_pulsing_texture_follows_a_sine_of_its_phase()
    {
        var (world, host) = NewWorld();
        var obj = world.CreateObject("Glow");
        var picture = obj.AddComponent<UiTexture>();
        var pulse = obj.AddComponent<AlphaText>();
        pulse.speedFade = 3f;
        pulse.count = 1f;
        host.Step(30);
        // Each frame adds speedFade times Dt, so 30 frames add 1.5 and the phase goes from 1 to
        // 2.5.
        Assert.Equal(1f + 30 * 3f * Dt, pulse.count, 4);
        // Alpha at phase 2.5 is half of its sine, about 0.3, while the colour channels stay at
        // 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f * MathF.Sin(pulse.count)), picture.Color);
    }

    [Fact]
    public void The_display_character_picks_a_random_dance_at_start_and_its_clips_ask_for_the_next_one()
    {
        var (world, host) = NewWorld();
        var dancer = world.Instantiate(Content.MenuDancer.Create(), Vector3.Zero, Quaternion.Identity);
        var machine = dancer.GetComponent<AnimationStateMachine>()!;
        int danceMove = AnimationStateMachine.Hash("DanceMove"), changeAnim = AnimationStateMachine.Hash("changeAnim");
        host.Step();
        // After one frame the dance number is drawn and changeAnim is up; two frames later the
        // machine has left Idle and the flag is down again.
        Assert.True(machine.GetBool(changeAnim));
        int first = machine.GetInteger(danceMove);
        Assert.InRange(first, 0, Content.MenuDancer.DanceCount - 1);
        host.Step(2);
        Assert.NotEqual("Idle", machine.CurrentState);
        Assert.False(machine.GetBool(changeAnim)); // "startAnimation" came with the dance's first frames

        var states = new HashSet<string>();
        for (int i = 0; i < 60 * 60; i++)
        {
            host.Step();
            states.Add(machine.CurrentState);
        }
        Assert.Equal(Content.MenuDancer.DanceCount, states.Count); // a minute of dancing goes through every dance
        Assert.DoesNotContain("Idle", states);
    }

    [Fact]
    public void A_dancer_whose_machine_is_set_on_the_scene_waits_for_the_content_to_start_the_first_dance()
    {
        var (world, host) = NewWorld();
        var template = Content.MenuDancer.Create();
        var moves = template.GetComponent<randomMoves>()!;
        // The machine is set on the template before the copy is made, and the copy then stays in
        // Idle until endAnimation is called on it.
        moves.anim = template.GetComponent<AnimationStateMachine>();
        var dancer = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.Step(30);
        Assert.Equal("Idle", dancer.GetComponent<AnimationStateMachine>()!.CurrentState);
        dancer.GetComponent<randomMoves>()!.endAnimation();
        host.Step();
        Assert.NotEqual("Idle", dancer.GetComponent<AnimationStateMachine>()!.CurrentState);
    }

    [Fact]
    public void A_pointer_button_in_the_scene_shows_its_pressed_picture_and_loads_its_scene_only_when_released_over_it()
    {
        var (world, host) = NewWorld();
        world.RegisterScene("Start", _ => { });
        world.RegisterScene("Level", _ => { });
        world.LoadFirstScene("Start");
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>();
        // The button under test loads another scene, and the camera has to outlive that load.
        camera.SurvivesSceneLoad = true;
        var normal = new Texture("normal", 1, 1, [1, 1, 1, 255]);
        var actived = new Texture("actived", 1, 1, [9, 9, 9, 255]);
        var obj = world.CreateObject("Sign");
        obj.Transform.Position = new Vector3(0f, 0f, 4f);
        obj.AddComponent<BoxCollider>();
        var picture = obj.AddComponent<UiTexture>();
        picture.Texture = normal;
        var button = obj.AddComponent<ActionBtnScript>();
        (button.normal, button.actived, button.levelName, button.sfxButton) = (normal, actived, "Level", new AudioClip("click", [0f], 1, 48000));
        var sounds = new List<Vector3>();
        world.Audio.OneShotPlayed += (_, at) => sounds.Add(at);
        var over = new Vector2(640, 360);
        var aside = new Vector2(50, 50);

        world.Input.PressMouse(0, over);
        host.Step();
        Assert.Same(actived, picture.Texture);
        Assert.Equal([new Vector3(0f, 0f, 4f)], sounds);
        // The mouse button is still held here, so the picture follows where the pointer is and not
        // only the press.
        world.Input.MovePointer(aside);
        host.Step();
        Assert.Same(normal, picture.Texture);          // the pointer left it
        world.Input.ReleaseMouse(0, aside);
        host.Step();
        Assert.Equal("Start", world.ActiveScene);       // released elsewhere: nothing loads

        world.Input.PressMouse(0, over);
        host.Step();
        world.Input.ReleaseMouse(0, over);
        host.Step();
        Assert.Equal("Level", world.ActiveScene);
    }

    [Fact]
    public void The_frame_rate_setter_asks_the_engine_for_its_rate_and_a_point_marker_shows_only_in_the_marker_view()
    {
        var (world, host) = NewWorld();
        world.CreateObject("Rate").AddComponent<SetFPS>().fpsTarget = 30;
        var marker = world.CreateObject("Marker");
        marker.Transform.Position = new Vector3(1f, 2f, 3f);
        marker.AddComponent<PointSelection>().color = Color.FromHex(0xFF0000);
        host.Step();
        Assert.Equal(30, world.TargetFrameRate);
        // Single also proves that the rate object draws nothing.
        var sphere = Assert.Single(world.Renderers);
        Assert.Equal((Shape.Sphere, new Vector3(0.2f), Color.FromHex(0xFF0000), true), (sphere.Shape, sphere.Size, sphere.Color, sphere.MarkerOnly));
    }
}
