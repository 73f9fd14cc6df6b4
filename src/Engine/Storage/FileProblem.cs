namespace Nightscope.Engine.Storage;

/// Words for file-system failures that fit on one line of a message.
public static class FileProblem
{
    /// A path or argument as a one-line message can show it: not too long, no control characters.
    public static string Quote(string text)
    {
        var clipped = text.Length <= 120 ? text : string.Concat(text.AsSpan(0, 60), "...", text.AsSpan(text.Length - 40));
        return string.Create(clipped.Length, clipped, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++) span[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
    }

    /// The reason of a failure in a few words; the runtime's own text can hold the whole (possibly huge) path.
    public static string Describe(Exception ex) => ex switch
    {
        PathTooLongException => "the name is too long",
        UnauthorizedAccessException => "permission denied",
        // Creating folders makes the ones on the way, so "not found" means the file system takes nothing there.
        FileNotFoundException or DirectoryNotFoundException => "this file system does not allow it there",
        _ => Quote(string.Join(' ', ex.Message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))),
    };

    /// What a path names, as "X is ..." says it ("a folder", "a FIFO (named pipe)").
    public static string Kind(PathKind kind) => kind switch
    {
        PathKind.RegularFile => "a file",
        PathKind.Directory => "a folder",
        PathKind.Fifo => "a FIFO (named pipe)",
        PathKind.CharacterDevice => "a character device",
        PathKind.BlockDevice => "a block device",
        PathKind.Socket => "a socket",
        PathKind.SymbolicLink => "a link",
        _ => "not a regular file",
    };
}
