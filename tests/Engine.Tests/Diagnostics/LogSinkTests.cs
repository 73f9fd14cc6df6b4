/*
 * Checks what the log does when its output fails. FailingFile and ThrowingWriter stand in for a
 * full disk and a dead terminal, and Recording collects what FileLogSink reports elsewhere through
 * its lossReport sink. The file tests switch Full on and off between writes, so the order of those
 * switches decides which entries are lost. The last test goes through the shared Log, where one
 * sink that throws must not keep an entry from another.
 */
using System.Text;

namespace Nightscope.Engine.Tests.Diagnostics;

/// The log's sinks on writers that fail as a full disk does: a line is dropped, never thrown, and the
/// log file says what it is missing once it takes lines again.
public sealed class LogSinkTests
{
    /// A log file whose writes can be made to fail, whole or after part of the line has gone in.
    private sealed class FailingFile : MemoryStream
    {
        public bool Full { get; set; }
        public bool TakesHalfFirst { get; set; }

        /// <summary>
        /// Writes pass through to memory while there is room. Once Full is set the call throws, so
        /// the sink under test sees the failure from inside its own write.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (!Full)
            {
                base.Write(buffer, offset, count);
                return;
            }
            // Leaves half the bytes in the stream before failing, so the sink has a torn line to
            // remove.
            if (TakesHalfFirst) base.Write(buffer, offset, count / 2);
            throw new IOException("No space left on device");
        }

        /// <summary>
        /// Decodes what the stream holds now. Dropping empty entries keeps the newline at the end
        /// of the last line from counting as one more line.
        /// </summary>
        public string[] Lines => Encoding.UTF8.GetString(ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private sealed class ThrowingWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;
        public override void Write(char value) => throw new IOException("Input/output error");
        public override void WriteLine(string? value) => throw new IOException("Input/output error");
    }

    private sealed class Recording : ILogSink
    {
        public List<LogEntry> Entries { get; } = new();
        public void Write(in LogEntry entry) => Entries.Add(entry);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lines_the_file_refuses_are_dropped_said_once_on_the_terminal_and_counted_in_the_file_when_it_takes_lines_again(bool cutShort)
    {
        var file = new FailingFile { TakesHalfFirst = cutShort };
        var terminal = new Recording();
        var sink = new FileLogSink(file, lossReport: terminal);

        sink.Write(new LogEntry(LogLevel.Info, "before"));
        file.Full = true;
        sink.Write(new LogEntry(LogLevel.Error, "Writing consent.json failed: No space left on device"));
        sink.Write(new LogEntry(LogLevel.Info, "dropped too"));
        // Two entries met the full file, so the count stands at 2 until a write succeeds.
        Assert.Equal(2, sink.MissingLines);
        file.Full = false;
        sink.Write(new LogEntry(LogLevel.Info, "after"));

        var lines = file.Lines;
        Assert.Equal(3, lines.Length);
        // Whole lines only: a line cut short by the full disk is taken off again.
        Assert.All(lines, line => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} \[\w+\] [^\[]+$", line));
        Assert.EndsWith("[Info] before", lines[0]);
        // The note about the loss sits between the lines written before and after it, which keeps
        // the gap in its right place.
        Assert.EndsWith("[Warning] 2 log lines could not be written to this file (No space left on device) and are missing here.", lines[1]);
        Assert.EndsWith("[Info] after", lines[2]);
        // Writing the note settles the count, so a later loss starts again from zero.
        Assert.Equal(0, sink.MissingLines);
        var said = Assert.Single(terminal.Entries);
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Contains("The log file cannot be written (No space left on device)", said.Message);
    }

    [Fact]
    public void A_second_loss_is_counted_in_the_file_but_not_said_again_on_the_terminal()
    {
        var file = new FailingFile();
        var terminal = new Recording();
        var sink = new FileLogSink(file, lossReport: terminal);

        foreach (var text in new[] { "one", "two", "three", "four" })
        {
            // Refuses the second and fourth entries only, which makes two separate losses with a
            // good write between them.
            file.Full = text is "two" or "four";
            sink.Write(new LogEntry(LogLevel.Info, text));
        }
        file.Full = false;
        sink.Write(new LogEntry(LogLevel.Info, "five"));

        const string OneMissing = "[Warning] 1 log line could not be written to this file (No space left on device) and is missing here.";
        string[] expected = ["[Info] one", OneMissing, "[Info] three", OneMissing, "[Info] five"];
        // Cuts the time stamp off by starting at the first bracket that follows a space, as the
        // time differs from run to run.
        Assert.Equal(expected, file.Lines.Select(l => l[(l.IndexOf(" [", StringComparison.Ordinal) + 1)..]));
        Assert.Single(terminal.Entries);
    }

    [Fact]
    public void A_terminal_that_throws_loses_the_line_and_the_other_sinks_still_get_it()
    {
        var broken = new TextLogSink(new ThrowingWriter());
        broken.Write(new LogEntry(LogLevel.Error, "no terminal"));

        var throwing = new ThrowingSink();
        Log.AddSink(throwing);
        try
        {
            using var recorder = new LogRecorder();
            Log.Error("still recorded");
            Assert.True(recorder.Contains(LogLevel.Error, "still recorded"));
        }
        finally
        {
            // Log is static, so a sink left behind would go on throwing in later tests.
            Log.RemoveSink(throwing);
        }
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("Input/output error");
    }
}
