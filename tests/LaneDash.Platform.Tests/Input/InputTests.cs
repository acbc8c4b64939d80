/*
 * Runs scripted input through a test world and compares what game code sees in each frame, then
 * checks script errors, button presses by name, seeded random numbers and Lerp. InputScript.Parse
 * turns text lines into events tied to frame numbers, and TestWorld.Create gives a world and a
 * host that plays them. A probe component writes one line per update, so a whole run is compared
 * as a list of strings in which a missing, late or doubled edge shows at its frame.
 */
using System.Numerics;

namespace LaneDash.Platform.Tests.Input;

public class InputTests
{
    private sealed class Probe : Component
    {
        public List<string> Seen = [];

        protected override void OnUpdate()
        {
            // Down and up hold for one frame and held lasts between them, so all three are
            // recorded together; AnyKeyDown also answers to the pointer.
            Seen.Add($"{Time.FrameCount} down={Input.GetKeyDown(Key.Left)} held={Input.GetKey(Key.Left)} up={Input.GetKeyUp(Key.Left)} any={Input.AnyKeyDown} " +
                     $"p={Input.PointerDown}/{Input.PointerHeld}/{Input.PointerUp}@{Input.PointerPosition.X},{Input.PointerPosition.Y}");
        }
    }

    [Fact]
    public void A_script_drives_key_and_pointer_edges_frame_by_frame()
    {
        var script = InputScript.Parse("test.txt",
        [
            "# comment line",
            "1 key-down Left",
            "3 key-up Left   # trailing comment",
            "4 pointer-down 100 200",
            "5 pointer-move 130 200",
            "6 pointer-up 140 210",
            "7 key-down Left",
            "7 key-up Left",
            "9 pointer-down 10 20",
            "9 pointer-up 12 20",
            "11 key-down Left",
            "11 key-up Left",
            "11 key-down Left",
            "13 key-up Left",
        ]);
        var (world, host) = TestWorld.Create(script: script);
        var probe = world.CreateObject("p").AddComponent<Probe>();
        // Frames count from 0, so 14 steps cover frames 0 to 13, the last one named in the script.
        host.Step(14);
        Assert.Equal(
        [
            "0 down=False held=False up=False any=False p=False/False/False@0,0",
            "1 down=True held=True up=False any=True p=False/False/False@0,0",
            "2 down=False held=True up=False any=False p=False/False/False@0,0",
            "3 down=False held=False up=True any=False p=False/False/False@0,0",
            "4 down=False held=False up=False any=True p=True/True/False@100,200",
            "5 down=False held=False up=False any=False p=False/True/False@130,200",
            "6 down=False held=False up=False any=False p=False/False/True@140,210",
            // pressed and released between two frames: a whole press, let go in the next frame
            "7 down=True held=True up=False any=True p=False/False/False@140,210",
            "8 down=False held=False up=True any=False p=False/False/False@140,210",
            "9 down=False held=False up=False any=True p=True/True/False@12,20",
            "10 down=False held=False up=False any=False p=False/False/True@12,20",
            // tapped and pressed again within one frame: one press, still held
            "11 down=True held=True up=False any=True p=False/False/False@12,20",
            "12 down=False held=True up=False any=False p=False/False/False@12,20",
            "13 down=False held=False up=True any=False p=False/False/False@12,20",
        ], probe.Seen);
    }

    private sealed class PadProbe : Component
    {
        public List<string> Seen = [];

        protected override void OnUpdate()
        {
            Seen.Add($"{Time.FrameCount} pad={Edges(GamepadButton.DPadLeft)} stick={Edges(GamepadButton.LeftStickRight)} any={Input.AnyKeyDown}");
        }

        /// <summary>
        /// One letter for each of down, held and up, or a dash: "DH-" is the frame of the press,
        /// "--U" the frame of the release.
        /// </summary>
        private string Edges(GamepadButton b) =>
            $"{(Input.GetGamepadButtonDown(b) ? "D" : "-")}{(Input.GetGamepadButton(b) ? "H" : "-")}{(Input.GetGamepadButtonUp(b) ? "U" : "-")}";
    }

