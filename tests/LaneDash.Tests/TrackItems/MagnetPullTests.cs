using System.Numerics;
using LaneDash.Content;
using LaneDash.Platform;
using LaneDash.Platform.Tests;
using LaneDash.Tests.Runner;
using static LaneDash.Tests.TrackItems.ItemsOnRoad;

namespace LaneDash.Tests.TrackItems;

[Collection(nameof(AllocationTests))]
public class MagnetPullTests
{
    // The runner stands still (the run is paused); a coin's flight ignores the pause.
    private static RunnerFixture StandingRunner(float speed)
    {
        var f = new RunnerFixture().Started();
        f.Run.pause = true;
        f.Run.speed = speed;
        return f;
    }

    private static (Item coin, SceneObject target) CoinAndTarget(RunnerFixture f, Vector3 coinAt, Vector3 targetAt)
    {
        var target = f.World.CreateObject("Target");
        target.Transform.Position = targetAt;
        return (Place(f, ItemTemplates.Coin, coinAt), target);
    }

    private static void StartPull(Item coin, SceneObject target) => coin.StartRoutine(nameof(Item.UseAbsorb), coin.UseAbsorb(target));

    private static float Gap(Item coin, SceneObject target) => Vector3.Distance(coin.Transform.Position, target.Transform.Position);

    [Theory]
    [InlineData(10f, 1f / 3f)]
    [InlineData(30f, 1f)]
    [InlineData(45f, 1f)] // the factor is clamped: the coin never overshoots
    public void Each_frame_a_coin_in_flight_closes_speed_times_two_times_the_smoothed_frame_time_of_its_distance(float speed, float closed)
    {
        using var f = StandingRunner(speed);
        var (coin, target) = CoinAndTarget(f, new Vector3(20f, 0f, 29f), new Vector3(20f, 0f, 20f));

        StartPull(coin, target); // the first step moves at once
        Assert.True(coin.useAbsorb);
        if (closed < 1f)
        {
            Assert.Equal(9f * (1f - closed), Gap(coin, target), 4);
            f.Step();
            Assert.Equal(9f * (1f - closed) * (1f - closed), Gap(coin, target), 4);
            Assert.Equal(0f, f.Run.coin);
        }
        else
        {
            // At the magnet in one step: counted, sound and effect, out of sight at once.
            Assert.Equal(1f, f.Run.coin);
            Assert.Equal(["GetCoin"], Played(f));
            Assert.Single(Effects(f));
            Assert.True(IsHidden(coin));
            Assert.True(coin.itemActive && coin.useAbsorb);
            f.Step(); // parked for good the frame after
            Assert.False(coin.itemActive || coin.useAbsorb);
            Assert.False(coin.IsRoutineRunning(nameof(Item.UseAbsorb)));
            Assert.Equal(1f, f.Run.coin);
        }
    }

    [Fact]
    public void A_coin_exactly_0_6_from_the_magnet_is_not_taken_until_it_is_closer()
    {
        // Speed 15 at 60 frames a second: the coin closes exactly half its distance each frame.
        using var f = StandingRunner(15f);
        var (coin, target) = CoinAndTarget(f, new Vector3(0f, 0f, 1.2f), Vector3.Zero);

        StartPull(coin, target);

        Assert.Equal(0.6f, Gap(coin, target));
        Assert.Equal(0f, f.Run.coin);
        f.Step();
        Assert.Equal(1f, f.Run.coin);
    }

    [Fact]
    public void Hiding_a_coin_in_flight_leaves_it_where_it_is()
    {
        using var f = StandingRunner(1f);
        var floor = f.World.CreateObject("Floor");
        var (coin, target) = CoinAndTarget(f, new Vector3(20f, 0f, 29f), new Vector3(20f, 0f, 20f));
        coin.Transform.SetParent(floor.Transform);
        StartPull(coin, target);
        var inFlight = coin.Transform.Position;

        coin.HideObj();

        Assert.Equal(inFlight, coin.Transform.Position);
        Assert.Same(floor.Transform, coin.Transform.Parent);
        f.Step(10);
        Assert.True(Gap(coin, target) < 9f); // still flying
    }

