using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Nightscope.Engine.Storage;

/// The calls .NET does not offer for the data folder's lock: opening a name without following a link
/// there (O_NOFOLLOW), an advisory lock that the system drops with the process (flock), the kind of an
/// open file, and why following a path fails. Linux only; <see cref="Available"/> is false elsewhere,
/// on a processor whose flag values are not listed here, or where libc cannot be bound.
internal static class NativeNoFollow
{
    private const string LibC = "libc.so.6";
    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint WantType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;

    private const int ReadWrite = 0x2;
    private const int Create = 0x40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int CreatedMode = 0x1B6; // 0666, less the umask, as .NET creates files

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    public const int WouldBlock = 11;
    public const int TooManyLinks = 40;

    // O_NOFOLLOW differs between processors; where it is not known the managed fallback stands in.
    private static readonly int NoFollow = RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 or Architecture.S390x or Architecture.LoongArch64 or Architecture.RiscV64 => 0x20000,
        Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le => 0x8000,
        _ => 0,
    };

    private static volatile bool _native = OperatingSystem.IsLinux() && NoFollow != 0;

    public static bool Available => _native;

    /// Opens (creating it if missing) the file at path for reading and writing, never through a link at
    /// the name itself, never blocking on a FIFO, and not inherited by programs the game starts. Returns
    /// an invalid handle and the errno on failure.
    public static SafeFileHandle OpenOrCreateNoFollow(string path, out int errno)
    {
        errno = 0;
        try
        {
            var fd = open(path, ReadWrite | Create | NoFollow | NonBlocking | CloseOnExec, CreatedMode);
            if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
            errno = Marshal.GetLastPInvokeError();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _native = false;
            errno = -1;
        }
        return new SafeFileHandle(-1, ownsHandle: false);
    }

    /// Takes the exclusive advisory lock of the open file without waiting: 0, or the errno
    /// (<see cref="WouldBlock"/> when another open file holds it).
    public static int TryLockExclusive(SafeFileHandle handle)
    {
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// The kind of the file an open handle names.
    public static PathKind KindOf(SafeFileHandle handle)
    {
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var buffer = new byte[StatxSize];
            return statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, WantType, buffer) == 0
                ? NativeFiles.KindOfMode(BitConverter.ToUInt16(buffer, ModeOffset))
                : PathKind.Unknown;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// The errno of following the path to what it names (0 when that works, -1 where it cannot be asked).
    public static int FollowError(string path)
    {
        if (!_native) return -1;
        try
        {
            var buffer = new byte[StatxSize];
            return statx(AtCurrentFolder, path, 0, WantType, buffer) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _native = false;
            return -1;
        }
    }

    [DllImport(LibC, SetLastError = true)]
    private static extern int open(string path, int flags, int mode);

    [DllImport(LibC, SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport(LibC, SetLastError = true)]
    private static extern int statx(int folderFd, string path, int flags, uint mask, byte[] buffer);
}
