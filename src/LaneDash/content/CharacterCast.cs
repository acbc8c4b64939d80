using LaneDash.Platform;
using static LaneDash.CharacterMaterial;

namespace LaneDash.Content;

/// <summary>One character of the cast: who it is, what it costs in the shop, how rare a loot-box drop it is, and its look.</summary>
public sealed record CastMember(int Price, Rarity Rarity, CharacterMaterial Look)
{
    public string Name => Look.name;
}

/// <summary>
/// The cast, in character-index order: the shop's characters, the runner's skins and the loot
/// box's character drops all come from this one table. Character 0 is free and owned from the
/// start; the rest cost more the rarer they are, the last ones many runs of coins.
/// </summary>
public static class CharacterCast
{
    public static readonly CastMember[] Members =
    [
        new(0, Rarity.Common, Look("Dash", Gear.ShortHair | Gear.Cap | Gear.ChestBand,
            skin: 0xE8B48A, hair: 0x3B2A20, shirt: 0xF2A33A, trousers: 0x2F4B8C, shoes: 0xF4F4F4, accent: 0xE5383B)),
        new(500, Rarity.Common, Look("Mia", Gear.LongHair | Gear.Headband | Gear.Stripes | Gear.Shorts,
            skin: 0xF3C9A5, hair: 0xE8C15A, shirt: 0xF7F7F2, trousers: 0x4F86C6, shoes: 0xF25F9A, accent: 0xF25F9A)),
        new(800, Rarity.Common, Look("Kenji", Gear.ShortHair | Gear.Glasses | Gear.LongSleeves | Gear.Backpack,
            skin: 0xE6B98E, hair: 0x16161C, shirt: 0x3C8D5A, trousers: 0x6B6F78, shoes: 0x2B2B33, accent: 0xF2C230)),
        new(1500, Rarity.Rare, Look("Zuri", Gear.Afro | Gear.Sleeveless | Gear.Shorts | Gear.ChestBand,
            skin: 0x7A4A2E, hair: 0x1E1410, shirt: 0xFFD23F, trousers: 0x6A3FA0, shoes: 0xFFFFFF, accent: 0x6A3FA0)),
        new(2500, Rarity.Rare, Look("Rex", Gear.Mohawk | Gear.Glasses | Gear.LongSleeves | Gear.Stripes,
            skin: 0xF0C4A0, hair: 0x49E05A, shirt: 0x23232B, trousers: 0xC0392B, shoes: 0x23232B, accent: 0xC0392B)),
        new(3500, Rarity.Rare, Look("Aiko", Gear.Bun | Gear.Skirt | Gear.Shorts | Gear.ChestBand | Gear.Backpack,
            skin: 0xF6D2B4, hair: 0x2A1E2E, shirt: 0xFAFAFF, trousers: 0x24305E, shoes: 0x3A2A22, accent: 0xD6304A)),
        new(6000, Rarity.Epic, Look("Sol", Gear.LongHair | Gear.Visor | Gear.Glasses | Gear.Sleeveless | Gear.Shorts,
            skin: 0xC98E62, hair: 0x7A3E1D, shirt: 0xFF7A1A, trousers: 0x1F1F28, shoes: 0x6CFF5B, accent: 0x29C7D9)),
        new(9000, Rarity.Epic, Look("Bolt", Gear.Helmet | Gear.LongSleeves | Gear.Stripes,
            skin: 0xE8B48A, hair: 0x3B2A20, shirt: 0xF2F5FA, trousers: 0xF2F5FA, shoes: 0x1C4FD8, accent: 0x1C4FD8, eyes: 0x2A2F45)),
        new(15000, Rarity.Legendary, Look("Nova", Gear.ShortHair | Gear.Glasses | Gear.LongSleeves | Gear.ChestBand | Gear.Cape,
            skin: 0xE3AC84, hair: 0x101018, shirt: 0x2346C8, trousers: 0x2346C8, shoes: 0xD7263D, accent: 0xD7263D, eyes: 0x111111)),
        new(25000, Rarity.Legendary, Look("Glitch", Gear.Mohawk | Gear.LongSleeves | Gear.Stripes | Gear.Backpack,
            skin: 0xA7B4C2, hair: 0x2DF5FF, shirt: 0x5B6675, trousers: 0x3E4652, shoes: 0x2DF5FF, accent: 0xFF8A1E, eyes: 0x2DF5FF)),
    ];

    /// <summary>The colour a rarity is shown in: the shop's label, the loot box's odds and its drop text.</summary>
    public static Color ColorOf(Rarity rarity) => rarity switch
    {
        Rarity.Common => Color.FromHex(0xC9D3E0),
        Rarity.Rare => Color.FromHex(0x3FA7FF),
        Rarity.Epic => Color.FromHex(0xB45CFF),
        _ => Color.FromHex(0xFFB81C),
    };

    /// <summary>The runner's skins, one per character, in character-index order.</summary>
    public static CharacterMaterial[] Looks()
    {
        var looks = new CharacterMaterial[Members.Length];
        for (int i = 0; i < looks.Length; i++)
            looks[i] = Members[i].Look;
        return looks;
    }

    private static CharacterMaterial Look(string name, Gear gear, uint skin, uint hair, uint shirt, uint trousers, uint shoes, uint accent,
        uint eyes = 0x1B1B24) => new()
        {
            name = name,
            gear = gear,
            skin = Color.FromHex(skin),
            hair = Color.FromHex(hair),
            shirt = Color.FromHex(shirt),
            trousers = Color.FromHex(trousers),
            shoes = Color.FromHex(shoes),
            accent = Color.FromHex(accent),
            eyes = Color.FromHex(eyes),
        };
}
