using LaneDash.Platform.Tests;
using LaneDash.Tests.Frontend;

namespace LaneDash.Tests;

/// <summary>
/// Steady play allocates nothing, the whole game at once: the autopilot running at the speed cap with the HUD
/// up, a player resting on the menu, the shop and the loot-box screen (the trusted clock keeping its time once a
/// minute meanwhile), turning the shop's carousel and opening boxes on a save that holds many. Each frame is a batch of its own,
/// so a single allocating frame fails the test unless the runtime compiled a method in that very frame.
/// </summary>
[Collection(nameof(AllocationTests))]
public class WholeGameAllocationTests
{
    private const int RunFrames = 3000;
    // The first of each pickup, effect and floor fills the game's pools and caches; with this seed all of them
    // have come by then.
    private const int RunWarmUpFrames = 4500;
    private const int MinuteFrames = 3600;
    private const int Boxes = 100;
    // The first presses show each character, and the first drops, once.
    private const int WarmUpSeconds = 20;

    [Fact]
    public void The_autopilot_at_the_speed_cap_with_the_hud_allocates_nothing()
    {
        using var game = new GameRun(Content.MainScene.Name, setup: g => LaneDash.Autopilot.Attach(g.World));
        game.RunUntil(() => RunView.Runner is { IsRunning: true } && RunView.Record is { isPlaying: true }, 2000, "a run the autopilot steers");
        var run = RunView.Record!;
        float cap = RunView.Flow!.speedMax;
        // The ramp and the end of a sprint both count from the starter speed.
        run.starterSpeed = run.speed = cap;
        game.Step(RunWarmUpFrames);

        SteadyAllocation.AssertNone(RunFrames, () => game.Step(), "a frame at the speed cap");

        Assert.True(run.speed >= cap, $"the run slowed to {run.speed}");
        Assert.True(run.isPlaying && run.life > 0f, "the run ended while it was measured");
        Assert.Equal(RunScreen.Game, GUIManager_V2.instance!.screen);
    }

    [Theory]
    [InlineData("main", null)]
    [InlineData("shop", "clickShop_Open")]
    [InlineData("lootbox", "clickLootBox_Open")]
    public void A_minute_on_a_menu_screen_allocates_nothing(string screen, string? opener)
    {
        using var menu = OnScreen(screen, opener, boxes: 0);

        SteadyAllocation.AssertNone(MinuteFrames, menu.Step, $"a frame on the {screen} screen");

        Assert.Equal(screen, menu.Menu.screen);
    }

    /// <summary>
    /// The shop's carousel turned to the next character every second, as the bench's menu scene turns it, on a save
    /// holding many boxes. The first turns show each character once; the next minute must allocate nothing.
    /// </summary>
    [Fact]
    public void Turning_the_shop_carousel_every_second_allocates_nothing()
    {
        using var menu = OnScreen("shop", "clickShop_Open", boxes: Boxes);
        var shop = menu.Menu.scController!;
        int frame = 0;
        void TurnEverySecond()
        {
            // Pressed as a script presses; from the last character it turns back one.
            if (frame++ % 60 == 0 && menu.World.Ui.FindPressable(shop.indexSelect == shop.players.Length - 1 ? "clickLeft" : "clickRight")?.Press() != true)
                throw new Xunit.Sdk.XunitException($"the carousel could not be turned at frame {frame}");
            menu.Step();
        }
        for (int i = 0; i < WarmUpSeconds * 60; i++)
            TurnEverySecond();

        SteadyAllocation.AssertNone(MinuteFrames, TurnEverySecond, "a frame of the shop's carousel turning every second");

        Assert.Equal("shop", menu.Menu.screen);
    }

    /// <summary>
    /// The loot-box stage pressed every second, as the bench's menu scene presses it, on a save holding many boxes:
    /// a box opened, its drop taken, and so on (a press while the button is locked does nothing). The first boxes
    /// show the first drops; the next minute must allocate nothing.
    /// </summary>
    [Fact]
    public void Opening_boxes_every_second_allocates_nothing()
    {
        using var menu = OnScreen("lootbox", "clickLootBox_Open", boxes: Boxes);
        int frame = 0;
        void PressEverySecond()
        {
            if (frame++ % 60 == 0)
                menu.World.Ui.FindPressable("clickOpenLoot")?.Press();
            menu.Step();
        }
        for (int i = 0; i < WarmUpSeconds * 60; i++)
            PressEverySecond();
        int before = menu.Prefs.GetInt(SaveKeys.LootBox);
        // Taking a drop logs a line; the log itself writes it without garbage, a test keeping it would not.
        menu.Game.StopKeepingLines();

        SteadyAllocation.AssertNone(MinuteFrames, PressEverySecond, "a frame of the loot-box stage pressed every second");

        int opened = before - menu.Prefs.GetInt(SaveKeys.LootBox);
        Assert.True(opened >= 10, $"only {opened} boxes were opened");
    }

    private static MenuGame OnScreen(string screen, string? opener, int boxes)
    {
        var menu = new MenuGame(beforeLoad: g =>
        {
            if (boxes > 0)
                g.Prefs.SetInt(SaveKeys.LootBox, boxes);
        });
        menu.Wait(2f);
        if (opener is not null)
        {
            menu.Press(opener);
            menu.Wait(2f);
        }
        Assert.Equal(screen, menu.Menu.screen);
        menu.Wait(5f);
        return menu;
    }
}
