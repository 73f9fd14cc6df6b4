namespace Nightscope.Engine.Storage;

public enum StoredReadOutcome
{
    /// Nothing at the path.
    Missing,

    /// The file's bytes were read.
    Read,

    /// Something is there that is not a save (not a regular file, or too large); it was moved aside
    /// where it could be, and the caller starts from defaults.
    Refused,

    /// A file is there that could not be read now (the disk failed, or no permission), after trying
    /// again. It is not bad content, so it is left where it is, untouched, and not replaced during
    /// this run; the caller starts from defaults, and a later start that reads it finds it all.
    Unreadable,
}

public readonly record struct StoredRead(StoredReadOutcome Outcome, byte[] Bytes)
{
    public static readonly StoredRead Missing = new(StoredReadOutcome.Missing, []);
    public static readonly StoredRead Refused = new(StoredReadOutcome.Refused, []);
    public static readonly StoredRead Unreadable = new(StoredReadOutcome.Unreadable, []);
}

/// Reading the player's stored files without trusting what is at the path, and keeping whatever
/// does not read so that nothing the player had is lost: only a regular file of sane size is opened;
/// anything else is moved aside, and the bytes of a file that does not parse are copied aside, under
/// a name with a time stamp and a counter that no later copy takes. A file that fails to read (an
/// input/output error) is no bad file: it stays where it is.
public static class StoredFile
{
    /// Far above any real save (a few hundred bytes); a larger file is refused rather than read into memory.
    public const int MaxBytes = 4 * 1024 * 1024;

    /// Reads tried before a file that fails to read is given up for this run, and the pause between
    /// them: enough for a passing fault of the disk or a file system that is still coming up.
    private const int ReadAttempts = 3;
    private static readonly TimeSpan ReadRetryPause = TimeSpan.FromMilliseconds(100);

    // A copy aside is made no more readable than its source; 0600 where the source's mode is unknown.
    private const UnixFileMode ReadWriteBits = UnixFileMode.UserRead | UnixFileMode.UserWrite
        | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    // Full paths that are not replaced during this run, with the reason.
    private static readonly Dictionary<string, string> Unkept = new(StringComparer.Ordinal);

    private const string NotRead = "could not be read";

    /// The bytes of the file at path, or why there are none. A refusal or a failed read is logged
    /// here. A file that failed to read earlier in this run is tried once more, without waiting; it
    /// stays unreplaced for the rest of the run even when it reads now, since what was loaded from
    /// it before may still be in use.
    public static StoredRead Read(string path)
    {
        var attempts = WhyNotReplaced(path) == NotRead ? 1 : ReadAttempts;
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return ReadOnce(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Permission does not come back by waiting; a disk error may.
                if (attempt < attempts && ex is IOException)
                {
                    Thread.Sleep(ReadRetryPause);
                    continue;
                }
                MarkUnkept(path, NotRead);
                Log.Error($"{path} could not be read ({Reason(ex)}; {attempt} {(attempt == 1 ? "try" : "tries")}): it is left as it is and not "
                    + "replaced during this run, so what it holds is there again at the next start that can read it; starting from defaults for now.");
                return StoredRead.Unreadable;
            }
        }
    }

    /// The system's words for the error, without the path that the runtime's message repeats.
    private static string Reason(Exception ex) =>
        ex is IOException { HResult: > 0 and < 4096 } && !OperatingSystem.IsWindows()
            ? System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(ex.HResult)
            : ex.Message;

    /// One read; an input/output error while looking the file up, opening or reading it is thrown.
    private static StoredRead ReadOnce(string path)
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
        var bytes = ReadAtMost(path, MaxBytes);
        return bytes is null ? Refuse(path, $"more than {MaxBytes} bytes") : new StoredRead(StoredReadOutcome.Read, bytes);
    }

    /// What is at the path itself (a link counts as a link), found without opening it.
    public static PathKind KindOf(string path) => NativeFiles.Inspect(path, followLinks: false).Kind;

    /// The bytes without a leading UTF-8 byte-order mark.
    public static ReadOnlySpan<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsSpan(Utf8Bom.Length) : bytes;

    /// Copies bytes read from path that did not parse beside it, before anything replaces the file.
    /// An identical earlier copy is reused, so a file that stays bad is not copied at every start.
    /// The copy is no more readable than the file it was read from (a link's target, say, that only
    /// its owner may read). Returns the copy's path, or null when there was nothing to keep or no copy
    /// could be made; in the last case the file is no longer replaced during this run.
    public static string? KeepCopy(string path, byte[] bytes, out string? failure)
    {
        failure = null;
        if (bytes.Length == 0) return null;
        try
        {
            var folder = FolderOf(path);
            var mode = CopyModeOf(path);
            foreach (var earlier in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".unreadable-*"))
                if (IsSameRegularFile(earlier, bytes) && TryNarrow(earlier, mode)) return earlier;
            for (var n = 1; ; n++)
            {
                var aside = AsideName(path, n);
                FileStream stream;
                try
                {
                    // Made with its final bits (less the umask), so it is never readable by more, not even for a moment.
                    var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
                    if (!OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
                    stream = new FileStream(aside, options);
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
                        NativeFiles.FlushToDisk(stream);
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
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            failure = ex is ArgumentOutOfRangeException ? AtomicFile.FileSizeLimitReached : ex.Message;
            MarkUnkept(path, "held data that could not be kept aside");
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
            MarkUnkept(path, "held data that could not be moved aside");
            return null;
        }
    }

    /// Whether the file at path may be replaced: false after it could not be read, or its unreadable
    /// content could not be kept aside.
    public static bool MayReplace(string path) => WhyNotReplaced(path) is null;

    /// Why the file at path is not replaced during this run ("could not be read"), or null when it may be.
    public static string? WhyNotReplaced(string path)
    {
        lock (Unkept) return Unkept.GetValueOrDefault(Path.GetFullPath(path));
    }

    private static void MarkUnkept(string path, string why)
    {
        lock (Unkept) Unkept.TryAdd(Path.GetFullPath(path), why);
    }

    /// The read and write bits of the file that path leads to, for a copy of it; 0600 when they cannot be read.
    private static UnixFileMode CopyModeOf(string path)
    {
        if (OperatingSystem.IsWindows()) return OwnerOnly;
        try
        {
            return File.GetUnixFileMode(path) & ReadWriteBits;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return OwnerOnly;
        }
    }

    /// Takes from an earlier copy the bits that the file it stands for does not have (a copy made by
    /// an earlier version may be readable by anyone); false when they cannot be taken, and then a
    /// new copy is made instead.
    private static bool TryNarrow(string copy, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            var current = File.GetUnixFileMode(copy);
            if ((current & ~mode) != 0) File.SetUnixFileMode(copy, current & mode);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
