using System.Diagnostics;
using System.Globalization;
using LaneDash.Platform.Raylib;

namespace LaneDash.Bench;

/// <summary>
/// The window loop's frames, watched as its observer: each frame shown with its world and drawing
/// parts, when the first one was shown after the process started, and then a number of empty-window
/// frames (clear and present only) in the same window, for comparison.
/// </summary>
internal sealed class FrameStats(int emptyFrames) : IWindowObserver
{
    private readonly List<double> frames = new(16_384);
    private readonly List<double> worlds = new(16_384);
    private readonly List<double> draws = new(16_384);
    private readonly List<double> empty = new(emptyFrames);

    /// <summary>Milliseconds from the process's start to the first frame shown; negative before it.</summary>
    public double FirstFrameAfterStartMs { get; private set; } = -1;

    /// <summary>The empty window's frames, in milliseconds.</summary>
    public double[] EmptyMs => [.. empty];

    public void FramePresented(double frame, double world, double draw)
    {
        if (FirstFrameAfterStartMs < 0)
            FirstFrameAfterStartMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        frames.Add(frame * 1000.0);
        worlds.Add(world * 1000.0);
        draws.Add(draw * 1000.0);
    }

    public void RunEnded(Func<bool> presentEmptyFrame)
    {
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < emptyFrames && presentEmptyFrame(); i++)
        {
            long now = Stopwatch.GetTimestamp();
            empty.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
    }

    /// <summary>Every frame shown (menu, loading and play) in one line, the empty window's after them.</summary>
    public string Summary()
    {
        if (frames.Count == 0)
            return "no frames";
        Spread frame = Spread.Of([.. frames]), world = Spread.Of([.. worlds]), draw = Spread.Of([.. draws]), blank = Spread.Of([.. empty]);
        return string.Create(CultureInfo.InvariantCulture,
            $"{frame.Count} frames, median {frame.Median:F2} ms (world {world.Median:F2} ms, drawing {draw.Median:F2} ms), 99th percentile {frame.P99:F2} ms, slowest {frame.Max:F2} ms; empty window: {blank.Count} frames, median {blank.Median:F2} ms, 99th percentile {blank.P99:F2} ms");
    }
}
