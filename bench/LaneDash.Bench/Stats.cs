namespace LaneDash.Bench;

/// <summary>Order statistics of a sample: what the report quotes, since these machines are noisy.</summary>
internal readonly record struct Spread(int Count, double Min, double Median, double P99, double Max)
{
    public static Spread Of(ReadOnlySpan<double> values)
    {
        if (values.Length == 0)
            return default;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return new Spread(sorted.Length, sorted[0], Quantile(sorted, 0.5), Quantile(sorted, 0.99), sorted[^1]);
    }

    private static double Quantile(double[] sorted, double q) => sorted[(int)Math.Min(sorted.Length - 1, Math.Round(q * (sorted.Length - 1)))];
}
