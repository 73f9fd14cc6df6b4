namespace Nightscope.Engine.Storage;

/// Files the game makes afresh at every start (its log, the write check) without ever writing through a
/// link: whatever file or link is at the name is removed first (a link, not what it points to), and the
/// new file is made with "create new", which refuses to go through a link that appears meanwhile. A
/// hard link elsewhere to the old file is left as it was, too.
public static class PlainFile
{
    /// A new, empty plain file at path, open for writing and shared for reading. Anything at the name
    /// that is neither a file nor a link (a folder, a FIFO, a device) is left alone and refused with an
    /// <see cref="IOException"/> that says what it is. <paramref name="bufferSize"/> 0 writes straight
    /// through.
    public static FileStream CreateFresh(string path, int bufferSize = 4096)
    {
        for (var attempt = 1; ; attempt++)
        {
            var kind = NativeFiles.Inspect(path, followLinks: false).Kind;
            if (kind is PathKind.RegularFile or PathKind.SymbolicLink) File.Delete(path);
            else if (kind != PathKind.Missing) throw new IOException($"{Path.GetFileName(path)} is {FileProblem.Kind(kind)}, not a plain file");
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize);
            }
            catch (IOException) when (attempt < 3 && NativeFiles.Inspect(path, followLinks: false).Kind != PathKind.Missing)
            {
                // Something took the name between the removal and the creation: look again.
            }
        }
    }
}
