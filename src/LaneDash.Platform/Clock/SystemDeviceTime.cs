using System.Globalization;
using System.Runtime.InteropServices;

namespace LaneDash.Platform;

/// <summary>
/// The real device's time: the wall clock, and the time since boot with sleep counted and the
/// boot's name as each system keeps them (Linux: the kernel's uptime and boot id; Windows: the
/// tick count, which counts sleep, and the boot counter; macOS: the monotonic clock, which counts
/// sleep, and the boot session id). Where they cannot be read the boot has no name and the time
/// since boot is only this program's own timer. <see cref="WallOffset"/> moves the wall clock the
/// game sees, as a player moving their clock would.
/// </summary>
public sealed partial class SystemDeviceTime : IDeviceTime
{
    private const string UptimeFile = "/proc/uptime";
    private const string BootIdFile = "/proc/sys/kernel/random/boot_id";
    // No computer has been up this long; a larger reading is garbage.
    private static readonly double LongestUptimeSeconds = TimeSpan.FromDays(365 * 100).TotalSeconds;

    private readonly byte[] buffer = new byte[64];
    private Microsoft.Win32.SafeHandles.SafeFileHandle? uptime;
    private readonly bool linuxUptime;
    // When a reading fails mid-session: the last good one, moved on by this program's own timer.
    private TimeSpan lastSinceBoot;
    private long lastTick;

    public SystemDeviceTime(TimeSpan wallOffset = default)
    {
        WallOffset = wallOffset;
        if (OperatingSystem.IsLinux())
        {
            linuxUptime = ReadLinuxUptime() is not null;
            BootId = linuxUptime ? ReadText(BootIdFile) : null;
        }
        else if (OperatingSystem.IsWindows())
        {
            BootId = WindowsBootId();
        }
        else if (OperatingSystem.IsMacOS())
        {
            BootId = MacTime.BootSessionId();
            if (MacTime.SinceBoot() is null)
                BootId = null;
        }
        lastSinceBoot = SinceBoot;
    }

    public TimeSpan WallOffset { get; }

    public DateTime UtcNow => DateTime.UtcNow + WallOffset;

    public TimeSpan SinceBoot
    {
        get
        {
            long tick = Environment.TickCount64;
            TimeSpan? read = BootId is null ? null
                : linuxUptime ? ReadLinuxUptime()
                : OperatingSystem.IsMacOS() ? MacTime.SinceBoot()
                // Windows: the tick count goes on while the computer sleeps.
                : TimeSpan.FromMilliseconds(tick);
            lastSinceBoot = read ?? lastSinceBoot + TimeSpan.FromMilliseconds(tick - lastTick);
            lastTick = tick;
            return lastSinceBoot;
        }
    }

    public string? BootId { get; }

    public TimeZoneInfo Zone => TimeZoneInfo.Local;

    /// <summary>
    /// The seconds since boot at the start of /proc/uptime's text ("12345.67 54321.00"); false for
    /// anything else, including a reading no computer could give (negative, not finite, centuries).
    /// </summary>
    internal static bool TryParseUptime(ReadOnlySpan<byte> text, out TimeSpan sinceBoot)
    {
        sinceBoot = default;
        int end = text.IndexOf((byte)' ');
        ReadOnlySpan<byte> first = end < 0 ? text.TrimEnd("\n"u8) : text[..end];
        if (!double.TryParse(first, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
            || !double.IsFinite(seconds) || seconds > LongestUptimeSeconds)
            return false;
        sinceBoot = TimeSpan.FromSeconds(seconds);
        return true;
    }

    private TimeSpan? ReadLinuxUptime()
    {
        int length;
        try
        {
            // Kept open for the session: each read from the start gives the uptime of that moment, and
            // opening the file for every read made garbage on the game's thread.
            uptime ??= File.OpenHandle(UptimeFile);
            length = RandomAccess.Read(uptime, buffer, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return TryParseUptime(buffer.AsSpan(0, length), out TimeSpan sinceBoot) ? sinceBoot : null;
    }

    private static string? ReadText(string path)
    {
        try
        {
            string text = File.ReadAllText(path).Trim();
            return text.Length > 0 ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Windows counts its boots in the registry.
    private static string? WindowsBootId()
    {
        if (!OperatingSystem.IsWindows())
            return null;
        try
        {
            object? count = Microsoft.Win32.Registry.GetValue(
                @"HKEY_LOCAL_MACHINE\SYSTEM\CurrentControlSet\Control\Session Manager\Memory Management\PrefetchParameters", "BootId", null);
            return count is int boot ? "windows-boot-" + boot.ToString(CultureInfo.InvariantCulture) : null;
        }
        catch (Exception e) when (e is System.Security.SecurityException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static partial class MacTime
    {
        private const string LibSystem = "/usr/lib/libSystem.dylib";
        // CLOCK_MONOTONIC on macOS goes on while the computer sleeps (CLOCK_UPTIME_RAW is the one that stops).
        private const int ClockMonotonic = 6;

        public static string? BootSessionId()
        {
            try
            {
                var value = new byte[64];
                nuint length = (nuint)value.Length;
                if (SysctlByName("kern.bootsessionuuid", value, ref length, IntPtr.Zero, 0) != 0 || length == 0)
                    return null;
                string id = System.Text.Encoding.ASCII.GetString(value, 0, (int)length).TrimEnd('\0');
                return id.Length > 0 ? id : null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        public static TimeSpan? SinceBoot()
        {
            try
            {
                ulong nanoseconds = ClockNanoseconds(ClockMonotonic);
                return nanoseconds == 0 ? null : TimeSpan.FromTicks((long)(nanoseconds / 100));
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        [LibraryImport(LibSystem, EntryPoint = "sysctlbyname", StringMarshalling = StringMarshalling.Utf8)]
        private static partial int SysctlByName(string name, byte[] value, ref nuint length, IntPtr newValue, nuint newLength);

        [LibraryImport(LibSystem, EntryPoint = "clock_gettime_nsec_np")]
        private static partial ulong ClockNanoseconds(int clock);
    }
}
