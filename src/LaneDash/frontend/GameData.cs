using LaneDash.Platform;

namespace LaneDash;

/// <summary>Reads and writes the coin bank and the best distance.</summary>
public sealed class GameData : Component
{
    public static int LoadCoin(PreferenceStore prefs) => prefs.GetInt(SaveKeys.Coin, 0);

    public static void SaveCoin(PreferenceStore prefs, int coin) => prefs.SetInt(SaveKeys.Coin, coin);

    /// <summary>Adds a run's coins to the bank in one step, so a second copy of the game banking at the same moment loses none.</summary>
    public static void BankCoin(PreferenceStore prefs, int coins) => prefs.AddInt(SaveKeys.Coin, coins);

    /// <summary>Keeps the run's distance when it beats the best, in one step for the same reason.</summary>
    public static void SaveRecord(PreferenceStore prefs, float distance) => prefs.RaiseFloat(SaveKeys.Record, distance, 0f);

    /// <summary>The best distance; one no run can have (not a finite number, or negative) reads as 0, and the next game over replaces it.</summary>
    public static float LoadRecord(PreferenceStore prefs, EngineLog log)
    {
        float best = prefs.GetFloat(SaveKeys.Record, 0f);
        if (float.IsFinite(best) && best >= 0f)
            return best;
        log.Warning($"The best distance saved under \"{SaveKeys.Record}\" is {best}, which no run can reach; it reads as 0 until the next game over replaces it.");
        return 0f;
    }
}
