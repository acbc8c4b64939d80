/*
 * Drives the whole menu and checks where the focus rests, which screen is shown and that one press
 * has one effect. Each test starts a MenuGame and waits 1.1 seconds, since the opening fade takes
 * about one second to clear. It then acts by key, gamepad, pointer, button name or direct call,
 * and steps frames. A screen switch swaps the panels 0.7 seconds after its press and is clear at
 * about 1.6, so waits of 1.7 end with the new screen usable.
 */
using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Tests.Frontend;

/// <summary>One press does one thing in the menu, the focus starts where the player looks, and one screen shows at a time.</summary>
public class MenuPressTests
{
    public enum Press { Enter, South }

    /// <summary>
    /// Press and release each get a frame of their own, so two taps in a row count as two presses.
    /// Both inputs are released, whichever was pressed.
    /// </summary>
    private static void Tap(MenuGame game, Press press)
    {
        var input = game.World.Input;
        if (press == Press.Enter)
            input.PressKey(Key.Enter);
        else
            input.PressGamepadButton(GamepadButton.South);
        game.Step();
        input.ReleaseKey(Key.Enter);
        input.ReleaseGamepadButton(GamepadButton.South);
        game.Step();
    }

    private static void TapKey(MenuGame game, Key key)
    {
        game.World.Input.PressKey(key);
        game.Step();
        game.World.Input.ReleaseKey(key);
        game.Step();
    }

    private static string? Focused(MenuGame game) => game.World.Ui.Focused?.Name;

    private static LootBoxController Loot(MenuGame game) => game.Menu.lbController!;

    /// <summary>
    /// The texts double as the case labels in the test below, so change them in both places.
    /// </summary>
    public static TheoryData<string, Press> Places => new()
    {
        // where the press is made (the button it must press, and nothing else)
        { "the free box's RECEIVE on the main screen", Press.Enter },
        { "the free box's RECEIVE on the main screen", Press.South },
        { "OPEN, then TAKE on the loot-box screen", Press.Enter },
        { "OPEN, then TAKE on the loot-box screen", Press.South },
        { "Back on the information screen", Press.Enter },
        { "Back on the information screen", Press.South },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_press_is_used_by_the_button_it_presses_and_by_nothing_else(string place, Press press)
    {
        using var game = new MenuGame(); // a first start: the free box is due at once
        game.Wait(1.1f);
        var menu = game.Menu;
        switch (place)
        {
            case "the free box's RECEIVE on the main screen":
                game.World.Ui.Focus(game.Button("clickReceiveLootBox"));
                Tap(game, press);
                // A second is longer than the 0.7 seconds Play needs to change scene, so a press
                // that also reached Play would show up in the scene check.
                game.Wait(1f);
                Assert.Equal(1, game.Prefs.GetInt(SaveKeys.LootBox, 0));
                Assert.Equal("none", menu.notification);
                Assert.False(menu.IsInvoking("startGame"));
                Assert.Equal(Content.MainScene.Name, game.World.ActiveScene);
                Assert.Equal("clickPlay", Focused(game)); // the focus comes back to the main screen's first choice
                break;
            case "OPEN, then TAKE on the loot-box screen":
                // Two boxes are stored so that a press used twice would be noticed: opening one
                // must leave exactly one at the end.
                game.Prefs.SetInt(SaveKeys.LootBox, 2);
                game.Press("clickLootBox_Open");
                game.Wait(1.7f);
                Assert.Equal("clickOpenLoot", Focused(game));
                Tap(game, press);
                Assert.Equal(LootBoxController.stateLoot.openBox, Loot(game).stateLoots);
                // The button cannot be used while the box opens, so the test waits for it to come
                // back before tapping; the same button then takes the drop.
                game.Game.RunUntil(() => Loot(game).btnOpenBox!.Interactable, 300, "the drop on view");
                game.Step();
                Assert.Equal("clickOpenLoot", Focused(game)); // TAKE, with the drop on view
                Tap(game, press);
                Assert.Equal(LootBoxController.stateLoot.haveBox, Loot(game).stateLoots);
                Assert.Null(game.World.FindWithTag("Drop"));
                game.Game.RunUntil(() => Loot(game).btnOpenBox!.Interactable, 300, "the open button back");
                game.Step();
                Assert.Equal("clickOpenLoot", Focused(game)); // the next box waits
                // This wait gives a leftover press time to open the second box before the count is
                // read.
                game.Wait(1f);
                Assert.Equal("lootbox", menu.screen);
                Assert.Equal(1, game.Prefs.GetInt(SaveKeys.LootBox, 0));
                break;
            case "Back on the information screen":
                game.Press("clickInfo_Open");
                game.Wait(1.7f);
                Assert.Equal("clickInfo_Close", Focused(game));
                Tap(game, press);
                game.Wait(1.7f);
                Assert.Equal("main", menu.screen);
                Assert.Equal("clickPlay", Focused(game));
                Assert.False(menu.IsInvoking("startGame"));
                break;
        }
    }

    [Fact]
    public void Escape_on_the_main_screen_asks_whether_to_quit_and_the_first_answer_in_focus_keeps_playing()
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        TapKey(game, Key.Escape);
        Assert.Equal("clickKeepPlaying", Focused(game));
        Assert.False(game.Menu.obj_Main!.ActiveSelf);
        Tap(game, Press.Enter);
        Assert.True(game.Menu.obj_Main.ActiveSelf);
        Assert.Equal("clickPlay", Focused(game));
        Assert.False(game.World.QuitRequested || game.Menu.IsInvoking("startGame"));

        TapKey(game, Key.Escape);
        TapKey(game, Key.Escape); // asked again, and Escape keeps playing too
        Assert.True(game.Menu.obj_Main.ActiveSelf);
        TapKey(game, Key.Escape);
        TapKey(game, Key.Down);
        Tap(game, Press.Enter);
        Assert.True(game.World.QuitRequested);
    }

