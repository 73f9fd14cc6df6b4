using System.Runtime.InteropServices;

namespace Nightscope.Engine.Storage;

/// What a path names, found without opening it (opening a FIFO blocks, reading a device never ends).
public enum PathKind
{
    Missing,
    RegularFile,
    Directory,
    SymbolicLink,
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,
    Unknown,
}

/// What .NET does not offer on Linux: a path's type without opening it, a flush to disk that reports
/// its failure, and flushing a folder after a rename. Elsewhere (or where libc cannot be bound) the
/// managed answers stand in: the type from the file system entry, the runtime's flush, no folder flush.
internal static class NativeFiles
{
    private const string LibC = "libc.so.6";
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int OpenReadOnlyCloseOnExec = 0x80000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private const int Interrupted = 4;
    private const int InputOutput = 5;
    private const int InvalidForFlush = 22;
    private const int ReadOnlyFileSystem = 30;
    private const int NotSupported = 95;

    private static volatile bool _native = OperatingSystem.IsLinux();
    private static readonly HashSet<string> FoldersNotFlushed = new(StringComparer.Ordinal);

    /// The kind of the path itself (a link counts as a link unless followed) and its size in bytes.
    /// Throws an IOException when the file system fails to answer (EIO).
    public static (PathKind Kind, long Size) Inspect(string path, bool followLinks)
    {
        if (_native)
        {
            try
            {
                var buffer = new byte[StatxSize];
                if (statx(AtCurrentFolder, path, followLinks ? 0 : AtNoFollow, WantTypeAndSize, buffer) == 0)
                    return (KindOfMode(BitConverter.ToUInt16(buffer, ModeOffset)), (long)BitConverter.ToUInt64(buffer, SizeOffset));
                var errno = Marshal.GetLastPInvokeError();
                if (errno is NoSuchEntry or NotAFolder) return (PathKind.Missing, 0);
                // The disk failed to answer: whatever is there must count neither as missing nor as something else.
                if (errno == InputOutput) throw new IOException($"looking up {Path.GetFileName(path)} failed ({Marshal.GetPInvokeErrorMessage(errno)})", errno);
                // Any other failure (no permission, a kernel or sandbox without the call) is left to the managed answer.
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                _native = false;
            }
        }
        return InspectManaged(path, followLinks);
    }

    /// Pushes what was written through the stream onto the disk, or throws an IOException naming why
    /// not. FileStream.Flush(true) passes over a failed fsync on Linux, and pages whose flush failed
    /// may never reach the disk, so here a failure is a failed write. A file system that has nothing
    /// to flush for such a file (EINVAL, EROFS, ENOTSUP) is no failure, as the runtime treats it.
    public static void FlushToDisk(FileStream stream)
    {
        stream.Flush(flushToDisk: false);
        if (_native)
        {
            var handle = stream.SafeFileHandle;
            var added = false;
            try
            {
                handle.DangerousAddRef(ref added);
                var errno = Fsync((int)handle.DangerousGetHandle());
                if (errno == 0 || NothingToFlush(errno)) return;
                throw new IOException($"flushing {Path.GetFileName(stream.Name)} to disk failed ({Marshal.GetPInvokeErrorMessage(errno)})", errno);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                _native = false;
            }
            finally
            {
                if (added) handle.DangerousRelease();
            }
        }
        stream.Flush(flushToDisk: true);
    }

    /// Makes a rename in this folder survive a power loss. The rename itself has happened, so a folder
    /// that cannot be opened or flushed changes nothing for the caller; it is logged once per folder
    /// and run, since every later write there (prefs.json is written in most frames that change it)
    /// would only say the same again.
    public static void FlushFolder(string folder)
    {
        if (!_native) return;
        try
        {
            var fd = open(folder, OpenReadOnlyCloseOnExec);
            if (fd < 0)
            {
                ReportFolderNotFlushed(folder, Marshal.GetLastPInvokeError());
                return;
            }
            var errno = Fsync(fd);
            close(fd);
            if (errno != 0 && !NothingToFlush(errno)) ReportFolderNotFlushed(folder, errno);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _native = false;
        }
    }

    /// fsync, again after an interruption by a signal; 0 or the error number.
    private static int Fsync(int fd)
    {
        while (true)
        {
            if (fsync(fd) == 0) return 0;
            var errno = Marshal.GetLastPInvokeError();
            if (errno != Interrupted) return errno;
        }
    }

    private static bool NothingToFlush(int errno) => errno is InvalidForFlush or ReadOnlyFileSystem or NotSupported;

    private static void ReportFolderNotFlushed(string folder, int errno)
    {
        lock (FoldersNotFlushed)
            if (!FoldersNotFlushed.Add(Path.GetFullPath(folder))) return;
        Log.Warning($"The folder {folder} could not be flushed to disk ({Marshal.GetPInvokeErrorMessage(errno)}): the files just replaced in it "
            + "may show their earlier content after a power loss. This is not logged again for this folder during this run.");
    }

    /// The kind of file named by the type bits of a stat mode.
    internal static PathKind KindOfMode(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => PathKind.RegularFile,
        0x4000 => PathKind.Directory,
        0xA000 => PathKind.SymbolicLink,
        0x1000 => PathKind.Fifo,
        0x2000 => PathKind.CharacterDevice,
        0x6000 => PathKind.BlockDevice,
        0xC000 => PathKind.Socket,
        _ => PathKind.Unknown,
    };

    private static (PathKind Kind, long Size) InspectManaged(string path, bool followLinks)
    {
        try
        {
            FileSystemInfo entry = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
            if (entry.LinkTarget is not null)
            {
                if (!followLinks) return (PathKind.SymbolicLink, 0);
                var target = entry.ResolveLinkTarget(returnFinalTarget: true);
                if (target is null || !target.Exists) return (PathKind.Missing, 0);
                entry = target;
            }
            return entry switch
            {
                DirectoryInfo { Exists: true } => (PathKind.Directory, 0),
                FileInfo { Exists: true } file => (PathKind.RegularFile, file.Length),
                _ => (PathKind.Missing, 0),
            };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (PathKind.Unknown, 0);
        }
    }

    [DllImport(LibC, SetLastError = true)]
    private static extern int statx(int folderFd, string path, int flags, uint mask, byte[] buffer);

    [DllImport(LibC, SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport(LibC, SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport(LibC)]
    private static extern int close(int fd);
}
