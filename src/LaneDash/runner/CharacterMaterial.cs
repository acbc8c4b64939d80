using LaneDash.Platform;

namespace LaneDash;

/// <summary>A character's colours by part: one skin of the runner model. The shop gives each character one.</summary>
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
    }

    public string name = "";
    public Color skin = Color.White;
    public Color hair = Color.White;
    public Color shirt = Color.White;
    public Color trousers = Color.White;
    public Color shoes = Color.White;
    public Color accent = Color.White;

    public Color this[Slot slot] => slot switch
    {
        Slot.Skin => skin,
        Slot.Hair => hair,
        Slot.Shirt => shirt,
        Slot.Trousers => trousers,
        Slot.Shoes => shoes,
        _ => accent,
    };
}
