using System.Diagnostics;
using System.Globalization;

namespace Nightscope.Bench;

/// The probe file of the bare programs, in the lines the game's --probe writes and FrameBench reads:
/// the clock's rate, one line per frame (begin, stepped, drawn, presented, then no bytes and no methods,
/// which the bare programs do not count) and the peak resident memory.
public static class BareProbe
{
    public static void Write(string path, long[] begin, long[] drawn, long[] presented)
    {
        using var probe = new StreamWriter(path);
        var c = CultureInfo.InvariantCulture;
        probe.WriteLine(string.Create(c, $"ticks-per-second {Stopwatch.Frequency}"));
        for (var i = 0; i < presented.Length; i++)
            probe.WriteLine(string.Create(c, $"frame {i} {begin[i]} {begin[i]} {drawn[i]} {presented[i]} 0 0"));
        probe.WriteLine(string.Create(c, $"peak-resident-kb {PeakResidentKb()}"));
    }

    /// VmHWM of this process, or 0 where there is no /proc.
    private static long PeakResidentKb()
    {
        if (!File.Exists("/proc/self/status")) return 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        return 0;
    }
}
