using LaneDash.Platform;

namespace LaneDash;

/// <summary>Starting over: the coin bank, the best distance, the records and their replays, the goals, the characters owned and chosen, and the unopened boxes go; settings and everything else stay.</summary>
public static class ProgressReset
{
    /// <summary>Clears the progress in one step of the save; false when the save would not take it, and then nothing changed.</summary>
    public static bool Run(World world, int characterCount)
    {
        var outcome = world.Prefs.Update("the progress reset", edit =>
        {
            edit.DeleteKey(SaveKeys.Coin);
            edit.DeleteKey(SaveKeys.Record);
            edit.DeleteKey(SaveKeys.SelectPlayer);
            edit.DeleteKey(SaveKeys.LootBox);
            edit.DeleteKey(SaveKeys.PendingDrop);
            for (int i = 0; i < characterCount; i++)
                edit.DeleteKey(SaveKeys.Player(i));
            RunBook.Forget(edit);
            edit.DeleteKey(SaveKeys.Goals);
            return true;
        });
        if (outcome == SaveOutcome.NotSaved)
            return false;
        world.Log.Info("Progress reset: coins, best distance, records, goals, characters and boxes cleared");
        return true;
    }
}
