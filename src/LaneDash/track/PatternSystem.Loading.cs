/*
 * Runs loading as a chain of routines, each starting the next as its last step: CalAmountItem,
 * CalAmountBuilding, InitBuilding, then SetPosStarter. The first two count what the patterns ask
 * for and turn the highest counts into pool sizes. InitBuilding needs both size arrays to create
 * the buildings and items, then adds the floors with their queue entries and the spawn object. An
 * exception in one routine keeps the later ones from starting.
 */
using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

// Loading: pool sizes from the type sets, then every piece created, one a frame.
public sealed partial class PatternSystem
{
    private IEnumerator<Wait> CalAmountItem()
    {
        ConvertPatternToItemTpyeSet();
        itemTypeMax = ZeroSet(item_Pref.Count);
        loadingPercent = 1f;
        // The type sets must be filled by now: with none, every maximum would stay 0 and each pool
        // would get a single piece.
        StoreMaxima(_itemType, itemTypeMax);
        loadingPercent = 3f;
        amountItemSpawn = PoolSizes(itemTypeMax);
        yield return Wait.Frame;
        loadingPercent = 5f;
        StartRoutine(nameof(CalAmountBuilding), CalAmountBuilding());
    }

    private IEnumerator<Wait> CalAmountBuilding()
    {
        ConvertPatternToBuildingTpyeSet();
        buildTypeMax = ZeroSet(building_Pref.Count);
        loadingPercent = 7f;
        StoreMaxima(_buildingType, buildTypeMax);
        loadingPercent = 9f;
        amountBuildingSpawn = PoolSizes(buildTypeMax);
        yield return Wait.Frame;
        loadingPercent = 10f;
        StartRoutine(nameof(InitBuilding), InitBuilding());
    }

    /// <summary>
    /// Keeps the highest count of each template over all patterns: sets of (3, 0) and (1, 2) give
    /// (3, 2), which need not match any one pattern. The max set needs at least as many entries as
    /// the longest set.
    /// </summary>
    private static void StoreMaxima(List<SetFloatItemType> sets, SetFloatItemType max)
    {
        foreach (var set in sets)
        {
            for (int k = 0; k < set.item.Count; k++)
            {
                if (set.item[k] > max.item[k])
                    max.item[k] = set.item[k];
            }
        }
    }

    // Enough pieces for the most demanding pattern on every floor at once, plus one.
    private int[] PoolSizes(SetFloatItemType max)
    {
        var sizes = new int[max.item.Count];
        // With 4 floors and a maximum of 3 the pool gets 13 pieces; a template that no pattern
        // names still gets 1.
        for (int k = 0; k < sizes.Length; k++)
            sizes[k] = amountFloorSpawn * max.item[k] + 1;
        return sizes;
    }

