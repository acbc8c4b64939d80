/*
 * Fills a floor's item slots from the pattern at randomItem and takes items back into their pools.
 * CheckTypeItemFormAdd first counts how often each column names each template, then offers every
 * slot every template number; AddItemWithType acts on the number that matches, and
 * SetPosItemForType moves an item from pool to floor. The counts, kept in the amount_Item_Pattern
 * lists, limit how deep a pool is searched and add up from call to call until ReturnItemWithType
 * zeroes them. Loading must have built the pools and counts first.
 */
using System.Numerics;

namespace LaneDash;

// Item placement. The five columns behave alike and differ only in the lists they use: placing
// runs through each column's named operations, which share one core.
public sealed partial class PatternSystem
{
    private const int ColumnLeft = 0;
    private const int ColumnSubLeft = 1;
    private const int ColumnMiddle = 2;
    private const int ColumnSubRight = 3;
    private const int ColumnRight = 4;
    /// <summary>
    /// Loops over the columns run from 0 up to this count, so the column numbers must stay
    /// consecutive; a number without its own arm in the switches below is treated as Right.
    /// </summary>
    private const int ItemColumnCount = 5;

    /// <summary>Places the items of pattern <see cref="randomItem"/> on <paramref name="floor"/>; slots of column Left before <paramref name="i"/> are not counted into the search depths.</summary>
    public void CheckTypeItemFormAdd(QueueFloor floor, int i)
    {
        // randomItem must be a valid index and keep its value until this method returns, because
        // AddItemWithType looks the pattern up again for each slot.
        var pattern = patternItem[randomItem];
        int templates = amountItemSpawn.Length;
        for (int column = 0; column < ItemColumnCount; column++)
        {
            var entries = Entries(pattern, column);
            var depths = Depths(column);
            for (int s = column == ColumnLeft ? i : 0; s < entries.Length; s++)
            {
                for (int t = 1; t <= templates; t++)
                {
                    // An X of 2 raises depths[1], while 0 or a number above the template count
                    // matches nothing and is ignored.
                    if (entries[s].X == t)
                        depths[t - 1]++;
                }
            }
        }
        // Counting is finished before placing starts. Were the two mixed, a column's first slot
        // could have a depth of 1 and try only pool[0], even if that item was still active.
        for (int column = 0; column < ItemColumnCount; column++)
        {
            int slots = Entries(pattern, column).Length;
            for (int s = 0; s < slots; s++)
            {
                for (int t = 1; t <= templates; t++)
                    AddToColumn(column, floor, s, t);
            }
        }
    }

    public void AddItemWihtType_Left(QueueFloor floor, int slotIndex, int type) => AddItemWithType(ColumnLeft, floor, slotIndex, type);

    public void AddItemWihtType_SubLeft(QueueFloor floor, int slotIndex, int type) => AddItemWithType(ColumnSubLeft, floor, slotIndex, type);

    public void AddItemWihtType_Middle(QueueFloor floor, int slotIndex, int type) => AddItemWithType(ColumnMiddle, floor, slotIndex, type);

    public void AddItemWihtType_SubRight(QueueFloor floor, int slotIndex, int type) => AddItemWithType(ColumnSubRight, floor, slotIndex, type);

    public void AddItemWihtType_Right(QueueFloor floor, int slotIndex, int type) => AddItemWithType(ColumnRight, floor, slotIndex, type);

    public void SetPosItem_Left_For_Type(int i, int j, int countItem, QueueFloor floor, float height) =>
        SetPosItemForType(ColumnLeft, i, j, countItem, floor, height);

    public void SetPosItem_SubLeft_For_Type(int i, int j, int countItem, QueueFloor floor, float height) =>
        SetPosItemForType(ColumnSubLeft, i, j, countItem, floor, height);

    public void SetPosItem_Middle_For_Type(int i, int j, int countItem, QueueFloor floor, float height) =>
        SetPosItemForType(ColumnMiddle, i, j, countItem, floor, height);

    public void SetPosItem_SubRight_For_Type(int i, int j, int countItem, QueueFloor floor, float height) =>
        SetPosItemForType(ColumnSubRight, i, j, countItem, floor, height);

    public void SetPosItem_Right_For_Type(int i, int j, int countItem, QueueFloor floor, float height) =>
        SetPosItemForType(ColumnRight, i, j, countItem, floor, height);

    /// <summary>Gives an item back to the end of its own pool and clears every search depth.</summary>
    public void ReturnItemWithType(Item _item)
    {
        int templates = amountItemSpawn.Length;
        for (int id = 1; id <= templates; id++)
            ReturnItem(_item, id);
        // InitBuilding adds to the five lists together, one entry per template, so the length of
        // one serves for all. The clearing does not depend on whether the item matched a pool.
        for (int k = 0; k < amount_Item_Pattern_Right.Count; k++)
        {
            amount_Item_Pattern_Left[k] = 0;
            amount_Item_Pattern_SubLeft[k] = 0;
            amount_Item_Pattern_Middle[k] = 0;
            amount_Item_Pattern_SubRight[k] = 0;
            amount_Item_Pattern_Right[k] = 0;
        }
    }

