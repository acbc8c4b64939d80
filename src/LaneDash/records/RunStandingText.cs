using System.Globalization;

namespace LaneDash;

/// <summary>The game-over card's line on how the run stands: "3rd best run", a daily run against the day's best, or how a replay ended.</summary>
public static class RunStandingText
{
    public static string Of(RunStanding standing, float distance, int coins)
    {
        if (standing.Mode == RunMode.Replay)
            return standing.AsRecorded ? $"Replay over: {Metres(distance)} and {coins} coins, as it was run." : "Replay over.";
        string place = standing.Place switch { 0 => "", 1 => "Your best run!", _ => Ordinal(standing.Place) + " best run" };
        if (standing.Mode != RunMode.Daily)
            return place;
        string daily = standing.DailyBestBefore <= 0f ? "Today's first daily run!"
            : distance > standing.DailyBestBefore ? $"New daily best! (was {Metres(standing.DailyBestBefore)})"
            : $"Today's daily best: {Metres(standing.DailyBestBefore)}";
        return place.Length == 0 ? daily : place + "   ·   " + daily;
    }

    /// <summary>"1,234 m": whole metres, truncated, with thousands separated.</summary>
    public static string Metres(float distance) => ((int)distance).ToString("#,0", CultureInfo.InvariantCulture) + " m";

    /// <summary>1st, 2nd, 3rd, 4th … 11th, 12th, 13th … 21st.</summary>
    public static string Ordinal(int n)
    {
        string suffix = (n % 100) is 11 or 12 or 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
