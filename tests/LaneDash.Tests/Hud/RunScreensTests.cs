/*
 * Drives the real run scene frame by frame and checks what the HUD shows and what reaches the
 * preference store. Tests of an ordinary run start from LoadedRun, while those about loading build
 * a GameRun themselves so that they can watch the first frames. Screens change through direct
 * calls on Gui, or through Click, which needs the button to be visible. Gui and the other
 * singletons are static, so each test disposes its own game. Many assertions follow a call with no
 * Step between, which pins the effect to the call itself and not to a later frame.
 */
using LaneDash.Platform;

namespace LaneDash.Tests.Hud;

/// <summary>The run's screens through the real run scene: loading, display, pause, game over, restart and exit.</summary>
public class RunScreensTests
{
    /// <summary>
    /// Returns a run that can be played and clicked; the caller owns it and must dispose it. The
    /// order of the waits matters: the first tolerates singletons that do not exist yet, the second
    /// dereferences them outright. Without the second wait the black would still keep the buttons
    /// from being pressed.
    /// </summary>
    private static GameRun LoadedRun()
    {
        var game = new GameRun();
        game.RunUntil(() => PatternSystem.instance?.loadingComplete == true && Controller.instace is not null, 2000, "track loaded and runner created");
        game.RunUntil(() => GUIManager_V2.instance!.UI_fader!.img!.Enabled == false, 60, "the black lifted off the run");
        game.Step();
        return game;
    }

    /// <summary>
    /// Looked up on every use, so a test reads the manager that is current at that moment and not
    /// one held from an earlier scene.
    /// </summary>
    private static GUIManager_V2 Gui => GUIManager_V2.instance!;

    [Fact]
    public void The_loading_screen_fills_its_bar_smoothly_and_gives_way_to_the_display()
    {
        using var game = new GameRun();
        game.Step();
        Assert.Equal(RunScreen.Loading, Gui.screen);
        Assert.False(Gui.UI_Game!.ActiveSelf);
        var fills = new List<float>();
        // Samples the bar after each step, so the last entry comes from the very step that
        // finished the loading.
        while (!PatternSystem.instance!.loadingComplete)
        {
            game.Step();
            fills.Add(Gui.imgLoading!.FillAmount);
        }
        // Comparing with the sorted copy proves the bar never went back; equal neighbours are
        // allowed.
        Assert.Equal(fills, fills.Order());
        Assert.True(fills[0] < 0.1f, $"the bar started at {fills[0]}");
        // The second entry from the end is the last one taken while loading was still going on.
        // The final entry belongs to the finishing step and would prove nothing about a smooth
        // approach.
        Assert.True(fills[^2] > 0.9f, $"the bar reached only {fills[^2]}");
        game.Step(); // the display takes over at the loading task's next step
        Assert.Equal(RunScreen.Game, Gui.screen);
        Assert.True(Gui.UI_Game.ActiveSelf);
        Assert.False(Gui.UI_Loading!.ActiveSelf);
    }

    [Fact]
    public void The_run_opens_behind_black_that_clears_once_the_road_is_laid_so_the_loading_screen_is_not_flashed()
    {
        using var game = new GameRun();
        game.Step();
        var black = Gui.UI_fader!.img!;
        // The condition is checked before the step, so the frame that completes the loading must
        // still be fully black. The wait after the loop covers a track that needs more than these
        // 100 frames.
        for (int i = 0; i < 100 && PatternSystem.instance?.loadingComplete != true; i++)
        {
            game.Step();
            Assert.True(black.Enabled && black.Color.A == 1f, $"the loading screen showed at frame {i}");
        }
        game.RunUntil(() => PatternSystem.instance?.loadingComplete == true, 2000, "loading complete");
        // 0.55 s at 60 frames a second is 33 frames, by which time the fade must be over.
        game.Step((int)(0.55f * 60f));
        Assert.False(black.Enabled);
    }

