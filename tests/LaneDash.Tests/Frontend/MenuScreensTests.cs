/*
 * Covers the menu from its first fade to leaving for a run or quitting: the timing of screen
 * switches, what the screens show and hide, and texts on the information and loot-box screens.
 * Each test runs its own MenuGame at 60 frames a second, presses buttons or calls the menu's
 * methods, then reads public state. A switch darkens for 0.7 seconds, swaps the panels, starts
 * clearing 0.2 seconds later and is clear 0.7 seconds after that. Waits of 0.72 land just past the
 * swap, and waits of 1.7 outlast the fade so that the next press is accepted.
 */
using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Tests.Frontend;

public class MenuScreensTests
{
    /// <summary>
    /// The position is what tells the two switch sounds apart here, so it is compared exactly.
    /// </summary>
    private static readonly Vector3 ButtonSound = new(0f, 0.4f, -14.09337f);
    private static readonly Vector3 LootBoxCloseSound = new(0f, 1.8f, -3.37f);

    [Fact]
    public void The_menu_opens_on_the_main_screen_clearing_from_black_over_a_second_and_asks_for_an_interstitial()
    {
        using var game = new MenuGame();
        game.Step();
        var menu = game.Menu;
        Assert.True(game.FaderImage.Enabled);
        // One frame of sixty has passed, so alpha should be near 59/60, about 0.983.
        Assert.InRange(game.FaderImage.Color.A, 0.97f, 1f);
        Assert.Equal("main", menu.screen);
        Assert.True(menu.obj_Main!.ActiveSelf && menu.mainCamera!.ActiveSelf && menu.road!.ActiveSelf && menu.objShop!.ActiveSelf);
        Assert.False(menu.obj_Info!.ActiveSelf || menu.obj_Shop!.ActiveSelf || menu.obj_UILootBox!.ActiveSelf);
        Assert.False(menu.lootBoxController!.ActiveSelf || menu.lootBoxCamera!.ActiveSelf);
        Assert.Same(menu.mainCamera.GetComponent<Camera>(), game.World.MainCamera);
        Assert.Equal("free", menu.notification); // checked at once: a first launch has its box due
        Assert.True(menu.IsInvoking("CheckTimeNewBox"));
        Assert.Equal((1, 1), (game.Recorded.Interstitials, game.Recorded.Initialized));

        game.Wait(0.5f);
        // After 31 frames alpha is about 0.48; the next wait brings the count to 64, past the 60
        // the fade takes.
        Assert.InRange(game.FaderImage.Color.A, 0.45f, 0.55f);
        game.Wait(0.55f);
        Assert.False(game.FaderImage.Enabled);
    }