    // The magnet pulls a coin from ahead into the standing runner. Landing in the runner's reach
    // while still 0.6 or more from the magnet, the runner's contact takes it and cuts the pull short;
    // jumping from out of reach to nearer than 0.6, the pull takes it. Either way it counts once.
    [Theory]
    [InlineData(1.555f, "contact")]
    [InlineData(1.42f, "pull")]
    public void A_coin_pulled_into_the_runner_counts_once_whoever_takes_it(float ahead, string takenBy)
    {
        using var f = StandingRunner(5f);
        var coin = Place(f, ItemTemplates.Coin, f.Position + new Vector3(0f, 0f, ahead));
        f.Runner.Magnet(5f);
        bool pulled = false;

        f.RunUntil(() =>
        {
            pulled |= coin.useAbsorb;
            return IsHidden(coin);
        }, 60, "the coin taken");
        f.Step(5);

        Assert.True(pulled);
        Assert.Equal(1f, f.Run.coin);
        Assert.Equal(["GetCoin"], Played(f));
        Assert.False(coin.IsRoutineRunning(nameof(Item.UseAbsorb)));
        Assert.False(coin.useAbsorb);
        // The contact only hides a coin; the pull's end resets it.
        Assert.Equal(takenBy == "contact", coin.itemActive);
    }

    [Fact]
    public void Pulling_coins_and_waking_rollers_again_and_again_allocates_nothing()
    {
        using var f = StandingRunner(15f);
        var (coin, target) = CoinAndTarget(f, Vector3.Zero, new Vector3(20f, 0f, 20f));
        var roller = Place(f, ItemTemplates.Roller, new Vector3(-20f, 0f, 200f));
        SoundManager.instance!.sound_List.Clear(); // the fixture writes down every sound played as a string
        void Once()
        {
            coin.itemActive = true;
            coin.Transform.Position = new Vector3(20f, 0f, 26f);
            StartPull(coin, target);
            roller.UseMovingItem();
            f.Step(40); // the coin is taken, its effect plays out and goes, the coin is parked
        }
        for (int i = 0; i < 3; i++)
            Once();

        SteadyAllocation.AssertNone(150, () => Once(), "a coin pulled in");
        Assert.Equal(3f + 150, f.Run.coin);
        Assert.True(roller.IsRoutineRunning("MovingItem"));
    }

    [Fact]
    public void The_magnet_pulls_coins_but_not_other_items()
    {
        using var f = StandingRunner(5f);
        var coin = Place(f, ItemTemplates.Coin, f.Position + new Vector3(1.8f, 0f, 3f));
        var pickup = Place(f, ItemTemplates.Sprint, f.Position + new Vector3(-1.8f, 0f, 3f));
        var block = Place(f, ItemTemplates.Block, f.Position + new Vector3(1.8f, 0f, -3f));
        f.Runner.Magnet(5f);
        f.Step();

        Assert.True(coin.useAbsorb);
        Assert.False(pickup.useAbsorb || pickup.IsRoutineRunning(nameof(Item.UseAbsorb)));
        Assert.False(block.useAbsorb || block.IsRoutineRunning(nameof(Item.UseAbsorb)));
        f.RunUntil(() => f.Run.coin == 1f, 60, "the coin pulled in");
    }

    // A coin pulled toward the magnet when the player restarts: the restart takes it back like
    // every other piece of the track, its flight ends, and it counts for nothing in the new run.
    [Fact]
    public void A_restart_ends_every_pull_and_gives_the_coin_back_to_the_track()
    {
        using var game = new GameRun(seed: 1);
        game.RunUntil(() => Controller.instace?.IsRunning == true, 2000, "the runner running");
        var runner = Controller.instace!;
        var track = PatternSystem.instance!;
        var coin = track.queneFloor[0].getItem.First(i => i.typeItem == Item.TypeItem.Coin);
        runner.Magnet(10f);
        coin.StartRoutine(nameof(Item.UseAbsorb), coin.UseAbsorb(runner.magnet!));
        game.Step(3);
        Assert.True(coin.useAbsorb);

        GUIManager_V2.instance!.clickRestart();
        game.Step(60);

        Assert.Equal(0f, game.Run.coin);
        Assert.False(coin.useAbsorb || coin.IsRoutineRunning(nameof(Item.UseAbsorb)));
        var floor = track.queneFloor.FirstOrDefault(q => q.getItem.Contains(coin));
        if (floor is null)
        {
            Assert.Contains(coin, track.item_Type_Script[coin.itemID - 1].itemList);
            Assert.Equal(track.posStart, coin.Transform.Position);
        }
        else
        {
            // Laid again, it lies on its floor, within the floor's slots.
            Assert.True(coin.itemActive);
            Assert.Same(floor.floorObj.Transform, coin.Transform.Parent);
            Assert.InRange(coin.Transform.LocalPosition.Z, -15f, 15f);
        }
    }
}
