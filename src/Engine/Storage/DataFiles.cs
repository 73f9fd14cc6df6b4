using Nightscope.Engine.Storage;

namespace Nightscope.Engine;

/// Whole files in the data folder, named by a plain file name (no folders, no "..").
public static class DataFiles
{
    public static bool Exists(string fileName) => TryResolve(fileName, out var path) && File.Exists(path);

    /// The file's text, or null when it is missing or unreadable (logged).
    public static string? ReadAllText(string fileName)
    {
        if (!TryResolve(fileName, out var path) || !File.Exists(path)) return null;
        try
        {
            return File.ReadAllText(path, AtomicFile.Utf8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Reading {fileName} failed: {ex.Message}");
            return null;
        }
    }

    /// Replaces the file whole; false (logged) when it could not be written.
    public static bool WriteAllText(string fileName, string text)
    {
        if (!TryResolve(fileName, out var path)) return false;
        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Writing {fileName} failed: {ex.Message}");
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