    [Fact]
    public void Gamepad_buttons_and_stick_pushes_have_edges_and_count_as_any_key()
    {
        // The stick acts as a button with two thresholds, so that a wavering stick does not press
        // again and again. 0.6 pushes it, 0.4 keeps it pushed and 0.2 lets go. The flick in frame
        // 7 is back at 0 before the frame is seen, yet still gives a press in frame 7 and a
        // release in frame 8.
        var script = InputScript.Parse("pad.txt",
        [
            "1 pad-down DPadLeft",
            "3 pad-up DPadLeft",
            "4 stick 0.6 0",
            "5 stick 0.4 0.1  # between the thresholds: still pushed",
            "6 stick 0.2 0",
            "7 stick 0.9 0",
            "7 stick 0 0      # flicked and back within one frame",
        ]);
        var (world, host) = TestWorld.Create(script: script);
        var probe = world.CreateObject("p").AddComponent<PadProbe>();

        host.Step(9);

        Assert.Equal(
        [
            "0 pad=--- stick=--- any=False",
            "1 pad=DH- stick=--- any=True",
            "2 pad=-H- stick=--- any=False",
            "3 pad=--U stick=--- any=False",
            "4 pad=--- stick=DH- any=True",
            "5 pad=--- stick=-H- any=False",
            "6 pad=--- stick=--U any=False",
            "7 pad=--- stick=DH- any=True",
            "8 pad=--- stick=--U any=False",
        ], probe.Seen);
        // The stick's position follows the last event, even where the button made from it stays
        // held for a frame.
        Assert.Equal(Vector2.Zero, world.Input.LeftStick);
    }

    [Theory]
    [InlineData("x key-down Left", 1, "'x' is not a frame number")]
    [InlineData("-1 key-down Left", 1, "is not a frame number")]
    [InlineData("1.5 key-down Left", 1, "is not a frame number")]
    [InlineData("3 key-down Home", 1, "unknown key 'Home'")]
    [InlineData("3 jump", 1, "expected 'FRAME EVENT ARGUMENTS'")]
    [InlineData("3 fly away", 1, "unknown event 'fly'")]
    [InlineData("3 pointer-down 10", 1, "takes 2 arguments, found 1")]
    [InlineData("3 pointer-down 10 abc", 1, "'abc' is not a number")]
    [InlineData("3 pointer-down 10 NaN", 1, "'NaN' is not a number")]
    [InlineData("3 key-down Left Right", 1, "takes 1 argument, found 2")]
    [InlineData("3 pad-down Triangle", 1, "unknown gamepad button 'Triangle'")]
    [InlineData("3 pad-down 2", 1, "unknown gamepad button '2'")]
    [InlineData("3 pad-down South,East", 1, "unknown gamepad button 'South,East'")]
    [InlineData("3 stick 0.5", 1, "takes 2 arguments, found 1")]
    [InlineData("# ok\n\n5 press", 3, "expected 'FRAME EVENT ARGUMENTS'")]
    public void A_malformed_line_is_refused_with_its_file_and_line(string text, int line, string reason)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("moves.txt", text.Split('\n')));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"moves.txt:{line}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Press_clicks_only_an_active_interactable_button()
    {
        // Each press meets a different state: ready in frame 0, not interactable in frame 1,
        // inactive in frame 2, and in frame 3 a name that no object has.
        var script = InputScript.Parse("s", ["0 press clickPlay", "1 press clickPlay", "2 press clickPlay", "3 press nothing"]);
        var (world, host) = TestWorld.Create(script: script);
        var lines = new List<string>();
        world.Log.LineWritten += lines.Add;
        var obj = world.CreateObject("clickPlay");
        var button = obj.AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick = () => clicks++;
        host.Step();
        button.Interactable = false;
        host.Step();
        button.Interactable = true;
        obj.SetActive(false);
        host.Step(2);
        Assert.Equal(1, clicks);
        // One click from frame 0, and one log line for each of the three presses that clicked
        // nothing; the last of them names the missing object.
        Assert.Equal(3, lines.Count);
        Assert.Contains("\"nothing\"", lines[2]);
    }

    [Fact]
    public void Seeded_random_replays_and_keeps_to_its_ranges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var seen = new HashSet<int>();
        // Both generators must be asked for the same things in the same order, or their sequences
        // part. Range(0, 4) leaves out its upper end, so the four values are 0 to 3, and all of
        // them must turn up.
        for (int i = 0; i < 10_000; i++)
        {
            int n = a.Range(0, 4);
            Assert.Equal(n, b.Range(0, 4));
            Assert.InRange(n, 0, 3);
            seen.Add(n);
            float f = a.Range(-0.05f, 0.05f);
            Assert.Equal(f, b.Range(-0.05f, 0.05f));
            Assert.InRange(f, -0.05f, 0.05f);
        }
        Assert.Equal(4, seen.Count);
        // An empty range gives its lower bound and does not throw.
        Assert.Equal(3, a.Range(3, 3));
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }

    /// <summary>
    /// A factor of 2 stops at 10 instead of reaching 20, and -1 stops at 0. The last case runs
    /// downwards: 4 + (-8 × 0.25) = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(4f, -4f, 0.25f, 2f)]
    public void Lerp_clamps_its_factor(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, GameMath.Lerp(a, b, t));
        Assert.Equal(new Vector3(expected), GameMath.Lerp(new Vector3(a), new Vector3(b), t));
    }
}
