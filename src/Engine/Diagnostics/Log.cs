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

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        ILogSink[] sinks;
        lock (Sinks) sinks = Sinks.ToArray();
        foreach (var sink in sinks) sink.Write(entry);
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

/// Writes log lines as "[level] message" to a text writer (standard error, a log file), from
/// <see cref="MinimumLevel"/> up.
public sealed class TextLogSink : ILogSink
{
    private readonly TextWriter _writer;

    public TextLogSink(TextWriter writer) => _writer = writer;

    public LogLevel MinimumLevel { get; init; } = LogLevel.Debug;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        lock (_writer)
        {
            _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{entry.Level}] {entry.Message}");
            _writer.Flush();
        }
    }
}
