using System.Runtime.InteropServices;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Looks at the X display before raylib does. raylib 5.5 carries on into OpenGL after a failed
/// platform start and crashes, so a display that cannot be opened must be caught here. The display
/// also tells whether OpenGL can run on a GPU: without DRI (or NVIDIA's GLX) Mesa draws on the CPU.
/// The connection stays open until raylib has its own: an X server with no client left resets, and
/// a connection made while it does is refused (raylib then crashes).
/// </summary>
internal static partial class X11Display
{
    internal const string Library = "libX11.so.6";

    /// <param name="Problem">Null when the display opens; otherwise the reason, in one line.</param>
    /// <param name="GpuRendering">False when drawing will surely happen on the CPU.</param>
    /// <param name="Connection">The open connection, for <see cref="Close"/> once the window is open; 0 with a problem.</param>
    public readonly record struct Check(string? Problem, bool GpuRendering, nint Connection = 0);

    public static Check Inspect()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return new Check("no display found (DISPLAY is not set); run it under xvfb-run -a, or use --headless.", false);
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
                return new Check($"cannot open the X display '{name}'; check DISPLAY, run it under xvfb-run -a, or use --headless.", false);
            bool gpu = (HasExtension(display, "DRI3") || HasExtension(display, "DRI2") || HasExtension(display, "NV-GLX"))
                && Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is null or "" or "0" or "false";
            return new Check(null, gpu, display);
        }
        catch (DllNotFoundException)
        {
            return new Check($"the X11 client library ({Library}) is missing; install it, or use --headless.", false);
        }
    }

    /// <summary>Closes a connection <see cref="Inspect"/> left open; 0 is none.</summary>
    public static void Close(nint connection)
    {
        if (connection != 0)
            _ = XCloseDisplay(connection);
    }

    private static bool HasExtension(nint display, string extension) =>
        XQueryExtension(display, extension, out _, out _, out _) != 0;

    [LibraryImport(Library)]
    internal static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    internal static partial int XCloseDisplay(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