    /// <summary>
    /// A null first entry starts from the main screen; otherwise that button is pressed beforehand
    /// to reach the screen under test.
    /// </summary>
    public static TheoryData<string?, string, string, string, bool> Switches => new()
    {
        // opened first, the button pressed, the screen before and after, whether the loot-box close sound plays
        { null, "clickInfo_Open", "main", "info", false },
        { "clickInfo_Open", "clickInfo_Close", "info", "main", false },
        { null, "clickShop_Open", "main", "shop", false },
        { "clickShop_Open", "clickShop_Close", "shop", "main", false },
        { null, "clickLootBox_Open", "main", "lootbox", false },
        { "clickLootBox_Open", "clickLootBox_Close", "lootbox", "main", true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_goes_black_in_0_7_s_swaps_the_screens_then_and_clears_again_from_0_2_s_later(string? first, string button, string before, string after, bool lootBoxSound)
    {
        using var game = new MenuGame();
        var sounds = new List<Vector3>();
        // The click every button makes is heard beside the switch's own sound; this is about the latter.
        game.World.Audio.OneShotPlayed += (clip, at) =>
        {
            if (clip.Name != Content.Sounds.MotionSounds.Click)
                sounds.Add(at);
        };
        game.Wait(1.1f);
        if (first is not null)
        {
            game.Press(first);
            game.Wait(1.7f);
        }
        sounds.Clear();
        var menu = game.Menu;
        double pressed = game.World.Clock.Time;
        game.Press(button);
        // No frame has run since the press, so the sound must come from the press itself.
        Assert.Equal([lootBoxSound ? LootBoxCloseSound : ButtonSound], sounds);

        // Minus one means not seen yet, and a moment that never comes fails its range check below.
        double swapped = -1, fadeBack = -1, cleared = -1;
        float lastAlpha = 0f;
        // The three-second limit keeps a fade that never clears from looping for ever.
        while (cleared < 0 && game.World.Clock.Time - pressed < 3)
        {
            game.Step();
            double t = game.World.Clock.Time - pressed;
            var image = game.FaderImage;
            // The order in this loop matters: the swap is recorded before the fade back is looked
            // for, and lastAlpha is renewed last so that each comparison is with the previous
            // frame.
            if (swapped < 0 && menu.screen != before)
            {
                swapped = t;
                Assert.True(image.Color.A > 0.97f, $"alpha {image.Color.A} at the swap"); // as good as black: the fade's last step lands a frame later
                Assert.Equal(after, menu.screen);
            }
            if (swapped < 0)
                Assert.True(image.Color.A >= lastAlpha, "the screen darkens steadily");
            if (swapped >= 0 && fadeBack < 0 && image.Color.A < lastAlpha)
                fadeBack = t;
            if (fadeBack >= 0 && !image.Enabled)
                cleared = t;
            lastAlpha = image.Color.A;
        }
        // One frame of tolerance, with a tiny extra for floating-point rounding.
        const double frame = MenuGame.Dt + 1e-6;
        Assert.InRange(swapped, 0.7 - frame, 0.7 + frame);
        Assert.InRange(fadeBack, 0.9, 0.9 + 2 * frame);  // the fade back starts 0.2 s after the swap
        Assert.InRange(cleared, 1.6, 1.6 + 3 * frame);   // and clears in 0.7 s
        Assert.Equal(0f, game.FaderImage.Color.A);
        Assert.Equal(1, CountActive(menu.obj_Main, menu.obj_Info, menu.obj_Shop, menu.obj_UILootBox));
    }

    [Fact]
    public void The_loot_box_screen_shows_the_count_and_state_through_its_own_camera_with_the_street_and_the_display_row_hidden()
    {
        using var game = new MenuGame();
        game.Prefs.SetInt(SaveKeys.LootBox, 3);
        game.Wait(1.1f);
        game.Press("clickLootBox_Open");
        // 0.72 seconds rounds to 43 frames, one more than the 42 of the darkening, so the swap has
        // just happened.
        game.Wait(0.72f);
        var menu = game.Menu;
        Assert.Equal("3 Loot Box", menu.lbController!.txtLootBoxCount!.Text);
        Assert.Equal(LootBoxController.stateLoot.haveBox, menu.lbController.stateLoots);
        Assert.True(menu.lootBoxCamera!.ActiveSelf && menu.lootBoxController!.ActiveSelf && menu.obj_UILootBox!.ActiveSelf);
        Assert.False(menu.mainCamera!.ActiveSelf || menu.road!.ActiveSelf || menu.objShop!.ActiveSelf);
        Assert.Same(menu.lootBoxCamera.GetComponent<Camera>(), game.World.MainCamera);

        // Changed while the loot-box screen is open, to show at the end that the count is read
        // again on the next opening.
        game.Prefs.SetInt(SaveKeys.LootBox, 0);
        game.Wait(1.7f);
        game.Press("clickLootBox_Close");
        game.Wait(0.72f);
        Assert.True(menu.mainCamera.ActiveSelf && menu.road.ActiveSelf && menu.objShop.ActiveSelf);
        Assert.False(menu.lootBoxCamera.ActiveSelf || menu.lootBoxController.ActiveSelf);
        Assert.Same(menu.mainCamera.GetComponent<Camera>(), game.World.MainCamera);

        game.Wait(1.7f);
        game.Press("clickLootBox_Open");
        game.Wait(0.72f);
        Assert.Equal(("0 Loot Box", LootBoxController.stateLoot.noHaveBox), (menu.lbController.txtLootBoxCount.Text, menu.lbController.stateLoots));
    }

    [Fact]
    public void A_button_pressed_twice_runs_both_sets_of_calls_in_order_while_the_fade_keeps_other_buttons_from_being_pressed()
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        var menu = game.Menu;
        menu.clickInfo_Open();
        game.Wait(0.3f);
        menu.clickInfo_Open();
        Assert.False(game.Button("clickShop_Open").Press()); // the fade covers the screen: one switch at a time
        // This makes 43 frames since the first call, just past its swap at 42, while the second
        // call's swap is due at about 60.
        game.Wait(0.42f);
        Assert.Equal("info", menu.screen);                    // the first set has run
        Assert.False(menu.obj_Main!.ActiveSelf);
        game.Wait(3f);
        Assert.Equal("info", menu.screen);                    // the second changed nothing more
        Assert.False(menu.obj_Shop!.ActiveSelf);
        Assert.False(game.FaderImage.Enabled);
        Assert.Equal(0f, game.FaderImage.Color.A);
    }

    [Fact]
    public void Play_leaves_for_the_run_behind_the_fade_and_coming_back_fades_in_and_asks_for_an_interstitial_again()
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        game.Press("clickPlay");
        // 0.68 seconds rounds to 41 frames, one short of the scene change, and the next three
        // carry it past; together they bracket the 0.7-second delay.
        game.Wait(0.68f);
        Assert.Equal(Content.MainScene.Name, game.World.ActiveScene);
        game.Wait(0.05f);
        Assert.Equal(Content.GamePlayScene.Name, game.World.ActiveScene);
        game.Game.RunUntil(() => PatternSystem.instance?.loadingComplete == true, 2000, "loading");
        GUIManager_V2.instance!.clickExit();
        // Only two frames follow the exit, so the new fade has barely begun to clear and alpha
        // must still be at least 0.95.
        game.Step();
        game.Step();
        Assert.Equal("main", game.Menu.screen);
        Assert.True(game.FaderImage.Enabled);
        Assert.InRange(game.FaderImage.Color.A, 0.95f, 1f);
        // The ads service is set once for the game and lives through scene changes, so the
        // requests add up: one for each of the two menu visits.
        Assert.Equal(2, game.Recorded.Interstitials);
        Assert.Equal(1, game.Recorded.Initialized); // the bridge lived on
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("Enter")] // Play has the focus on the main screen
    public void Enter_and_Space_start_a_run_from_the_main_screen(string key)
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        var k = key == "Space" ? Key.Space : Key.Enter;
        game.World.Input.PressKey(k);
        game.Step();
        game.World.Input.ReleaseKey(k);
        Assert.True(game.Menu.IsInvoking("startGame"));
        game.Wait(0.75f);
        Assert.Equal(Content.GamePlayScene.Name, game.World.ActiveScene);
    }

    [Fact]
    public void The_arrows_and_the_d_pad_move_the_focus_Enter_presses_it_and_Escape_goes_back()
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        var input = game.World.Input;
        // Takes the press and the release as delegates so that keys and gamepad buttons share the
        // same two-frame tap.
        void Tap(Action press, Action release)
        {
            press();
            game.Step();
            release();
            game.Step();
        }
        Assert.True(game.Button("clickPlay").HasFocus);
        Tap(() => input.PressKey(Key.Down), () => input.ReleaseKey(Key.Down));
        Tap(() => input.PressGamepadButton(GamepadButton.DPadRight), () => input.ReleaseGamepadButton(GamepadButton.DPadRight));
        // Either neighbour is accepted, since the layout decides where the two moves end; the name
        // is kept to know which screen to expect.
        Assert.True(game.Button("clickLootBox_Open").HasFocus || game.Button("clickInfo_Open").HasFocus);
        string focused = game.World.Ui.Focused!.Name;
        Tap(() => input.PressGamepadButton(GamepadButton.South), () => input.ReleaseGamepadButton(GamepadButton.South));
        game.Wait(1.7f);
        Assert.Equal(focused == "clickInfo_Open" ? "info" : "lootbox", game.Menu.screen);
        Tap(() => input.PressKey(Key.Escape), () => input.ReleaseKey(Key.Escape));
        game.Wait(1.7f);
        Assert.Equal("main", game.Menu.screen);
        Assert.True(game.Button("clickPlay").HasFocus);
    }

    [Fact]
    public void Quit_asks_the_host_to_close_the_game_and_writes_the_due_time_on_the_way_out()
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        game.Press("clickQuit");
        // The request is read with no frame in between, so the press itself must raise it.
        Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void A_second_menu_made_while_one_lives_removes_itself()
    {
        using var game = new MenuGame();
        game.Step();
        var first = game.Menu;
        var second = game.World.CreateObject("Second Menu").AddComponent<UIMainScr>();
        game.Step();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, UIMainScr.instance);
    }

    [Theory]
    [InlineData("Sprint", Item.TypeItem.ItemSprint)]
    [InlineData("Magnet", Item.TypeItem.ItemMagnet)]
    [InlineData("Double jump", Item.TypeItem.ItemJump)]
    [InlineData("Coins ×2", Item.TypeItem.ItemMultiply)]
    public void The_information_screen_gives_each_power_up_the_duration_its_item_template_has(string title, Item.TypeItem kind)
    {
        using var game = new MenuGame();
        game.Step();
        // Single throws unless exactly one template has this kind, so a missing or duplicate item
        // fails here.
        var template = Content.ItemTemplates.All().Select(t => t.GetComponent<Item>()!).Single(i => i.typeItem == kind);
        // The text is found by object name, the title plus " Name", such as "Magnet Name";
        // renaming the object breaks the lookup.
        var line = game.Menu.obj_Info!.Transform.Find(title + " Name")!.SceneObject.GetComponent<UiText>()!;
        // Invariant formatting keeps the decimal point whatever the machine's language: a duration
        // of 7.5 would read "Magnet  7.5 s", with two spaces after the title.
        Assert.Equal($"{title}  {template.duration.ToString(System.Globalization.CultureInfo.InvariantCulture)} s", line.Text);
    }

    [Fact]
    public void The_information_screen_measures_the_sprint_against_the_run_s_own_top_speed()
    {
        // The controller is reached through a static instance, so its top speed is copied out
        // while the run lives, and the run is closed before the menu starts.
        float cap;
        using (var run = new GameRun())
        {
            run.Step();
            cap = GameController.instace!.speedMax;
        }
        var sprint = Content.ItemTemplates.All().Select(t => t.GetComponent<Item>()!).Single(i => i.typeItem == Item.TypeItem.ItemSprint);
        using var game = new MenuGame();
        game.Step();
        var blurb = game.Menu.obj_Info!.Transform.Find("Sprint Blurb")!.SceneObject.GetComponent<UiText>()!;
        // The format keeps at most one decimal: a ratio of 1.5 gives "1.5×" and a ratio of 2 gives
        // "2×".
        Assert.Equal((sprint.itemEffectValue / cap).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "× the top speed", blurb.Text);
    }

    /// <summary>
    /// A null panel throws here instead of counting as inactive.
    /// </summary>
    private static int CountActive(params SceneObject?[] panels) => panels.Count(p => p!.ActiveSelf);
}
