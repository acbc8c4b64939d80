using System.Runtime.InteropServices;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Counts mouse button presses as the X server saw them. raylib keeps only each button's state at
/// the end of its event poll, so a click whose press and release arrive in one poll (a quick tap,
/// or any click during a slow frame) leaves no trace there; the X input extension's raw events,
/// read on a connection of our own, still show it. Raw events are not tied to a window: the poller
/// counts them only while the window has the focus and the pointer is over it.
/// </summary>
internal sealed unsafe partial class X11Clicks : IDisposable
{
    private const string X11 = X11Display.Library;
    private const string Xi = "libXi.so.6";

    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;

    // XEvent is a union of 24 longs; as a generic event cookie its fields sit at these offsets (LP64).
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    // XIRawEvent.detail: the button number.
    private const int RawDetail = 56;

    private readonly nint display;
    private readonly int opcode;

    private X11Clicks(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Watches the display's raw button presses; null where there is no X display or no input extension 2.</summary>
    public static X11Clicks? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            nint display = X11Display.XOpenDisplay(0);
            if (display == 0)
                return null;
            int major = 2, minor = 0;
            if (X11Display.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = X11Display.XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11Clicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Adds the presses since the last call to <paramref name="presses"/>, indexed as raylib numbers buttons (left, right, middle).</summary>
    public void Drain(Span<int> presses)
    {
        byte* ev = stackalloc byte[24 * sizeof(long)];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode || *(int*)(ev + CookieEvType) != XIRawButtonPress)
                continue;
            if (XGetEventData(display, ev) == 0)
                continue;
            nint data = *(nint*)(ev + CookieData);
            int button = *(int*)(data + RawDetail) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            XFreeEventData(display, ev);
            if ((uint)button < (uint)presses.Length)
                presses[button]++;
        }
    }

    public void Dispose() => _ = X11Display.XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
