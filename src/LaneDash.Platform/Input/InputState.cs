using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// What the player did, per frame. A host reports raw events between frames; the frame reads
/// "went down / held / went up this frame"; the edges are cleared when the frame ends.
/// A press released before the frame that saw it go down has run still counts as a whole press:
/// down and held in that frame, up in the next (a tap shorter than a frame is never lost to
/// code that asks what is held). Gamepad buttons and left-stick pushes count as keys for
/// <see cref="AnyKeyDown"/>.
/// </summary>
public sealed class InputState
{
    public const int MouseButtonCount = 3;

    // The stick reads as pushed in a direction past this, and as let go again below the lower value,
    // so a stick resting near the threshold does not chatter.
    public const float StickPressThreshold = 0.5f;
    public const float StickReleaseThreshold = 0.3f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];
    private readonly bool[] mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] mouseDown = new bool[MouseButtonCount];
    private readonly bool[] mouseUp = new bool[MouseButtonCount];
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padUp = new bool[PadButtonCount];
    // Releases held back to the next frame because the press has not been seen by a frame yet.
    private readonly bool[] keyLate = new bool[KeyCount];
    private readonly bool[] mouseLate = new bool[MouseButtonCount];
    private readonly bool[] padLate = new bool[PadButtonCount];
    // Presses used up this frame by what they pressed (see Consume).
    private readonly bool[] keyUsed = new bool[KeyCount];
    private readonly bool[] padUsed = new bool[PadButtonCount];
    private bool anyDown;
    private bool suppressed;
    private Vector2 stick;

    /// <summary>Screen size in pixels, for pointer positions and UI layout.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The primary pointer (mouse button 0 or the first touch) in screen pixels: x to the right, y upward.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool GetKeyDown(Key key) => !suppressed && keyDown[(int)key];
    public bool GetKey(Key key) => !suppressed && keyHeld[(int)key] && !keyUsed[(int)key];
    public bool GetKeyUp(Key key) => !suppressed && keyUp[(int)key];
    public bool GetMouseButtonDown(int button) => !suppressed && mouseDown[button];
    public bool GetMouseButton(int button) => !suppressed && mouseHeld[button];
    public bool GetMouseButtonUp(int button) => !suppressed && mouseUp[button];
    public bool GetGamepadButtonDown(GamepadButton button) => !suppressed && padDown[(int)button];
    public bool GetGamepadButton(GamepadButton button) => !suppressed && padHeld[(int)button] && !padUsed[(int)button];
    public bool GetGamepadButtonUp(GamepadButton button) => !suppressed && padUp[(int)button];

    /// <summary>The first gamepad's left stick, each axis from −1 to 1: x to the right, y upward.</summary>
    public Vector2 LeftStick => suppressed ? Vector2.Zero : stick;

    /// <summary>Any key or mouse button went down this frame.</summary>
    public bool AnyKeyDown => !suppressed && anyDown;

    public bool PointerDown => GetMouseButtonDown(0);
    public bool PointerHeld => GetMouseButton(0);
    public bool PointerUp => GetMouseButtonUp(0);

    /// <summary>
    /// Hides this frame's input from everything that reads it after this call (until the frame ends),
    /// as when a full-screen panel takes the input for itself. What is held stays held underneath.
    /// </summary>
    public void Suppress() => suppressed = true;

    /// <summary>
    /// A press used up by what it did (a button it pressed): nothing that reads this frame's input
    /// after this call sees it go down or held, nor counts it in <see cref="AnyKeyDown"/>. From the
    /// next frame it reads as held again, until it is let go.
    /// </summary>
    public void Consume(Key key)
    {
        if (!keyDown[(int)key])
            return;
        keyDown[(int)key] = false;
        keyUsed[(int)key] = true;
        anyDown = Array.IndexOf(keyDown, true) >= 0 || Array.IndexOf(mouseDown, true) >= 0 || Array.IndexOf(padDown, true) >= 0;
    }

    /// <inheritdoc cref="Consume(Key)"/>
    public void Consume(GamepadButton button)
    {
        if (!padDown[(int)button])
            return;
        padDown[(int)button] = false;
        padUsed[(int)button] = true;
        anyDown = Array.IndexOf(keyDown, true) >= 0 || Array.IndexOf(mouseDown, true) >= 0 || Array.IndexOf(padDown, true) >= 0;
    }

    public void PressKey(Key key)
    {
        if (key == Key.None)
            return;
        if (!keyHeld[(int)key])
        {
            keyDown[(int)key] = true;
            anyDown = true;
        }
        keyHeld[(int)key] = true;
        keyLate[(int)key] = false;
    }

    public void ReleaseKey(Key key)
    {
        if (key == Key.None || !keyHeld[(int)key])
            return;
        if (keyDown[(int)key])
        {
            keyLate[(int)key] = true;
            return;
        }
        keyHeld[(int)key] = false;
        keyUp[(int)key] = true;
    }

    public void PressMouse(int button, Vector2 position)
    {
        PointerPosition = button == 0 ? position : PointerPosition;
        if (!mouseHeld[button])
        {
            mouseDown[button] = true;
            anyDown = true;
        }
        mouseHeld[button] = true;
        mouseLate[button] = false;
    }

    public void ReleaseMouse(int button, Vector2 position)
    {
        PointerPosition = button == 0 ? position : PointerPosition;
        if (!mouseHeld[button])
            return;
        if (mouseDown[button])
        {
            mouseLate[button] = true;
            return;
        }
        mouseHeld[button] = false;
        mouseUp[button] = true;
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void PressGamepadButton(GamepadButton button)
    {
        if (!padHeld[(int)button])
        {
            padDown[(int)button] = true;
            anyDown = true;
        }
        padHeld[(int)button] = true;
        padLate[(int)button] = false;
    }

    public void ReleaseGamepadButton(GamepadButton button)
    {
        if (!padHeld[(int)button])
            return;
        if (padDown[(int)button])
        {
            padLate[(int)button] = true;
            return;
        }
        padHeld[(int)button] = false;
        padUp[(int)button] = true;
    }

    /// <summary>Sets the left stick (x right, y up, clamped to [−1, 1]) and presses or releases its four directions.</summary>
    public void SetLeftStick(Vector2 value)
    {
        value = Vector2.Clamp(value, -Vector2.One, Vector2.One);
        stick = value;
        UpdateStickDirection(GamepadButton.LeftStickRight, value.X);
        UpdateStickDirection(GamepadButton.LeftStickLeft, -value.X);
        UpdateStickDirection(GamepadButton.LeftStickUp, value.Y);
        UpdateStickDirection(GamepadButton.LeftStickDown, -value.Y);
    }

    private void UpdateStickDirection(GamepadButton direction, float push)
    {
        if (push > StickPressThreshold)
            PressGamepadButton(direction);
        else if (push < StickReleaseThreshold)
            ReleaseGamepadButton(direction);
    }

    /// <summary>Releases everything held, e.g. when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < KeyCount; k++)
            ReleaseKey((Key)k);
        for (int b = 0; b < MouseButtonCount; b++)
            ReleaseMouse(b, PointerPosition);
        SetLeftStick(Vector2.Zero);
        for (int b = 0; b < PadButtonCount; b++)
            ReleaseGamepadButton((GamepadButton)b);
    }

    internal void ClearEdges()
    {
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        Array.Clear(padDown);
        Array.Clear(padUp);
        Array.Clear(keyUsed);
        Array.Clear(padUsed);
        anyDown = false;
        suppressed = false;
        // The taps of the frame just run let go now: their up edge belongs to the next frame.
        ReleaseLate(keyLate, keyHeld, keyUp);
        ReleaseLate(mouseLate, mouseHeld, mouseUp);
        ReleaseLate(padLate, padHeld, padUp);
    }

    private static void ReleaseLate(bool[] late, bool[] held, bool[] up)
    {
        for (int i = 0; i < late.Length; i++)
        {
            if (late[i])
            {
                late[i] = false;
                held[i] = false;
                up[i] = true;
            }
        }
    }
}
