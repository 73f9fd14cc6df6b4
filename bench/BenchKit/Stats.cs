namespace Nightscope.Bench;

/// Order statistics of benchmark samples.
public static class Stats
{
    /// The value below which the fraction <paramref name="p"/> of the samples lie (nearest rank); NaN for none.
    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        if (samples.Count == 0) return double.NaN;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var index = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    public static double Median(IReadOnlyList<double> samples) => Percentile(samples, 0.5);

    public static double P99(IReadOnlyList<double> samples) => Percentile(samples, 0.99);
}
