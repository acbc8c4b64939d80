using LaneDash.Platform;
using LaneDash.Platform.Tests;
using LaneDash.Tests.Frontend;

namespace LaneDash.Tests;

/// <summary>
/// Steady play allocates nothing, the whole game at once: the autopilot running at the speed cap with the HUD
/// up, a run from its first second through its first pickups, and a player resting on the menu, the shop and
/// the loot-box screen. Each frame is a batch of its own,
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
