/*
 * Drives the ads bridge through a running menu or a run, and checks what reaches the ads service,
 * the menu's notification, the saved box count and the log. Tests that count calls read them from
 * game.Recorded, while those that need an ad on screen pass MenuGame.HouseAds and end the ad with
 * its closeAd button. The bridge is reached through the static AdsManagerScript.instance, so a
 * step or a wait has to run before it is read. A fresh save offers a free box first, so the video
 * tests take that one before they look for a video box.
 */
using LaneDash.Platform;

namespace LaneDash.Tests.Frontend;

public class AdsBridgeTests
{
    /// <summary>
    /// Objects already marked destroyed are left out, so only a second living bridge can raise the
    /// count above one.
    /// </summary>
    private static int LiveBridges(World world) =>
        world.Objects.Count(o => !o.IsDestroyed && o.GetComponent<AdsManagerScript>() is not null);

    [Fact]
    public void One_bridge_lives_across_scene_loads_and_the_service_is_initialised_once()
    {
        using var game = new MenuGame();
        game.Step();
        var bridge = AdsManagerScript.instance;
        Assert.NotNull(bridge);
        Assert.True(bridge!.SceneObject.SurvivesSceneLoad);
        // Visit 0 goes from the menu to the run and visit 1 comes back, so the menu scene is
        // loaded a second time while its first bridge is still alive.
        for (int visit = 0; visit < 2; visit++)
        {
            game.World.LoadScene(visit == 0 ? Content.GamePlayScene.Name : Content.MainScene.Name);
            game.Wait(0.1f);
            Assert.Same(bridge, AdsManagerScript.instance);
            Assert.Equal(1, LiveBridges(game.World));
        }
        Assert.Equal(1, game.Recorded.Initialized);
    }

    /// <summary>
    /// After 16 seconds the close logs Completed True, the notification goes from none to video and
    /// the count from 1 to 2. After 5 seconds it logs Completed False and the count stays at the
    /// free box's 1.
    /// </summary>
    [Theory]
    [InlineData(16f, "True", "video")]
    [InlineData(5f, "False", "none")]
    public void A_loot_box_video_watched_to_the_end_opens_the_video_box_notification_and_one_closed_early_opens_nothing(float watched, string completed, string notification)
    {
        using var game = new MenuGame(ads: MenuGame.HouseAds);
        game.Wait(1.1f);
        game.Press("clickReceiveLootBox"); // the free box out of the way
        AdsManagerScript.instance!.ShowRewardBasedVideo();
        game.Wait(watched);
        // Even the video watched for 16 seconds has given nothing yet, because the reward comes
        // with the close and not with the time.
        Assert.Equal("none", game.Menu.notification);
        game.Press("closeAd");
        game.Step();
        Assert.Equal(notification, game.Menu.notification);
        Assert.Equal("Closed rewarded from: LaneDash House Ads -> Completed " + completed, Assert.Single(game.Game.LogLines, l => l.StartsWith("Closed rewarded", StringComparison.Ordinal)));
        Assert.Equal(notification == "video" ? 2 : 1, game.Prefs.GetInt(SaveKeys.LootBox, 0)); // a watched video's box counts at once
    }

    [Fact]
    public void A_video_asked_for_before_the_service_is_ready_gives_nothing_and_says_nothing()
    {
        using var game = new MenuGame(ads: MenuGame.HouseAds);
        game.Step();
        AdsManagerScript.instance!.ShowRewardBasedVideo();
        // Twenty seconds is longer than a full video needs, so a request kept back and played late
        // would show up in ShowingName.
        game.Wait(20f);
        Assert.DoesNotContain(game.Game.LogLines, l => l.StartsWith("Closed rewarded", StringComparison.Ordinal));
        Assert.Equal("none", ((HouseAdsService)game.Ads).ShowingName);
    }

    [Fact]
    public void The_success_hook_for_the_content_grants_a_video_box_with_its_own_log_line()
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        game.Press("clickReceiveLootBox");
        AdsManagerScript.instance!.OnRewardedVideoSuccess();
        // No step runs between the hook and this check, so the notification has to change within
        // the call itself.
        Assert.Equal("video", game.Menu.notification);
        Assert.Contains("Ad Finished!  Respawning player!", game.Game.LogLines);
    }

    [Fact]
    public void Game_over_asks_the_bridge_for_an_interstitial_and_without_a_bridge_the_run_still_ends()
    {
        using var game = new MenuGame(scene: Content.GamePlayScene.Name);
        game.Game.RunUntil(() => GUIManager_V2.instance?.screen == RunScreen.Game && Controller.instace is not null, 2000, "the run");
        var flow = GameController.instace!;
        Assert.Equal(1, game.Recorded.Initialized); // a session that starts in a run has its bridge too
        // No step follows, so the request for the ad and the change to the game-over screen must
        // both come before the routine first waits.
        flow.StartRoutine(flow.ResetGame());
        Assert.Equal(1, game.Recorded.Interstitials);
        Assert.Equal(RunScreen.GameOver, GUIManager_V2.instance!.screen);

        game.World.Destroy(AdsManagerScript.instance!.SceneObject);
        // The destruction has to take effect before instance is read as null.
        game.Step();
        Assert.Null(AdsManagerScript.instance);
        GUIManager_V2.instance.clickRestart();
        flow.StartRoutine(flow.ResetGame());
        Assert.Equal(1, game.Recorded.Interstitials);
        Assert.Equal(RunScreen.GameOver, GUIManager_V2.instance.screen);
    }

    [Fact]
    public void When_the_first_run_ends_an_interstitial_covers_the_game_over_and_its_close_unlocks_after_two_seconds()
    {
        using var game = new MenuGame(ads: MenuGame.HouseAds);
        var ads = (HouseAdsService)game.Ads;
        game.Wait(1.1f);
        Assert.Equal("none", ads.ShowingName); // not on the menu's first start
        game.Press("clickPlay");
        game.Game.RunUntil(() => Controller.instace?.IsRunning == true, 3000, "the run");
        // Running out of life ends the run through the game's own loop, where the test above
        // starts ResetGame by hand.
        game.Game.Run.life = 0f;
        game.Game.RunUntil(() => GUIManager_V2.instance?.screen == RunScreen.GameOver, 400, "the game over");
        Assert.Equal("interstitial", ads.ShowingName);
        Assert.True(game.World.Audio.MusicDuck < 1f, "the music is turned down");
        Assert.False(game.Button("clickRestart").Press()); // the ad takes all input
        // At 1.5 seconds the close button still refuses; the 0.6 seconds below bring the total to
        // 2.1, just past the lock.
        game.Wait(1.5f);
        Assert.False(game.Button("closeAd").Press());
        game.Wait(0.6f);
        game.Press("closeAd");
        game.Step();
        Assert.Equal(("none", 1f), (ads.ShowingName, game.World.Audio.MusicDuck));
        Assert.True(game.Button("clickRestart").HasFocus); // the focus the game-over panel asked for, given back
        game.Press("clickRestart");
        Assert.True(game.Game.Run.isPlaying);
    }
}
