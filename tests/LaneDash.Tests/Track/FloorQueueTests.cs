/*
 * Steps a track frame by frame through TrackFixture and compares floor positions, queue order and
 * the pieces on each floor with exact expectations. Floors lie 32 apart from z = 32. A runner that
 * reaches the check raises a flag; once the flag is consumed, the head of the queue is stripped,
 * refilled and appended at the far end. Tests place the runner, wait for that moment and count
 * frames from it; the restart tests call Reseted around the same cycle. Sharing a collection with
 * AllocationTests keeps xUnit from running the two in parallel.
 */
using LaneDash.Platform.Tests;
using static LaneDash.Tests.Track.TrackFixture;

namespace LaneDash.Tests.Track;

/// <summary>Laying the first floors, recycling the nearest one ahead of the runner, and the restart.</summary>
[Collection(nameof(AllocationTests))]
public class FloorQueueTests
{
    // Three coins and two buildings on every floor: left slot 0, right slot 7.
    private static TrackFixture Busy() => new(itemTemplates: 1, buildingTemplates: 2,
        items: [Items((L, 5, 1f, 0f), (M, 20, 1f, 0f), (R, 30, 1f, 0.5f))],
        buildings: [Buildings((true, 0, 1), (false, 7, 2))]);

    [Fact]
    public void Loading_lays_four_floors_one_a_frame_and_completes_a_second_later()
    {
        using var f = new TrackFixture();
        f.RunUntil(() => f.Track.loadingPercent == 100f, 1000, "fully loaded");
        // The first floor is already down when loading reaches 100 percent, so three more frames
        // lay the rest. Floors not yet laid, and the check, sit at -100.
        var laid = new List<float[]> { f.FloorZs };
        for (int i = 0; i < 3; i++)
        {
            f.Host.Step();
            laid.Add(f.FloorZs);
        }
        Assert.Equal([32f, -100f, -100f, -100f], laid[0]);
        Assert.Equal([32f, 64f, -100f, -100f], laid[1]);
        Assert.Equal([32f, 64f, 96f, 128f], laid[3]);
        Assert.Equal(-100f, f.CheckZ);

        // One frame after the fourth floor, the check goes to 64 and the next free place is 160,
        // which is 128 + 32.
        f.Host.Step();
        Assert.Equal((160f, 64f), (f.Track.posFloorLast.Z, f.CheckZ));
        double laidAt = f.World.Clock.Time;
        f.Load();
        // Completion is seen only at the end of a frame, so it may come up to one frame after the
        // full second.
        Assert.InRange(f.World.Clock.Time - laidAt, 1.0, 1.0 + f.Host.DeltaTime);
    }

    [Fact]
    public void A_runner_that_stays_short_of_the_check_never_recycles_a_floor()
    {
        using var f = Busy();
        f.Load();
        // Just short of the check at 64. The 2000 frames far exceed the 46 that recycling a busy
        // floor takes, so a false start would show.
        f.RunnerAt(63.9f);
        f.Host.Step(2000);
        Assert.Equal([32f, 64f, 96f, 128f], f.FloorZs);
        Assert.False(f.Check.isCollision);
    }

    [Fact]
    public void The_first_recycling_moves_the_floor_at_32_to_160_once_the_runner_reaches_64()
    {
        using var f = Busy();
        f.Load();
        var first = f.Track.queneFloor[0];
        f.RunnerAt(64f);
        f.RunUntilRecyclingStarts();
        // The check moves on by one floor, from 64 to 96, when recycling starts, not when it ends.
        Assert.Equal((96f, 96f), (f.CheckZ, f.Check.nextPos));
        f.RunUntil(() => f.Track.queneFloor.Count == 4 && f.Track.queneFloor[3] == first, 200, "the first floor queued last");
        Assert.Equal([64f, 96f, 128f, 160f], f.FloorZs);
        // This is the place for the next floor, one past the last one laid: 160 + 32.
        Assert.Equal(192f, f.Track.posFloorLast.Z);
        Assert.Equal(3, first.getItem.Count);
        Assert.Equal(2, first.getBuilding.Count);
    }

