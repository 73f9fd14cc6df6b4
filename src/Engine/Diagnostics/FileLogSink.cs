using System.Text;
using Nightscope.Engine.Storage;

namespace Nightscope.Engine;

/// Writes every log line to the log file, one whole line per write. The file may stop taking lines (a
/// full disk, an I/O error): the line is then dropped, never thrown, and the game goes on. A line cut
/// short by the failure is cut off the file again, so it keeps whole lines only. The loss is said once
/// on <c>lossReport</c> (the terminal, which still shows the lines from its own level up) when it
/// begins, and in the file itself, with the number of lines missing, once it takes lines again.
public sealed class FileLogSink : ILogSink
{
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly Stream _stream;
    private readonly ILogSink? _lossReport;
    private long _end;
    private int _missing;
    private string? _missingBecause;
    private bool _reported;

    /// <paramref name="stream"/> should be unbuffered, so that a write that fails is the line that failed.
    public FileLogSink(Stream stream, ILogSink? lossReport = null)
    {
        _stream = stream;
        _lossReport = lossReport;
        _end = stream.CanSeek ? stream.Position : 0;
    }

    public LogLevel MinimumLevel { get; init; } = LogLevel.Debug;

    /// Lines dropped since the file last took one.
    public int MissingLines
    {
        get { lock (_stream) return _missing; }
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        var line = LogLine.Format(entry);
        string? failure;
        lock (_stream)
        {
            string? why = null;
            var noted = _missing == 0 || TryWrite(MissingNote(), out why);
            if (noted) _missing = 0;
            if (noted && TryWrite(line, out why)) return;
            _missing++;
            _missingBecause = why ?? _missingBecause;
            // The terminal hears of it once a run; the file itself counts every gap.
            if (_reported) return;
            _reported = true;
            failure = _missingBecause;
        }
        _lossReport?.Write(new LogEntry(LogLevel.Warning,
            $"The log file cannot be written ({failure}); its lines are dropped until it can, and it will then say how many are missing."));
    }

    private string MissingNote() => LogLine.Format(new LogEntry(LogLevel.Warning, _missing == 1
        ? $"1 log line could not be written to this file ({_missingBecause}) and is missing here."
        : $"{_missing} log lines could not be written to this file ({_missingBecause}) and are missing here."));

    private bool TryWrite(string line, out string? failure)
    {
        failure = null;
        var bytes = Utf8.GetBytes(line + "\n");
        try
        {
            _stream.Write(bytes);
            _stream.Flush();
            _end += bytes.Length;
            return true;
        }
        catch (Exception ex)
        {
            failure = ex is ArgumentOutOfRangeException ? AtomicFile.FileSizeLimitReached : FileProblem.Describe(ex);
            CutBack();
            return false;
        }
    }

    /// Takes off what a failed write left of its line (a disk that filled up in the middle of it).
    private void CutBack()
    {
        if (!_stream.CanSeek) return;
        try
        {
            if (_stream.Length > _end) _stream.SetLength(_end);
            _stream.Position = _end;
        }
        catch (Exception)
        {
            // The next line simply follows the fragment.
        }
    }
}
