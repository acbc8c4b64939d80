/*
 * Runs a headless world to check which button receives a press when several could. Each test
 * places buttons with AddButton, feeds raw input to world.Input and steps the host, since input
 * only takes effect when a frame runs. Every button adds its name to a shared clicks list, so one
 * comparison at the end proves both which presses landed and in what order, and that the refused
 * ones left no trace.
 */
using System.Numerics;

namespace LaneDash.Platform.Tests.Ui;

/// <summary>Who gets the input: buttons under a covering image, a modal panel, focus moved by direction.</summary>
public class UiInputTakingTests
{
    /// <summary>
    /// Centre is in layout units, and the pivot of one half makes the 100 by 50 button reach 50 to
    /// each side and 25 up and down. With a parent the button becomes its child, which is how a
    /// test puts it inside a modal panel.
    /// </summary>
    private static UiButton AddButton(World world, string name, Vector2 centre, List<string> clicks, int sortOrder = 0, SceneObject? parent = null)
    {
        var obj = parent is null ? world.CreateObject(name) : parent.AddChild(name);
        var b = obj.AddComponent<UiButton>();
        b.Pivot = new Vector2(0.5f, 0.5f);
        b.Position = centre;
        b.Size = new Vector2(100, 50);
        b.SortOrder = sortOrder;
        b.OnClick = () => clicks.Add(name);
        return b;
    }

    /// <summary>
    /// Press and release are stepped separately, so one click costs two frames; tests that count
    /// frames depend on that. On a 720-high screen the layout point (200, 200) becomes the pointer
    /// position (200, 520).
    /// </summary>
    private static void Click(World world, HeadlessHost host, Vector2 layoutPoint)
    {
        // The layout grows downward; the pointer reads y upward.
        var pointer = new Vector2(layoutPoint.X, world.Input.ScreenSize.Y - layoutPoint.Y);
        world.Input.PressMouse(0, pointer);
        host.Step();
        world.Input.ReleaseMouse(0, pointer);
        host.Step();
    }

    [Fact]
    public void An_image_that_blocks_input_keeps_the_buttons_it_covers_from_every_way_of_pressing_them()
    {
        var (world, host) = TestWorld.Create();
        var clicks = new List<string>();
        var under = AddButton(world, "under", new Vector2(200, 200), clicks);
        var beside = AddButton(world, "beside", new Vector2(600, 200), clicks);
        // Sort orders 0, 10 and 20 put the cover between the two overlapping buttons. This one
        // spans 160 to 260 by 185 to 235, so (200, 200) hits both buttons while (155, 180) lies
        // only on "under", which starts at (150, 175).
        var above = AddButton(world, "above", new Vector2(210, 210), clicks, sortOrder: 20);
        var cover = world.CreateObject("cover").AddComponent<UiImage>();
        cover.BlocksInput = true;
        cover.SortOrder = 10;
        cover.Position = new Vector2(100, 100);
        cover.Size = new Vector2(300, 300);

        Click(world, host, new Vector2(200, 200)); // "above" is on top of the cover
        Click(world, host, new Vector2(155, 180)); // only "under" is there, covered
        Assert.False(under.Press());
        Assert.False(world.Ui.CanPress(under));
        world.Ui.Focus(under);
        world.Input.PressKey(Key.Enter);
        host.Step();
        Assert.True(under.HasFocus); // the focus may rest there; the press does not go through
        Click(world, host, new Vector2(600, 200));
        // Disabling the cover lifts the block at once: the press below succeeds with no frame
        // stepped in between.
        cover.Enabled = false;
        Assert.True(under.Press());
        Assert.Equal(["above", "beside", "under"], clicks);
        Assert.True(world.Ui.CanPress(above) && world.Ui.CanPress(beside));
    }

