namespace LaneDash;

/// <summary>Every key the game keeps in the save store. Case matters; saves on players' machines depend on these.</summary>
public static class SaveKeys
{
    /// <summary>int: the coin bank.</summary>
    public const string Coin = "Coin";

    /// <summary>float: the best distance ever run.</summary>
    public const string Record = "record";

    /// <summary>int: the selected character.</summary>
    public const string SelectPlayer = "SelectPlayer";

    /// <summary>int: unopened loot boxes.</summary>
    public const string LootBox = "lootbox";

    /// <summary>string: when the next free loot box is due, in <see cref="DueTimeEncoding"/>'s form; "0" for none.</summary>
    public const string NextBoxDue = "nextBoxDue";

    /// <summary>string: the loot-box drop decided at an open and not yet taken, in <see cref="LootDrop"/>'s stored form; absent when none waits.</summary>
    public const string PendingDrop = "lootbox.pending";

    /// <summary>string: "True" once character <paramref name="index"/> is owned; absent until then.</summary>
    public static string Player(int index) =>
        (uint)index < (uint)PlayerKeys.Length ? PlayerKeys[index] : "Player_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The shop and the loot box read the owned flags every time the save moves: their keys are made once.
    private static readonly string[] PlayerKeys = [.. Enumerable.Range(0, 64).Select(i => "Player_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>string: the records table, the ten best runs, one <see cref="RunRecord"/> a line, best first.</summary>
    public const string Records = "LaneDash.records";

    /// <summary>int: the number given to the last replay kept.</summary>
    public const string LastReplayId = "LaneDash.records.lastReplay";

    /// <summary>string: the replay numbered <paramref name="id"/>, in <see cref="RunTape"/>'s stored form.</summary>
    public static string Replay(int id) => "LaneDash.replay." + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>float: the best distance of the daily runs on <paramref name="date"/> (local date of the trusted clock).</summary>
    public static string DailyBest(DateOnly date) => "LaneDash.daily." + date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>string: the three goals on view and their progress, in <see cref="GoalBoard"/>'s form.</summary>
    public const string Goals = "LaneDash.goals";
}
