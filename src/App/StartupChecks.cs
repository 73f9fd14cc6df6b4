using System.Text;
using Nightscope.Engine.Raylib.Host;
using Nightscope.Engine.Storage;
using Nightscope.Game.Scenes;

namespace Nightscope.App;

/// Looks at what the command line names before the window opens, so that a bad line is refused at once,
/// in one line, without a display. Each check returns null when all is well, otherwise the reason.
internal static class StartupChecks
{
    /// Far above any real script; a larger file (or an endless one such as /dev/zero) is not one.
    private const int MaxInputScriptBytes = 1 << 20;

    public static string? Scene(string? scene) =>
        scene is null || GameScenes.Exists(scene) ? null
            : $"there is no scene named '{FileProblem.Quote(scene)}' (there are {string.Join(", ", GameScenes.Names)})";

    /// The screenshot's folder is made now, and must take new files.
    public static string? Screenshot(string? path)
    {
        if (path is null) return null;
        if (Directory.Exists(path)) return $"the screenshot {FileProblem.Quote(path)} is a folder";
        var folder = Path.GetDirectoryName(path);
        return string.IsNullOrEmpty(folder) ? null : WritableFolder.Prepare(folder, "the screenshot's folder");
    }

    /// Reads and parses the input script; on failure <paramref name="script"/> is null.
    public static string? InputScript(string path, out InputScript? script)
    {
        script = null;
        var shown = FileProblem.Quote(path);
        if (Directory.Exists(path)) return $"the input script {shown} is a folder";
        if (!File.Exists(path)) return $"there is no input script at {shown}";

        string text;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[MaxInputScriptBytes + 1];
            var total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > MaxInputScriptBytes) return $"the input script {shown} is larger than {MaxInputScriptBytes / (1 << 20)} MiB";
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(buffer, 0, total);
        }
        catch (DecoderFallbackException)
        {
            return $"the input script {shown} is not UTF-8 text";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the input script {shown} cannot be read: {FileProblem.Describe(ex)}";
        }

        var problems = new List<string>();
        var lines = text.TrimStart('\uFEFF').Split('\n');
        var parsed = Engine.Raylib.Host.InputScript.Parse(lines, Path.GetDirectoryName(path) ?? ".", problems);
        if (problems.Count > 0)
        {
            var more = problems.Count > 1 ? $" (and {problems.Count - 1} more)" : "";
            return $"input script {shown}: {FileProblem.Quote(problems[0])}{more}";
        }
        script = parsed;
        return null;
    }
}
