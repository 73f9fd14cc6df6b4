using System.Diagnostics;
using System.Globalization;

namespace Nightscope.Engine.Raylib.Host;

/// What a benchmark reads back from a run of the real window: when each frame began, stepped, drew and was
/// presented, the bytes the frame allocated on the main thread, and the moments start-up is judged by.
/// Samples are kept in memory and written at exit, so a frame pays for no formatting or file writes.
/// Times are Stopwatch ticks, the machine's monotonic clock, so another process can compare them with its own.
public sealed class FrameProbe
{
    private const int InitialFrames = 1 << 14;

    private readonly string _path;
    private readonly List<FrameSample> _frames = new(InitialFrames);
    private readonly List<(string Name, int Value, long Ticks)> _marks = new(64);
    private readonly List<(int Frame, string Cause)> _causes = new(1024);
    private FrameSample _current;

    public FrameProbe(string path) => _path = path;

    private struct FrameSample
    {
        public long Begin, Stepped, Drawn, Presented, Bytes;
        public int CompiledMethods;
    }

    /// Notes a moment by a fixed name (and a number), without formatting anything until the run ends.
    public void Mark(string name, int value = 0) => _marks.Add((name, value, Stopwatch.GetTimestamp()));

    /// Notes what the world said happened in a frame (see <see cref="FrameCauses"/>), to explain its garbage;
    /// called after the frame's bytes were read.
    public void Cause(int frame, string cause) => _causes.Add((frame, cause));

    public void BeginFrame()
    {
        _current = default;
        _current.Bytes = GC.GetAllocatedBytesForCurrentThread();
        _current.Begin = Stopwatch.GetTimestamp();
    }

    public void Stepped() => _current.Stepped = Stopwatch.GetTimestamp();

    public void Drawn() => _current.Drawn = Stopwatch.GetTimestamp();

    public void Presented()
    {
        _current.Presented = Stopwatch.GetTimestamp();
        _current.Bytes = GC.GetAllocatedBytesForCurrentThread() - _current.Bytes;
        _current.CompiledMethods = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
        // Growing the list happens after the frame's bytes were read, so it is never counted as the frame's.
        _frames.Add(_current);
    }

    /// Writes every sample, the run's peak resident memory and its garbage collections.
    public void Write()
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var writer = new StreamWriter(_path, append: false);
            var c = CultureInfo.InvariantCulture;
            writer.WriteLine(string.Create(c, $"ticks-per-second {Stopwatch.Frequency}"));
            foreach (var (name, value, ticks) in _marks) writer.WriteLine(string.Create(c, $"mark {name} {value} {ticks}"));
            foreach (var (frame, cause) in _causes) writer.WriteLine(string.Create(c, $"cause {frame} {cause}"));
            writer.WriteLine("# frame begin stepped drawn presented bytes compiled-methods");
            for (var i = 0; i < _frames.Count; i++)
            {
                var f = _frames[i];
                writer.WriteLine(string.Create(c, $"frame {i} {f.Begin} {f.Stepped} {f.Drawn} {f.Presented} {f.Bytes} {f.CompiledMethods}"));
            }
            writer.WriteLine(string.Create(c, $"gc {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)}"));
            var heap = GC.GetGCMemoryInfo();
            writer.WriteLine(string.Create(c, $"gc-heap-kb {heap.HeapSizeBytes / 1024} committed {heap.TotalCommittedBytes / 1024} peak-committed {GC.GetGCMemoryInfo(GCKind.Any).TotalCommittedBytes / 1024} allocated {GC.GetTotalAllocatedBytes() / 1024}"));
            writer.WriteLine(string.Create(c, $"peak-resident-kb {PeakResidentKilobytes()}"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the frame probe to {_path}: {ex.Message}");
        }
    }

    /// The most memory the process has held resident so far (VmHWM on Linux).
    public static long PeakResidentKilobytes()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                    var digits = line.AsSpan(6).Trim();
                    var space = digits.IndexOf(' ');
                    if (space > 0) digits = digits[..space];
                    if (long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb)) return kb;
                }
            }
        }
        catch (IOException)
        {
        }
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / 1024;
    }
}
