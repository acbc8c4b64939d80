using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>One building pattern: per building slot, the template number standing there (0 for none).</summary>
public sealed class SetBuilding
{
    public const int SlotsPerSide = 8;

    public int[] stateBuilding_Left = new int[SlotsPerSide];
    public int[] stateBuilding_Right = new int[SlotsPerSide];
}

/// <summary>One item pattern: per item slot of each column, x = template number (0 for none), y = height added to the slot.</summary>
public sealed class SetItem
{
    public const int SlotsPerColumn = 31;

    public Vector2[] itemType_Left = new Vector2[SlotsPerColumn];
    public Vector2[] itemType_SubLeft = new Vector2[SlotsPerColumn];
    public Vector2[] itemType_Middle = new Vector2[SlotsPerColumn];
    public Vector2[] itemType_SubRight = new Vector2[SlotsPerColumn];
    public Vector2[] itemType_Right = new Vector2[SlotsPerColumn];
}

/// <summary>A type set: one count per template, at the template's position.</summary>
public sealed class SetFloatItemType
{
    public List<int> item = [];
}

/// <summary>The building slot flags of one floor; a flag is set while a building stands in the slot.</summary>
public sealed class Floor
{
    public bool[] floor_Slot_Left = [];
    public bool[] floor_Slot_Right = [];
}

/// <summary>The item slot flags of one floor, one array per column; a flag is set while an item occupies the slot.</summary>
public sealed class FloorItemSlot
{
    public bool[] floor_Slot_Left = [];
    public bool[] floor_Slot_SubLeft = [];
    public bool[] floor_Slot_Middle = [];
    public bool[] floor_Slot_SubRight = [];
    public bool[] floor_Slot_Right = [];
}

/// <summary>One floor of the floor queue: the piece, its slot flags, and what stands on it in placement order.</summary>
public sealed class QueueFloor
{
    public Floor floorClass = null!;
    public FloorItemSlot floorItemSlotClass = null!;
    public SceneObject floorObj = null!;
    public List<BuildingScript> getBuilding = [];
    public List<Item> getItem = [];
}

/// <summary>An item pool: the idle items of one template, the one given back longest ago first.</summary>
public sealed class Item_Type
{
    public List<Item> itemList = [];
}
