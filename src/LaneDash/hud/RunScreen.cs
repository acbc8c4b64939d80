namespace LaneDash;

/// <summary>The panel of the run scene the player sees.</summary>
public enum RunScreen
{
    Loading,
    Game,
    Pause,
    /// <summary>The pause card's question: leave the run?</summary>
    Confirm,
    Settings,
    GameOver,
}
