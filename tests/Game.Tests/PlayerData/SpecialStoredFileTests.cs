/*
 * Puts something other than a plain small file where one of the three stored files belongs, then
 * runs the real start, menu and shop over it. Cases pairs each file with each kind, Make places
 * the thing in a fresh temporary folder, and AssertSameKind later checks that the thing moved
 * aside is still of that kind. The start runs as a separate task under a time limit, because
 * opening a pipe or reading an endless device can block without ever throwing.
 */
using System.Diagnostics;
using Nightscope.Engine.Services;
using Nightscope.Engine.Storage;
using Nightscope.Game.Tests.Menus;
using static Nightscope.Game.CustomizationButton;

namespace Nightscope.Game.Tests.PlayerData;

/// A stored path that is not a regular file, or is huge, is never opened: the start reaches the
/// shop, the thing is moved aside as it is, and that file's defaults stand.
public sealed class SpecialStoredFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-special-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string> Cases()
    {
        // Three files times five kinds gives 15 cases, each run with its own instance of the class
        // and so its own folder.
        var cases = new TheoryData<string, string>();
        foreach (var file in new[] { PrefsStore.FileName, CustomizationFile.FileName, DesktopConsentService.FileName })
            foreach (var kind in new[] { "fifo", "/dev/zero", "/dev/urandom", "huge", "folder" })
                cases.Add(file, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_start_moves_it_aside_and_uses_defaults(string file, string kind)
    {
        // The mkfifo command and the /dev paths belong to Unix systems, so on Windows the test
        // passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(_folder, file);
        Make(path, kind);
        using var log = new LogRecorder();

        // A pool thread takes the start, so a blocked open leaves the test method free to notice
        // the time limit.
        var start = Task.Run(() =>
        {
            using var menu = new MenuGame(() => World.Current.Services.Set<IConsentService>(new DesktopConsentService(World.Current)), _folder).OpenMenu();
            if (MenuGame.IsShown("DailyReward")) menu.PressAndSettle("Close");
            menu.PressAndSettle("Start Button");
            menu.PressAndSettle("Bullets Button");
            Assert.True(MenuGame.IsShown("BulletSelection"));
            // No money, the first skin equipped and the second locked are what a start without
            // stored data shows, so none of the odd content has leaked into the game.
            Assert.Equal(0, PlayerProfile.Money);
            Assert.Equal(UIState.Equipped, MenuGame.Find<CustomizationButton>("Skin 1").CurrentState);
            Assert.Equal(UIState.Locked, MenuGame.Find<CustomizationButton>("Skin 2").CurrentState);
        });
        // WhenAny yields whichever task ends first. If the delay wins, the comparison is false and
        // the message names the case that hung.
        Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(60))) == start, $"the start hung on {kind} in place of {file}");
        // WhenAny does not rethrow, so this await is what brings a failed assertion inside the
        // task to the test runner.
        await start;

        // Single also fails on two entries, so the thing must be moved aside exactly once.
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder, file + ".unreadable-*"));
        Assert.True(log.Contains(LogLevel.Warning, aside), $"no warning names {aside}");
        AssertSameKind(aside, kind);
        // What the game keeps there now, if anything, is a plain file of its own.
        Assert.True(!Path.Exists(path) || (File.Exists(path) && new FileInfo(path).LinkTarget is null && new FileInfo(path).Length < 1000));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Exception"));
    }

    private static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "huge":
                using (var stream = File.Create(path)) stream.SetLength(1L << 30); // sparse: takes no disk
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            default:
                // For the device kinds the kind string is itself the link target, which lets
                // AssertSameKind compare LinkTarget with it directly.
                File.CreateSymbolicLink(path, kind);
                break;
        }
    }

    private static void AssertSameKind(string aside, string kind)
    {
        switch (kind)
        {
            case "fifo":
                Assert.Equal(PathKind.Fifo, StoredFile.KindOf(aside));
                break;
            case "huge":
                Assert.Equal(1L << 30, new FileInfo(aside).Length);
                break;
            case "folder":
                // The inner folder shows that the folder was moved with its content and not
                // replaced by an empty one.
                Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
                break;
            default:
                Assert.Equal(kind, new FileInfo(aside).LinkTarget);
                break;
        }
    }
}
