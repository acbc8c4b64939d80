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
        StartRoutine(nameof(WaitCheckFloor), WaitCheckFloor());
        yield return Wait.Frame;
    }

    private IEnumerator<Wait> WaitCheckFloor()
    {
        while (!colSpawnCheck!.isCollision)
            yield return Wait.Frame;
        colSpawnCheck.isCollision = false;
        StartRoutine(nameof(SetPosFloor), SetPosFloor());
    }

    // Strips the nearest floor, one slot index or one piece a frame.
    private IEnumerator<Wait> SetPosFloor()
    {
        var floor = queneFloor[0];
        MoveSpawnCheckTo(colSpawnCheck!.headParent!.Transform.Position.Z + nextPosFloor);
        colSpawnCheck.nextPos = colSpawnCheck.headParent.Transform.Position.Z;

        var buildingSlots = floor.floorClass;
        int longestSide = Math.Max(buildingSlots.floor_Slot_Left.Length, buildingSlots.floor_Slot_Right.Length);
        for (int j = 0; j < longestSide; j++)
        {
            ClearFlag(buildingSlots.floor_Slot_Left, j);
            ClearFlag(buildingSlots.floor_Slot_Right, j);
            if (!RoadRunsShort())
                yield return Wait.Frame;
        }

        var itemSlots = floor.floorItemSlotClass;
        int longestColumn = 0;
        for (int column = 0; column < ItemColumnCount; column++)
            longestColumn = Math.Max(longestColumn, Flags(itemSlots, column).Length);
        for (int j = 0; j < longestColumn; j++)
        {
            for (int column = 0; column < ItemColumnCount; column++)
                ClearFlag(Flags(itemSlots, column), j);
            if (!RoadRunsShort())
                yield return Wait.Frame;
        }

        int items = floor.getItem.Count;
        for (int n = 0; n < items; n++)
        {
            GiveBackFirstItem(floor);
            if (!RoadRunsShort())
                yield return Wait.Frame;
        }

        int buildings = floor.getBuilding.Count;
        for (int b = 0; b < buildings; b++)
        {
            PutBackFirstBuilding(floor);
            if (!RoadRunsShort())
                yield return Wait.Frame;
        }

        StartRoutine(nameof(AddBuilding), AddBuilding());
        yield return Wait.Frame;
    }

    // Refills the stripped floor from fresh draws and lays it after the farthest one.
    private IEnumerator<Wait> AddBuilding()
    {
        var floor = queneFloor[0];
        queneFloor.RemoveAt(0);
        floorBeingRefilled = floor;
        randomPattern = Random.Range(0, patternBuilding.Count);
        randomItem = Random.Range(0, patternItem.Count);
        PlaceBuildings(floor);
        if (!RoadRunsShort())
            yield return Wait.Frame;

        CheckTypeItemFormAdd(floor, 0);
        if (!RoadRunsShort())
            yield return Wait.Frame;

        floor.floorObj.Transform.Position = posFloorLast;
        posFloorLast.Z += nextPosFloor;
        queneFloor.Add(floor);
        floorBeingRefilled = null;
        StartRoutine(nameof(WaitCheckFloor), WaitCheckFloor());
        yield return Wait.Frame;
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
