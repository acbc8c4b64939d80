using LaneDash.Platform;

namespace LaneDash;

/// <summary>The stored selection, as an index that is sure to name one of the characters.</summary>
internal static class SelectedCharacter
{
    /// <summary>"SelectPlayer" when it names one of <paramref name="count"/> characters; otherwise 0, said in the log.</summary>
    public static int Read(World world, int count)
    {
        if (!world.HasPrefs)
            return 0;
        int stored = world.Prefs.GetInt(SaveKeys.SelectPlayer, 0);
        if (stored >= 0 && stored < count)
            return stored;
        // A hand-edited or foreign save must not take the menu or the run down.
        world.Log.Warning($"\"{SaveKeys.SelectPlayer}\" holds {stored}, which names no character: character 0 is used");
        return 0;
    }
}
