/*
 * Takes the lock through FolderLock.TryTake on real temporary folders: a free one, one already
 * held, and ones where a link or a directory sits at the lock file's name. Each test checks the
 * outcome, then the reason text or what is left on disk. The object handed out on success is what
 * holds the folder, so it has to be disposed before the next take can succeed. xUnit builds a new
 * instance per test, so both folders start empty and Dispose deletes them afterwards.
 */
using Nightscope.Engine.Storage;

namespace Nightscope.Engine.Tests.Storage;

/// The data folder's lock within one process: each take opens the lock file anew, and the system's
/// lock is per open file, so a second take stands for a second copy of the game.
public sealed class FolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-lock-").FullName;
    /// <summary>
    /// Link targets live here, apart from the locked folder, so a write that followed a link would
    /// show up outside it.
    /// </summary>
    private readonly string _outside = Directory.CreateTempSubdirectory("nightscope-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    [Fact]
    public void A_held_folder_is_refused_to_a_second_taker_and_free_again_once_released()
    {
        Assert.Equal(FolderLockOutcome.Taken, FolderLock.TryTake(_folder, out var first, out _));
        Assert.NotNull(first);

        Assert.Equal(FolderLockOutcome.InUse, FolderLock.TryTake(_folder, out var second, out var reason));
        Assert.Null(second);
        Assert.Equal("is in use by another copy of the game", reason);

        // The refused attempt gave back null, so only the first holder has anything to release.
        first.Dispose();
        Assert.Equal(FolderLockOutcome.Taken, FolderLock.TryTake(_folder, out var third, out _));
        third!.Dispose();
        // The lock file stays behind after release and is empty; Length would throw if the file
        // were gone.
        Assert.Equal(0, new FileInfo(Path.Combine(_folder, FolderLock.FileName)).Length);
    }

    [Fact]
    public void A_link_at_the_lock_name_is_replaced_by_a_plain_file_and_what_it_pointed_to_is_untouched()
    {
        var target = Path.Combine(_outside, "precious.txt");
        File.WriteAllText(target, "the player's own file");
        var lockPath = Path.Combine(_folder, FolderLock.FileName);
        File.CreateSymbolicLink(lockPath, target);

        Assert.Equal(FolderLockOutcome.Taken, FolderLock.TryTake(_folder, out var held, out _));
        using (held)
        {
            Assert.Equal(PathKind.RegularFile, StoredFile.KindOf(lockPath));
            Assert.Equal("the player's own file", File.ReadAllText(target));
        }

        // A link to nowhere is not made into a file there either.
        var nowhere = Path.Combine(_outside, "nowhere");
        // CreateSymbolicLink fails on a name that exists, so the plain file left by the first take
        // goes first.
        File.Delete(lockPath);
        File.CreateSymbolicLink(lockPath, nowhere);
        Assert.Equal(FolderLockOutcome.Taken, FolderLock.TryTake(_folder, out var again, out _));
        again!.Dispose();
        Assert.False(File.Exists(nowhere));
    }

    [Fact]
    public void Something_other_than_a_file_at_the_lock_name_is_said_and_left_alone()
    {
        Directory.CreateDirectory(Path.Combine(_folder, FolderLock.FileName));

        Assert.Equal(FolderLockOutcome.Failed, FolderLock.TryTake(_folder, out var held, out var reason));
        Assert.Null(held);
        Assert.Equal($"cannot be locked: its {FolderLock.FileName} is a folder, not a plain file", reason);
        Assert.True(Directory.Exists(Path.Combine(_folder, FolderLock.FileName)));
    }
}
