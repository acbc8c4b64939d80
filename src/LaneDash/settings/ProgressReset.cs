using LaneDash.Platform;

namespace LaneDash;

/// <summary>Starting over: the coin bank, the best distance, the characters owned and chosen, and the unopened boxes go; settings and everything else stay.</summary>
public static class ProgressReset
{
    /// <summary>What the confirmation says will be lost.</summary>
    public const string WhatIsLost = "your coins, your best distance, every character you own (back to the first) and your unopened boxes";

    public static void Run(World world, int characterCount)
    {
        var prefs = world.Prefs;
        prefs.DeleteKey(SaveKeys.Coin);
        prefs.DeleteKey(SaveKeys.Record);
        prefs.DeleteKey(SaveKeys.SelectPlayer);
        prefs.DeleteKey(SaveKeys.LootBox);
        for (int i = 0; i < characterCount; i++)
            prefs.DeleteKey(SaveKeys.Player(i));
        world.Log.Info("Progress reset: coins, best distance, characters and boxes cleared");
    }
}
