/*
 * Checks how track items move by stepping a world frame by frame and comparing positions,
 * rotations and routine states. Most tests lay items on a started RunnerFixture with Place, which
 * also marks them active, then wake a roller directly or let the runner come near. The recycling
 * test plays a seeded GameRun instead, so the track itself lays the roller and takes it back.
 * UseMovingItem makes its first move during the call, so n steps after it give n + 1 moves, and
 * the expected distances count on that.
 */
using System.Numerics;
using LaneDash.Content;
using LaneDash.Platform;
using LaneDash.Tests.Runner;
using static LaneDash.Tests.TrackItems.ItemsOnRoad;

namespace LaneDash.Tests.TrackItems;

public class ItemMotionTests
{
    private const float Dt = RunnerFixture.Dt;

    [Fact]
    public void A_moving_obstacle_stands_still_while_paused_keeps_one_speed_and_stops_once_it_leaves_its_floor()
    {
        using var f = new RunnerFixture().Started();
        var roller = Place(f, ItemTemplates.Roller, new Vector3(0f, 0f, 200f)); // far beyond the runner's reach
        // Reads the live position at each call, so values to compare later must be saved first, as
        // start, paused and left are.
        float Z() => roller.Transform.Position.Z;

        float start = Z();
        roller.UseMovingItem();
        f.Step(30);
        Assert.Equal(start - 31 * ItemTemplates.MovingObstacleSpeed * Dt, Z(), 3); // its first step moves at once

        f.Run.pause = true;
        float paused = Z();
        f.Step(30);
        Assert.Equal(paused, Z());

        f.Run.pause = false;
        // The call moves once and the 29 steps below once each, 30 moves in all. Had the earlier
        // motion survived beside the new one, the roller would have gone 59.
        roller.UseMovingItem(); // woken again: still one motion, not two
        f.Step(29);
        Assert.Equal(paused - 30 * ItemTemplates.MovingObstacleSpeed * Dt, Z(), 3);

        roller.itemActive = false;
        // Saved before the step in which the routine ends, so the exact comparison below also
        // proves that this last step moves nothing.
        float left = Z();
        f.Step();
        Assert.False(roller.IsRoutineRunning("MovingItem"));
        f.Step(30);
        Assert.Equal(left, Z());
    }

    [Fact]
    public void On_the_track_a_roller_woken_by_the_runner_stops_for_good_when_its_floor_is_recycled()
    {
        using var game = new GameRun(seed: 24); // a roller in the middle lane of the first floor
        game.RunUntil(() => Controller.instace is not null, 1200, "the runner");
        game.Run.ageless = true; // so the run goes on past the roller
        var rollers = PatternSystem.instance!.item_Obj.Select(o => o.GetComponent<Item>()!).Where(i => i.typeItem == Item.TypeItem.Moving_Obstacle).ToList();
        Item? roller = null;
        // The condition assigns as it polls, so when the wait ends the variable holds the roller
        // that was found rolling.
        game.RunUntil(() => (roller = rollers.Find(r => r.IsRoutineRunning("MovingItem"))) is not null, 1200, "a roller woken");
        float z = roller!.Transform.Position.Z;
        game.Step(10);
        Assert.True(roller.Transform.Position.Z < z);

        game.RunUntil(() => !roller.itemActive, 2400, "its floor recycled");
        // Taken as soon as the item is seen inactive, when it is already back at posStart. The
        // routine may still be registered then, and the next step lets it end.
        var pooled = roller.Transform.Position;
        game.Step();
        Assert.False(roller.IsRoutineRunning("MovingItem"));
        game.Step(30);
        Assert.Equal(pooled, roller.Transform.Position);
        Assert.Equal(PatternSystem.instance.posStart, pooled);
    }

