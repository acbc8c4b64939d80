using LaneDash.Platform.Tests.Storage;

namespace LaneDash.Platform.Tests.Clock;

public class TamperResistantClockTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    private static readonly TimeSpan HalfHour = TimeSpan.FromMinutes(30);

    private readonly TempDataDirectory dir = new();
    private readonly RecordingLog log = new();

    private TamperResistantClock Session(FakeDeviceTime device)
    {
        using var prefs = PreferenceStore.Open(dir.Path, log.Log);
        return new TamperResistantClock(device, prefs);
    }

    private static DateTime Local(DateTime utc) => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, FakeDeviceTime.Berlin), DateTimeKind.Local);

    [Fact]
    public void With_nothing_moved_it_is_the_devices_local_time_and_advances_with_it()
    {
        var device = new FakeDeviceTime();
        using var prefs = PreferenceStore.Open(dir.Path, log.Log);
        var clock = new TamperResistantClock(device, prefs);
        Assert.Equal(device.LocalWall, clock.Now);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        device.Pass(TimeSpan.FromMinutes(90));
        Assert.Equal(device.LocalWall, clock.Now);
    }

    [Theory]
    [InlineData(50_000)]      // the player moves the clock forward during the session
    [InlineData(-3 * 86400)]  // or three days back
    public void Within_a_session_it_follows_the_time_since_boot_not_the_wall_clock(int movedSeconds)
    {
        var device = new FakeDeviceTime();
        using var prefs = PreferenceStore.Open(dir.Path, log.Log);
        var clock = new TamperResistantClock(device, prefs);
        device.UtcNow += TimeSpan.FromSeconds(movedSeconds);
        device.Pass(TimeSpan.FromSeconds(10));
        Assert.Equal(Local(Start + TimeSpan.FromSeconds(10)), clock.Now);
    }

    public static TheoryData<string, string?, double, double, DateTime> SecondSessions => new()
    {
        // what happened between the sessions; the second session's boot, time since boot and wall clock; what it reads
        { "same boot, nothing moved", "boot-1", 1.5, 0.5, Start + HalfHour },
        { "same boot, clock moved 50,000 s forward", "boot-1", 1.5, 0.5 + 50_000 / 3600.0, Start + HalfHour },
        { "same boot, clock moved two days back", "boot-1", 1.5, 0.5 - 48, Start + HalfHour },
        { "a reboot a day later", "boot-2", 0.1, 24, Start + TimeSpan.FromHours(24) },
        { "a reboot with the clock set a day back", "boot-2", 0.1, -24, Start },
    };

    [Theory]
    [MemberData(nameof(SecondSessions))]
    public void Across_sessions_it_keeps_the_boots_offset_and_never_goes_back(string story, string? bootId, double sinceBootHours, double wallHoursLater, DateTime expected)
    {
        Session(new FakeDeviceTime()); // the first session: an hour after boot, at Start
        var device = new FakeDeviceTime { BootId = bootId, SinceBoot = TimeSpan.FromHours(sinceBootHours), UtcNow = Start + TimeSpan.FromHours(wallHoursLater) };
        Assert.True(Local(expected) == Session(device).Now, story);
    }

    [Theory]
    [InlineData(2.0, false)] // the time since boot grew: the same boot, the moved clock is not believed
    [InlineData(0.2, true)]  // it went back: a new boot, whose wall clock is taken
    public void Without_boot_names_a_time_since_boot_that_went_back_means_a_new_boot(double sinceBootHours, bool newBoot)
    {
        Session(new FakeDeviceTime { BootId = null });
        var moved = Start + TimeSpan.FromDays(2);
        var device = new FakeDeviceTime { BootId = null, SinceBoot = TimeSpan.FromHours(sinceBootHours), UtcNow = moved };
        var sameBoot = Start + TimeSpan.FromHours(sinceBootHours - 1);
        Assert.Equal(Local(newBoot ? moved : sameBoot), Session(device).Now);
    }

    [Fact]
    public void The_latest_trusted_time_is_kept_while_the_clock_is_read_so_a_rollback_after_a_reboot_gains_at_most_a_minute()
    {
        var device = new FakeDeviceTime();
        using (var prefs = PreferenceStore.Open(dir.Path, log.Log))
        {
            var clock = new TamperResistantClock(device, prefs);
            for (int second = 0; second < 600; second++)
            {
                device.Pass(TimeSpan.FromSeconds(1));
                _ = clock.Now;
            }
        }
        // Ten minutes later the game was killed, the computer restarted and the clock set back a week.
        var reboot = new FakeDeviceTime { BootId = "boot-2", SinceBoot = TimeSpan.FromMinutes(1), UtcNow = Start - TimeSpan.FromDays(7) };
        var now = Session(reboot).Now;
        Assert.InRange(now, Local(Start + TimeSpan.FromMinutes(9)), Local(Start + TimeSpan.FromMinutes(10)));
    }

    public void Dispose() => dir.Dispose();
}
