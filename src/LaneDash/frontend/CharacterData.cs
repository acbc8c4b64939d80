using LaneDash.Platform;

namespace LaneDash;

/// <summary>One character of the shop: its display model (whose name is the name shown), its price in coins, and whether it is owned.</summary>
public sealed class CharacterData
{
    public SceneObject? player;
    public int price;
    public bool isUnLock;
}
