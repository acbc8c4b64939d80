using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The runner model's renderer as a whole: it colours every part of the model from one
/// <see cref="material"/>, each part by its slot, so changing the material reskins the character.
/// </summary>
public sealed class CharacterSkin : Component
{
    public ShapeRenderer[] parts = [];
    public CharacterMaterial.Slot[] slots = [];

    private CharacterMaterial? worn;

    public CharacterMaterial? material
    {
        get => worn;
        set
        {
            worn = value;
            Paint();
        }
    }

    /// <summary>Adds a part to be painted with the colour of <paramref name="slot"/>.</summary>
    public void Add(ShapeRenderer part, CharacterMaterial.Slot slot)
    {
        parts = [.. parts, part];
        slots = [.. slots, slot];
        if (worn is not null)
            part.color = worn[slot];
    }

    private void Paint()
    {
        if (worn is null)
            return;
        for (int i = 0; i < parts.Length; i++)
            parts[i].color = worn[slots[i]];
    }
}