    [Theory]
    [InlineData(false)] // a bare floor: laid again 41 frames after its flag was consumed
    [InlineData(true)]  // three items and two buildings: 46 frames
    public void Recycling_clears_one_slot_index_a_frame_gives_back_one_piece_a_frame_then_refills_in_three(bool busy)
    {
        using var f = busy ? Busy() : new TrackFixture();
        f.Load();
        var floor = f.Track.queneFloor[0];
        int n = floor.getItem.Count, b = floor.getBuilding.Count;
        // Copied now because recycling clears these flags in place. A busy floor gives slots 0 and
        // 7.
        int[] buildingSlots = [.. floor.floorClass.floor_Slot_Left.Select((set, j) => set ? j : -1)
            .Concat(floor.floorClass.floor_Slot_Right.Select((set, j) => set ? j : -1)).Where(j => j >= 0)];
        // The five columns of 31 slots are joined end to end, so the remainder by 31 is the slot
        // within its column: 5, 20 and 30 on a busy floor.
        int[] itemSlots = [.. AllItemFlags(floor).Select((set, j) => set ? j % 31 : -1).Where(j => j >= 0)];
        f.RunnerAt(64f);
        f.Host.Step(); // the check finds the runner

        // Each snapshot is taken before the step, so after[0] is the frame that consumed the flag
        // and r below counts frames from it.
        var after = new List<(int buildingFlags, int itemFlags, int items, int buildings, bool queued, float z)>();
        f.RunUntilRecyclingStarts();
        do
        {
            after.Add((floor.floorClass.floor_Slot_Left.Count(x => x) + floor.floorClass.floor_Slot_Right.Count(x => x),
                AllItemFlags(floor).Count(x => x), floor.getItem.Count, floor.getBuilding.Count,
                f.Track.queneFloor.Contains(floor), floor.floorObj.Transform.Position.Z));
            f.Host.Step();
        } while (after.Count <= 45 + n + b);

        // Frame r clears building slot r on both sides: with slots 0 and 7, one flag is left in
        // frames 0 to 6 and none in frame 7.
        for (int r = 0; r < 8; r++)
            Assert.Equal(buildingSlots.Count(j => j > r), after[r].buildingFlags);
        // Frame r clears item slot r - 8 in all five columns: slots 5, 20 and 30 bring the count
        // to 2 in frame 13, 1 in frame 28 and 0 in frame 38.
        for (int r = 8; r <= 38; r++)
            Assert.Equal(itemSlots.Count(j => j > r - 8), after[r].itemFlags);
        // Pieces go back only after the flags are cleared, items first: a busy floor holds 2, 1
        // and 0 items in frames 39 to 41. A bare floor skips this loop and the next.
        for (int r = 39; r < 39 + n; r++)
            Assert.Equal(n - (r - 38), after[r].items);
        for (int r = 39 + n; r < 39 + n + b; r++)
            Assert.Equal(b - (r - 38 - n), after[r].buildings);
        // The refill of a busy floor places buildings in frame 44 and items in frame 45, then
        // moves and queues the floor in frame 46.
        Assert.Equal((b, 0, 0, b, false), Skip(after[39 + n + b])); // buildings placed, floor out of the queue
        Assert.Equal((n, false), (after[40 + n + b].items, after[40 + n + b].queued));
        Assert.All(after.Take(41 + n + b), a => Assert.Equal(32f, a.z));
        Assert.Equal((true, 160f), (after[41 + n + b].queued, after[41 + n + b].z));
        Assert.Equal(busy ? 46 : 41, 41 + n + b);

        static (int, int, int, int, bool) Skip((int a, int b, int c, int d, bool e, float z) s) => (s.a, s.b, s.c, s.d, s.e);
    }

    [Theory]
    [InlineData(false)] // at the check: the floor is stripped and refilled a piece a frame
    [InlineData(true)]  // near the road's end: at once, the next floor's recycling starting inside the last step
    public void Recycling_floor_after_floor_allocates_nothing_and_keeps_the_floors_in_line(bool nearTheEnd)
    {
        using var f = Busy();
        f.Load();
        float check = 0f;
        // Created once, outside Recycle, because a lambda that captures locals allocates a
        // delegate whenever it is created, and that would count against the measured code.
        Func<bool> recycled = () => f.CheckZ > check && f.Track.IsRoutineRunning("WaitCheckFloor") && f.Track.queneFloor.Count == 4;
        void Recycle()
        {
            check = f.CheckZ;
            // With the next free place at 160, the runner near the end stands at 120, already past
            // the checks at 64 and 96.
            f.RunnerAt(nearTheEnd ? f.Track.posFloorLast.Z - 40f : check);
            f.RunUntil(recycled, 200, "the floor recycled");
        }
        // Unmeasured rounds first, so that one-time allocations do not count.
        for (int i = 0; i < 3; i++)
            Recycle();

        float checkBefore = f.CheckZ;
        SteadyAllocation.AssertNone(30, Recycle, "a floor recycled");
        // A lower bound, since near the end one call may recycle more than one floor.
        Assert.True(f.CheckZ >= checkBefore + 30 * 32f);
        float[] zs = f.FloorZs;
        for (int i = 1; i < zs.Length; i++)
            Assert.Equal(zs[i - 1] + 32f, zs[i]);
        f.AssertEveryItemInOnePlace();
    }

    private static bool[] AllItemFlags(QueueFloor floor)
    {
        var s = floor.floorItemSlotClass;
        return [.. s.floor_Slot_Left, .. s.floor_Slot_SubLeft, .. s.floor_Slot_Middle, .. s.floor_Slot_SubRight, .. s.floor_Slot_Right];
    }

