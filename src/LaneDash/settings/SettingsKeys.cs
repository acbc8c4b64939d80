namespace LaneDash;

/// <summary>The save-store keys of the player's settings: all under "settings.", clear of the game's own keys.</summary>
public static class SettingsKeys
{
    public const string Prefix = "settings.";

    /// <summary>int, 0 to 100 (per cent).</summary>
    public const string MasterVolume = Prefix + "audio.master";
    public const string MusicVolume = Prefix + "audio.music";
    public const string EffectsVolume = Prefix + "audio.effects";

    /// <summary>int, 1 or 0: silent while the window is away.</summary>
    public const string MuteWhenAway = Prefix + "audio.muteWhenAway";

    /// <summary>int, 1 or 0.</summary>
    public const string Fullscreen = Prefix + "display.fullscreen";
    public const string VSync = Prefix + "display.vsync";
    public const string FrameCounter = Prefix + "display.frameCounter";

    /// <summary>int: 30, 60, 120, or 0 for no cap.</summary>
    public const string FrameCap = Prefix + "display.frameCap";

    /// <summary>int, 0 to 100 (per cent of the camera's shake; 0 is none).</summary>
    public const string Shake = Prefix + "comfort.shake";

    /// <summary>int, 1 or 0: pickup bursts are not drawn.</summary>
    public const string ReducedFlashing = Prefix + "comfort.reducedFlashing";

    /// <summary>int: the window's size while not full screen, and its top-left corner on the desktop.</summary>
    public const string WindowWidth = Prefix + "window.width";
    public const string WindowHeight = Prefix + "window.height";
    public const string WindowX = Prefix + "window.x";
    public const string WindowY = Prefix + "window.y";

    /// <summary>string: one or two key names, space between (e.g. "Left A").</summary>
    public static string Keys(GameAction action) => Prefix + "keys." + action switch
    {
        GameAction.Left => "left",
        GameAction.Right => "right",
        GameAction.Jump => "jump",
        GameAction.Roll => "roll",
        _ => "pause",
    };
}