    private IEnumerator<Wait> InitBuilding()
    {
        for (int m = 0; m < building_Pref.Count; m++)
        {
            for (int i = 0; i < amountBuildingSpawn[m]; i++)
            {
                var obj = CreatePiece(building_Pref[m], $"Building[{m}][{i}]");
                building_Obj.Add(obj);
                var building = obj.GetComponent<BuildingScript>() ?? throw MissingComponent(building_Pref[m], nameof(BuildingScript));
                building.buildIndex = m;
                building_Script.Add(building);
                yield return Wait.Frame;
            }
            yield return Wait.Frame;
        }
        loadingPercent = 30f;

        for (int m = 0; m < item_Pref.Count; m++)
        {
            // The pool and the five depth entries are added together so that index m means
            // template m in each list, which requires the lists to be empty when this loop starts.
            item_Type_Script.Add(new Item_Type());
            amount_Item_Pattern_Left.Add(0);
            amount_Item_Pattern_SubLeft.Add(0);
            amount_Item_Pattern_Middle.Add(0);
            amount_Item_Pattern_SubRight.Add(0);
            amount_Item_Pattern_Right.Add(0);
            for (int i = 0; i < amountItemSpawn[m]; i++)
            {
                var obj = CreatePiece(item_Pref[m], $"Item[{m}][{i}]");
                item_Obj.Add(obj);
                var item = obj.GetComponent<Item>() ?? throw MissingComponent(item_Pref[m], nameof(Item));
                item_Type_Script[m].itemList.Add(item);
                // One-based to match the pattern entries, where 0 means no item; ReturnItem
                // subtracts 1 to find the pool. The buildIndex above is zero-based.
                item.itemID = m + 1;
                yield return Wait.Frame;
            }
            yield return Wait.Frame;
        }
        loadingPercent = 70f;

        for (int m = 0; m < amountFloorSpawn; m++)
        {
            var obj = CreatePiece(floor_Pref!, $"Floor[{m}]");
            floor_Obj.Add(obj);
            var floor = new Floor
            {
                floor_Slot_Left = new bool[defaultPosBuilding_Left.Count],
                floor_Slot_Right = new bool[defaultPosBuilding_Right.Count],
            };
            var itemSlots = new FloorItemSlot
            {
                floor_Slot_Left = new bool[defaultPosItem_Left.Count],
                floor_Slot_SubLeft = new bool[defaultPosItem_SubLeft.Count],
                floor_Slot_Middle = new bool[defaultPosItem_Middle.Count],
                floor_Slot_SubRight = new bool[defaultPosItem_SubRight.Count],
                floor_Slot_Right = new bool[defaultPosItem_Right.Count],
            };
            // The queue entry below holds these same two objects, so a flag set through QueueFloor
            // also shows in these lists.
            floor_Slot.Add(floor);
            floor_item_Slot.Add(itemSlots);
            // Room for every slot from the start, so a floor fuller than any before grows no list in play.
            int itemSlotCount = defaultPosItem_Left.Count + defaultPosItem_SubLeft.Count + defaultPosItem_Middle.Count
                + defaultPosItem_SubRight.Count + defaultPosItem_Right.Count;
            int buildingSlotCount = defaultPosBuilding_Left.Count + defaultPosBuilding_Right.Count;
            // With the default slots, 5 × 31 for items and 2 × 8 for buildings, this reserves 171
            // places on top of the children the floor already has.
            obj.Transform.ReserveChildren(obj.Transform.ChildCount + itemSlotCount + buildingSlotCount);
            queneFloor.Add(new QueueFloor
            {
                floorObj = obj,
                floorClass = floor,
                floorItemSlotClass = itemSlots,
                getBuilding = new List<BuildingScript>(buildingSlotCount),
                getItem = new List<Item>(itemSlotCount),
            });
            yield return Wait.Frame;
        }
        // At 100 the pools and floors exist, but the spawn object and SetPosStarter are still to
        // come, and loadingComplete is not set in this routine.
        loadingPercent = 100f;

        spawnObj_Obj = CreatePiece(spawnObj_Pref!, spawnObj_Pref!.Name);
        colSpawnCheck = spawnObj_Obj.GetComponentInChildren<ColliderSpawnCheck>() ?? throw MissingComponent(spawnObj_Pref, nameof(ColliderSpawnCheck));
        colSpawnCheck.headParent = spawnObj_Obj;
        StartRoutine(nameof(SetPosStarter), SetPosStarter());
    }

    /// <summary>
    /// Each piece starts unrotated at posStart, by default (-100, -100, -100), well away from the
    /// slot positions. Indexes in the name count from 0, so Item[1][0] is the first piece of the
    /// second template.
    /// </summary>
    private SceneObject CreatePiece(SceneObject template, string pieceName)
    {
        var obj = Instantiate(template, posStart, Quaternion.Identity);
        obj.Name = pieceName;
        return obj;
    }

    // A template without its component is a content mistake: stop loading and say which.
    private static InvalidOperationException MissingComponent(SceneObject template, string component) =>
        new($"Track template '{template.Name}' has no {component}.");
}
