namespace Nightscope.Engine.Storage;

public enum StoredReadOutcome
{
    /// Nothing at the path.
    Missing,

    /// The file's bytes were read.
    Read,

    /// Something is there that was not read (not a regular file, too large, or unreadable); it was
    /// moved aside where it could be, and the caller starts from defaults.
    Refused,
}

public readonly record struct StoredRead(StoredReadOutcome Outcome, byte[] Bytes)
{
    public static readonly StoredRead Missing = new(StoredReadOutcome.Missing, []);
    public static readonly StoredRead Refused = new(StoredReadOutcome.Refused, []);
}

/// Reading the player's stored files without trusting what is at the path, and keeping whatever
/// does not read so that nothing the player had is lost: only a regular file of sane size is opened;
/// anything else is moved aside, and the bytes of a file that does not parse are copied aside, under
/// a name with a time stamp and a counter that no later copy takes.
public static class StoredFile
{
    /// Far above any real save (a few hundred bytes); a larger file is refused rather than read into memory.
    public const int MaxBytes = 4 * 1024 * 1024;

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    private static readonly HashSet<string> Unkept = new(StringComparer.Ordinal);

    /// The bytes of the file at path, or why there are none. A refusal is logged here.
    public static StoredRead Read(string path)
    {
        var (kind, size) = NativeFiles.Inspect(path, followLinks: false);
        if (kind == PathKind.Missing) return StoredRead.Missing;
        if (kind == PathKind.SymbolicLink)
        {
            // A link to a regular file is read through; a link to a device, a FIFO or nothing is not.
            var target = NativeFiles.Inspect(path, followLinks: true);
            if (target.Kind == PathKind.RegularFile) size = target.Size;
            else return Refuse(path, target.Kind == PathKind.Missing ? "a link to nothing" : $"a link to {Describe(target.Kind)}");
        }
        else if (kind != PathKind.RegularFile)
        {
            return Refuse(path, Describe(kind));
        }
        if (size > MaxBytes) return Refuse(path, $"{size} bytes, more than any save holds");
        try
        {
            var bytes = ReadAtMost(path, MaxBytes);
            return bytes is null ? Refuse(path, $"more than {MaxBytes} bytes") : new StoredRead(StoredReadOutcome.Read, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Refuse(path, $"unreadable ({ex.Message})");
        }
    }

    /// What is at the path itself (a link counts as a link), found without opening it.
    public static PathKind KindOf(string path) => NativeFiles.Inspect(path, followLinks: false).Kind;

    /// The bytes without a leading UTF-8 byte-order mark.
    public static ReadOnlySpan<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsSpan(Utf8Bom.Length) : bytes;

    /// Copies bytes read from path that did not parse beside it, before anything replaces the file.
    /// An identical earlier copy is reused, so a file that stays bad is not copied at every start.
    /// Returns the copy's path, or null when there was nothing to keep or no copy could be made; in
    /// the last case the file is no longer replaced during this run.
    public static string? KeepCopy(string path, byte[] bytes, out string? failure)
    {
        failure = null;
        if (bytes.Length == 0) return null;
        try
        {
            var folder = FolderOf(path);
            foreach (var earlier in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".unreadable-*"))
                if (IsSameRegularFile(earlier, bytes)) return earlier;
            for (var n = 1; ; n++)
            {
                var aside = AsideName(path, n);
                FileStream stream;
                try
                {
                    stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                }
                catch (IOException) when (NativeFiles.Inspect(aside, followLinks: false).Kind != PathKind.Missing)
                {
                    continue; // taken by an earlier copy within the same second
                }
                try
                {
                    using (stream)
                    {
                        stream.Write(bytes);
                        stream.Flush(flushToDisk: true);
                    }
                }
                catch
                {
                    TryDelete(aside);
                    throw;
                }
                NativeFiles.FlushFolder(folder);
                return aside;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = ex.Message;
            MarkUnkept(path);
            return null;
        }
    }

    /// Moves whatever is at path aside (a link is moved, not what it points to). Returns the new
    /// path, or null when it could not be moved; the path is then no longer replaced during this run.
    public static string? MoveAside(string path, out string? failure)
    {
        failure = null;
        try
        {
            for (var n = 1; ; n++)
            {
                var aside = AsideName(path, n);
                if (NativeFiles.Inspect(aside, followLinks: false).Kind != PathKind.Missing) continue;
                if (NativeFiles.Inspect(path, followLinks: false).Kind == PathKind.Directory) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                NativeFiles.FlushFolder(FolderOf(path));
                return aside;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = ex.Message;
            MarkUnkept(path);
            return null;
        }
    }

    /// Whether the file at path may be replaced: false after its unreadable content could not be kept aside.
    public static bool MayReplace(string path)
    {
        lock (Unkept) return !Unkept.Contains(Path.GetFullPath(path));
    }

    private static void MarkUnkept(string path)
    {
        lock (Unkept) Unkept.Add(Path.GetFullPath(path));
    }

    private static StoredRead Refuse(string path, string what)
    {
        var aside = MoveAside(path, out var failure);
        Log.Warning(aside is not null
            ? $"{path} is {what}: it was not read and is kept as {aside}; starting from defaults for it."
            : $"{path} is {what}: it was not read and could not be moved aside ({failure}), so it is left untouched; starting from defaults for it.");
        return StoredRead.Refused;
    }

    private static string Describe(PathKind kind) => FileProblem.Kind(kind);

    /// Reads the whole file, or returns null when it holds more than limit bytes (a file may grow,
    /// or report a size it does not have).
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var buffer = new byte[(int)Math.Clamp(stream.Length + 1, 256, limit + 1L)];
        var count = 0;
        while (true)
        {
            if (count == buffer.Length)
            {
                if (count > limit) return null;
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, limit + 1L));
            }
            var read = stream.Read(buffer, count, buffer.Length - count);
            if (read == 0) break;
            count += read;
        }
        if (count > limit) return null;
        Array.Resize(ref buffer, count);
        return buffer;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private static bool IsSameRegularFile(string path, byte[] bytes)
    {
        var (kind, size) = NativeFiles.Inspect(path, followLinks: false);
        if (kind != PathKind.RegularFile || size != bytes.Length) return false;
        return File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
    }

    private static string AsideName(string path, int n)
    {
        var stamp = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMddTHHmmss}";
        return n == 1 ? stamp : $"{stamp}-{n}";
    }

    private static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
}
