using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

internal static class ScreenCapture
{
    /// <summary>
    /// Writes what has been drawn so far this frame as a PNG at <paramref name="path"/> (relative to the
    /// working directory or absolute); call before the frame is presented. True once the file is written.
    /// </summary>
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null)
            Directory.CreateDirectory(folder);
        // Text and 2D shapes wait in raylib's batch until flushed.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            return RL.ExportImage(image, full) && File.Exists(full);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
