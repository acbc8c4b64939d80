using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The runner model's renderer as a whole: it colours every part of the model from one
/// <see cref="material"/>, each part by its slot, and shows the pieces of gear the material
/// wears, so changing the material turns the model into another character.
/// </summary>
public sealed class CharacterSkin : Component
{
    public ShapeRenderer[] parts = [];
    public CharacterMaterial.Slot[] slots = [];
    public SceneObject[] gear = [];
    public CharacterMaterial.Gear[] gearKinds = [];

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
            part.Color = worn[slot];
    }

    /// <summary>Adds a piece of gear: an object under the model shown only while the material wears <paramref name="kind"/>.</summary>
    public void AddGear(SceneObject piece, CharacterMaterial.Gear kind)
    {
        gear = [.. gear, piece];
        gearKinds = [.. gearKinds, kind];
        if (worn is not null)
            piece.SetActive(worn.Wears(kind));
    }

    private void Paint()
    {
        if (worn is null)
            return;
        for (int i = 0; i < parts.Length; i++)
            parts[i].Color = worn[slots[i]];
        for (int i = 0; i < gear.Length; i++)
            gear[i].SetActive(worn.Wears(gearKinds[i]));
    }
}
