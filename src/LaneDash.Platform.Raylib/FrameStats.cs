using System.Globalization;

namespace LaneDash.Platform.Raylib;

/// <summary>Frame timings kept while LANEDASH_FRAMESTATS=1, summed up in one line at exit.</summary>
internal sealed class FrameStats
{
    private readonly List<double> frames = new(4096);
    private readonly List<double> updates = new(4096);
    private readonly List<double> draws = new(4096);

    public static FrameStats? FromEnvironment() =>
        Environment.GetEnvironmentVariable("LANEDASH_FRAMESTATS") == "1" ? new FrameStats() : null;

    /// <summary>One frame: the time since the previous one, and the parts spent in the world and in drawing, in seconds.</summary>
    public void Add(double frame, double update, double draw)
    {
        frames.Add(frame);
        updates.Add(update);
        draws.Add(draw);
    }

    public string Summary()
    {
        if (frames.Count == 0)
            return "frame stats: no frames";
        return string.Create(CultureInfo.InvariantCulture,
            $"frame stats: {frames.Count} frames, median {Ms(Quantile(frames, 0.5)):F2} ms (world {Ms(Quantile(updates, 0.5)):F2} ms, drawing {Ms(Quantile(draws, 0.5)):F2} ms), 95th percentile {Ms(Quantile(frames, 0.95)):F2} ms");
    }

    private static double Ms(double seconds) => seconds * 1000.0;

    private static double Quantile(List<double> values, double q)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(q * (sorted.Length - 1)))];
    }
}
