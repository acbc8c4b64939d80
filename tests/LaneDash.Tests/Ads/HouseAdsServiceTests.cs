/*
 * Drives HouseAdsService through simulated time in a headless world: when an ad may show, when it
 * can be closed and when its callback runs. Each test initialises the service, steps frames with
 * Wait, changes scene with Load, asks for ads and presses the ad's real buttons by name. Callbacks
 * are recorded in videoCalls and interstitialCalls, so a test can tell a late or doubled call from
 * a correct one. Preferences live in a temporary folder of their own, and a second service built
 * on the same store plays the part of the next start.
 */
using LaneDash.Platform;

namespace LaneDash.Tests.Ads;

public sealed class HouseAdsServiceTests : GameHarness
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Two interstitials and one video, kept apart from the shipped file so that editing the real
    /// ads cannot change these tests.
    /// </summary>
    private static readonly string[] Creatives =
    [
        "[interstitial]", "title MEET DASH", "copy The first runner.", "accent FFC83D", "look Dash",
        "[interstitial]", "title MAGNET", "copy Coins fly to you.", "accent E63946", "glyph U",
        "[video]", "title NEW LOOKS", "copy Watch to the end.", "accent 8A4FD8", "look Mia", "look Kenji",
    ];

    private readonly string dir = Path.Combine(Path.GetTempPath(), $"lanedash-ads-{Guid.NewGuid():N}");
    private readonly PreferenceStore prefs;
    private readonly World world;
    /// <summary>
    /// Not readonly, because a test replaces it to act out a restart; the helpers below then use
    /// the new one.
    /// </summary>
    private HouseAdsService service;
    private readonly List<(bool completed, string advertiser, long frame)> videoCalls = [];
    private int interstitialCalls;

    /// <summary>
    /// The scenes are registered before the first is loaded, and the world must exist before the
    /// host and the service that take it. The scenes are empty, since only their names matter to
    /// the interstitial rules.
    /// </summary>
    public HouseAdsServiceTests()
    {
        var log = new EngineLog(null, console: false);
        Watch(log);
        prefs = PreferenceStore.Open(dir, log);
        world = new World(log, 1, prefs);
        world.RegisterScene("Menu", _ => { });
        world.RegisterScene("Run", _ => { });
        world.LoadFirstScene("Menu");
        Host = new HeadlessHost(world, Dt);
        service = NewService(interstitialsOn: true);
    }

    private HouseAdsService NewService(bool interstitialsOn)
    {
        var s = new HouseAdsService(world, HouseAdCreatives.Parse("test-ads.txt", Creatives, Content.CharacterCast.Members), interstitialsOn);
        world.Ads = s;
        return s;
    }

    /// <summary>
    /// Rounds to whole frames: 1.05 s is 63 steps of 1/60 s. The waits in the tests keep a little
    /// clear of each limit, so that rounding does not decide the result.
    /// </summary>
    private void Wait(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>
    /// The step lets the requested scene change happen before the test asks for an ad.
    /// </summary>
    private void Load(string scene)
    {
        world.LoadScene(scene);
        Step();
    }

    private void AskForVideo() => service.ShowRewardedVideo((completed, advertiser) => videoCalls.Add((completed, advertiser, world.Clock.FrameCount)));

    private void AskForInterstitial() => service.ShowInterstitial(() => interstitialCalls++);

    /// <summary>
    /// False covers both a button that is not there and one that refuses the press because it is
    /// still locked.
    /// </summary>
    private bool PressClose() => Button("closeAd")?.Press() ?? false;

    /// <summary>
    /// The names "closeAd" and "stopAds" must match those the service gives its buttons; null means
    /// no such button is up now.
    /// </summary>
    private UiButton? Button(string name)
    {
        foreach (var e in world.Ui.Elements)
        {
            if (e is UiButton b && b.Name == name)
                return b;
        }
        return null;
    }

    [Theory]
    [InlineData(false, 5f, false)] // never initialised
    [InlineData(true, 0.5f, false)] // a moment is not over yet
    [InlineData(true, 1.05f, true)]
    public void A_video_is_ready_only_a_moment_after_initialising_and_an_unready_one_never_calls_back(bool initialise, float wait, bool shows)
    {
        if (initialise)
            service.Initialize();
        Wait(wait);
        AskForVideo();
        Assert.Equal(shows, service.Showing == HouseAdKind.Video);
        // Long enough for a late callback to show up, so the empty list means the refused request
        // was dropped and not queued.
        Wait(20f);
        if (!shows)
            Assert.Empty(videoCalls);
    }

    /// <summary>
    /// The two cases either side of 15 s bracket the moment a video counts as watched to the end.
    /// It can be closed earlier, but then reports false.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(14.8f, false)]
    [InlineData(15.2f, true)]
    public void A_video_calls_back_once_from_the_frame_loop_after_it_closes_completed_only_when_watched_to_the_end(float watched, bool completed)
    {
        service.Initialize();
        service.Initialize(); // a second call changes nothing
        Wait(1.05f);
        AskForVideo();
        Assert.Equal("video", service.ShowingName);
        Wait(watched);
        Assert.Empty(videoCalls);
        // Read before the press, which steps no frame itself. The callback must then carry
        // closedAt + 1, the very next frame.
        long closedAt = world.Clock.FrameCount;
        Assert.True(PressClose());
        Assert.Empty(videoCalls); // not from inside the press
        Assert.Null(service.Showing);
        Step();
        var call = Assert.Single(videoCalls);
        Assert.Equal((completed, "LaneDash House Ads", closedAt + 1), call);

        AskForVideo(); // the next one is ready only a moment after the close
        Assert.Null(service.Showing);
        Wait(2f);
        // Still the first call alone: the request made right after the close was dropped and
        // neither showed nor called back later.
        Assert.Single(videoCalls);
        AskForVideo();
        Assert.Equal(HouseAdKind.Video, service.Showing);
    }

    [Fact]
    public void While_an_ad_is_up_it_is_the_modal_panel_and_the_music_is_turned_down()
    {
        service.Initialize();
        Wait(1.05f);
        AskForVideo();
        Assert.NotNull(world.Ui.Modal);
        Assert.True(world.Audio.MusicDuck < 0.5f);
        AskForVideo(); // one at a time
        PressClose();
        Step();
        Assert.Null(world.Ui.Modal);
        Assert.Equal(1f, world.Audio.MusicDuck);
        Assert.Single(videoCalls);
    }

    /// <summary>
    /// An ad needs three things: a screen other than the session's first, three minutes since the
    /// last ad and a different screen from that ad's. The steps fail one condition at a time.
    /// Refused requests do not call back, so the count ends at 2, one for each closed ad that was
    /// given a callback.
    /// </summary>
    [Fact]
    public void Interstitials_wait_for_a_second_screen_then_come_at_most_every_three_minutes_and_never_twice_running_on_one_screen()
    {
        service.Initialize();
        Wait(2f);
        AskForInterstitial();                       // the session's first screen (the menu's first start)
        Assert.Null(service.Showing);

        Load("Run");
        AskForInterstitial();                       // a run has ended
        Assert.Equal("interstitial", service.ShowingName);
        Wait(1f);
        Assert.False(PressClose());                 // the close button unlocks after 2 s
        // Brings the time on screen to 2.05 s, just past the lock.
        Wait(1.05f);
        Assert.True(PressClose());
        Step();
        Assert.Equal(1, interstitialCalls);

        Load("Menu");
        Wait(60f);
        AskForInterstitial();                       // too soon
        Assert.Null(service.Showing);
        Wait(120f);
        Load("Run");
        AskForInterstitial();                       // three minutes on, but the same screen as the last one
        Assert.Null(service.Showing);
        Load("Menu");
        AskForInterstitial();
        Assert.Equal(HouseAdKind.Interstitial, service.Showing);
        Wait(2.1f);
        PressClose();
        Wait(181f);
        AskForInterstitial();                       // the menu again
        Assert.Null(service.Showing);
        Load("Run");
        service.ShowInterstitial();                 // no callback asked for: none needed
        Assert.Equal(HouseAdKind.Interstitial, service.Showing);
        Assert.Equal(2, interstitialCalls);
    }

    [Fact]
    public void Switched_off_interstitials_never_show_while_videos_still_do_and_the_card_switches_them_off_for_good()
    {
        service.Initialize();
        Wait(2f);
        AskForInterstitial();
        Load("Run");
        AskForInterstitial();
        Wait(2.1f);
        Assert.True(Button("stopAds")!.Press());
        Assert.False(service.InterstitialsOn);
        Assert.False(HouseAdsService.InterstitialsOnIn(prefs));

        // Only the preference store carries over, so the switch has to have been saved there by
        // the button press.
        service = NewService(HouseAdsService.InterstitialsOnIn(prefs)); // the next start reads the switch
        // The wait is longer than the three-minute gap, so the gap cannot be what keeps the
        // interstitial away.
        service.Initialize();
        Wait(200f);
        Load("Menu");
        AskForInterstitial();
        Assert.Null(service.Showing);
        AskForVideo();
        Assert.Equal(HouseAdKind.Video, service.Showing);
    }

    /// <summary>
    /// The world goes first because it uses the store, and the store is closed before the folder it
    /// lives in is deleted.
    /// </summary>
    protected override void Release()
    {
        world.DestroyAll();
        prefs.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
