using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>The game's picture in the window's title bar and the task switcher.</summary>
internal static class WindowIcon
{
    // X11 takes the icon in one request of at most 256 KB, which a 256-px icon just overflows
    // (the window then shows none); 128 px fits with room to spare and is plenty for a title bar.
    private const int MaxSize = 128;

    /// <summary>Sets the window's icon from a PNG; without the file the window keeps the system's default.</summary>
    public static void Set(string pngFile)
    {
        if (!File.Exists(pngFile))
            return;
        var image = RL.LoadImage(pngFile);
        if (RL.IsImageValid(image))
        {
            if (image.Width > MaxSize || image.Height > MaxSize)
                RL.ImageResize(ref image, MaxSize, MaxSize);
            RL.SetWindowIcon(image);
        }
        RL.UnloadImage(image);
    }
}
