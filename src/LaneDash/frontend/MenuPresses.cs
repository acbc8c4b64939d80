using LaneDash.Platform;

namespace LaneDash;

/// <summary>What a menu key press asks for.</summary>
public enum MenuPress
{
    None,
    /// <summary>Enter or South: press the focused button.</summary>
    Confirm,
    /// <summary>Space: start a run from the main screen.</summary>
    Play,
    /// <summary>Escape or East: go back.</summary>
    Back,
}

internal static class MenuPresses
{
    /// <summary>This frame's menu press; going back wins over the others when several come at once.</summary>
    public static MenuPress Read(InputState input) =>
        input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East) ? MenuPress.Back
        : input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South) ? MenuPress.Confirm
        : input.GetKeyDown(Key.Space) ? MenuPress.Play
        : MenuPress.None;
}