    [Fact]
    public void The_display_shows_whole_metres_and_coins_in_general_format()
    {
        using var game = LoadedRun();
        // The runner keeps moving during the step, so 153.9 may have become 154 or more when the
        // text is written. Only the leading "15" is fixed; the exact check uses the distance as it
        // stands after the step, cut to whole metres.
        game.Run.distance = 153.9f;
        game.Run.coin = 12.5f;
        game.Step();
        Assert.StartsWith("15", Gui.txtDistance!.Text);
        Assert.Equal(((int)game.Run.distance).ToString(System.Globalization.CultureInfo.InvariantCulture), Gui.txtDistance.Text);
        // A fractional count keeps its fraction, while the 7 below must appear without a decimal
        // part.
        Assert.Equal("12.5", Gui.txtCoin!.Text);
        game.Run.coin = 7f;
        game.Step();
        Assert.Equal("7", Gui.txtCoin.Text);
    }

    [Theory]
    [InlineData("sprint")]
    [InlineData("magnet")]
    [InlineData("jump")]
    [InlineData("multiply")]
    public void Each_power_up_shows_its_own_indicator_with_its_time_left_and_hides_it_when_the_time_is_up(string powerUp)
    {
        using var game = LoadedRun();
        var runner = Controller.instace!;
        // A delegate and not a value, because the timer is read once after the first frame and
        // then again on each check of the wait below.
        Func<float> timeLeft = powerUp switch
        {
            "sprint" => () => runner.timeSprint,
            "magnet" => () => runner.timeMagnet,
            "jump" => () => runner.timeJump,
            _ => () => runner.timeMultiply,
        };
        // Each power-up gets half a second, short enough to run out within the 60 allowed by the
        // wait below. Sprint also takes a speed, here three times the run's current one.
        switch (powerUp)
        {
            case "sprint": runner.Sprint(game.Run.speed * 3f, 0.5f); break;
            case "magnet": runner.Magnet(0.5f); break;
            case "jump": runner.JumpDouble(0.5f); break;
            default: runner.Multiply(0.5f); break;
        }
        // Maps the test's names to the HUD's, which differ for two of them: jump lights the shoe
        // and multiply the star.
        var indicators = new Dictionary<string, (SceneObject indicator, UiSlider bar)>
        {
            ["sprint"] = (Gui.obj_PU_Sprint!, Gui.PU_Sprint!),
            ["magnet"] = (Gui.obj_PU_Magnet!, Gui.PU_Magnet!),
            ["jump"] = (Gui.obj_PU_Shoe!, Gui.PU_Shoe!),
            ["multiply"] = (Gui.obj_PU_Star2x!, Gui.PU_Star2x!),
        };
        // One frame with 0.5 s granted: the bar is set to 0.5, then the countdown leaves about
        // 0.4833, so the check below adds 1/60 back.
        game.Step();

        // Comparing the whole list of active indicators also proves that the other three stay
        // hidden.
        Assert.Equal([powerUp], indicators.Where(i => i.Value.indicator.ActiveSelf).Select(i => i.Key));
        // The bar was set in the per-frame stage, before the countdown took this frame's time off.
        Assert.Equal(timeLeft() + 1f / 60f, indicators[powerUp].bar.Value, 0.0001f);
        game.RunUntil(() => timeLeft() <= 0f, 60, powerUp + " over");
        // The HUD is set before the countdown, so the frame that brings the timer to zero still
        // showed the indicator; it takes one more to hide it.
        game.Step();
        Assert.DoesNotContain(indicators.Values, i => i.indicator.ActiveSelf);
    }

    [Fact]
    public void Pause_holds_the_distance_while_the_bars_drain_and_restart_from_pause_clears_it()
    {
        using var game = LoadedRun();
        game.RunUntil(() => game.Run.distance > 1f, 600, "running");
        var runner = Controller.instace!;
        // Three seconds outlast the half second of pause below, so the timer cannot reach zero
        // before it is compared.
        runner.Magnet(3f);
        Gui.clickPause();
        Assert.Equal(RunScreen.Pause, Gui.screen);
        // The display's own pause object is hidden while the pause panel is open and must return
        // with the restart.
        Assert.False(Gui.obj_Pause!.ActiveSelf);
        float distance = game.Run.distance, magnet = runner.timeMagnet;
        game.Step(30);
        Assert.Equal(distance, game.Run.distance);
        // Thirty frames take about 0.5 s off the magnet although the run stands still; 0.4 leaves
        // room for rounding.
        Assert.True(runner.timeMagnet < magnet - 0.4f);

        // No frame follows, so the restart has to reset the screen, the pause flag and the
        // distance within the call.
        Gui.clickRestart();
        Assert.Equal(RunScreen.Game, Gui.screen);
        Assert.True(Gui.obj_Pause.ActiveSelf);
        Assert.False(game.Run.pause);
        Assert.Equal(0f, game.Run.distance);
    }

