/*
 * Steps a UIFader in a headless host and reads the alpha of the image it drives. Fixture starts
 * that image at alpha 0.5, a value neither fade begins or ends on, so an untouched image can be
 * told from a faded one. No real time passes: each test moves the fade along by stepping frames.
 */
using LaneDash.Platform;

namespace LaneDash.Tests.Frontend;

public class UIFaderTests
{
    private static (World world, HeadlessHost host, UIFader fader, UiImage image) Fixture()
    {
        var world = new World(new EngineLog(null, console: false));
        var obj = world.CreateObject("Fader");
        var image = obj.AddComponent<UiImage>();
        image.Color = new Color(0.1f, 0.2f, 0.3f, 0.5f);
        var fader = obj.AddComponent<UIFader>();
        fader.img = image;
        return (world, new HeadlessHost(world), fader, image);
    }

    [Fact]
    public void A_fade_out_covers_the_screen_over_its_duration_after_its_delay_and_stays_on()
    {
        var (_, host, fader, image) = Fixture();
        fader.Fade(UIFader.FADE.FadeOut, 0.7f, 0.2f);
        host.Step(11); // 0.2 s is frame 12 at 60 frames a second
        Assert.Equal(0.5f, image.Color.A);
        host.Step();
        Assert.Equal(0f, image.Color.A);
        var alphas = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            host.Step();
            alphas.Add(image.Color.A);
        }
        // The index is zero-based from the frame after alpha fell to 0, so 42 frames would give
        // 41. A fade that never reaches exactly 1 gives -1 and fails the range too.
        int done = alphas.IndexOf(1f);
        Assert.InRange(done, 41, 43); // 0.7 s is 42 frames
        // Equality with its own sorted copy means the alpha never drops on the way up.
        Assert.Equal(alphas.Take(done), alphas.Take(done).Order());
        Assert.True(image.Enabled);
        Assert.Equal((0.1f, 0.2f, 0.3f), (image.Color.R, image.Color.G, image.Color.B));
    }

    [Fact]
    public void A_fade_in_clears_the_screen_and_switches_the_image_off()
    {
        var (_, host, fader, image) = Fixture();
        fader.Fade(UIFader.FADE.FadeIn, 1f, 0f);
        host.Step();
        Assert.Equal(1f, image.Color.A);
        host.Step(70);
        Assert.Equal(0f, image.Color.A);
        Assert.False(image.Enabled);
    }

    [Fact]
    public void Without_an_image_a_fade_does_nothing()
    {
        var (_, host, fader, image) = Fixture();
        // The local variable still holds the detached image, so its alpha can be checked.
        fader.img = null;
        fader.Fade(UIFader.FADE.FadeOut, 0.7f, 0f);
        host.Step(60);
        Assert.Equal(0.5f, image.Color.A);
        Assert.False(fader.IsRoutineRunning("FadeTask"));
    }
}
