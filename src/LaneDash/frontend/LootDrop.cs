using LaneDash.Platform;

namespace LaneDash;

/// <summary>What an opened box holds: its rarity and the template it drops (a character, or coins when that character is owned).</summary>
public readonly record struct LootDrop(Rarity band, SceneObject template, bool coins)
{
    /// <summary>How the save keeps it while it waits to be taken: the rarity and the template's name, "Epic:3" or "Rare:250Coins".</summary>
    public string Stored => band.ToString() + ":" + template.Name;

    /// <summary>The drop a stored text names among <paramref name="screen"/>'s templates, or null when it names none.</summary>
    public static LootDrop? Parse(string stored, LootBoxController screen)
    {
        int colon = stored.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0 || !Enum.TryParse(stored.AsSpan(0, colon), out Rarity band) || !Enum.IsDefined(band))
            return null;
        string name = stored[(colon + 1)..];
        if (screen.CoinsOf(band) is { } pile && pile.Name == name)
            return new LootDrop(band, pile, coins: true);
        foreach (var item in screen.ItemsOf(band))
        {
            if (item.Name == name)
                return new LootDrop(band, item, coins: false);
        }
        return null;
    }
}
