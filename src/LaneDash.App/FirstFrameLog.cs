using System.Diagnostics;
using System.Globalization;
using LaneDash.Platform;
using LaneDash.Platform.Raylib;

namespace LaneDash.App;

/// <summary>
/// Says once in the log how long the game took from its process's start to the first frame on screen
/// (how a slow start shows on a player's machine, and what the benchmark reads from a published build),
/// and passes every call on to the observer it wraps.
/// </summary>
internal sealed class FirstFrameLog(EngineLog log, IWindowObserver? inner) : IWindowObserver
{
    public const string Prefix = "first frame shown ";

    private bool logged;

    public void FramePresented(double frame, double world, double draw)
    {
        if (!logged)
        {
            logged = true;
            double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            log.Info(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{ms:F0} ms after the process started"));
        }
        inner?.FramePresented(frame, world, draw);
    }

    public void RunEnded(Func<bool> presentEmptyFrame) => inner?.RunEnded(presentEmptyFrame);

    public ReferenceDrawing DrawsReference(long frame) => inner?.DrawsReference(frame) ?? ReferenceDrawing.None;

    public void ShapesDrawn(long frame, int shapes) => inner?.ShapesDrawn(frame, shapes);
}
