namespace Nightscope.Engine;

public enum LogLevel
{
    /// Details worth keeping in the log file but not worth a line on the terminal at every start.
    Debug,
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// Receives every log line: standard error and the log file in the host, a recorder in tests.
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// The engine log. Failures are written here, never thrown at the player.
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();

    public static void AddSink(ILogSink sink)
    {
        lock (Sinks) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Sinks) Sinks.Remove(sink);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// Every sink gets the line; one that throws loses it alone, and the caller never hears of it (a log
    /// line is never worth stopping the game for).
    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        ILogSink[] sinks;
        lock (Sinks) sinks = Sinks.ToArray();
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception)
            {
                // The sinks of the game drop what they cannot write themselves; this is for any other.
            }
        }
    }
}

/// Keeps the log lines written while it is open; for tests.
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public LogRecorder() => Log.AddSink(this);

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose() => Log.RemoveSink(this);
}

/// Writes log lines as "time [level] message" to a text writer (standard error), from
/// <see cref="MinimumLevel"/> up. A line the writer refuses (a closed or full terminal stream) is
/// dropped: there is nowhere left to say so, and the game goes on.
public sealed class TextLogSink : ILogSink
{
    private readonly TextWriter _writer;

    public TextLogSink(TextWriter writer) => _writer = writer;

    public LogLevel MinimumLevel { get; init; } = LogLevel.Debug;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        var line = LogLine.Format(entry);
        lock (_writer)
        {
            try
            {
                _writer.WriteLine(line);
                _writer.Flush();
            }
            catch (Exception)
            {
                // Dropped, see above.
            }
        }
    }
}

/// The one form of a log line, in every sink.
internal static class LogLine
{
    public static string Format(in LogEntry entry) => $"{DateTime.Now:HH:mm:ss.fff} [{entry.Level}] {entry.Message}";
}