    [Fact]
    public void A_modal_panel_takes_all_input_and_leaves_the_rest_of_the_frame_none()
    {
        var (world, host) = TestWorld.Create();
        var clicks = new List<string>();
        // The high sort order shows that being drawn on top does not get a button past a modal
        // panel.
        var outside = AddButton(world, "outside", new Vector2(200, 200), clicks, sortOrder: 50);
        var panel = world.CreateObject("panel");
        var inside = AddButton(world, "inside", new Vector2(600, 200), clicks, parent: panel);
        var keysSeen = new List<bool>();
        world.CreateObject("reader").AddComponent<KeyReader>().Seen = keysSeen;
        // From here to SetModal(null) four frames run: two for the click, one for Tab and one for
        // Enter with Left. They give the four false entries in keysSeen, and the Space frame gives
        // the fifth.
        world.Ui.SetModal(panel);

        Click(world, host, new Vector2(200, 200));
        Assert.False(outside.Press());
        world.Ui.Focus(outside);
        world.Input.PressKey(Key.Tab);
        host.Step();
        Assert.True(inside.HasFocus); // Tab finds only the panel's buttons
        world.Input.ReleaseKey(Key.Tab);
        // Enter reaches the focused "inside" button and makes the only recorded click, while the
        // same frame's keys stay hidden from KeyReader.
        world.Input.PressKey(Key.Enter);
        world.Input.PressKey(Key.Left);
        host.Step();
        world.Ui.SetModal(null);
        world.Input.ReleaseKey(Key.Enter);
        world.Input.PressKey(Key.Space);
        host.Step();
        Assert.Equal(["inside"], clicks);
        // The per-frame hook saw no key while the panel was up, and the Space once it was gone.
        Assert.Equal([false, false, false, false, true], keysSeen);
    }

    /// <summary>
    /// Stands for game code that polls input in its update. It adds one entry per frame, so the
    /// list's length is also the number of frames stepped.
    /// </summary>
    private sealed class KeyReader : Component
    {
        public List<bool> Seen = [];

        protected override void OnUpdate() => Seen.Add(Input.AnyKeyDown || Input.GetKey(Key.Left) || Input.PointerUp);
    }

    /// <summary>
    /// Y grows downward here, so (0, 1) means down. From "middle", "corner" is 160 across and 100
    /// down, about 189 away, yet "below" wins at 200 because it lies straight ahead. From "right",
    /// "corner" is only 80 across and 100 down and beats "below", at 240 across and 200 down.
    /// </summary>
    [Theory]
    [InlineData("middle", 0, 1, "below")]  // straight ahead beats the nearer button off to the side
    [InlineData("middle", 1, 0, "right")]
    [InlineData("middle", -1, 0, "left")]
    [InlineData("middle", 0, -1, "above")]
    [InlineData("right", 0, 1, "corner")]
    [InlineData("right", -1, 0, "middle")]
    [InlineData("left", -1, 0, "left")]   // nothing further: the focus stays
    public void Focus_moves_to_the_nearest_button_in_the_direction(string from, float dx, float dy, string expected)
    {
        var (world, _) = TestWorld.Create();
        var clicks = new List<string>();
        var buttons = new Dictionary<string, UiButton>
        {
            ["middle"] = AddButton(world, "middle", new Vector2(640, 360), clicks),
            ["left"] = AddButton(world, "left", new Vector2(400, 360), clicks),
            ["right"] = AddButton(world, "right", new Vector2(880, 360), clicks),
            ["above"] = AddButton(world, "above", new Vector2(640, 200), clicks),
            ["below"] = AddButton(world, "below", new Vector2(640, 560), clicks),
            ["corner"] = AddButton(world, "corner", new Vector2(800, 460), clicks),
        };
        world.Ui.Focus(buttons[from]);
        world.Ui.MoveFocus(new Vector2(dx, dy));
        Assert.Equal(expected, world.Ui.Focused!.Name);
    }

    [Fact]
    public void The_gamepads_south_button_presses_the_focused_button_and_moving_the_focus_with_none_takes_the_first()
    {
        var (world, host) = TestWorld.Create();
        var clicks = new List<string>();
        AddButton(world, "first", new Vector2(200, 200), clicks);
        // With nothing focused the direction does not matter; the move only gives the focus a
        // starting button, which the gamepad press then needs.
        world.Ui.MoveFocus(new Vector2(0, 1));
        world.Input.PressGamepadButton(GamepadButton.South);
        host.Step();
        Assert.Equal(["first"], clicks);
    }
}
