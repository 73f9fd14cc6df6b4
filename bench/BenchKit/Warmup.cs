using System.Diagnostics;

namespace Nightscope.Bench;

/// Warm-up by time until the figures settle: the JIT has compiled nothing new for two batches in a row and
/// their medians agree within a tolerance, after at least a minimum time. Works on a live operation (run it
/// until settled) and on a recorded series of samples (find where it had settled).
public static class Warmup
{
    public const double DefaultMinSeconds = 1.0;
    public const double BatchSeconds = 0.25;
    public const double Tolerance = 0.03;

    /// Repeats <paramref name="operation"/> until settled or <paramref name="maxSeconds"/> passed; returns the seconds spent.
    /// <paramref name="untimed"/>, when given, runs before each operation outside its timing.
    public static double Run(Action operation, double minSeconds = DefaultMinSeconds, double maxSeconds = 30.0, Action? untimed = null)
    {
        var clock = Stopwatch.StartNew();
        var batch = new List<double>(4096);
        var previous = double.NaN;
        var quiet = 0;
        while (clock.Elapsed.TotalSeconds < maxSeconds)
        {
            var compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
            batch.Clear();
            var batchClock = Stopwatch.StartNew();
            while (batchClock.Elapsed.TotalSeconds < BatchSeconds || batch.Count < 5)
            {
                untimed?.Invoke();
                var start = Stopwatch.GetTimestamp();
                operation();
                batch.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            var median = Stats.Median(batch);
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) - compiledBefore;
            quiet = compiled == 0 && Agrees(median, previous) ? quiet + 1 : 0;
            previous = median;
            if (quiet >= 2 && clock.Elapsed.TotalSeconds >= minSeconds) break;
        }
        return clock.Elapsed.TotalSeconds;
    }

    /// The first sample of a recorded series from which on it had settled: samples are (seconds since the
    /// series began, the sample's value, methods compiled so far). Falls back to the second half of the series.
    public static int SettledFrom(IReadOnlyList<(double At, double Value, long Compiled)> series, double minSeconds = DefaultMinSeconds)
    {
        if (series.Count == 0) return 0;
        var batchStart = 0;
        var previous = double.NaN;
        var quiet = 0;
        var values = new List<double>();
        for (var i = 1; i <= series.Count; i++)
        {
            if (i < series.Count && series[i].At - series[batchStart].At < BatchSeconds) continue;
            values.Clear();
            for (var k = batchStart; k < i; k++) values.Add(series[k].Value);
            var median = Stats.Median(values);
            var compiled = series[i - 1].Compiled - series[batchStart].Compiled;
            quiet = compiled == 0 && Agrees(median, previous) ? quiet + 1 : 0;
            previous = median;
            batchStart = i;
            // Settled once two quiet batches have passed after the minimum time: measure from here on.
            if (quiet >= 2 && i < series.Count && series[i].At >= minSeconds) return i;
        }
        return series.Count / 2;
    }

    private static bool Agrees(double median, double previous) =>
        !double.IsNaN(previous) && Math.Abs(median - previous) <= Tolerance * Math.Max(previous, 1e-9);
}