    [Fact]
    public void A_moving_obstacle_moves_along_its_own_backward_axis()
    {
        using var f = new RunnerFixture().Started();
        var roller = Place(f, ItemTemplates.Roller, new Vector3(50f, 0f, 200f));
        roller.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // its own forward is the world's +x
        roller.UseMovingItem();
        // With the move made by the call, this is 60 moves of a sixtieth of a second, one second
        // in all. The roller therefore ends exactly its speed lower in x, with z still 200.
        f.Step(59);
        Assert.True(Vector3.Distance(new Vector3(50f - ItemTemplates.MovingObstacleSpeed, 0f, 200f), roller.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Coins_start_spinning_and_rollers_rolling_as_they_come_within_reach_ahead_of_the_runner()
    {
        using var f = new RunnerFixture().Started();
        var near = Place(f, ItemTemplates.Coin, new Vector3(0f, 0f, 15f));
        var far = Place(f, ItemTemplates.Coin, new Vector3(1.8f, 0f, 45f));
        // Only 5 beyond the far coin, so it is still idle at first and wakes soon after that coin,
        // within the 100 frames allowed below.
        var roller = Place(f, ItemTemplates.Roller, new Vector3(-1.8f, 0f, 50f));
        static bool Spinning(Item coin) => coin.GetComponent<ClipPlayer>()!.IsPlaying("CoinAnimation");
        f.Step();

        Assert.True(Spinning(near));
        Assert.False(Spinning(far));
        Assert.False(roller.IsRoutineRunning("MovingItem"));
        var spin = near.Transform.Find("Spin")!;
        var turned = spin.LocalRotation;
        f.Step(10);
        Assert.NotEqual(turned, spin.LocalRotation);

        f.RunUntil(() => Spinning(far), 400, "the far coin within reach");
        // The coin lies at z 45, so it must have begun to spin with the runner between z 14 and z
        // 20.
        Assert.InRange(far.Transform.Position.Z - f.Position.Z, 25f, 31f);
        f.RunUntil(() => roller.IsRoutineRunning("MovingItem"), 100, "the roller within reach");
        float z = roller.Transform.Position.Z;
        f.Step(10);
        Assert.True(roller.Transform.Position.Z < z);
    }

    [Theory]
    [InlineData(true, 0f, 0f, 50f)]
    [InlineData(false, 0f, 50f, 0f)]
    public void A_pickup_turns_at_50_degrees_a_second_about_its_own_z_or_y(bool rotateZ, float x, float y, float z)
    {
        using var f = new RunnerFixture().Started();
        var pickup = Place(f, ItemTemplates.Magnet, new Vector3(20f, 0f, 0f));
        var spin = pickup.GetComponentInChildren<RotatePowerUP>()!;
        spin.rotateZ = rotateZ;
        // Clears any starting rotation, so the angle read after 60 steps, one second, is the turn
        // alone: 50 degrees about one axis.
        spin.Transform.LocalRotation = Quaternion.Identity;

        f.Step(60);

        var turned = spin.Transform.LocalEulerAngles;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), turned) < 0.05f, $"turned to {turned}");
    }

    [Fact]
    public void An_effect_goes_its_time_after_it_starts_or_at_the_end_of_its_first_frame()
    {
        using var f = new RunnerFixture().Started();
        var template = new SceneObject("Puff");
        var destroy = template.AddComponent<DestroyEffect>();
        var now = f.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Set on the template after the first copy was made, so only the second copy waits half a
        // second, while the first goes with the template's initial time.
        destroy.time = 0.5f;
        var later = f.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        f.Step();
        Assert.True(now.IsDestroyed);
        Assert.False(later.IsDestroyed);
        // The wait counts from the first step, not from Instantiate, so the clock is read after
        // that step. The tolerance is far below one frame, so going a frame early or late fails.
        double started = f.World.Clock.Time;
        f.RunUntil(() => later.IsDestroyed, 60, "the later effect gone");
        Assert.InRange(f.World.Clock.Time - started, 0.5 - 1e-6, 0.5 + 1e-6);
    }
}
