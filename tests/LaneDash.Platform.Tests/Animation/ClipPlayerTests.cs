/*
 * Checks ClipPlayer, which plays clips by name without a state graph. Coin builds an object with a
 * looping spin and a short clip that lifts the same child and does not loop; the tests start them,
 * step the host at 0.1 s a frame and compare the child's rotation or height with values worked out
 * by hand.
 */
using System.Numerics;

namespace LaneDash.Platform.Tests.Animation;

public class ClipPlayerTests
{
    private const float Dt = 0.1f;

    private static (HeadlessHost host, ClipPlayer player, Transform spinner) Coin()
    {
        var (world, host) = TestWorld.Create(Dt);
        var obj = world.CreateObject("coin");
        var spinner = obj.AddChild("spinner").Transform;
        var player = obj.AddComponent<ClipPlayer>();
        player.Clips.Add(new AnimationClip("CoinAnimation", 1f, loop: true)
            .Rotate("spinner", (0f, Vector3.Zero), (1f / 3f, new Vector3(0f, 120f, 0f)), (2f / 3f, new Vector3(0f, 240f, 0f)), (1f, Vector3.Zero)));
        // Key times are fractions of the length, so y = 1 is reached after 0.5 s.
        player.Clips.Add(new AnimationClip("Pop", 0.5f, loop: false).Move("spinner", (0f, Vector3.Zero), (1f, new Vector3(0f, 1f, 0f))));
        return (host, player, spinner);
    }

    [Fact]
    public void A_clip_plays_by_name_at_its_own_speed()
    {
        var (host, player, spinner) = Coin();
        host.Step(3);
        // Adding clips starts nothing: time stays at 0 until Play is called.
        Assert.False(player.IsPlayingAny);
        Assert.Equal(0f, player["CoinAnimation"].NormalizedTime);

        player.Play("CoinAnimation");
        player["CoinAnimation"].Speed = 2f;
        host.Step(2);

        Assert.True(player.IsPlaying("CoinAnimation"));
        Assert.Equal(0.4f, player["CoinAnimation"].NormalizedTime, 4);
        // Two frames at double speed make 0.4 of the cycle, a fifth of the way from the key at 120
        // to the one at 240: 120 + 24 = 144.
        Assert.Equal(144f, spinner.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Playing_the_clip_already_playing_goes_on_and_a_clip_that_does_not_loop_holds_its_end()
    {
        var (host, player, spinner) = Coin();
        player.Play("Pop");
        host.Step(3);
        // If this call started the clip again, the four frames left would reach only 0.8 of it,
        // not the end.
        player.Play("Pop");
        host.Step(4);

        Assert.Equal(1f, player["Pop"].NormalizedTime);
        Assert.Equal(1f, spinner.LocalPosition.Y, 4);

        player.Play("CoinAnimation");
        player.Play("Pop"); // another clip came between: starts again
        Assert.Equal(0f, player["Pop"].NormalizedTime);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_pose_shown()
    {
        var (host, player, spinner) = Coin();
        player.Play("Pop");
        host.Step(5); // up at y = 1

        player.CrossFade("CoinAnimation", 0.4f);
        host.Step(2); // half way through the fade; the new clip itself keeps y at rest (0)

        // Half of the height left behind, 1, and half of the new clip's 0.
        Assert.Equal(0.5f, spinner.LocalPosition.Y, 3);
        host.Step(2);
        Assert.Equal(0f, spinner.LocalPosition.Y, 3);
    }

    [Fact]
    public void An_unknown_clip_name_is_refused()
    {
        var (_, player, _) = Coin();
        Assert.Throws<KeyNotFoundException>(() => player.Play("Spin"));
    }
}
