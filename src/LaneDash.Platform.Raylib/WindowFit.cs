namespace LaneDash.Platform.Raylib;

/// <summary>A monitor's area on the desktop, in screen pixels.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// Brings a stored window size and place onto a monitor of the desktop as it is now: a save made
/// on a larger or since unplugged monitor, or edited by hand, must still open a window the player
/// can see, grab and resize.
/// </summary>
internal static class WindowFit
{
    public const int SmallestWidth = 640;
    public const int SmallestHeight = 360;
    // Room for the title bar the desktop puts above the window, which the player drags it by.
    private const int TitleBar = 32;

    /// <summary>
    /// The size kept between 640×360 and the monitor's size, and the place (when there is one) on
    /// the monitor the window overlaps most, else the <paramref name="current"/> one: its title
    /// bar on screen, and at least half its width and half its height (a quarter of it) too.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)? Position) Fit(int width, int height, (int X, int Y)? position, ReadOnlySpan<MonitorArea> monitors, int current)
    {
        if (monitors.IsEmpty)
            return (width, height, position);
        var monitor = monitors[Math.Clamp(current, 0, monitors.Length - 1)];
        if (position is var (px, py))
        {
            long best = 0;
            foreach (var m in monitors)
            {
                long overlap = Overlap(px, m.X, width, m.Width) * Overlap(py, m.Y, height, m.Height);
                if (overlap > best)
                    (best, monitor) = (overlap, m);
            }
        }
        int w = Math.Clamp(width, Math.Min(SmallestWidth, monitor.Width), Math.Max(monitor.Width, 1));
        int h = Math.Clamp(height, Math.Min(SmallestHeight, monitor.Height), Math.Max(monitor.Height, 1));
        if (position is not var (x, y))
            return (w, h, null);
        x = Math.Clamp(x, monitor.X - w / 2, monitor.X + monitor.Width - w / 2);
        y = Math.Clamp(y, monitor.Y + TitleBar, Math.Max(monitor.Y + TitleBar, monitor.Y + monitor.Height - h / 2));
        return (w, h, (x, y));
    }

    private static long Overlap(long start, long areaStart, long length, long areaLength) =>
        Math.Max(0, Math.Min(start + length, areaStart + areaLength) - Math.Max(start, areaStart));
}
