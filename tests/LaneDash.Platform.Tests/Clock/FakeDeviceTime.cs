namespace LaneDash.Platform.Tests;

/// <summary>A device whose wall clock, time since boot and boot the test sets; its Zone is fixed, so tests read the same anywhere.</summary>
public sealed class FakeDeviceTime : IDeviceTime
{
    public static readonly TimeZoneInfo Berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");

    public DateTime UtcNow { get; set; } = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    public TimeSpan SinceBoot { get; set; } = TimeSpan.FromHours(1);

    public string? BootId { get; set; } = "boot-1";

    public TimeZoneInfo Zone { get; set; } = Berlin;

    /// <summary>Time passes as it does for a player: both clocks move on together.</summary>
    public void Pass(TimeSpan span)
    {
        UtcNow += span;
        SinceBoot += span;
    }

    public DateTime LocalWall => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, Zone), DateTimeKind.Local);
}
