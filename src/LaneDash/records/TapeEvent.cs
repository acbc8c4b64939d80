namespace LaneDash;

/// <summary>
/// What a tape keeps of a frame besides its time: the runner's command read in it (the same numbers
/// as the runner's own commands), the run paused or going on again, or the run restarted.
/// </summary>
public enum TapeEvent : byte
{
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
    Pause = 5,
    Resume = 6,
    Restart = 7,
}