    [Theory]
    [InlineData(0, "clickLootBox_Close")]
    [InlineData(1, "clickOpenLoot")]
    public void The_loot_box_screen_opens_with_the_focus_on_OPEN_when_a_box_is_there(int boxes, string focused)
    {
        using var game = new MenuGame();
        // With no box there is nothing to open, so the focus is expected on the close button
        // instead.
        game.Prefs.SetInt(SaveKeys.LootBox, boxes);
        game.Wait(1.1f);
        game.Press("clickLootBox_Open");
        game.Wait(1.7f);
        Assert.Equal(focused, Focused(game));
    }

    [Fact]
    public void The_pointer_moved_onto_a_button_moves_the_focus_so_one_button_is_lit()
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        var shop = game.Button("clickShop_Open");
        var rect = shop.ScreenRect(game.World.Input.ScreenSize);
        var screen = game.World.Input.ScreenSize;
        // The rectangle counts y from the opposite edge to the pointer, hence the flip: on a
        // screen 720 high, a button at y 100 and 40 high has its centre at 120, and the pointer
        // goes to 600.
        game.World.Input.MovePointer(new Vector2(rect.X + rect.Width / 2f, screen.Y - (rect.Y + rect.Height / 2f)));
        game.Step();
        Assert.Equal("clickShop_Open", Focused(game));
        TapKey(game, Key.Up); // the keyboard takes the focus on; the pointer still rests on the shop
        // A button counts as lit when it is drawn in its hover colour; the resting pointer must
        // not keep the shop lit beside the focused button.
        var lit = game.World.Ui.Elements.OfType<UiButton>().Where(b => b.CurrentColor == b.HoverColor).Select(b => b.Name).ToList();
        Assert.Equal([Focused(game)!], lit);
        Assert.NotEqual("clickShop_Open", Focused(game));
    }

    [Theory]
    [InlineData(0)] // in the same frame
    [InlineData(1)] // in the next, as after a stalled frame
    public void Two_switches_pressed_together_run_both_sets_of_calls_and_leave_the_later_screen_alone_on_view(int framesBetween)
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        var menu = game.Menu;
        // The menu's methods are called directly because Press is refused once the fade covers the
        // buttons.
        menu.clickShop_Open();
        for (int i = 0; i < framesBetween; i++)
            game.Step();
        menu.clickLootBox_Open();
        // By 0.75 seconds after the second call both swaps have run, the later one last.
        game.Wait(0.75f);
        Assert.Equal("lootbox", menu.screen);
        Assert.False(menu.obj_Shop!.ActiveSelf || menu.obj_Main!.ActiveSelf || menu.obj_Info!.ActiveSelf);
        Assert.False(menu.objShop!.ActiveSelf || menu.road!.ActiveSelf || menu.mainCamera!.ActiveSelf);
        Assert.True(menu.lootBoxCamera!.ActiveSelf && menu.lootBoxController!.ActiveSelf);
        game.Wait(1.5f);
        Assert.False(game.FaderImage.Enabled);
    }

    [Fact]
    public void A_second_click_in_the_frame_after_a_switch_finds_the_buttons_covered()
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        game.Press("clickShop_Open");
        game.Step();
        Assert.False(game.Button("clickLootBox_Open").Press());
    }

    [Theory]
    [InlineData("clickShop_Open", "shop")]
    [InlineData("clickSettings_Open", "settings")] // the settings screen reads its own keys
    public void Escape_pressed_during_the_fade_acts_on_the_screen_the_fade_reveals(string button, string screen)
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        game.Press(button);
        // At 0.3 seconds the old screen is still on view, as the swap comes at 0.7; the Escape
        // must be kept until the new screen can use it.
        game.Wait(0.3f);
        TapKey(game, Key.Escape);
        game.Wait(1.4f); // the fade has cleared
        Assert.Equal(screen, game.Menu.screen);
        // About 1.73 seconds have passed since the press: the fade cleared at 1.6, but the way
        // back has its own 0.7-second delay, so showMain is still pending.
        Assert.True(game.Menu.IsInvoking("showMain"), "the Escape kept went back");
        game.Wait(1.7f);
        Assert.Equal("main", game.Menu.screen);
    }
}
