using System.Globalization;

namespace LaneDash.Platform;

/// <summary>
/// A local clock the player cannot move. Within one boot of the computer it reads the instant the
/// computer started (the wall clock less the time since boot, as first seen in that boot) plus the
/// time since boot, which nobody can set: moving the wall clock, during a session or between two,
/// changes nothing. A new boot takes the wall clock again, but never goes back before the latest
/// time the clock has trusted: a session that starts with the wall clock behind goes on from that
/// time with the time since boot, so the clock never stands still and turning it back gains nothing.
/// Where the boot cannot be identified every session counts as a new boot. With nothing moved it
/// reads the device's own local time. What it needs across sessions is kept in the save store
/// under keys of its own; no stored or read value, however odd, takes it down.
/// </summary>
public sealed class TamperResistantClock : ITrustedClock
{
    // The latest trusted time is stored this often while the clock is read, so a rollback after a crash gains little.
    private static readonly TimeSpan SaveEvery = TimeSpan.FromMinutes(1);

    // Kept two days inside the calendar, so that a local reading and a day's wait on top of it stay dates.
    private static readonly long Earliest = DateTime.MinValue.Ticks + 2 * TimeSpan.TicksPerDay;
    private static readonly long Latest = DateTime.MaxValue.Ticks - 2 * TimeSpan.TicksPerDay;

    private static readonly TimeSpan LongestUptime = TimeSpan.FromDays(365 * 100);

    private readonly IDeviceTime device;
    private readonly PreferenceStore prefs;
    private readonly EngineLog log;
    private readonly string latestKey;
    private readonly long bootInstant;
    private long latest;
    private TimeSpan savedAt;

    /// <param name="keyPrefix">Begins the names of the clock's own keys in the store.</param>
    public TamperResistantClock(IDeviceTime device, PreferenceStore prefs, EngineLog log, string keyPrefix = "clock.")
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        this.device = device;
        this.prefs = prefs;
        this.log = log;
        string bootIdKey = keyPrefix + "bootId";
        string bootInstantKey = keyPrefix + "bootInstant";
        latestKey = keyPrefix + "latest";

        TimeSpan sinceBoot = SinceBoot();
        long? trusted = ReadTicks(latestKey);
        latest = trusted ?? Earliest;
        long? storedInstant = ReadTicks(bootInstantKey);
        string? bootId = device.BootId;
        if (bootId is null)
            log.Info("This computer's boot cannot be identified, so each session takes the device clock, never going back before the latest time already trusted.");
        bool sameBoot = bootId is not null && storedInstant is not null && prefs.GetString(bootIdKey, "") == bootId;
        long instant = sameBoot ? storedInstant!.Value : device.UtcNow.Ticks - sinceBoot.Ticks;
        // Behind the latest trusted time (a clock turned back, or one with no battery): go on from there.
        if (instant + sinceBoot.Ticks < latest)
            instant = latest - sinceBoot.Ticks;
        bootInstant = instant;
        if (!sameBoot || instant != storedInstant)
        {
            prefs.SetString(bootIdKey, bootId ?? "");
            prefs.SetString(bootInstantKey, instant);
        }
        _ = Read(sinceBoot, save: true);
    }

    public DateTime Now => Read(SinceBoot(), save: false);

    public TimeZoneInfo Zone => device.Zone;

    // Kept to what a computer can have been up, so that no sum with it leaves the calendar.
    private TimeSpan SinceBoot()
    {
        TimeSpan sinceBoot = device.SinceBoot;
        return sinceBoot < TimeSpan.Zero ? TimeSpan.Zero : sinceBoot > LongestUptime ? LongestUptime : sinceBoot;
    }

    private DateTime Read(TimeSpan sinceBoot, bool save)
    {
        long utc = Math.Clamp(bootInstant + sinceBoot.Ticks, Earliest, Latest);
        if (utc < latest)
            utc = latest;
        latest = utc;
        if (save || sinceBoot - savedAt >= SaveEvery || sinceBoot < savedAt)
        {
            savedAt = sinceBoot;
            prefs.SetString(latestKey, latest);
        }
        var local = TimeZoneInfo.ConvertTimeFromUtc(new DateTime(utc, DateTimeKind.Utc), device.Zone);
        return DateTime.SpecifyKind(local, DateTimeKind.Local);
    }

    // A stored instant the clock cannot use is set aside and counts as none.
    private long? ReadTicks(string key)
    {
        string text = prefs.GetString(key, "");
        if (text.Length == 0)
            return null;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long ticks))
        {
            prefs.Reject(key, "which is not a whole number");
            return null;
        }
        if (ticks < Earliest || ticks > Latest)
        {
            prefs.Reject(key, "which is no time the clock can keep");
            return null;
        }
        return ticks;
    }
}
