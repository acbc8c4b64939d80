using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A character's look: the colour of every slot of the runner model and the gear it wears from
/// what the model carries. One skin of the runner model; the shop gives each character one.
/// </summary>
public sealed class CharacterMaterial
{
    public enum Slot
    {
        Skin,
        Hair,
        Shirt,
        Trousers,
        Shoes,
        Accent,
        Eyes,
        // Slots that follow the gear: sleeves and trouser legs cover the skin or leave it bare.
        UpperArm,
        Forearm,
        Shin,
    }

    /// <summary>What the model carries, shown only on a character that wears it.</summary>
    [Flags]
    public enum Gear
    {
        None = 0,
        ShortHair = 1 << 0,
        LongHair = 1 << 1,
        Mohawk = 1 << 2,
        Bun = 1 << 3,
        Afro = 1 << 4,
        Cap = 1 << 5,
        Visor = 1 << 6,
        Helmet = 1 << 7,
        Headband = 1 << 8,
        Glasses = 1 << 9,
        ChestBand = 1 << 10,
        Stripes = 1 << 11,
        Skirt = 1 << 12,
        Backpack = 1 << 13,
        Cape = 1 << 14,
        LongSleeves = 1 << 15,
        Sleeveless = 1 << 16,
        Shorts = 1 << 17,
    }

    public string name = "";
    public Color skin = Color.White;
    public Color hair = Color.White;
    public Color shirt = Color.White;
    public Color trousers = Color.White;
    public Color shoes = Color.White;
    public Color accent = Color.White;
    public Color eyes = Color.FromHex(0x1B1B24);
    public Gear gear;

    public bool Wears(Gear item) => (gear & item) != 0;

    public Color this[Slot slot] => slot switch
    {
        Slot.Skin => skin,
        Slot.Hair => hair,
        Slot.Shirt => shirt,
        Slot.Trousers => trousers,
        Slot.Shoes => shoes,
        Slot.Eyes => eyes,
        Slot.UpperArm => Wears(Gear.Sleeveless) ? skin : shirt,
        Slot.Forearm => Wears(Gear.LongSleeves) ? shirt : skin,
        Slot.Shin => Wears(Gear.Shorts) ? skin : trousers,
        _ => accent,
    };
}
