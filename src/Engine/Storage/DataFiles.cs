using System.Text;
using Nightscope.Engine.Storage;

namespace Nightscope.Engine;

/// Whole files in the data folder, named by a plain file name (no folders, no "..").
public static class DataFiles
{
    private static readonly Encoding StrictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// Whether anything (a file or not) is at the name; a name the disk fails to look up counts as taken.
    public static bool Exists(string fileName)
    {
        if (!TryResolve(fileName, out var path)) return false;
        try
        {
            return NativeFiles.Inspect(path, followLinks: false).Kind != PathKind.Missing;
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// The file's bytes; a path that is not a regular file or too large is refused, moved aside and
    /// logged, and a file that fails to read is left untouched and logged (see <see cref="StoredFile.Read"/>).
    public static StoredRead Read(string fileName) =>
        TryResolve(fileName, out var path) ? StoredFile.Read(path) : StoredRead.Missing;

    /// The file's text without a byte-order mark, or null when it is missing, refused or not UTF-8.
    public static string? ReadAllText(string fileName)
    {
        var read = Read(fileName);
        if (read.Outcome != StoredReadOutcome.Read) return null;
        try
        {
            return StrictUtf8.GetString(StoredFile.WithoutBom(read.Bytes));
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// Copies bytes of the file that did not parse aside before anything replaces it; the copy's
    /// path, or null when there was nothing to keep or the copy failed (then the reason is logged
    /// and the file is not replaced during this run).
    public static string? KeepCopy(string fileName, byte[] bytes)
    {
        if (!TryResolve(fileName, out var path)) return null;
        var copy = StoredFile.KeepCopy(path, bytes, out var failure);
        if (failure is not null) Log.Warning($"{fileName} could not be copied aside ({failure}); it is left as it is and not replaced.");
        return copy;
    }

    /// Replaces the file whole; false (logged) when it could not be written.
    public static bool WriteAllText(string fileName, string text)
    {
        if (TryWriteAllText(fileName, text, out var error)) return true;
        Log.Error($"Writing {fileName} failed: {error}");
        return false;
    }

    /// Replaces the file whole; false with the reason, unlogged, when it could not be written.
    public static bool TryWriteAllText(string fileName, string text, out string? error)
    {
        error = null;
        if (!TryResolve(fileName, out var path))
        {
            error = "there is no data folder for it";
            return false;
        }
        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return false;
        }
    }

    private static bool TryResolve(string fileName, out string path)
    {
        path = "";
        var folder = Application.PersistentDataPath;
        if (string.IsNullOrEmpty(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
        {
            Log.Error($"'{fileName}' is not a plain file name in the data folder.");
            return false;
        }
        if (string.IsNullOrEmpty(folder))
        {
            Log.Warning($"There is no data folder to keep {fileName} in.");
            return false;
        }
        path = Path.Combine(folder, fileName);
        return true;
    }
}