    [Fact]
    public void Pause_does_nothing_once_the_run_is_lost()
    {
        using var game = LoadedRun();
        game.Run.life = 0f;
        // No frame has run since life reached zero, so the screen is still Game and only the life
        // value can make the pause refuse.
        Gui.clickPause();
        Assert.False(game.Run.pause);
        Assert.Equal(RunScreen.Game, Gui.screen);
    }

    [Theory]
    [InlineData(0f, 120.4f, 12.7f, 120.4f, 12)]   // a first run stores its distance; 12.7 coins bank 12
    [InlineData(500f, 120.4f, 3f, 500f, 3)]       // a shorter run keeps the record
    [InlineData(120.4f, 120.4f, 0f, 120.4f, 0)]   // an equal run does not rewrite it
    public void Game_over_banks_the_coins_once_and_keeps_the_best_distance(float record, float distance, float coins, float best, int banked)
    {
        using var game = LoadedRun();
        // A bank that already holds 100 shows that the run's coins are added and do not replace
        // it: 12.7 coins make 112.
        game.Prefs.SetInt("Coin", 100);
        // For a record of 0 the key is left unwritten, so the first case covers a store that has
        // no record at all.
        if (record > 0f)
            game.Prefs.SetFloat("record", record);
        game.Run.distance = distance;
        game.Run.coin = coins;

        // Started directly, so the distance and coins set above cannot change in a frame before
        // they are banked. The checks follow without a step, so the banking must happen before the
        // routine first waits.
        GameController.instace!.StartRoutine(nameof(GameController.ResetGame), GameController.instace.ResetGame());

        Assert.Equal(RunScreen.GameOver, Gui.screen);
        Assert.Equal(100 + banked, game.Prefs.GetInt("Coin"));
        Assert.Equal(best, game.Prefs.GetFloat("record"));
        Assert.Equal((100 + banked).ToString(System.Globalization.CultureInfo.InvariantCulture), Gui.txtTotalCoins!.Text);
        Assert.Equal(((int)best).ToString(System.Globalization.CultureInfo.InvariantCulture), Gui.txtBestScore!.Text);
        // The score is this run's distance in whole metres, 120 in all three cases, even where the
        // best shown beside it is 500.
        Assert.Equal("120", Gui.txtScore!.Text);
    }

    [Fact]
    public void A_run_that_ends_in_game_over_leaves_its_record_and_coins_in_the_store()
    {
        float distance, coins;
        string dataDir;
        using (var game = LoadedRun())
        {
            dataDir = game.DataDirectory;
            game.RunUntil(() => game.Run.distance > 20f, 2000, "running");
            game.Run.coin = 4.9f;
            game.Run.life = 0f; // the next obstacle would do this
            game.RunUntil(() => Gui.screen == RunScreen.GameOver, 400, "game over");
            // Read after game over and not before, since the run can still move on between the
            // lost life and the end screen.
            distance = game.Run.distance;
            coins = game.Run.coin;
            // A second store opened on the same folder while the game still runs: the values must
            // already be on disk, without help from the game's disposal.
            using var reopened = PreferenceStore.Open(dataDir, new EngineLog(null, console: false));
            Assert.Equal(distance, reopened.GetFloat("record"));
            Assert.Equal((int)coins, reopened.GetInt("Coin"));
        }
    }

    [Fact]
    public void Exit_loads_the_menu_and_banks_nothing()
    {
        using var game = LoadedRun();
        game.Run.coin = 9f;
        Gui.clickPause();
        Gui.clickExit();
        game.Step();
        Assert.Equal("Main", game.World.ActiveScene);
        // Nine coins were in hand, so zero here shows that leaving skips the banking that game
        // over does.
        Assert.Equal(0, game.Prefs.GetInt("Coin"));
    }

