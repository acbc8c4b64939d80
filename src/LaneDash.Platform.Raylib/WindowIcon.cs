using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>The game's picture in the window's title bar and the task switcher.</summary>
internal static class WindowIcon
{
    /// <summary>Sets the window's icon from a PNG; without the file the window keeps the system's default.</summary>
    public static void Set(string pngFile)
    {
        if (!File.Exists(pngFile))
            return;
        var image = RL.LoadImage(pngFile);
        if (RL.IsImageValid(image))
            RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }
}
