using System.Text;

namespace Nightscope.Engine.Storage;

/// Whole-file writes that never leave a half-written file: write a temporary file, flush it, rename
/// it over, then flush the folder so that a power loss cannot bring the old file back. A temporary
/// file that does not reach the disk is never renamed over: the write fails and the file stays as it was.
public static class AtomicFile
{
    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    /// .NET reports a write past the process's file-size limit (EFBIG) as an argument out of range.
    internal const string FileSizeLimitReached = "File too large (the file-size limit of this process)";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        if (StoredFile.WhyNotReplaced(path) is { } why)
            throw new IOException($"{path} {why}, so it is not replaced during this run.");
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        // A leftover of an earlier run, whatever it is (a link would lead the write elsewhere), goes first.
        if (NativeFiles.Inspect(temporary, followLinks: false).Kind is not (PathKind.Missing or PathKind.Directory)) File.Delete(temporary);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                NativeFiles.FlushToDisk(stream);
            }
            ReplacementFault.Reached(path, afterRename: false);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            if (ex is ArgumentOutOfRangeException) throw new IOException(FileSizeLimitReached, ex);
            throw;
        }
        NativeFiles.FlushFolder(folder);
        ReplacementFault.Reached(path, afterRename: true);
    }
}

/// A fault hook for crash tests: with NIGHTSCOPE_KILL_AT_REPLACEMENT set to "N:before" or "N:after",
/// the process kills itself (SIGKILL where there are signals) at its Nth file replacement, just before
/// or just after the rename. Unset, it costs one check per write.
internal static class ReplacementFault
{
    public const string Variable = "NIGHTSCOPE_KILL_AT_REPLACEMENT";

    private static readonly (int Number, bool AfterRename)? Armed = Parse(Environment.GetEnvironmentVariable(Variable));
    private static int _replacements;

    public static void Reached(string path, bool afterRename)
    {
        if (Armed is not { } armed) return;
        var number = afterRename ? Volatile.Read(ref _replacements) : Interlocked.Increment(ref _replacements);
        if (number != armed.Number || afterRename != armed.AfterRename) return;
        Console.Error.WriteLine($"{Variable}: killed at replacement {number} {(afterRename ? "after" : "before")} the rename of {Path.GetFileName(path)}");
        Console.Error.Flush();
        System.Diagnostics.Process.GetCurrentProcess().Kill();
        Thread.Sleep(Timeout.Infinite);
    }

    private static (int, bool)? Parse(string? value)
    {
        if (string.IsNullOrEmpty(value)) return null;
        var parts = value.Split(':');
        if (parts.Length == 2 && int.TryParse(parts[0], out var number) && number > 0 && parts[1] is "before" or "after")
            return (number, parts[1] == "after");
        Console.Error.WriteLine($"{Variable}: '{value}' is not N:before or N:after; no fault is armed.");
        return null;
    }
}