    // Clicks the button of that name that is on screen now, as the player would.
    private static void Click(GameRun game, string name)
    {
        // Looks for a button that is active in the hierarchy, so one of the same name under a
        // hidden panel is passed over. The first match ends the search.
        foreach (var element in game.World.Ui.Elements)
        {
            if (element is UiButton b && b.Name == name && b.SceneObject.ActiveInHierarchy)
            {
                Assert.True(b.Press(), name);
                return;
            }
        }
        // Reached only when no visible button has the name; the current screen in the message
        // tells a wrong panel from a missing button.
        Assert.Fail($"no button \"{name}\" on screen ({Gui.screen})");
    }

    // The buttons the player sees now, by name.
    private static string ButtonsShown(GameRun game) =>
        string.Join(" ", game.World.Ui.Elements.OfType<UiButton>().Where(b => b.SceneObject.ActiveInHierarchy).Select(b => b.Name).Order(StringComparer.Ordinal));

    [Fact]
    public void Each_panel_shows_its_own_buttons_from_loading_through_pause_and_the_question_back_to_the_run()
    {
        using var game = new GameRun();
        game.Step();
        var shown = new List<(RunScreen screen, string buttons)> { (Gui.screen, ButtonsShown(game)) };
        // The run opens behind the menu's black, which keeps the buttons from a press until it clears.
        game.RunUntil(() => Gui.screen == RunScreen.Game && Gui.UI_fader?.img?.Enabled != true, 2000, "loading over and the black cleared");
        shown.Add((Gui.screen, ButtonsShown(game)));
        // Six presses after the two snapshots above give the eight expected entries. No frame runs
        // between them, so each press must switch the panel at once.
        foreach (string press in (string[])["clickPause", "clickMenu", "clickStay", "clickResume", "clickPause", "clickRestart"])
        {
            Click(game, press);
            shown.Add((Gui.screen, ButtonsShown(game)));
        }
        // ButtonsShown sorts the names ordinally and joins them with spaces, so a button added to
        // this panel must be put here in that order.
        const string pauseChoices = "clickMenu clickRestart clickResume clickSettings_Open";
        Assert.Equal(
        [
            (RunScreen.Loading, ""), (RunScreen.Game, "clickPause"), (RunScreen.Pause, pauseChoices), (RunScreen.Confirm, "clickExit clickStay"),
            (RunScreen.Pause, pauseChoices), (RunScreen.Game, "clickPause"), (RunScreen.Pause, pauseChoices), (RunScreen.Game, "clickPause"),
        ], shown);
    }

