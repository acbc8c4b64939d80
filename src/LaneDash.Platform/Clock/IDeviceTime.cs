namespace LaneDash.Platform;

/// <summary>The computer's own time sources, as <see cref="TamperResistantClock"/> reads them; tests give their own.</summary>
public interface IDeviceTime
{
    /// <summary>The wall clock as an instant: the player can set it to anything.</summary>
    DateTime UtcNow { get; }

    /// <summary>Time since the computer started, sleep included: it only ever grows within one boot, and nobody can set it.</summary>
    TimeSpan SinceBoot { get; }

    /// <summary>A name for this boot of the computer, or null where the system gives none.</summary>
    string? BootId { get; }

    TimeZoneInfo Zone { get; }
}
