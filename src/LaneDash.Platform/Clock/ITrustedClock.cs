namespace LaneDash.Platform;

/// <summary>
/// The local date and time as the game should believe it: one clock for the whole session,
/// reached through <see cref="World.TrustedClock"/>. Game code reads the time of day only here.
/// </summary>
public interface ITrustedClock
{
    /// <summary>The current local date and time, of the local kind.</summary>
    DateTime Now { get; }

    /// <summary>The time zone <see cref="Now"/> is given in.</summary>
    TimeZoneInfo Zone { get; }
}
