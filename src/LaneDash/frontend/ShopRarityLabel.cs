using LaneDash.Platform;

namespace LaneDash;

/// <summary>The rarity of the character on view in the shop, as stars and a word in the rarity's colour.</summary>
public sealed class ShopRarityLabel : Component
{
    private static readonly string[] Captions = ["★ COMMON", "★★ RARE", "★★★ EPIC", "★★★★ LEGENDARY"];

    public ShopCharacter_V2? shop;
    public UiText? label;

    /// <summary>Per character, in character-index order.</summary>
    public Rarity[] rarities = [];

    /// <summary>Per rarity, from common up.</summary>
    public Color[] colors = [];

    private int shown = -1;

    protected override void OnEnabled() => shown = -1;

    protected override void OnUpdate()
    {
        if (shop is null || label is null || shop.indexSelect == shown || shop.indexSelect >= rarities.Length)
            return;
        shown = shop.indexSelect;
        int rarity = (int)rarities[shown];
        label.text = Captions[rarity];
        label.color = colors[rarity];
    }
}
