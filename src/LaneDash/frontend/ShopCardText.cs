using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The shop card's words beyond the shop's own: the rarity of the character on view, as stars
/// and a word in the rarity's colour, and "Owned" where the price stands for a character not owned.
/// </summary>
public sealed class ShopCardText : Component
{
    private static readonly string[] Captions = ["★ COMMON", "★★ RARE", "★★★ EPIC", "★★★★ LEGENDARY"];

    public ShopCharacter_V2? shop;
    public UiText? rarityLabel;
    public SceneObject? ownedMark;

    /// <summary>Per character, in character-index order.</summary>
    public Rarity[] rarities = [];

    /// <summary>Per rarity, from common up.</summary>
    public Color[] colors = [];

    private int shown = -1;

    protected override void OnEnabled() => shown = -1;

    protected override void OnUpdate()
    {
        if (shop is null)
            return;
        ownedMark?.SetActive(shop.ObjPrice is { ActiveSelf: false });
        if (rarityLabel is null || shop.indexSelect == shown || shop.indexSelect >= rarities.Length)
            return;
        shown = shop.indexSelect;
        int rarity = (int)rarities[shown];
        rarityLabel.Text = Captions[rarity];
        rarityLabel.Color = colors[rarity];
    }
}
