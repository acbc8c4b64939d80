using System.Numerics;
using System.Runtime.CompilerServices;

namespace LaneDash;

// Building placement. Buildings never leave the building pool: an idle one is simply not active.
public sealed partial class PatternSystem
{
    /// <summary>Fills a floor at once: draws both patterns (building first), places the buildings, then the items.</summary>
    public void AddBuildingToFloor(QueueFloor floor)
    {
        randomPattern = Random.Range(0, patternBuilding.Count);
        randomItem = Random.Range(0, patternItem.Count);
        PlaceBuildings(floor);
        CheckTypeItemFormAdd(floor, 0);
    }

    // Buildings are the outer loop, so a template's idle buildings fill its slots left 0, 1, … then right 0, 1, ….
    // Every floor laid passes through here once, just before it is laid: the place to give it its district's look.
    // Compiled optimized from the first call: started unoptimized, its loops would have it recompiled on the
    // game thread mid-loop, stalling that frame, the first time a floor is refilled in play.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PlaceBuildings(QueueFloor floor)
    {
        var pattern = patternBuilding[randomPattern];
        for (int i = 0; i < building_Script.Count; i++)
        {
            for (int j = 0; j < pattern.stateBuilding_Left.Length; j++)
                CheckAddBuilding_Left(i, j, floor);
            for (int j = 0; j < pattern.stateBuilding_Right.Length; j++)
                CheckAddBuilding_Right(i, j, floor);
        }
        StreetDistricts.instance?.DressFloor(floor);
    }

    public void CheckAddBuilding_Left(int i, int j, QueueFloor floor)
    {
        if (CanPlace(i, patternBuilding[randomPattern].stateBuilding_Left[j], floor.floorClass.floor_Slot_Left[j]))
            SetPosBuilding_Left(i, j, floor);
    }

    public void CheckAddBuilding_Right(int i, int j, QueueFloor floor)
    {
        if (CanPlace(i, patternBuilding[randomPattern].stateBuilding_Right[j], floor.floorClass.floor_Slot_Right[j]))
            SetPosBuilding_Right(i, j, floor);
    }

    public void SetPosBuilding_Left(int i, int j, QueueFloor floor) =>
        StandBuilding(i, floor, defaultPosBuilding_Left[j], angleLeft, floor.floorClass.floor_Slot_Left, j);

    public void SetPosBuilding_Right(int i, int j, QueueFloor floor) =>
        StandBuilding(i, floor, defaultPosBuilding_Right[j], angleRight, floor.floorClass.floor_Slot_Right, j);

    private void StandBuilding(int i, QueueFloor floor, Vector3 localPosition, Vector3 worldAngles, bool[] sideFlags, int j)
    {
        var building = building_Script[i];
        building.Transform.SetParent(floor.floorObj.Transform);
        building.Transform.LocalPosition = localPosition;
        building.Transform.EulerAngles = worldAngles;
        building.buildingActive = true;
        sideFlags[j] = true;
        floor.getBuilding.Add(building);
    }

    // The slot names template c + 1, the slot is free, and building i is an idle one of template c.
    private bool CanPlace(int i, int entry, bool slotTaken)
    {
        var building = building_Script[i];
        for (int c = 0; c < building_Pref.Count; c++)
        {
            if (entry == c + 1 && !slotTaken && !building.buildingActive && building.buildIndex == c)
                return true;
        }
        return false;
    }
}
