namespace LaneDash.Platform;

/// <summary>
/// How the window shows the game, shared by the game and the window host: the game asks for full
/// screen, vertical sync and the frame counter; the host follows, and reports back the window's
/// size and place and a full-screen switch made with F11. Headless runs ignore it.
/// </summary>
public sealed class DisplayState
{
    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Frames per second drawn in a corner of the window.</summary>
    public bool FrameCounter { get; set; }

    /// <summary>The window's size in pixels while it is not full screen, as the host last saw it.</summary>
    public int WindowWidth { get; set; } = DefaultWidth;

    public int WindowHeight { get; set; } = DefaultHeight;

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The window's top-left corner on the desktop, once the host has placed it; null lets the desktop choose.</summary>
    public (int X, int Y)? WindowPosition { get; set; }
}
