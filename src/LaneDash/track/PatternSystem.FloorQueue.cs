using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

// The floor queue: lay the first floors, recycle the nearest one ahead of the runner, reset.
public sealed partial class PatternSystem
{
    // Recycling spreads its work over frames while the road ahead is long. Once the runner comes
    // within this many floors of the road's end (the check it passed lies two and a half floors
    // from it) the recycling does the rest of its work at once, whatever the speed and frame rate.
    private const float ShortRoadFloors = 1.25f;

    // The floor that AddBuilding has taken out of the queue while it refills it.
    private QueueFloor? floorBeingRefilled;

    // Floors are as long as the step between them: the farthest one ends half a step before the next one's place.
    private bool RoadRunsShort() =>
        colSpawnCheck?.player is { } runner
        && posFloorLast.Z - nextPosFloor / 2f - runner.Transform.Position.Z < ShortRoadFloors * nextPosFloor;

    private IEnumerator<Wait> SetPosStarter()
    {
        var pos = new Vector3(0f, 0f, nextPosFloor);
        for (int i = 0; i < floor_Obj.Count; i++)
        {
            AddBuildingToFloor(queneFloor[i]);
            queneFloor[i].floorObj.Transform.Position = pos;
            pos.Z += nextPosFloor;
            yield return Wait.Frame;
        }
        posFloorLast = pos;
        MoveSpawnCheckTo(2f * nextPosFloor);
        yield return Wait.Seconds(1f);
        loadingComplete = true;
        StartRoutine(nameof(WaitCheckFloor), WaitCheckFloorTask());
        yield return Wait.Frame;
    }

    // The recycling tasks keep their state between frames in objects of their own, made with the
    // track and started again for every floor, so recycling allocates nothing, its first floor included.
    private TrackTask? waitCheckFloor, setPosFloor, addBuilding;

    protected override void OnCreated()
    {
        waitCheckFloor = new TrackTask(WaitCheckFloor);
        setPosFloor = new TrackTask(SetPosFloor);
        addBuilding = new TrackTask(AddBuilding);
    }

    private TrackTask WaitCheckFloorTask() => waitCheckFloor!;

    private TrackTask SetPosFloorTask() => setPosFloor!;

    private TrackTask AddBuildingTask() => addBuilding!;

    private Wait? WaitCheckFloor(TrackTask _)
    {
        if (!colSpawnCheck!.isCollision)
            return Wait.Frame;
        colSpawnCheck.isCollision = false;
        StartRoutine(nameof(SetPosFloor), SetPosFloorTask());
        return null;
    }

    // Strips the nearest floor, one slot index or one piece a frame.
    private Wait? SetPosFloor(TrackTask at)
    {
        if (at.Stage == 0)
        {
            at.Floor = queneFloor[0];
            MoveSpawnCheckTo(colSpawnCheck!.headParent!.Transform.Position.Z + nextPosFloor);
            colSpawnCheck.nextPos = colSpawnCheck.headParent.Transform.Position.Z;
            at.Begin(1, Math.Max(at.Floor.floorClass.floor_Slot_Left.Length, at.Floor.floorClass.floor_Slot_Right.Length));
        }
        var floor = at.Floor;

        if (at.Stage == 1)
        {
            var buildingSlots = floor.floorClass;
            while (at.Next(out int j))
            {
                ClearFlag(buildingSlots.floor_Slot_Left, j);
                ClearFlag(buildingSlots.floor_Slot_Right, j);
                if (!RoadRunsShort())
                    return Wait.Frame;
            }
            int longestColumn = 0;
            for (int column = 0; column < ItemColumnCount; column++)
                longestColumn = Math.Max(longestColumn, Flags(floor.floorItemSlotClass, column).Length);
            at.Begin(2, longestColumn);
        }

        if (at.Stage == 2)
        {
            var itemSlots = floor.floorItemSlotClass;
            while (at.Next(out int j))
            {
                for (int column = 0; column < ItemColumnCount; column++)
                    ClearFlag(Flags(itemSlots, column), j);
                if (!RoadRunsShort())
                    return Wait.Frame;
            }
            at.Begin(3, floor.getItem.Count);
        }

        if (at.Stage == 3)
        {
            while (at.Next(out _))
            {
                GiveBackFirstItem(floor);
                if (!RoadRunsShort())
                    return Wait.Frame;
            }
            at.Begin(4, floor.getBuilding.Count);
        }

        if (at.Stage == 4)
        {
            while (at.Next(out _))
            {
                PutBackFirstBuilding(floor);
                if (!RoadRunsShort())
                    return Wait.Frame;
            }
            at.Begin(5, 0);
            StartRoutine(nameof(AddBuilding), AddBuildingTask());
            return Wait.Frame;
        }
        return null;
    }

