using System.Diagnostics;
using System.Runtime;

namespace Nightscope.Bench;

/// Times one operation honestly: warm it up until the JIT has stopped recompiling and the figure has stopped
/// moving, then take several separate runs and report the median and the 99th percentile of every sample.
internal static class Sampling
{
    /// Real seconds of warm-up before a figure may count as settled; covers the JIT's call-counting delay
    /// and the instrumented tier that dynamic PGO puts between tier 0 and tier 1.
    public static double MinWarmupSeconds { get; set; } = Warmup.DefaultMinSeconds;

    public static double MaxWarmupSeconds { get; set; } = 30.0;

    /// <paramref name="crowd"/>, when given, is set walking again before each run and tells how many of its
    /// walkers moved during the run's timed samples; the figure keeps the fewest of any run.
    public static Figure Measure(Action operation, int runs, int samplesPerRun, Action? betweenSamples = null, ICrowd? crowd = null)
    {
        var warmup = Warmup.Run(operation, MinWarmupSeconds, MaxWarmupSeconds, betweenSamples);
        var samples = new double[runs * samplesPerRun];
        var runMedians = new double[runs];
        var run = new double[samplesPerRun];
        long bytes = 0;
        var moving = int.MaxValue;
        var walkers = 0;
        var toMs = 1000.0 / Stopwatch.Frequency;
        for (var r = 0; r < runs; r++)
        {
            crowd?.RestartWalk();
            // Garbage of the setup or of earlier runs is collected outside the timed samples.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            crowd?.MarkPositions();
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
            runMedians[r] = Stats.Median(run);
            if (crowd is null) continue;
            var (moved, total) = crowd.MovedSinceMark();
            moving = Math.Min(moving, moved);
            walkers = Math.Max(walkers, total);
        }
        Array.Sort(runMedians);
        return new Figure(
            Stats.Median(samples), Stats.P99(samples), runMedians[0], runMedians[^1],
            bytes / (double)samples.Length, warmup, runs, samplesPerRun,
            crowd is null ? null : (moving, walkers));
    }

    public static string Settings() =>
        $"tiered compilation {(AppContext.TryGetSwitch("System.Runtime.TieredCompilation", out var tc) && !tc ? "off" : "on")}, " +
        $"dynamic PGO {(AppContext.TryGetSwitch("System.Runtime.TieredPGO", out var pgo) && !pgo ? "off" : "on")}, " +
        $"{(GCSettings.IsServerGC ? "server" : "workstation")} GC, {Environment.ProcessorCount} cores";
}

/// One benchmark figure, in milliseconds: the median and 99th percentile of every sample of every run, the
/// lowest and highest median of a single run, bytes allocated per sample, and for a crowd the walkers that moved
/// during the timed samples (the fewest of any run) of how many.
internal readonly record struct Figure(double Median, double P99, double LowestRun, double HighestRun, double Bytes,
    double WarmupSeconds, int Runs, int SamplesPerRun, (int Moving, int Walkers)? Crowd = null);

/// Walkers that a timed run should see walking.
internal interface ICrowd
{
    /// Sets the walkers walking again from where they started (a warm-up or an earlier run walked them on).
    void RestartWalk();

    /// Notes where every walker is, before the timed samples.
    void MarkPositions();

    /// How many walkers have moved since the mark, of how many.
    (int Moving, int Total) MovedSinceMark();
}
