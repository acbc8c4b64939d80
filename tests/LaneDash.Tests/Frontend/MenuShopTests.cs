/*
 * Runs the shop inside the complete menu scene, using key input and named buttons. The shop opens,
 * two Right presses browse to character 2, the buy button selects it, and closing returns to the
 * main screen. Waits let the screen changes finish before anything is asserted.
 */
using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash.Tests.Frontend;

/// <summary>The shop inside the real menu scene: reached, browsed and left as the player does.</summary>
public class MenuShopTests
{
    [Fact]
    public void In_the_menu_the_arrows_browse_the_shop_without_moving_the_focus_and_the_selection_stands_in_the_street_afterwards()
    {
        // The owned flag must be stored before the scene loads; with it, the buy button reads
        // "Select" and costs nothing.
        using var menu = new MenuGame(beforeLoad: g => g.Prefs.SetString(SaveKeys.Player(2), "True"));
        menu.Wait(1.2f);
        menu.Press("clickShop_Open");
        menu.Wait(1.7f);
        Assert.Equal("shop", menu.Menu.screen);
        var shop = menu.Menu.scController!;
        var focused = menu.World.Ui.Focused;

        foreach (var key in (Key[])[Key.Right, Key.Right])
        {
            menu.World.Input.PressKey(key);
            menu.Step();
            menu.World.Input.ReleaseKey(key);
            menu.Step();
        }
        Assert.Equal((2, "Select"), (shop.indexSelect, shop.txtButtonBUY!.Text));
        Assert.Same(focused, menu.World.Ui.Focused);
        menu.Press("clickBuy");
        Assert.Equal(2, menu.Prefs.GetInt(SaveKeys.SelectPlayer));

        // Browses from 2 to 1 without selecting, so closing has a difference to undo.
        menu.World.Input.PressKey(Key.Left);
        menu.Step();
        menu.World.Input.ReleaseKey(Key.Left);
        menu.Press("clickShop_Close");
        menu.Wait(1.7f);
        Assert.Equal("main", menu.Menu.screen);
        // The row jumped back to the selected character, who now stands at the viewing spot.
        Assert.Equal(2, shop.indexSelect);
        Assert.Equal(System.Numerics.Vector3.Zero, shop.players[2].player!.Transform.Position);
        Assert.Equal(CharacterCast.Members[2].Name, shop.players[2].player!.Name);
    }
}
