namespace LaneDash.Platform;

/// <summary>
/// The buttons of the first gamepad, named by position (South is the bottom face button).
/// The last four are the left stick pushed past half way in a direction, read like buttons.
/// </summary>
public enum GamepadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
    LeftStickUp,
    LeftStickDown,
    LeftStickLeft,
    LeftStickRight,
}
