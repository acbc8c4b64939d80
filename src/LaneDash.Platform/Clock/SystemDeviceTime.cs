using System.Globalization;

namespace LaneDash.Platform;

/// <summary>
/// The real device's time. On Linux the time since boot is the kernel's uptime (which counts
/// suspend) and the boot has a name; elsewhere it is the system tick count. <see cref="WallOffset"/>
/// moves the wall clock the game sees, as a player moving their clock would.
/// </summary>
public sealed class SystemDeviceTime : IDeviceTime
{
    private const string UptimeFile = "/proc/uptime";
    private const string BootIdFile = "/proc/sys/kernel/random/boot_id";

    private readonly bool hasUptime = OperatingSystem.IsLinux() && File.Exists(UptimeFile);
    private readonly byte[] buffer = new byte[64];

    public SystemDeviceTime(TimeSpan wallOffset = default)
    {
        this.WallOffset = wallOffset;
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            BootId = File.ReadAllText(BootIdFile).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BootId = null;
        }
    }

    public TimeSpan WallOffset { get; }

    public DateTime UtcNow => DateTime.UtcNow + WallOffset;

    public TimeSpan SinceBoot => ReadUptime() ?? TimeSpan.FromMilliseconds(Environment.TickCount64);

    public string? BootId { get; }

    public TimeZoneInfo Zone => TimeZoneInfo.Local;

    // "12345.67 54321.00": seconds since boot, then idle time.
    private TimeSpan? ReadUptime()
    {
        if (!hasUptime)
            return null;
        int length;
        try
        {
            using var file = File.OpenHandle(UptimeFile);
            length = RandomAccess.Read(file, buffer, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        int end = Array.IndexOf(buffer, (byte)' ', 0, length);
        Span<char> text = stackalloc char[buffer.Length];
        int count = end < 0 ? length : end;
        for (int i = 0; i < count; i++)
            text[i] = (char)buffer[i];
        return double.TryParse(text[..count], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
            ? TimeSpan.FromSeconds(seconds)
            : null;
    }
}
