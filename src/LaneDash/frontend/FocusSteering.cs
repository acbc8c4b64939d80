using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>The keyboard focus moved by the arrows, the d-pad and the left stick, alike on every screen of the menus.</summary>
internal static class FocusSteering
{
    private static readonly Vector2 Up = new(0f, -1f);
    private static readonly Vector2 Down = new(0f, 1f);
    private static readonly Vector2 Left = new(-1f, 0f);
    private static readonly Vector2 Right = new(1f, 0f);

    /// <summary>Up or down pressed this frame moves the focus that way.</summary>
    public static void MoveVertically(UiSystem ui, InputState input)
    {
        if (Pressed(input, Key.Up, GamepadButton.DPadUp, GamepadButton.LeftStickUp))
            ui.MoveFocus(Up);
        if (Pressed(input, Key.Down, GamepadButton.DPadDown, GamepadButton.LeftStickDown))
            ui.MoveFocus(Down);
    }

    /// <summary>1 for right pressed this frame, −1 for left, 0 for neither (or both).</summary>
    public static int Sideways(InputState input) =>
        (Pressed(input, Key.Right, GamepadButton.DPadRight, GamepadButton.LeftStickRight) ? 1 : 0)
        - (Pressed(input, Key.Left, GamepadButton.DPadLeft, GamepadButton.LeftStickLeft) ? 1 : 0);

    public static void MoveSideways(UiSystem ui, int sideways)
    {
        if (sideways != 0)
            ui.MoveFocus(sideways > 0 ? Right : Left);
    }

    private static bool Pressed(InputState input, Key key, GamepadButton pad, GamepadButton stick) =>
        input.GetKeyDown(key) || input.GetGamepadButtonDown(pad) || input.GetGamepadButtonDown(stick);
}
