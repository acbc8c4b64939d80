using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Feeds raylib's keyboard, mouse and first gamepad into the world's input state once per frame,
/// before the frame runs.
/// </summary>
internal sealed class InputPoller
{
    private const int Pad = 0;

    private static readonly (Key key, KeyboardKey rl)[] KeyMap = BuildKeyMap();

    private static readonly (GamepadButton button, Raylib_cs.GamepadButton rl)[] PadMap =
    [
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
    ];

    // Keys raylib queued as pressed since the last poll: a tap shorter than a frame is seen only here.
    private readonly bool[] tapped = new bool[512];

    /// <param name="focused">Whether the window has the focus; a gamepad is read only then, as keys and mouse are.</param>
    public void Poll(InputState input, bool focused)
    {
        int height = RL.GetScreenHeight();
        input.screenSize = new Vector2(RL.GetScreenWidth(), height);

        Array.Clear(tapped);
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            if ((uint)k < (uint)tapped.Length)
                tapped[k] = true;
        }
        foreach (var (key, rl) in KeyMap)
        {
            bool tap = tapped[(int)rl];
            if (tap || RL.IsKeyPressed(rl))
                input.PressKey(key);
            if (RL.IsKeyReleased(rl) || (tap && !RL.IsKeyDown(rl)))
                input.ReleaseKey(key);
        }

        // The game reads the pointer with y growing upward.
        var mouse = RL.GetMousePosition();
        var pointer = new Vector2(mouse.X, height - mouse.Y);
        input.MovePointer(pointer);
        for (int b = 0; b < InputState.MouseButtonCount; b++)
        {
            if (RL.IsMouseButtonPressed((MouseButton)b))
                input.PressMouse(b, pointer);
            if (RL.IsMouseButtonReleased((MouseButton)b))
                input.ReleaseMouse(b, pointer);
        }

        PollGamepad(input, focused && RL.IsGamepadAvailable(Pad));
    }

    // Read as held or not rather than by raylib's edges, so a pad unplugged or a focus lost mid-press lets go.
    private static void PollGamepad(InputState input, bool available)
    {
        foreach (var (button, rl) in PadMap)
        {
            if (available && RL.IsGamepadButtonDown(Pad, rl))
                input.PressGamepadButton(button);
            else
                input.ReleaseGamepadButton(button);
        }
        // raylib's stick y grows downward; the game's grows upward.
        input.SetLeftStick(available
            ? new Vector2(RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))
            : Vector2.Zero);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        };
        for (var k = Key.A; k <= Key.Z; k++)
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        return [.. map];
    }
}
