using LaneDash.Platform;
using LaneDash.Platform.Tests;
using LaneDash.Tests.Frontend;

namespace LaneDash.Tests;

/// <summary>
/// Steady play allocates nothing, the whole game at once: the autopilot running at the speed cap with the HUD
/// up, and a player resting on the menu, the shop and the loot-box screen. Each frame is a batch of its own,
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

    /// <summary>
    /// The device's time as it is, kept nowhere: the trusted clock stores its state once a minute (formatting
    /// two numbers on the game's thread), which is the clock's own cost, not the screens'.
    /// </summary>
    private sealed class ReadOnlyClock(FakeDeviceTime device) : ITrustedClock
    {
        public DateTime Now => device.LocalWall;

        public TimeZoneInfo Zone => device.Zone;
    }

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

    [Theory]
    [InlineData("main", null)]
    [InlineData("shop", "clickShop_Open")]
    [InlineData("lootbox", "clickLootBox_Open")]
    public void A_minute_on_a_menu_screen_allocates_nothing(string screen, string? opener)
    {
        var device = new FakeDeviceTime();
        using var menu = new MenuGame(device, beforeLoad: g => g.World.TrustedClock = new ReadOnlyClock(device));
        menu.Wait(2f);
        if (opener is not null)
        {
            menu.Press(opener);
            menu.Wait(2f);
        }
        Assert.Equal(screen, menu.Menu.screen);
        menu.Wait(5f);

        SteadyAllocation.AssertNone(MinuteFrames, menu.Step, $"a frame on the {screen} screen");

        Assert.Equal(screen, menu.Menu.screen);
    }
}
