/*
 * Checks that the trusted clock goes by the time since boot when the wall clock is moved, and what
 * it falls back on after a restart or with damaged saved rows. Most tests play game sessions on a
 * fake device: Session opens the preference store in the test's folder, runs a clock on it and
 * closes the store, so the next session starts from what the last one saved. Rows are damaged with
 * raw SQL between two sessions. The last two tests turn to SystemDeviceTime, which reads the real
 * computer.
 */
using System.Text;
using LaneDash.Platform.Tests.Storage;

namespace LaneDash.Platform.Tests.Clock;

public class TamperResistantClockTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    private static readonly TimeSpan HalfHour = TimeSpan.FromMinutes(30);
    /// <summary>
    /// The keys of the clock's saved rows. The hand edits put them in the WHERE of an UPDATE, which
    /// changes nothing when no row has that key.
    /// </summary>
    private const string Latest = "clock.latest";
    private const string BootInstant = "clock.bootInstant";

    /// <summary>
    /// xUnit makes a new instance for each test case, so saved rows pass between the sessions of
    /// one test but not from one test to another.
    /// </summary>
    private readonly TempDataDirectory dir = new();
    private readonly RecordingLog log = new();

    /// <summary>
    /// The store is closed on return, so a caller that reads Now on the returned clock does so
    /// without an open store; reads made while it is open go in the callback.
    /// </summary>
    private TamperResistantClock Session(FakeDeviceTime device, Action<TamperResistantClock>? during = null)
    {
        using var prefs = PreferenceStore.Open(dir.Path, log.Log);
        var clock = new TamperResistantClock(device, prefs, log.Log);
        during?.Invoke(clock);
        return clock;
    }

    private static DateTime Local(DateTime utc) => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, FakeDeviceTime.Berlin), DateTimeKind.Local);

    [Fact]
    public void With_nothing_moved_it_is_the_devices_local_time_and_advances_with_it()
    {
        var device = new FakeDeviceTime();
        Session(device, clock =>
        {
            Assert.Equal(device.LocalWall, clock.Now);
            // DateTime equality compares ticks and ignores Kind, so Kind needs a check of its own.
            Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
            device.Pass(TimeSpan.FromMinutes(90));
            Assert.Equal(device.LocalWall, clock.Now);
        });
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(50_000)]      // the player moves the clock forward during the session
    [InlineData(-3 * 86400)]  // or three days back
    public void Within_a_session_it_follows_the_time_since_boot_not_the_wall_clock(int movedSeconds)
    {
        var device = new FakeDeviceTime();
        Session(device, clock =>
        {
            // This moves the wall clock alone, and Pass then moves both. In the first case the
            // wall clock ends 50,010 s on and the time since boot 10 s on, and the trusted time
            // must be Start plus 10 s.
            device.UtcNow += TimeSpan.FromSeconds(movedSeconds);
            device.Pass(TimeSpan.FromSeconds(10));
            Assert.Equal(Local(Start + TimeSpan.FromSeconds(10)), clock.Now);
        });
    }

    /// <summary>
    /// The first session puts the boot at 08:00 UTC, an hour before Start. On boot-1, 1.5 hours
    /// since boot is therefore 09:30, Start plus HalfHour, whatever the wall clock says. With
    /// another boot or no boot id the wall clock counts, but not below the Start already trusted:
    /// 24 hours on is taken, 24 hours back gives Start.
    /// </summary>
    public static TheoryData<string, string?, double, double, DateTime> SecondSessions => new()
    {
        // what happened between the sessions; the second session's boot, time since boot and wall clock; what it reads
        { "same boot, nothing moved", "boot-1", 1.5, 0.5, Start + HalfHour },
        { "same boot, clock moved 50,000 s forward", "boot-1", 1.5, 0.5 + 50_000 / 3600.0, Start + HalfHour },
        { "same boot, clock moved two days back", "boot-1", 1.5, 0.5 - 48, Start + HalfHour },
        { "a reboot a day later", "boot-2", 0.1, 24, Start + TimeSpan.FromHours(24) },
        // Behind the latest trusted time: it goes on from there rather than waiting for the wall clock.
        { "a reboot with the clock set a day back", "boot-2", 0.1, -24, Start },
        { "a reboot with no clock battery (1970)", "boot-2", 0.1, -(Start - DateTime.UnixEpoch).TotalHours, Start },
        { "no boot id: the wall clock, a day on", null, 0.2, 24, Start + TimeSpan.FromHours(24) },
        { "no boot id: the wall clock set back", null, 2.0, -5, Start },
    };

    [Theory]
    [MemberData(nameof(SecondSessions))]
    public void Across_sessions_it_keeps_the_boots_offset_never_goes_back_and_never_stands_still(string story, string? bootId, double sinceBootHours, double wallHoursLater, DateTime expected)
    {
        Session(new FakeDeviceTime()); // the first session: an hour after boot, at Start
        var device = new FakeDeviceTime { BootId = bootId, SinceBoot = TimeSpan.FromHours(sinceBootHours), UtcNow = Start + TimeSpan.FromHours(wallHoursLater) };
        Session(device, clock =>
        {
            Assert.True(Local(expected) == clock.Now, story);
            // A clock stuck at the latest trusted time would pass the check above in the cases set
            // back to Start; it is this second reading that catches it.
            device.Pass(TimeSpan.FromMinutes(10));
            Assert.True(Local(expected + TimeSpan.FromMinutes(10)) == clock.Now, story + ", ten minutes on");
        });
    }

    [Fact]
    public void A_boot_that_started_behind_keeps_going_from_the_latest_trusted_time_when_its_clock_is_put_right()
    {
        Session(new FakeDeviceTime()); // trusted up to Start
        // Off for ten hours; the new boot's first session sees the wall clock a day behind.
        var behind = new FakeDeviceTime { BootId = "boot-2", SinceBoot = TimeSpan.FromMinutes(1), UtcNow = Start + TimeSpan.FromHours(10 - 24) };
        Session(behind, _ => behind.Pass(TimeSpan.FromHours(1)));
        // The player puts the clock right; a later session of the same boot loses only the ten hours off.
        var corrected = new FakeDeviceTime { BootId = "boot-2", SinceBoot = TimeSpan.FromHours(2) + TimeSpan.FromMinutes(1), UtcNow = Start + TimeSpan.FromHours(12) };
        // The boot began trusted time at Start with one minute since boot, so 2 h 1 min since boot
        // reads Start plus 2 h, although the wall clock now says Start plus 12 h.
        Assert.Equal(Local(Start + TimeSpan.FromHours(2)), Session(corrected).Now);
    }

    [Fact]
    public void Without_a_boot_id_it_says_so_once_and_never_takes_a_restart_for_the_same_boot()
    {
        Session(new FakeDeviceTime { BootId = null });
        // 25 real hours later, with a time since boot that happens to have grown: still a new boot.
        var later = new FakeDeviceTime { BootId = null, SinceBoot = TimeSpan.FromHours(26), UtcNow = Start + TimeSpan.FromHours(25) };
        Assert.Equal(Local(Start + TimeSpan.FromHours(25)), Session(later).Now);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("boot cannot be identified", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_latest_trusted_time_is_kept_while_the_clock_is_read_so_a_rollback_after_a_reboot_gains_at_most_a_minute()
    {
        var device = new FakeDeviceTime();
        Session(device, clock =>
        {
            for (int second = 0; second < 600; second++)
            {
                device.Pass(TimeSpan.FromSeconds(1));
                _ = clock.Now;
            }
        });
        // Ten minutes later the game was killed, the computer restarted and the clock set back a week.
        var reboot = new FakeDeviceTime { BootId = "boot-2", SinceBoot = TimeSpan.FromMinutes(1), UtcNow = Start - TimeSpan.FromDays(7) };
        // The last read was at Start plus ten minutes. The range lets the saved time lag that by
        // up to a minute, so the clock need not save at each read.
        Assert.InRange(Session(reboot).Now, Local(Start + TimeSpan.FromMinutes(9)), Local(Start + TimeSpan.FromMinutes(10)));
    }

    /// <summary>
    /// Both long limits lie outside the ticks a DateTime can hold. The trailing NUL matters because
    /// .NET's number parsing ignores trailing NULs, so a plain parse would take "12\0" for 12.
    /// </summary>
    public static TheoryData<string, string> OddRows => new()
    {
        { Latest, long.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        { Latest, long.MinValue.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        { Latest, "soon" },
        { Latest, "12\0" },
        { BootInstant, long.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        { BootInstant, "-1" },
        { BootInstant, "" },
    };

    [Theory]
    [MemberData(nameof(OddRows))]
    public void A_hand_edited_row_is_set_aside_and_the_clock_reads_the_device_time(string key, string stored)
    {
        Session(new FakeDeviceTime());
        RawSqlite.Execute(dir.PrefsFile, "UPDATE prefs SET value = $v WHERE key = $k;", ("$v", stored), ("$k", key));
        // Both clocks are an hour on from the first session, so boot at 08:00 plus two hours and
        // the wall clock both give 10:00 UTC. The expected time is the same whichever row was
        // spoilt.
        var device = new FakeDeviceTime { SinceBoot = TimeSpan.FromHours(2), UtcNow = Start + TimeSpan.FromHours(1) };
        Assert.Equal(device.LocalWall, Session(device).Now);
        if (stored.Length > 0)
        {
            Assert.Contains(log.Lines, l => l.Contains($"'{key}'", StringComparison.Ordinal) && l.Contains("prefs_set_aside", StringComparison.Ordinal));
            Assert.Equal(stored, RawSqlite.Scalar(dir.PrefsFile, $"SELECT value FROM prefs_set_aside WHERE key = '{key}';"));
        }
    }

    [Fact]
    public void Near_the_end_of_the_calendar_it_stops_short_so_a_wait_on_top_of_it_is_still_a_date()
    {
        Session(new FakeDeviceTime());
        long nearEnd = (DateTime.MaxValue - TimeSpan.FromHours(6)).Ticks;
        RawSqlite.Execute(dir.PrefsFile, "UPDATE prefs SET value = $v WHERE key = $k;", ("$v", nearEnd.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("$k", Latest));
        // Beyond what it keeps: set aside, and the device time it is.
        Assert.Equal(new FakeDeviceTime().LocalWall, Session(new FakeDeviceTime()).Now);
        var end = new FakeDeviceTime { BootId = "boot-9", UtcNow = DateTime.MaxValue - TimeSpan.FromHours(1) };
        Session(end, clock =>
        {
            // Pass would not do here: adding three days to this UtcNow goes beyond
            // DateTime.MaxValue and throws. The sum in the next line would throw likewise if the
            // clock did not stop short.
            end.SinceBoot += TimeSpan.FromDays(3);
            Assert.True(clock.Now + TimeSpan.FromHours(12) < DateTime.MaxValue);
        });
    }

    /// <summary>
    /// The first field is the one that counts, so "12345.67 54321.00" gives 12345.67 s.
    /// 99999999999999 s is more than a TimeSpan can hold, and must give false rather than an
    /// overflow exception.
    /// </summary>
    [Theory]
    [InlineData("12345.67 54321.00\n", 12345.67)]
    [InlineData("0.01 0.00", 0.01)]
    [InlineData("98765.43\n", 98765.43)]
    [InlineData("nan 1.00", null)]
    [InlineData("1e300 1.00", null)]
    [InlineData("99999999999999 1.00", null)]
    [InlineData("-5.00 1.00", null)]
    [InlineData("", null)]
    [InlineData("up 1.00", null)]
    public void The_kernels_uptime_is_read_only_when_it_is_a_time_a_computer_can_have_been_up(string text, double? seconds)
    {
        bool read = SystemDeviceTime.TryParseUptime(Encoding.ASCII.GetBytes(text), out TimeSpan sinceBoot);
        Assert.Equal(seconds is not null, read);
        if (seconds is double s)
            Assert.Equal(TimeSpan.FromSeconds(s), sinceBoot);
    }

    [Fact]
    public void This_computer_gives_a_time_since_boot_that_moves_on_and_reads_it_without_garbage()
    {
        var device = new SystemDeviceTime();
        TimeSpan first = device.SinceBoot;
        Assert.True(SpinWait.SpinUntil(() => device.SinceBoot > first, TimeSpan.FromSeconds(5)));
        if (OperatingSystem.IsLinux())
            Assert.False(string.IsNullOrEmpty(device.BootId));
        // The trusted clock reads it whenever the game asks the time.
        SteadyAllocation.AssertNone(200, () => _ = (device.SinceBoot, device.UtcNow, device.Zone), "reading this computer's time");
    }

    public void Dispose() => dir.Dispose();
}
