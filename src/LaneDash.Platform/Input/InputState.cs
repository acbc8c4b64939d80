using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// What the player did, per frame. A host reports raw events between frames; the frame reads
/// "went down / held / went up this frame"; the edges are cleared when the frame ends.
/// A press and release within one frame count as both a down and an up.
/// </summary>
public sealed class InputState
{
    public const int MouseButtonCount = 3;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];
    private readonly bool[] mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] mouseDown = new bool[MouseButtonCount];
    private readonly bool[] mouseUp = new bool[MouseButtonCount];
    private bool anyDown;

    /// <summary>Screen size in pixels, for pointer positions and UI layout.</summary>
    public Vector2 screenSize { get; set; } = new(1280, 720);

    /// <summary>The primary pointer (mouse button 0 or the first touch) in screen pixels: x to the right, y upward.</summary>
    public Vector2 pointerPosition { get; private set; }

    public bool GetKeyDown(Key key) => keyDown[(int)key];
    public bool GetKey(Key key) => keyHeld[(int)key];
    public bool GetKeyUp(Key key) => keyUp[(int)key];
    public bool GetMouseButtonDown(int button) => mouseDown[button];
    public bool GetMouseButton(int button) => mouseHeld[button];
    public bool GetMouseButtonUp(int button) => mouseUp[button];

    /// <summary>Any key or mouse button went down this frame.</summary>
    public bool anyKeyDown => anyDown;

    public bool pointerDown => mouseDown[0];
    public bool pointerHeld => mouseHeld[0];
    public bool pointerUp => mouseUp[0];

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
    }

    public void ReleaseKey(Key key)
    {
        if (key == Key.None || !keyHeld[(int)key])
            return;
        keyHeld[(int)key] = false;
        keyUp[(int)key] = true;
    }

    public void PressMouse(int button, Vector2 position)
    {
        pointerPosition = button == 0 ? position : pointerPosition;
        if (!mouseHeld[button])
        {
            mouseDown[button] = true;
            anyDown = true;
        }
        mouseHeld[button] = true;
    }

    public void ReleaseMouse(int button, Vector2 position)
    {
        pointerPosition = button == 0 ? position : pointerPosition;
        if (!mouseHeld[button])
            return;
        mouseHeld[button] = false;
        mouseUp[button] = true;
    }

    public void MovePointer(Vector2 position) => pointerPosition = position;

    /// <summary>Releases everything held, e.g. when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < KeyCount; k++)
            ReleaseKey((Key)k);
        for (int b = 0; b < MouseButtonCount; b++)
            ReleaseMouse(b, pointerPosition);
    }

    internal void ClearEdges()
    {
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        anyDown = false;
    }
}