    [Fact]
    public void A_check_passed_during_stripping_starts_the_next_recycling_as_the_floor_is_appended()
    {
        using var f = Busy();
        f.Load();
        f.RunnerAt(64f);
        long start = f.RunUntilRecyclingStarts();
        f.RunnerAt(100f); // past the next check (96) while floor 0 is still being stripped
        var first = f.Track.queneFloor[0];
        f.RunUntil(() => f.Track.queneFloor[^1] == first, 200, "the first floor queued last");
        long appended = f.Frame;
        // The second recycling has to wait for the first to finish its full 46 frames, although
        // its check was passed early.
        Assert.Equal(start + 46, appended);
        Assert.Equal(128f, f.CheckZ); // the second recycling consumed its flag in the same frame
        Assert.False(f.Check.isCollision);
    }

    [Fact]
    public void A_restart_lays_the_floors_again_in_their_queue_order_with_every_piece_back_before_refilling()
    {
        using var f = Busy();
        f.Load();
        f.RunnerAt(64f);
        f.RunUntilRecyclingStarts();
        // Longer than the 46 frames needed, so floor 0 is queued last. The runner at 64 is short
        // of the next check at 96, so no second recycling follows.
        f.Host.Step(60);
        var order = f.Track.queneFloor.Select(q => q.floorObj.Name).ToArray();
        Assert.Equal(["Floor[1]", "Floor[2]", "Floor[3]", "Floor[0]"], order);

        // Moved back before the restart, so the check, which returns to 32, does not find the
        // runner there.
        f.RunnerAt(-5f);
        f.Track.Reseted();
        Assert.Equal((32f, 32f), (f.Track.nextPosFloor, f.CheckZ));
        f.Host.Step(4);
        Assert.Equal(order, f.Track.queneFloor.Select(q => q.floorObj.Name));
        Assert.Equal([32f, 64f, 96f, 128f], f.FloorZs);
        Assert.Equal((64f, 160f), (f.CheckZ, f.Track.posFloorLast.Z));
        Assert.True(f.Track.loadingComplete);
        // The pools only hold one spare coin: full floors prove the pieces were back before the refill.
        Assert.All(f.Track.queneFloor, q => Assert.Equal((3, 2), (q.getItem.Count, q.getBuilding.Count)));
        f.AssertEveryItemInOnePlace();
        // Four floors with two buildings each; a building left active from before the restart
        // would raise the count.
        Assert.Equal(8, f.Track.building_Script.Count(b => b.buildingActive));
    }

    /// <summary>
    /// Frames after the flag is consumed, for a busy floor: item flags go in frames 8 to 38, items
    /// in 39 to 41, buildings in 42 and 43, and the refill runs in 44 and 45.
    /// </summary>
    public static TheoryData<string, int> RestartMoments => new()
    {
        { "while the floor's flags are cleared", 20 },
        { "while its items are given back", 40 },
        { "while its buildings are put back", 43 },
        { "while it is refilled outside the queue", 45 },
    };

    [Theory]
    [MemberData(nameof(RestartMoments))]
    public void A_restart_in_the_middle_of_a_recycling_leaves_four_full_floors(string when, int frames)
    {
        using var f = Busy();
        f.Load();
        f.RunnerAt(64f);
        f.RunUntilRecyclingStarts();
        f.Host.Step(frames);
        // Counts the floors outside the queue. The recycled floor leaves it only when its
        // buildings are placed in frame 44, so only the last moment finds one missing.
        var held = f.Track.floor_Obj.Select(o => f.Track.queneFloor.Any(q => q.floorObj == o)).Count(x => !x);
        Assert.Equal(frames == 45 ? 1 : 0, held);

        f.RunnerAt(-5f);
        f.Track.Reseted();
        f.Host.Step(4);
        Assert.True(f.Track.queneFloor.Count == 4, when);
        Assert.Equal([32f, 64f, 96f, 128f], f.FloorZs);
        Assert.All(f.Track.queneFloor, q => Assert.Equal((3, 2), (q.getItem.Count, q.getBuilding.Count)));
        f.AssertEveryItemInOnePlace();
        Assert.Equal(8, f.Track.building_Script.Count(b => b.buildingActive));
    }

    [Fact]
    public void A_check_passed_just_before_a_restart_does_not_strip_the_new_run_s_first_floor()
    {
        using var f = Busy();
        f.Load();
        f.RunnerAt(64f);
        f.RunUntilRecyclingStarts();
        f.RunnerAt(100f);
        f.Host.Step(5); // the runner is past the next check: its flag waits for the recycling in progress
        Assert.True(f.Check.isCollision);

        f.RunnerAt(-5f);
        f.Track.Reseted();
        // Long enough for a whole recycling, so a flag surviving the restart would have moved the
        // first floor and pushed the check on from 64.
        f.Host.Step(300);
        Assert.Equal([32f, 64f, 96f, 128f], f.FloorZs);
        Assert.Equal(64f, f.CheckZ);
    }
}
