using System.Numerics;

namespace LaneDash.Platform.Tests.Ui;

public class UiTests
{
    [Theory]
    [InlineData(1280f, 720f, 540f, 330f, 200f, 60f)]   // the reference screen
    [InlineData(2560f, 1440f, 1080f, 660f, 400f, 120f)] // twice as large: everything doubles
    [InlineData(1920f, 720f, 860f, 330f, 200f, 60f)]   // wider: the centre anchor moves, the size does not
    [InlineData(640f, 720f, 270f, 345f, 100f, 30f)]    // narrower: the layout shrinks to fit the width
    public void Elements_scale_from_the_reference_screen_around_their_anchor(float w, float h, float x, float y, float width, float height)
    {
        var (world, _) = TestWorld.Create();
        var button = world.CreateObject("b").AddComponent<UiButton>();
        button.Anchor = new Vector2(0.5f, 0.5f);
        button.Pivot = new Vector2(0.5f, 0.5f);
        Assert.Equal(new UiRect(x, y, width, height), button.ScreenRect(new Vector2(w, h)));
    }

    // A 20-pixel caption (200 × 20 at the reference) anchored at the top left, 30 from each edge, with a 14-pixel floor.
    [Theory]
    [InlineData(1280f, 720f, 0f, 0f, 20f, 30f, 30f, 200f, 20f)]      // big enough: drawn as laid out
    [InlineData(640f, 360f, 0f, 0f, 14f, 15f, 15f, 140f, 14f)]       // half size: held at 14, growing from its top-left pivot
    [InlineData(640f, 360f, 0f, 1f, 14f, 15f, 1f, 140f, 14f)]        // hung from its bottom: grows upward
    [InlineData(640f, 360f, 0.5f, 0.5f, 14f, -55f, 8f, 140f, 14f)]   // centred: grows both ways
    [InlineData(320f, 180f, 0f, 0f, 14f, 7.5f, 7.5f, 140f, 14f)]    // a quarter: the floor still holds
    public void A_text_is_never_drawn_below_its_minimum_and_grows_about_its_pivot(float w, float h, float pivotX, float pivotY,
        float size, float x, float y, float width, float height)
    {
        var (world, _) = TestWorld.Create();
        var text = world.CreateObject("t").AddComponent<UiText>();
        text.Position = new Vector2(30f, 30f);
        text.Pivot = new Vector2(pivotX, pivotY);
        text.Size = new Vector2(200f, 20f);
        text.FontSize = 20f;
        text.MinPixelSize = 14f;
        var screen = new Vector2(w, h);

        Assert.Equal(size, text.PixelSize(UiElement.Scale(screen)), 3);
        var rect = text.TextRect(screen);
        Assert.Equal(x, rect.X, 3);
        Assert.Equal(y, rect.Y, 3);
        Assert.Equal(width, rect.Width, 3);
        Assert.Equal(height, rect.Height, 3);
    }

    [Fact]
    public void Every_press_is_announced_once_before_the_button_acts_and_a_refused_press_not_at_all()
    {
        var (world, _) = TestWorld.Create();
        var log = new List<string>();
        world.Ui.ButtonPressed += b => log.Add("pressed " + b.Name);
        var go = AddButton(world, "go", Vector2.Zero, () => log.Add("go acts"));
        var off = AddButton(world, "off", new Vector2(200f, 0f), () => log.Add("off acts"));
        off.Interactable = false;
        world.RunFrame(1f / 60f);

        Assert.True(go.Press());
        Assert.False(off.Press());
        Assert.Equal(["pressed go", "go acts"], log);
    }

    private static UiButton AddButton(World world, string name, Vector2 topLeft, Action onClick, int sortOrder = 0)
    {
        var b = world.CreateObject(name).AddComponent<UiButton>();
        b.Position = topLeft;
        b.Size = new Vector2(100, 50);
        b.SortOrder = sortOrder;
        b.OnClick = onClick;
        return b;
    }

    [Fact]
    public void A_click_is_a_press_and_release_on_the_same_button_and_the_topmost_wins()
    {
        var (world, host) = TestWorld.Create();
        var clicks = new List<string>();
        AddButton(world, "under", new Vector2(100, 100), () => clicks.Add("under"));
        AddButton(world, "over", new Vector2(150, 100), () => clicks.Add("over"), sortOrder: 1);
        var off = AddButton(world, "off", new Vector2(400, 100), () => clicks.Add("off"));
        off.SceneObject.SetActive(false);
        var input = world.Input;
        // Pointer positions are y-up: screen row 120 from the top is y = 600.
        void Click(float x, float downY, float upX, float upY)
        {
            input.PressMouse(0, new Vector2(x, downY));
            host.Step();
            input.ReleaseMouse(0, new Vector2(upX, upY));
            host.Step();
        }

        Click(120, 600, 120, 600);   // only "under" is there
        Click(170, 600, 170, 600);   // both overlap: the one drawn on top
        Click(120, 600, 600, 300);   // released elsewhere: no click
        Click(420, 600, 420, 600);   // switched off: no click
        Click(120, 300, 120, 300);   // row 420 from the top: nothing there
        Assert.Equal(["under", "over"], clicks);

        // A click quicker than a frame: down and up reach the input before one frame runs.
        input.PressMouse(0, new Vector2(120, 600));
        input.ReleaseMouse(0, new Vector2(120, 600));
        host.Step();
        // ...and pressed again at once: the first click lands, the second starts and lands on release.
        input.PressMouse(0, new Vector2(120, 600));
        host.Step();
        Assert.Equal(["under", "over", "under"], clicks);
        input.ReleaseMouse(0, new Vector2(120, 600));
        host.Step();
        Assert.Equal(["under", "over", "under", "under"], clicks);
    }

    [Fact]
    public void Tab_moves_the_focus_and_Enter_presses_the_focused_button()
    {
        var (world, host) = TestWorld.Create();
        var clicks = new List<string>();
        var first = AddButton(world, "first", new Vector2(0, 0), () => clicks.Add("first"));
        var second = AddButton(world, "second", new Vector2(0, 100), () => clicks.Add("second"));
        second.Interactable = false;
        var third = AddButton(world, "third", new Vector2(0, 200), () => clicks.Add("third"));
        void Tap(Key key)
        {
            world.Input.PressKey(key);
            host.Step();
            world.Input.ReleaseKey(key);
            host.Step();
        }

        Tap(Key.Enter); // nothing focused yet
        Tap(Key.Tab);
        Assert.True(first.HasFocus);
        Tap(Key.Tab);   // skips the disabled one
        Tap(Key.Enter);
        Tap(Key.Tab);   // wraps round
        Tap(Key.Enter);
        Assert.Equal(["third", "first"], clicks);
        Assert.Equal(first.HoverColor, first.CurrentColor);
        Assert.Equal(second.DisabledColor, second.CurrentColor);
    }

    [Fact]
    public void Sliders_and_fills_keep_their_values_in_range()
    {
        var (world, _) = TestWorld.Create();
        var slider = world.CreateObject("s").AddComponent<UiSlider>();
        slider.MaxValue = 5f;
        slider.Value = 7f;
        Assert.Equal((5f, 1f), (slider.Value, slider.NormalizedValue));
        slider.Value = 1.25f;
        Assert.Equal(0.25f, slider.NormalizedValue);
        var image = world.CreateObject("i").AddComponent<UiImage>();
        image.FillAmount = -0.5f;
        Assert.Equal(0f, image.FillAmount);
    }
}