    // Refills the stripped floor from fresh draws and lays it after the farthest one.
    private Wait? AddBuilding(TrackTask at)
    {
        if (at.Stage == 0)
        {
            var floor = queneFloor[0];
            queneFloor.RemoveAt(0);
            floorBeingRefilled = floor;
            at.Floor = floor;
            randomPattern = Random.Range(0, patternBuilding.Count);
            randomItem = Random.Range(0, patternItem.Count);
            PlaceBuildings(floor);
            at.Begin(1, 0);
            if (!RoadRunsShort())
                return Wait.Frame;
        }

        if (at.Stage == 1)
        {
            CheckTypeItemFormAdd(at.Floor, 0);
            at.Begin(2, 0);
            if (!RoadRunsShort())
                return Wait.Frame;
        }

        if (at.Stage == 2)
        {
            var floor = at.Floor;
            floor.floorObj.Transform.Position = posFloorLast;
            posFloorLast.Z += nextPosFloor;
            queneFloor.Add(floor);
            floorBeingRefilled = null;
            at.Begin(3, 0);
            StartRoutine(nameof(WaitCheckFloor), WaitCheckFloorTask());
            return Wait.Frame;
        }
        return null;
    }

    /// <summary>
    /// Where a recycling task stands between frames: its stage, the floor it works on and a count
    /// through the pieces of the stage. A task is started again from inside its own last step (the
    /// recycling of the next floor can begin at once), so a step moves the stage on before it starts
    /// the next task.
    /// </summary>
    private sealed class TrackTask(Func<TrackTask, Wait?> body) : ReusableRoutine
    {
        private int next, count;

        public int Stage { get; private set; }
        public QueueFloor Floor { get; set; } = null!;

        public void Begin(int stage, int pieces)
        {
            Stage = stage;
            next = 0;
            count = pieces;
        }

        /// <summary>The next piece of the stage, while there is one.</summary>
        public bool Next(out int piece)
        {
            piece = next;
            if (next >= count)
                return false;
            next++;
            return true;
        }

        protected override void Rewind() => Begin(0, 0);

        protected override Wait? Step() => body(this);
    }

    /// <summary>Puts the track back to its start layout at once and lays it again. Called on restart.</summary>
    public void Reseted()
    {
        // Before loading has created the spawn check nothing is laid, and loading must go on.
        if (colSpawnCheck is null)
            return;

        nextPosFloor = 32f;
        StreetDistricts.instance?.Restart();
        MoveSpawnCheckTo(nextPosFloor);
        colSpawnCheck.nextPos = colSpawnCheck.headParent!.Transform.Position.Z;
        // A check passed before the restart must not strip the floor the new run starts on.
        colSpawnCheck.isCollision = false;

        // A floor being refilled rejoins the queue where it was going, so no floor goes missing.
        if (floorBeingRefilled is not null)
        {
            queneFloor.Add(floorBeingRefilled);
            floorBeingRefilled = null;
        }

        foreach (var floor in queneFloor)
        {
            Array.Clear(floor.floorClass.floor_Slot_Left);
            Array.Clear(floor.floorClass.floor_Slot_Right);
            while (floor.getItem.Count > 0)
                GiveBackFirstItem(floor);
            while (floor.getBuilding.Count > 0)
                PutBackFirstBuilding(floor);
            for (int column = 0; column < ItemColumnCount; column++)
                Array.Clear(Flags(floor.floorItemSlotClass, column));
        }

        StopAllRoutines();
        StartRoutine(nameof(SetPosStarter), SetPosStarter());
    }

    private void MoveSpawnCheckTo(float z) => colSpawnCheck!.headParent!.Transform.Position = new Vector3(0f, 0f, z);

    private static void ClearFlag(bool[] flags, int index)
    {
        if (index < flags.Length)
            flags[index] = false;
    }

    private void GiveBackFirstItem(QueueFloor floor)
    {
        var item = floor.getItem[0];
        // A coin on its way to the magnet lands nowhere: back in the pool it is idle, to be laid again.
        item.StopPull();
        item.itemActive = false;
        item.Transform.SetParent(null);
        item.Transform.Position = posStart;
        ReturnItemWithType(item);
        floor.getItem.RemoveAt(0);
    }

    private void PutBackFirstBuilding(QueueFloor floor)
    {
        var building = floor.getBuilding[0];
        building.Transform.SetParent(null);
        building.Transform.Position = posStart;
        building.buildingActive = false;
        floor.getBuilding.RemoveAt(0);
    }
}
