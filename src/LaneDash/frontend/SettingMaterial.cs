using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Dresses a character model when it starts: the runner (tag "Player") in the selected
/// character's material, any other figure in a material picked at random.
/// </summary>
public sealed class SettingMaterial : Component
{
    /// <summary>On the runner, one material per shop character, in character-index order.</summary>
    public CharacterMaterial[] materials = [];

    protected override void OnStart()
    {
        if (materials.Length == 0 || GetComponent<CharacterSkin>() is not { } skin)
            return;
        int index = Tag == "Player" ? RunnerCharacter() : Random.Range(0, materials.Length);
        skin.material = materials[index];
    }

    // A replay shows the character that ran it.
    private int RunnerCharacter() =>
        ReplayPlayer.Instance is { } replay && replay.Tape.Character < materials.Length ? replay.Tape.Character : SelectedCharacter.Read(World, materials.Length);
}
