/*
 * Runs StoredFile.KeepCopy on files with chosen Unix modes and compares the mode of the copy with
 * that of the source. One test covers a newly made copy, with the source reached directly or
 * through a link; the other covers a matching copy that already exists with wider access. Both
 * return early on Windows, where .NET does not support Unix file modes, so they pass there without
 * checking anything.
 */
using Nightscope.Engine.Storage;

namespace Nightscope.Engine.Tests.Storage;

/// A copy kept aside is never readable by more people than the file it was read from.
public sealed class KeptCopyModeTests : IDisposable
{
    /// <summary>
    /// Octal 644: the owner reads and writes, everyone else reads.
    /// </summary>
    private const UnixFileMode Wide = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-copy-mode-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("640", true)]
    [InlineData("600", true)]
    [InlineData("400", false)]
    [InlineData("755", false)]
    public void The_copy_has_no_bit_its_source_lacks(string octal, bool throughLink)
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = (UnixFileMode)Convert.ToInt32(octal, 8);
        var path = Path.Combine(_folder, "prefs.json");
        // Through a link, the mode that counts is that of saved.json, the file the bytes come
        // from, and not that of the link at prefs.json.
        var source = throughLink ? Path.Combine(Directory.CreateDirectory(Path.Combine(_folder, "elsewhere")).FullName, "saved.json") : path;
        File.WriteAllText(source, "{ not json");
        File.SetUnixFileMode(source, mode);
        if (throughLink) File.CreateSymbolicLink(path, source);

        var copy = StoredFile.KeepCopy(path, File.ReadAllBytes(source), out var failure);

        Assert.Null(failure);
        Assert.NotNull(copy);
        var copyMode = File.GetUnixFileMode(copy);
        // Masking with ~mode leaves only bits the source lacks. With a 640 source, a 644 copy
        // would leave 004 and fail, while a 600 copy passes.
        Assert.True((copyMode & ~mode) == 0, $"the copy is {Convert.ToString((int)copyMode, 8)}");
        // No execute bits: a copy is data, whatever its source was.
        Assert.Equal(UnixFileMode.None, copyMode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute));
        Assert.Equal("{ not json", File.ReadAllText(copy));
    }

    [Fact]
    public void An_earlier_identical_copy_readable_by_anyone_is_narrowed_when_it_is_reused()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(_folder, "consent.json");
        File.WriteAllText(path, "{ not json");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var earlier = path + ".unreadable-20250101T000000";
        File.WriteAllText(earlier, "{ not json");
        // Set explicitly because the mode of a newly written file depends on the process umask.
        File.SetUnixFileMode(earlier, Wide);

        var copy = StoredFile.KeepCopy(path, File.ReadAllBytes(path), out _);

        // Getting the earlier path back shows that the same bytes were recognised and no second
        // copy was named.
        Assert.Equal(earlier, copy);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(earlier));
    }
}
