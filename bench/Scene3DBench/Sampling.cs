using System.Diagnostics;
using System.Runtime;

namespace Nightscope.Bench;

/// Times one operation honestly: warm it up until the JIT has stopped recompiling and the figure has stopped
/// moving, then take several separate runs and report the median and the 99th percentile of every sample.
internal static class Sampling
{
    /// Real seconds of warm-up before a figure may count as settled; covers the JIT's call-counting delay
    /// and the instrumented tier that dynamic PGO puts between tier 0 and tier 1.
    public static double MinWarmupSeconds { get; set; } = 1.0;

    public static double MaxWarmupSeconds { get; set; } = 30.0;

    public static Figure Measure(Action operation, int runs, int samplesPerRun, Action? betweenSamples = null)
    {
        var warmup = WarmUp(operation, betweenSamples);
        var samples = new double[runs * samplesPerRun];
        var runMedians = new double[runs];
        var run = new double[samplesPerRun];
        long bytes = 0;
        var toMs = 1000.0 / Stopwatch.Frequency;
        for (var r = 0; r < runs; r++)
        {
            // Garbage of the setup or of earlier runs is collected outside the timed samples.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            for (var i = 0; i < samplesPerRun; i++)
            {
                betweenSamples?.Invoke();
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                operation();
                var end = Stopwatch.GetTimestamp();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                run[i] = (end - start) * toMs;
            }
            Array.Copy(run, 0, samples, r * samplesPerRun, samplesPerRun);
            Array.Sort(run);
            runMedians[r] = Percentile(run, 0.5);
        }
        Array.Sort(samples);
        Array.Sort(runMedians);
        return new Figure(
            Percentile(samples, 0.5), Percentile(samples, 0.99), runMedians[0], runMedians[^1],
            bytes / (double)samples.Length, warmup, runs, samplesPerRun);
    }

    /// Repeats the operation in batches of about a tenth of a second until no method has been compiled during
    /// the last two batches and their medians agree within 3 %, or the time limit is reached.
    private static double WarmUp(Action operation, Action? betweenSamples)
    {
        var clock = Stopwatch.StartNew();
        var batch = new List<double>(4096);
        var toMs = 1000.0 / Stopwatch.Frequency;
        double previous = double.NaN;
        var quietBatches = 0;
        while (clock.Elapsed.TotalSeconds < MaxWarmupSeconds)
        {
            var compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
            batch.Clear();
            var batchClock = Stopwatch.StartNew();
            while (batchClock.Elapsed.TotalSeconds < 0.1 || batch.Count < 5)
            {
                betweenSamples?.Invoke();
                var start = Stopwatch.GetTimestamp();
                operation();
                batch.Add((Stopwatch.GetTimestamp() - start) * toMs);
            }
            batch.Sort();
            var median = batch[batch.Count / 2];
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) - compiledBefore;
            var steady = compiled == 0 && !double.IsNaN(previous) && Math.Abs(median - previous) <= 0.03 * previous;
            quietBatches = steady ? quietBatches + 1 : 0;
            previous = median;
            if (quietBatches >= 2 && clock.Elapsed.TotalSeconds >= MinWarmupSeconds) break;
        }
        return clock.Elapsed.TotalSeconds;
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return double.NaN;
        var index = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    public static string Settings() =>
        $"tiered compilation {(AppContext.TryGetSwitch("System.Runtime.TieredCompilation", out var tc) && !tc ? "off" : "on")}, " +
        $"dynamic PGO {(AppContext.TryGetSwitch("System.Runtime.TieredPGO", out var pgo) && !pgo ? "off" : "on")}, " +
        $"{(GCSettings.IsServerGC ? "server" : "workstation")} GC, {Environment.ProcessorCount} cores";
}

/// One benchmark figure, in milliseconds: the median and 99th percentile of every sample of every run, the
/// lowest and highest median of a single run, and bytes allocated per sample.
internal readonly record struct Figure(double Median, double P99, double LowestRun, double HighestRun, double Bytes,
    double WarmupSeconds, int Runs, int SamplesPerRun);
