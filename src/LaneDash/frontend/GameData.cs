using LaneDash.Platform;

namespace LaneDash;

/// <summary>Reads and writes the coin bank.</summary>
public sealed class GameData : Component
{
    public static int LoadCoin(PreferenceStore prefs) => prefs.GetInt(SaveKeys.Coin, 0);

    public static void SaveCoin(PreferenceStore prefs, int coin) => prefs.SetInt(SaveKeys.Coin, coin);
}
