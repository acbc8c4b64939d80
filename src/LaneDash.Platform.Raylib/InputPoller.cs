using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Feeds raylib's keyboard, mouse and first gamepad into the world's input state once per frame,
/// before the frame runs. No press is lost however short: raylib queues quick key taps, and the X
/// server's own count of mouse presses shows the clicks that came and went between two polls.
/// </summary>
internal sealed class InputPoller : IDisposable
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

    private readonly X11Clicks? clicks = X11Clicks.Open();
    // Presses the X server reported that raylib has not shown yet. The two read the server on separate
    // connections, so a press is owed only once raylib has had a poll of its own to show it.
    private readonly int[] owed = new int[InputState.MouseButtonCount];
    private readonly int[] fresh = new int[InputState.MouseButtonCount];

    /// <param name="focused">Whether the window has the focus; a gamepad is read only then, as keys and mouse are.</param>
    public void Poll(InputState input, bool focused)
    {
        int height = PollScreen(input);

        PollWindowKeys();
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
        Array.Clear(fresh);
        clicks?.Drain(fresh);
        // Clicks elsewhere on the desktop are not the game's.
        bool ours = focused && RL.IsCursorOnScreen();
        for (int b = 0; b < InputState.MouseButtonCount; b++)
            PollMouseButton(input, b, pointer, ours ? fresh[b] : 0);

        PollGamepad(input, focused && RL.IsGamepadAvailable(Pad));
    }

    /// <summary>F11 pressed since the last poll: full screen on or off.</summary>
    public bool FullscreenPressed { get; private set; }

    /// <summary>F12 pressed since the last poll: a screenshot.</summary>
    public bool ScreenshotPressed { get; private set; }

    /// <summary>
    /// Reads raylib's queue of keys pressed since the last poll, and from it the window's own keys,
    /// so F11 and F12 see a quick tap as the game's keys do. A replay polls only this.
    /// </summary>
    public void PollWindowKeys()
    {
        Array.Clear(tapped);
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            if ((uint)k < (uint)tapped.Length)
                tapped[k] = true;
        }
        FullscreenPressed = tapped[(int)KeyboardKey.F11] || RL.IsKeyPressed(KeyboardKey.F11);
        ScreenshotPressed = tapped[(int)KeyboardKey.F12] || RL.IsKeyPressed(KeyboardKey.F12);
    }

    /// <summary>The window's size, which the UI lays itself out in; returns its height.</summary>
    public static int PollScreen(InputState input)
    {
        int height = RL.GetScreenHeight();
        input.ScreenSize = new Vector2(RL.GetScreenWidth(), height);
        return height;
    }

    private void PollMouseButton(InputState input, int b, Vector2 pointer, int serverPresses)
    {
        var button = (MouseButton)b;
        bool down = RL.IsMouseButtonDown(button);
        bool pressed = RL.IsMouseButtonPressed(button);
        // raylib's press is the latest the server sent it; presses owed from before it were then missed.
        int missed = owed[b];
        if (pressed && serverPresses > 0)
            serverPresses--;
        else if (pressed && missed > 0)
            missed--;
        owed[b] = Math.Min(serverPresses, 2);

        if (missed > 0 && down && !pressed)
        {
            // Let go and pressed again within one poll: raylib saw the button held throughout.
            input.ReleaseMouse(b, pointer);
            input.PressMouse(b, pointer);
        }
        else if (missed > 0 && !down && !RL.IsMouseButtonReleased(button))
        {
            // Pressed and let go within one poll: raylib saw nothing at all.
            input.PressMouse(b, pointer);
            input.ReleaseMouse(b, pointer);
        }
        else
        {
            if (pressed)
                input.PressMouse(b, pointer);
            if (RL.IsMouseButtonReleased(button))
                input.ReleaseMouse(b, pointer);
        }
        // One press a frame is all the game reads; any more owed wait for the next.
        if (missed > 1)
            owed[b] = Math.Min(owed[b] + missed - 1, 2);
    }

    public void Dispose() => clicks?.Dispose();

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
