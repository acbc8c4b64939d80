using LaneDash.Platform;

namespace LaneDash;

/// <summary>The course of the day: one seed per local date of the trusted clock, the same for every player.</summary>
public static class DailyCourse
{
    /// <summary>Today, as the trusted clock has it where the player is.</summary>
    public static DateOnly Today(World world) => DateOnly.FromDateTime(world.TrustedClock.Now);

    /// <summary>The seed of the date's course: the day's number, spread over 64 bits.</summary>
    public static ulong SeedFor(DateOnly date)
    {
        ulong z = (ulong)date.DayNumber * 0x9E3779B97F4A7C15UL + 0x6C616E6564617368UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The best daily distance run on the date, 0 when none (or when what is saved is no distance).</summary>
    public static float BestOn(PreferenceStore prefs, DateOnly date) => BestOn(prefs, SaveKeys.DailyBest(date));

    /// <summary>As <see cref="BestOn(PreferenceStore, DateOnly)"/>, under the day's key <paramref name="dailyKey"/>.</summary>
    public static float BestOn(PreferenceStore prefs, string dailyKey)
    {
        float best = prefs.GetFloat(dailyKey, 0f);
        return float.IsFinite(best) && best > 0f ? best : 0f;
    }
}
