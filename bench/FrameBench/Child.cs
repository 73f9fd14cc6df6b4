using System.Diagnostics;
using System.Globalization;

namespace Nightscope.Bench;

/// One run of a program in the window: started from here so its start-up is timed on this clock, with a data
/// folder of its own, and its probe file read back when it has exited.
internal sealed class Child
{
    public required int ExitCode { get; init; }
    public required long StartTicks { get; init; }
    public required Probe Probe { get; init; }
    public required string Output { get; init; }

    /// Seconds from the moment the process was started to a tick of its probe.
    public double SecondsTo(long ticks) => (ticks - StartTicks) / (double)Stopwatch.Frequency;

    public static Child Run(string program, IEnumerable<string> arguments, string probePath, TimeSpan limit)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var output = new System.Text.StringBuilder();
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{Path.GetFileName(program)} {string.Join(' ', info.ArgumentList)} ran longer than {limit.TotalSeconds:F0} s");
        }
        process.WaitForExit();
        var probe = File.Exists(probePath) ? Probe.Read(probePath) : new Probe();
        string text;
        lock (output) text = output.ToString();
        return new Child { ExitCode = process.ExitCode, StartTicks = start, Probe = probe, Output = text };
    }
}

/// The lines a --probe run wrote (see FrameProbe in the host).
internal sealed class Probe
{
    public readonly List<Sample> Frames = new();
    public readonly List<(string Name, int Value, long Ticks)> Marks = new();

    /// What the game said a frame did that may make garbage (a shot, a spawn): frame index and cause.
    public readonly List<(int Frame, string Cause)> Causes = new();
    public long PeakResidentKb;

    public readonly record struct Sample(long Begin, long Stepped, long Drawn, long Presented, long Bytes, long Compiled)
    {
        public double Milliseconds => (Presented - Begin) * 1000.0 / Stopwatch.Frequency;
    }

    public long? Mark(string name, int value)
    {
        foreach (var m in Marks) if (m.Name == name && m.Value == value) return m.Ticks;
        return null;
    }

    public static Probe Read(string path)
    {
        var probe = new Probe();
        foreach (var line in File.ReadLines(path))
        {
            var parts = line.Split(' ');
            switch (parts[0])
            {
                case "frame" when parts.Length >= 8:
                    probe.Frames.Add(new Sample(L(parts[2]), L(parts[3]), L(parts[4]), L(parts[5]), L(parts[6]), L(parts[7])));
                    break;
                case "mark" when parts.Length >= 4:
                    probe.Marks.Add((parts[1], (int)L(parts[2]), L(parts[3])));
                    break;
                case "cause" when parts.Length >= 3:
                    probe.Causes.Add(((int)L(parts[1]), parts[2]));
                    break;
                case "peak-resident-kb" when parts.Length >= 2:
                    probe.PeakResidentKb = L(parts[1]);
                    break;
            }
        }
        return probe;
    }

    private static long L(string s) => long.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
