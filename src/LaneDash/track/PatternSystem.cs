using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The track generator. At load it turns the patterns into type sets, creates every floor,
/// building and item into pools (one piece a frame, reporting <see cref="loadingPercent"/>), lays
/// the first floors and sets <see cref="loadingComplete"/>; during the run it strips the floor the
/// runner has passed, refills it from freshly drawn patterns and lays it after the farthest one.
/// Its work is split by job: loading, the floor queue, item placement and building placement.
/// </summary>
public sealed partial class PatternSystem : Component
{
    public List<Vector3> defaultPosBuilding_Left = [];
    public List<Vector3> defaultPosBuilding_Right = [];
    public List<Vector3> defaultPosItem_Left = [];
    public List<Vector3> defaultPosItem_SubLeft = [];
    public List<Vector3> defaultPosItem_Middle = [];
    public List<Vector3> defaultPosItem_SubRight = [];
    public List<Vector3> defaultPosItem_Right = [];
    public List<SceneObject> building_Pref = [];
    public List<SceneObject> item_Pref = [];
    public SceneObject? spawnObj_Pref;
    public SceneObject? floor_Pref;
    public List<SetBuilding> patternBuilding = [];
    public List<SetItem> patternItem = [];
    public int[] amountBuildingSpawn = [];
    public int[] amountItemSpawn = [];
    public int amountFloorSpawn = 4;
    public float nextPosFloor = 32f;
    public bool loadingComplete;
    public float loadingPercent;

    /// <summary>The one live PatternSystem of the running world, from its start until it is destroyed.</summary>
    public static PatternSystem? instance => Shared<PatternSystem>.Instance;

    public List<SceneObject> building_Obj = [];
    public List<SceneObject> item_Obj = [];
    public List<SceneObject> floor_Obj = [];
    public List<BuildingScript> building_Script = [];

    /// <summary>Kept for scenes that set it; nothing reads it.</summary>
    public int[] maxAmountBuilding = [];

    public List<Item_Type> item_Type_Script = [];
    public List<int> amount_Item_Pattern_Left = [];
    public List<int> amount_Item_Pattern_SubLeft = [];
    public List<int> amount_Item_Pattern_Middle = [];
    public List<int> amount_Item_Pattern_SubRight = [];
    public List<int> amount_Item_Pattern_Right = [];
    public List<Floor> floor_Slot = [];
    public List<FloorItemSlot> floor_item_Slot = [];
    public List<QueueFloor> queneFloor = [];
    public SceneObject? spawnObj_Obj;
    public ColliderSpawnCheck? colSpawnCheck;
    public int randomPattern;
    public int randomItem;
    public Vector3 posFloorLast;
    public Vector3 posStart = new(-100f, -100f, -100f);
    public Vector3 angleLeft = new(0f, 180f, 0f);
    public Vector3 angleRight = Vector3.Zero;
    public List<SetFloatItemType> _itemType = [];
    public SetFloatItemType? itemTypeMax;
    public List<SetFloatItemType> _buildingType = [];
    public SetFloatItemType? buildTypeMax;

    public PatternSystem() => SettingVariableFirst();

    /// <summary>Fills every empty slot list and pattern list with its default; lists the scene sets keep their values.</summary>
    public void SettingVariableFirst()
    {
        if (defaultPosBuilding_Left.Count == 0)
        {
            for (int k = 0; k < SetBuilding.SlotsPerSide; k++)
                defaultPosBuilding_Left.Add(new Vector3(-3f, 0f, 12f - 4f * k));
        }
        if (defaultPosBuilding_Right.Count == 0)
        {
            for (int k = 0; k < SetBuilding.SlotsPerSide; k++)
                defaultPosBuilding_Right.Add(new Vector3(3f, 0f, 16f - 4f * k));
        }
        // The five item columns: the three lanes and the lines halfway between them.
        FillItemColumn(defaultPosItem_Left, -Lanes.Spacing);
        FillItemColumn(defaultPosItem_SubLeft, -Lanes.Spacing / 2f);
        FillItemColumn(defaultPosItem_Middle, 0f);
        FillItemColumn(defaultPosItem_SubRight, Lanes.Spacing / 2f);
        FillItemColumn(defaultPosItem_Right, Lanes.Spacing);
        if (patternBuilding.Count == 0)
            patternBuilding.Add(new SetBuilding());
        if (patternItem.Count == 0)
            patternItem.Add(new SetItem());
    }

    // Slot 0 is the frontmost (z = 15), slot 30 the rearmost (z = -15).
    private static void FillItemColumn(List<Vector3> column, float x)
    {
        if (column.Count > 0)
            return;
        for (int k = 0; k < SetItem.SlotsPerColumn; k++)
            column.Add(new Vector3(x, 0f, 15f - k));
    }

    protected override void OnStart()
    {
        Share<PatternSystem>();
        StartRoutine(nameof(CalAmountItem), CalAmountItem());
    }

    /// <summary>Appends, per item pattern, how many of its slots name each item template.</summary>
    public void ConvertPatternToItemTpyeSet()
    {
        int templates = item_Pref.Count;
        for (int p = 0; p < patternItem.Count; p++)
            _itemType.Add(ZeroSet(templates));
        for (int p = 0; p < patternItem.Count; p++)
        {
            var set = _itemType[p].item;
            for (int column = 0; column < ItemColumnCount; column++)
            {
                foreach (var entry in Entries(patternItem[p], column))
                {
                    for (int n = 1; n <= templates; n++)
                    {
                        if (entry.X == n)
                            set[n - 1]++;
                    }
                }
            }
        }
    }

    /// <summary>Appends, per building pattern, how many of its slots name each building template.</summary>
    public void ConvertPatternToBuildingTpyeSet()
    {
        int templates = building_Pref.Count;
        for (int p = 0; p < patternBuilding.Count; p++)
            _buildingType.Add(ZeroSet(templates));
        for (int p = 0; p < patternBuilding.Count; p++)
        {
            var set = _buildingType[p].item;
            CountBuildings(patternBuilding[p].stateBuilding_Left, set, templates);
            CountBuildings(patternBuilding[p].stateBuilding_Right, set, templates);
        }
    }

    private static void CountBuildings(int[] side, List<int> set, int templates)
    {
        foreach (int entry in side)
        {
            for (int n = 1; n <= templates; n++)
            {
                if (entry == n)
                    set[n - 1]++;
            }
        }
    }

    private static SetFloatItemType ZeroSet(int templates)
    {
        var set = new SetFloatItemType();
        for (int k = 0; k < templates; k++)
            set.item.Add(0);
        return set;
    }
}
