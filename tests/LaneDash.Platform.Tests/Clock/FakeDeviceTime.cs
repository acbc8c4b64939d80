namespace LaneDash.Platform.Tests;

/// <summary>A device whose wall clock, time since boot and boot the test sets; its zone is fixed, so tests read the same anywhere.</summary>
public sealed class FakeDeviceTime : IDeviceTime
{
    public static readonly TimeZoneInfo Berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");

    public DateTime utcNow { get; set; } = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    public TimeSpan sinceBoot { get; set; } = TimeSpan.FromHours(1);

    public string? bootId { get; set; } = "boot-1";

    public TimeZoneInfo zone { get; set; } = Berlin;

    /// <summary>Time passes as it does for a player: both clocks move on together.</summary>
    public void Pass(TimeSpan span)
    {
        utcNow += span;
        sinceBoot += span;
    }

    public DateTime LocalWall => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utcNow, zone), DateTimeKind.Local);
}
