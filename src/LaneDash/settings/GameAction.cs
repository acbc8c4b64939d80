namespace LaneDash;

/// <summary>What the player's keys do in a run.</summary>
public enum GameAction
{
    Left,
    Right,
    Jump,
    Roll,
    Pause,
}