    /// <summary>Appends the item to pool <paramref name="itemID"/> − 1 if it came from that template.</summary>
    public void ReturnItem(Item _item, int itemID)
    {
        // The item's active flag is not touched here, and AddItemWithType passes over a pooled
        // item whose flag is still set.
        if (_item.itemID == itemID)
            item_Type_Script[itemID - 1].itemList.Add(_item);
    }

    private void AddToColumn(int column, QueueFloor floor, int slotIndex, int type)
    {
        switch (column)
        {
            case ColumnLeft: AddItemWihtType_Left(floor, slotIndex, type); break;
            case ColumnSubLeft: AddItemWihtType_SubLeft(floor, slotIndex, type); break;
            case ColumnMiddle: AddItemWihtType_Middle(floor, slotIndex, type); break;
            case ColumnSubRight: AddItemWihtType_SubRight(floor, slotIndex, type); break;
            default: AddItemWihtType_Right(floor, slotIndex, type); break;
        }
    }

    private void SetPosInColumn(int column, int i, int j, int countItem, QueueFloor floor, float height)
    {
        switch (column)
        {
            case ColumnLeft: SetPosItem_Left_For_Type(i, j, countItem, floor, height); break;
            case ColumnSubLeft: SetPosItem_SubLeft_For_Type(i, j, countItem, floor, height); break;
            case ColumnMiddle: SetPosItem_Middle_For_Type(i, j, countItem, floor, height); break;
            case ColumnSubRight: SetPosItem_SubRight_For_Type(i, j, countItem, floor, height); break;
            default: SetPosItem_Right_For_Type(i, j, countItem, floor, height); break;
        }
    }

    /// <summary>
    /// The type is one-based, and a slot naming another type is left alone. The depth must be
    /// counted beforehand, since a depth of zero places nothing.
    /// </summary>
    private void AddItemWithType(int column, QueueFloor floor, int slotIndex, int type)
    {
        var entry = Entries(patternItem[randomItem], column)[slotIndex];
        if (entry.X != type)
            return;
        var pool = item_Type_Script[type - 1].itemList;
        var flags = Flags(floor.floorItemSlotClass, column);
        int depth = Depths(column)[type - 1];
        for (int p = 0; p < depth; p++)
        {
            // Three slots naming type 2 give a depth of 3 in pool 1. The first slot takes pool[0],
            // the removal moves the next item to index 0, and the second slot finds it there. Once
            // a slot is filled its flag stops the remaining passes, so it gets one item. If no
            // idle item lies within the depth, the slot stays empty without an error.
            if (p < pool.Count && !pool[p].itemActive && !flags[slotIndex])
                SetPosInColumn(column, slotIndex, type - 1, p, floor, entry.Y);
        }
    }

    private void SetPosItemForType(int column, int i, int j, int countItem, QueueFloor floor, float height)
    {
        var pool = item_Type_Script[j].itemList;
        var item = pool[countItem];
        item.Transform.SetParent(floor.floorObj.Transform);
        // The position is relative to the parent, so the floor is made the parent first. A slot at
        // (0, 0, 15) with height 1.5 puts the item at (0, 1.5, 15) from the floor.
        item.Transform.LocalPosition = SlotPositions(column)[i] + new Vector3(0f, height, 0f);
        item.itemActive = true;
        Flags(floor.floorItemSlotClass, column)[i] = true;
        floor.getItem.Add(item);
        // From here on the floor's getItem list holds the item. Left in the pool, it would be
        // listed twice there after its return.
        pool.RemoveAt(countItem);
    }

    private static Vector2[] Entries(SetItem pattern, int column) => column switch
    {
        ColumnLeft => pattern.itemType_Left,
        ColumnSubLeft => pattern.itemType_SubLeft,
        ColumnMiddle => pattern.itemType_Middle,
        ColumnSubRight => pattern.itemType_SubRight,
        _ => pattern.itemType_Right,
    };

    private static bool[] Flags(FloorItemSlot slots, int column) => column switch
    {
        ColumnLeft => slots.floor_Slot_Left,
        ColumnSubLeft => slots.floor_Slot_SubLeft,
        ColumnMiddle => slots.floor_Slot_Middle,
        ColumnSubRight => slots.floor_Slot_SubRight,
        _ => slots.floor_Slot_Right,
    };

    /// <summary>
    /// The slot number indexes the pattern column, the flags and this list alike, so a pattern may
    /// name a template only in slots that have a position here.
    /// </summary>
    private List<Vector3> SlotPositions(int column) => column switch
    {
        ColumnLeft => defaultPosItem_Left,
        ColumnSubLeft => defaultPosItem_SubLeft,
        ColumnMiddle => defaultPosItem_Middle,
        ColumnSubRight => defaultPosItem_SubRight,
        _ => defaultPosItem_Right,
    };

    private List<int> Depths(int column) => column switch
    {
        ColumnLeft => amount_Item_Pattern_Left,
        ColumnSubLeft => amount_Item_Pattern_SubLeft,
        ColumnMiddle => amount_Item_Pattern_Middle,
        ColumnSubRight => amount_Item_Pattern_SubRight,
        _ => amount_Item_Pattern_Right,
    };
}
