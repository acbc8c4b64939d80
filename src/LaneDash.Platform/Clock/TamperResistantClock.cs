using System.Globalization;

namespace LaneDash.Platform;

/// <summary>
/// A local clock the player cannot move. Within one boot of the computer it reads the instant the
/// computer started (the wall clock less the time since boot, as first seen in that boot) plus the
/// time since boot, which nobody can set: moving the wall clock, during a session or between two,
/// changes nothing. A new boot takes the wall clock again, but the clock never goes back before the
/// latest time it has trusted, so turning the clock back never brings a time nearer. With nothing
/// moved it reads the device's own local time. What it needs across sessions is kept in the save
/// store under keys of its own.
/// </summary>
public sealed class TamperResistantClock : ITrustedClock
{
    public const string BootIdKey = "LaneDash.clock.bootId";
    public const string BootInstantKey = "LaneDash.clock.bootInstant";
    public const string SinceBootKey = "LaneDash.clock.sinceBoot";
    public const string LatestKey = "LaneDash.clock.latest";

    // The latest trusted time is stored this often while the clock is read, so a rollback after a crash gains little.
    private static readonly TimeSpan SaveEvery = TimeSpan.FromMinutes(1);

    private readonly IDeviceTime device;
    private readonly PreferenceStore prefs;
    private readonly long bootInstant;
    private long latest;
    private TimeSpan savedAt;

    public TamperResistantClock(IDeviceTime device, PreferenceStore prefs)
    {
        this.device = device;
        this.prefs = prefs;
        var sinceBoot = device.SinceBoot;
        latest = ReadTicks(LatestKey) ?? DateTime.MinValue.Ticks;
        if (ReadTicks(BootInstantKey) is long instant && IsSameBoot(sinceBoot))
        {
            bootInstant = instant;
        }
        else
        {
            bootInstant = device.UtcNow.Ticks - sinceBoot.Ticks;
            prefs.SetString(BootIdKey, device.BootId ?? "");
            prefs.SetString(BootInstantKey, bootInstant.ToString(CultureInfo.InvariantCulture));
        }
        _ = Read(sinceBoot, save: true);
    }

    public DateTime Now => Read(device.SinceBoot, save: false);

    public TimeZoneInfo Zone => device.Zone;

    private DateTime Read(TimeSpan sinceBoot, bool save)
    {
        long utc = Math.Clamp(bootInstant + sinceBoot.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        if (utc < latest)
            utc = latest;
        latest = utc;
        if (save || sinceBoot - savedAt >= SaveEvery)
        {
            savedAt = sinceBoot;
            prefs.SetString(LatestKey, latest.ToString(CultureInfo.InvariantCulture));
            prefs.SetString(SinceBootKey, sinceBoot.Ticks.ToString(CultureInfo.InvariantCulture));
        }
        var local = TimeZoneInfo.ConvertTimeFromUtc(new DateTime(utc, DateTimeKind.Utc), device.Zone);
        return DateTime.SpecifyKind(local, DateTimeKind.Local);
    }

    // A named boot is the same boot when its name is; without names, time since boot that went back means a new one.
    private bool IsSameBoot(TimeSpan sinceBoot)
    {
        string storedId = prefs.GetString(BootIdKey, "");
        if (device.BootId is string id)
            return id == storedId;
        return storedId.Length == 0 && ReadTicks(SinceBootKey) is long storedSinceBoot && sinceBoot.Ticks >= storedSinceBoot;
    }

    private long? ReadTicks(string key) =>
        long.TryParse(prefs.GetString(key, ""), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long ticks) ? ticks : null;
}
