using System.Runtime.InteropServices;

namespace Nightscope.Engine.Storage;

public enum FolderLockOutcome
{
    /// This process holds the folder now.
    Taken,

    /// Another process holds it.
    InUse,

    /// The lock file cannot be made or opened (a read-only folder, say); the reason says why.
    Failed,

    /// The file system takes no locks; the game goes on without one, and the reason says so.
    Unlockable,
}

/// One game at a time on a data folder: an exclusive lock (flock) on the file ".nightscope-lock" in it.
/// The system releases the lock with the process however it ends, so a crash leaves none behind; the
/// file is only the place the lock hangs on and stays, empty. It is never removed: a copy that waits to
/// open it while another removes it would lock a file nobody else sees. The lock is not passed on to
/// programs the game starts (a browser would hold the folder after the game has quit).
public sealed class FolderLock : IDisposable
{
    public const string FileName = ".nightscope-lock";

    private readonly IDisposable _open;

    private FolderLock(IDisposable open) => _open = open;

    /// Takes the lock of the (existing) folder without waiting. <paramref name="reason"/> says why not,
    /// in words that follow the folder's name ("is in use by another copy of the game").
    public static FolderLockOutcome TryTake(string folder, out FolderLock? held, out string? reason)
    {
        held = null;
        reason = null;
        var path = Path.Combine(folder, FileName);
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            // A link at the name would lead the lock (and the file's creation) elsewhere: it goes, and a plain file takes its place.
            var kind = NativeFiles.Inspect(path, followLinks: false).Kind;
            try
            {
                if (kind == PathKind.SymbolicLink) File.Delete(path);
                else if (kind is not (PathKind.Missing or PathKind.RegularFile))
                {
                    reason = $"cannot be locked: its {FileName} is {FileProblem.Kind(kind)}, not a plain file";
                    return FolderLockOutcome.Failed;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                reason = $"cannot be written to: {FileProblem.Describe(ex)}";
                return FolderLockOutcome.Failed;
            }
            if ((NativeNoFollow.Available ? TakeNative(path, out held, out reason) : TakeManaged(path, out held, out reason)) is { } outcome)
                return outcome;
        }
        reason = $"cannot be locked: its {FileName} keeps turning into a link";
        return FolderLockOutcome.Failed;
    }

    public void Dispose() => _open.Dispose();

    /// Null when a link took the name between the caller's look and the open, so the caller looks again.
    private static FolderLockOutcome? TakeNative(string path, out FolderLock? held, out string? reason)
    {
        held = null;
        reason = null;
        var handle = NativeNoFollow.OpenOrCreateNoFollow(path, out var errno);
        if (handle.IsInvalid)
        {
            if (errno == NativeNoFollow.TooManyLinks) return null;
            if (errno < 0) return TakeManaged(path, out held, out reason);
            reason = $"cannot be written to: {Words(errno)}";
            return FolderLockOutcome.Failed;
        }
        var kind = NativeNoFollow.KindOf(handle);
        if (kind != PathKind.RegularFile)
        {
            handle.Dispose();
            reason = $"cannot be locked: its {FileName} is {FileProblem.Kind(kind)}, not a plain file";
            return FolderLockOutcome.Failed;
        }
        var locked = NativeNoFollow.TryLockExclusive(handle);
        if (locked == 0)
        {
            held = new FolderLock(handle);
            return FolderLockOutcome.Taken;
        }
        handle.Dispose();
        if (locked == NativeNoFollow.WouldBlock)
        {
            reason = "is in use by another copy of the game";
            return FolderLockOutcome.InUse;
        }
        reason = $"cannot be locked ({Words(locked)}), so a second copy of the game on it would not be stopped";
        return FolderLockOutcome.Unlockable;
    }

    /// Where the native calls are missing: .NET's own exclusive open, which is a flock on Unix and a
    /// sharing lock on Windows.
    private static FolderLockOutcome TakeManaged(string path, out FolderLock? held, out string? reason)
    {
        held = null;
        reason = null;
        try
        {
            held = new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return FolderLockOutcome.Taken;
        }
        catch (IOException ex) when (ex.HResult == SharingViolation)
        {
            reason = "is in use by another copy of the game";
            return FolderLockOutcome.InUse;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = $"cannot be written to: {FileProblem.Describe(ex)}";
            return FolderLockOutcome.Failed;
        }
    }

    private const int SharingViolation = unchecked((int)0x80070020);
    private const int NoPermission = 1;
    private const int AccessDenied = 13;

    /// The system's words for an errno, as the rest of the game says them.
    private static string Words(int errno) => errno switch
    {
        NoPermission or AccessDenied => "permission denied",
        _ => Marshal.GetPInvokeErrorMessage(errno),
    };
}
