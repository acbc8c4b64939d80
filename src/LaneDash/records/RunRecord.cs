using System.Globalization;

namespace LaneDash;

/// <summary>
/// One run of the records table: how far it went, its coins, who ran it, when it ended (local time
/// of the trusted clock) and how it was started; <see cref="ReplayId"/> names its replay in the
/// save, 0 when it has none.
/// </summary>
public readonly record struct RunRecord(float Distance, int Coins, int Character, DateTime EndedAt, RunMode Mode, int ReplayId)
{
    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss";
    private const char Separator = '|';

    /// <summary>The end time as the trace and the saved line write it.</summary>
    public string EndedAtText => EndedAt.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>The saved form: the fields in order, separated by '|'.</summary>
    public string Format() => string.Join(Separator,
        Distance.ToString("R", CultureInfo.InvariantCulture),
        Coins.ToString(CultureInfo.InvariantCulture),
        Character.ToString(CultureInfo.InvariantCulture),
        EndedAtText,
        RunModeNames.Of(Mode),
        ReplayId.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads a saved line; null when it is not one this game writes (a hand edit, a foreign save).</summary>
    public static RunRecord? Parse(string line)
    {
        string[] parts = line.Split(Separator);
        if (parts.Length != 6
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float distance) || !float.IsFinite(distance) || distance < 0f
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int coins) || coins < 0
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int character) || character < 0
            || !DateTime.TryParseExact(parts[3], TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime ended)
            || !RunModeNames.TryParse(parts[4], out RunMode mode) || mode == RunMode.Replay
            || !int.TryParse(parts[5], NumberStyles.Integer, CultureInfo.InvariantCulture, out int replay) || replay < 0)
            return null;
        return new RunRecord(distance, coins, character, ended, mode, replay);
    }
}
