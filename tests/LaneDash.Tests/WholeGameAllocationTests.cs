using LaneDash.Platform.Tests;
using LaneDash.Tests.Frontend;

namespace LaneDash.Tests;

/// <summary>
/// Steady play allocates nothing, the whole game at once: the autopilot running at the speed cap with the HUD
/// up, a run from its first second through its first pickups, and a player resting on the menu, the shop and
/// the loot-box screen (the trusted clock keeping its time once a minute meanwhile), turning the shop's carousel
/// and opening boxes on a save that holds many. Each frame is a batch of its own,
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
    // With this seed the autopilot takes a coin and each of the four power-ups in the run's first 35 seconds, and
    // the last of them has run out well before the minute is over.
    private const ulong RunStartSeed = 24;
    private const int FirstSecondFrames = 60;
    private const int RunStartFrames = 3000;
    private const int Boxes = 100;
    // The first presses show each character, and the first drops, once.
    private const int WarmUpSeconds = 20;

    [Fact]
    public void The_autopilot_at_the_speed_cap_with_the_hud_allocates_nothing()
    {
        using var game = new GameRun(Content.MainScene.Name, setup: g => LaneDash.Autopilot.Attach(g.World));
        game.RunUntil(() => RunView.RunnerRunning && RunView.Record is { IsPlaying: true }, 2000, "a run the autopilot steers");
        float cap = game.World.SharedInstance<GameController>()!.speedMax;
        // The ramp and the end of a sprint both count from the starter speed.
        game.Run.starterSpeed = game.Run.speed = cap;
        game.Step(RunWarmUpFrames);

        SteadyAllocation.AssertNone(RunFrames, () => game.Step(), "a frame at the speed cap");

        var run = RunView.Record!.Value;
        Assert.True(run.Speed >= cap, $"the run slowed to {run.Speed}");
        Assert.True(run.IsPlaying && run.Life > 0f, "the run ended while it was measured");
        Assert.Equal(RunScreen.Game, GUIManager_V2.instance!.screen);
    }

    /// <summary>
    /// From the first second of a run on, its start allocates nothing either: the first coin and the first of each
    /// power-up (their bursts, countdowns and ends), the first floors recycled. Whatever the world fills for them is
    /// made while it loads. The autopilot playing it allocates nothing either.
    /// </summary>
    [Fact]
    public void A_run_from_its_first_second_through_its_first_pickups_of_each_kind_allocates_nothing()
    {
        using var game = new GameRun(Content.MainScene.Name, RunStartSeed, setup: g => LaneDash.Autopilot.Attach(g.World));
        var world = game.World;
        game.RunUntil(() => world.SharedInstance<Controller>() is { IsRunning: true } && world.SharedInstance<GameAttribute>() is { isPlaying: true },
            2000, "a run the autopilot steers");
        game.Step(FirstSecondFrames);
        var run = game.Run;
        var taken = new FirstPickups(run, world.SharedInstance<Controller>()!);

        SteadyAllocation.AssertNone(RunStartFrames, () =>
        {
            game.Step();
            taken.Note();
        }, "a frame of the run's start");

        Assert.Equal("coin, sprint, magnet, double jump, multiplier", taken.ToString());
        Assert.True(run.isPlaying && run.life > 0f, "the run ended while it was measured");
    }

    /// <summary>Which kinds of pickup the runner has taken: a pickup sets its power-up's timer, the countdown only lowers it.</summary>
    private sealed class FirstPickups
    {
        private readonly GameAttribute run;
        private readonly Controller runner;
        private readonly bool[] seen = new bool[5];
        private float coins, sprint, magnet, jump, multiply;

        public FirstPickups(GameAttribute run, Controller runner)
        {
            (this.run, this.runner) = (run, runner);
            Note();
            Array.Clear(seen);
        }

        public void Note()
        {
            Saw(0, run.coin, ref coins);
            Saw(1, runner.timeSprint, ref sprint);
            Saw(2, runner.timeMagnet, ref magnet);
            Saw(3, runner.timeJump, ref jump);
            Saw(4, runner.timeMultiply, ref multiply);
        }

        private void Saw(int kind, float now, ref float last)
        {
            seen[kind] |= now > last;
            last = now;
        }

        public override string ToString()
        {
            string[] names = ["coin", "sprint", "magnet", "double jump", "multiplier"];
            return string.Join(", ", names.Where((_, i) => seen[i]));
        }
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
