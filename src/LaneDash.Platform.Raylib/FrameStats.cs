using System.Diagnostics;
using System.Globalization;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Frame timings kept while LANEDASH_FRAMESTATS=1, summed up in one line at exit: the frames shown,
/// when the first one was shown after the process started, and an empty window's frames for comparison.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> frames = new(4096);
    private readonly List<double> updates = new(4096);
    private readonly List<double> draws = new(4096);
    private readonly List<double> emptyFrames = new(512);
    private double firstFrameAfterStart = -1;

    public static FrameStats? FromEnvironment() =>
        Environment.GetEnvironmentVariable("LANEDASH_FRAMESTATS") == "1" ? new FrameStats() : null;

    /// <summary>One frame: the time since the previous one, and the parts spent in the world and in drawing, in seconds.</summary>
    public void Add(double frame, double update, double draw)
    {
        if (firstFrameAfterStart < 0)
            firstFrameAfterStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        frames.Add(frame);
        updates.Add(update);
        draws.Add(draw);
    }

    /// <summary>One frame of an empty window (clear and present only), in seconds.</summary>
    public void AddEmpty(double frame) => emptyFrames.Add(frame);

    public string Summary()
    {
        if (frames.Count == 0)
            return "frame stats: no frames";
        string line = string.Create(CultureInfo.InvariantCulture,
            $"frame stats: {frames.Count} frames, median {Ms(Quantile(frames, 0.5)):F2} ms (world {Ms(Quantile(updates, 0.5)):F2} ms, drawing {Ms(Quantile(draws, 0.5)):F2} ms), 95th percentile {Ms(Quantile(frames, 0.95)):F2} ms, 99th percentile {Ms(Quantile(frames, 0.99)):F2} ms; first frame shown {Ms(firstFrameAfterStart):F0} ms after the process started");
        if (emptyFrames.Count > 0)
        {
            line += string.Create(CultureInfo.InvariantCulture,
                $"; empty window: {emptyFrames.Count} frames, median {Ms(Quantile(emptyFrames, 0.5)):F2} ms, 99th percentile {Ms(Quantile(emptyFrames, 0.99)):F2} ms");
        }
        return line;
    }

    private static double Ms(double seconds) => seconds * 1000.0;

    private static double Quantile(List<double> values, double q)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(q * (sorted.Length - 1)))];
    }
}
