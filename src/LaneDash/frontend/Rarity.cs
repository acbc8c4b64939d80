namespace LaneDash;

/// <summary>How rare a character is: the loot box's bands, from the most common up.</summary>
public enum Rarity
{
    Common,
    Rare,
    Epic,
    Legendary,
}
