using System.Globalization;

namespace LaneDash;

/// <summary>
/// The stored form of a date and time: the decimal text of a signed 64-bit number whose top two
/// bits give the kind (00 unspecified, 01 UTC, 10 local) and whose other 62 bits count 100 ns
/// ticks since 0001-01-01. A local time is stored as its UTC instant, so it reads back as the same
/// instant in whatever zone the player is in then. The game writes only local times, and "0"
/// means that no time is stored.
/// </summary>
public static class DueTimeEncoding
{
    private const long KindLocal = unchecked((long)0x8000_0000_0000_0000UL);
    private const long KindUtc = 0x4000_0000_0000_0000L;
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFFL;
    private const long TicksCeiling = 0x4000_0000_0000_0000L; // 2^62

    /// <summary>The stored text for a local date and time in <paramref name="zone"/>.</summary>
    public static string Encode(DateTime local, TimeZoneInfo zone)
    {
        long ticks = local.Ticks - zone.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified)).Ticks;
        if (ticks < 0)
            ticks += TicksCeiling;
        return (ticks | KindLocal).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The date and time a stored text names, as local time in <paramref name="zone"/> when it was
    /// written as local; null for "0", and for text that is not a whole number or names no valid time.
    /// </summary>
    public static DateTime? Decode(string stored, TimeZoneInfo zone)
    {
        if (!long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) || value == 0)
            return null;
        long ticks = value & TicksMask;
        if (value < 0)
        {
            // A local time was stored as its UTC instant; a count wrapped below zero sits just under 2^62.
            if (ticks > TicksCeiling - TimeSpan.TicksPerDay)
                ticks -= TicksCeiling;
            if (ticks > DateTime.MaxValue.Ticks)
                return null;
            var utc = new DateTime(Math.Max(ticks, 0), DateTimeKind.Utc);
            long localTicks = ticks + zone.GetUtcOffset(utc).Ticks;
            return localTicks < DateTime.MinValue.Ticks || localTicks > DateTime.MaxValue.Ticks
                ? null
                : new DateTime(localTicks, DateTimeKind.Local);
        }
        if (ticks > DateTime.MaxValue.Ticks)
            return null;
        return new DateTime(ticks, (value & KindUtc) != 0 ? DateTimeKind.Utc : DateTimeKind.Unspecified);
    }
}