    /// <summary>
    /// Three wordings: no coins, exactly one, and several. 9.5 coins read as 9, and {0} takes the
    /// live distance, which an attribute cannot hold.
    /// </summary>
    [Theory]
    [InlineData(0f, "You lose its {0} m; it has no coins yet.")]
    [InlineData(1f, "You lose its {0} m and its one coin.")]
    [InlineData(9.5f, "You lose its {0} m and its 9 coins.")]
    public void The_question_says_what_leaving_gives_up(float coins, string text)
    {
        using var game = LoadedRun();
        game.Run.coin = coins;
        Click(game, "clickPause");
        Click(game, "clickMenu");
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, text, (int)game.Run.distance), Gui.txtConfirmExit!.Text);
    }

    [Fact]
    public void Menu_on_the_pause_panel_asks_once_and_only_leaving_gives_the_run_up()
    {
        using var game = LoadedRun();
        game.RunUntil(() => game.Run.distance > 1f, 600, "running");
        game.Run.coin = 9f;
        Click(game, "clickPause");
        Click(game, "clickMenu");
        Assert.Equal(RunScreen.Confirm, Gui.screen);
        Assert.Equal($"You lose its {(int)game.Run.distance} m and its 9 coins.", Gui.txtConfirmExit!.Text);
        game.Step();
        Assert.Equal("clickStay", game.World.Ui.Focused?.Name); // Enter keeps the run

        Click(game, "clickStay");
        Assert.Equal(RunScreen.Pause, Gui.screen);
        Assert.True(game.Run.pause);
        // The frame gives a mistaken scene load the chance to show: staying must leave the run's
        // own scene active.
        game.Step();
        Assert.Equal(Content.GamePlayScene.Name, game.World.ActiveScene);

        Click(game, "clickMenu");
        game.World.Input.PressKey(Key.Escape); // Escape backs out of the question, not out of the pause
        game.Step();
        Assert.Equal(RunScreen.Pause, Gui.screen);

        // Asked again from the pause panel that Escape returned to, this time to leave.
        Click(game, "clickMenu");
        Click(game, "clickExit");
        game.Step();
        Assert.Equal("Main", game.World.ActiveScene);
        Assert.Equal(0, game.Prefs.GetInt("Coin"));
    }

    [Fact]
    public void Losing_the_focus_mid_run_opens_the_pause_panel_and_getting_it_back_does_not_resume()
    {
        using var game = LoadedRun();
        game.RunUntil(() => game.Run.distance > 1f, 600, "running");
        game.World.NotifyApplicationPause(true);
        Assert.Equal(RunScreen.Pause, Gui.screen);
        Assert.True(game.Run.pause);
        float distance = game.Run.distance;
        // Half a second away and half a second back: the distance must hold through both, so
        // regaining the focus alone restarts nothing.
        game.Step(30);
        game.World.NotifyApplicationPause(false);
        game.Step(30);
        Assert.Equal(distance, game.Run.distance);
        Assert.Equal(RunScreen.Pause, Gui.screen);
        Click(game, "clickResume");
        game.Step(10);
        Assert.True(game.Run.distance > distance);
    }

    /// <summary>
    /// States in which losing the focus must not open the pause panel; each string picks a setup in
    /// the test below.
    /// </summary>
    public static TheoryData<string> NotARun => new() { "loading", "confirm", "dying", "gameover" };

    [Theory]
    [MemberData(nameof(NotARun))]
    public void Losing_the_focus_outside_a_run_leaves_the_screen_as_it_is(string state)
    {
        using var game = state == "loading" ? new GameRun() : LoadedRun();
        game.Step();
        // "dying" and "gameover" both take the default arm; the latter replaces it once the end
        // screen has been brought up.
        var expected = state switch
        {
            "loading" => RunScreen.Loading,
            "confirm" => RunScreen.Confirm,
            _ => RunScreen.Game,
        };
        if (state == "confirm")
        {
            Gui.clickPause();
            Gui.clickMenu();
        }
        // The life is gone but no frame has run, so the screen still says Game and must not turn
        // into the pause panel.
        if (state == "dying")
            game.Run.life = 0f;
        if (state == "gameover")
        {
            GameController.instace!.StartRoutine(nameof(GameController.ResetGame), GameController.instace.ResetGame());
            expected = RunScreen.GameOver;
        }
        game.World.NotifyApplicationPause(true);
        Assert.Equal(expected, Gui.screen);
        // The question is asked from a paused run, so its pause must survive; the other states
        // must not gain one.
        Assert.Equal(state == "confirm", game.Run.pause);
    }

    [Fact]
    public void A_run_whose_loading_ends_while_the_window_is_away_starts_paused()
    {
        using var game = new GameRun();
        game.Step();
        game.World.NotifyApplicationPause(true);
        // Stops at the first screen other than Loading, so a run that opened on Game before
        // pausing would fail the check below.
        game.RunUntil(() => Gui.screen != RunScreen.Loading, 2000, "loading over");
        Assert.Equal(RunScreen.Pause, Gui.screen);
        Assert.True(game.Run.pause);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_the_open_panel_takes_the_keyboard_focus()
    {
        using var game = LoadedRun();
        // Releases the key and runs a frame before returning, so that the next tap of the same key
        // counts as a new press.
        void Tap(Key key)
        {
            game.World.Input.PressKey(key);
            game.Step();
            game.World.Input.ReleaseKey(key);
            game.Step();
        }

        Tap(Key.Escape);
        Assert.True(game.Run.pause);
        Assert.Equal("clickResume", game.World.Ui.Focused?.Name);
        Tap(Key.Escape);
        Assert.False(game.Run.pause);
        // Pauses a second time, so that the Enter below has an open panel to act on.
        Tap(Key.Escape);
        Tap(Key.Enter); // Enter on the focused Resume
        Assert.False(game.Run.pause);
        Assert.Equal(RunScreen.Game, Gui.screen);
    }
}
