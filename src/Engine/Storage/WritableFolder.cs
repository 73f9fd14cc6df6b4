namespace Nightscope.Engine.Storage;

/// Makes sure a folder exists and takes new files, before anything is read or written there.
public static class WritableFolder
{
    private const string ProbeName = ".nightscope-write-check";

    /// Creates the folder if needed and checks that a file can be made, renamed and removed in it, as the
    /// stores' atomic writes do. Returns null when it can, otherwise the reason in one line naming the
    /// folder by <paramref name="role"/> ("the data folder").
    public static string? Prepare(string folder, string role) => Create(folder, role, out var full) ?? CheckWrites(full, role);

    /// Finds the folder's full name and creates the folder if it is missing. Null when it is a folder now
    /// (or a link to one), otherwise the reason in one line, saying what is there instead.
    public static string? Create(string folder, string role, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(folder)) return $"{role} has no name";
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{role} '{FileProblem.Quote(folder)}' is not a usable name: {FileProblem.Describe(ex)}";
        }
        var shown = FileProblem.Quote(full);
        if (NotAFolder(full) is { } what) return $"{role} {shown} {what}";

        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{role} {shown} cannot be created: {FileProblem.Describe(ex)}";
        }
    }

    /// Checks that a file can be made, renamed and removed in the existing folder; null when it can.
    /// Leftovers of the check are removed first and the file is made new, so a link left under the
    /// check's names never leads its writes to the file it points to.
    public static string? CheckWrites(string full, string role)
    {
        var probe = Path.Combine(full, ProbeName);
        var moved = probe + ".moved";
        try
        {
            using (PlainFile.CreateFresh(probe)) { }
            File.Move(probe, moved, overwrite: true);
            File.Delete(moved);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            TryDelete(moved);
            return $"{role} {FileProblem.Quote(full)} cannot be written to: {FileProblem.Describe(ex)}";
        }
    }

    /// What the path is when something other than a folder (or a link to one) is there, as "is a FIFO
    /// (named pipe), not a folder"; null when it is a folder or nothing is there yet.
    private static string? NotAFolder(string full)
    {
        var own = NativeFiles.Inspect(full, followLinks: false).Kind;
        if (NativeNoFollow.FollowError(full) == NativeNoFollow.TooManyLinks)
            return own == PathKind.SymbolicLink ? "is a link loop (too many levels of links), not a folder" : "cannot be reached: a link on the way loops";
        var target = NativeFiles.Inspect(full, followLinks: true).Kind;
        if (target == PathKind.Directory || own == PathKind.Missing) return null;
        if (own != PathKind.SymbolicLink) return own == PathKind.Unknown ? null : $"is {FileProblem.Kind(own)}, not a folder";
        return target switch
        {
            PathKind.Missing => "is a link to nothing, not a folder",
            PathKind.Unknown => null,
            _ => $"is a link to {FileProblem.Kind(target)}, not a folder",
        };
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
