/*
 * Runs the bullet shop on a prepared data folder, locks the folder so that the skin file cannot be
 * written, and follows an equip through play, quit and restart. The lock comes after the shop is
 * open, and disposing the menu is the quit that tries the pending write again. Opening the shop
 * once more on the same folder is the restart, which shows what reached the disk. Button names
 * count skins from 1 while tiles and file indexes count from 0, so "Skin 2" is Tile(1).
 */
using Nightscope.Engine.Storage;
using Nightscope.Game.Tests.Menus;
using Nightscope.TestSupport;
using static Nightscope.Game.CustomizationButton;

namespace Nightscope.Game.Tests.PlayerData;

/// An equip whose skin file cannot be written stays in play for the run and is written again at the
/// next write of the file or at quit, the way prefs.json is.
public sealed class SkinEquipWriteTests : IDisposable
{
    // Skins 1 and 2 owned, skin 1 in use.
    private const string TwoOwned =
        "{\"TextureStates\":[{\"Index\":0,\"IsEquipped\":true,\"IsUnlocked\":true},{\"Index\":1,\"IsEquipped\":false,\"IsUnlocked\":true},"
        + "{\"Index\":2,\"IsEquipped\":false,\"IsUnlocked\":false},{\"Index\":3,\"IsEquipped\":false,\"IsUnlocked\":false},"
        + "{\"Index\":4,\"IsEquipped\":false,\"IsUnlocked\":false},{\"Index\":5,\"IsEquipped\":false,\"IsUnlocked\":false}]}";

    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-equip-").FullName;

    /// <summary>
    /// xUnit runs this before each test, so the first shop to open already finds 1000 coins and two
    /// owned skins.
    /// </summary>
    public SkinEquipWriteTests()
    {
        File.WriteAllText(Path.Combine(_folder, PrefsStore.FileName), "{\"Coins\":{\"int\":1000}}");
        File.WriteAllText(SkinFile, TwoOwned);
    }

    public void Dispose()
    {
        // A test that fails midway leaves the folder locked, and its files could not be deleted
        // then. Where locking is impossible there is nothing to undo.
        if (ReadOnlyFolders.WhyUnavailable is null) ReadOnlyFolders.Unlock(_folder);
        Directory.Delete(_folder, recursive: true);
    }

    private string SkinFile => Path.Combine(_folder, CustomizationFile.FileName);

    [ReadOnlyFolderTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_equip_that_cannot_be_written_is_logged_once_and_written_again_at_quit(bool writableBeforeQuit)
    {
        var menu = OpenShop();
        ReadOnlyFolders.Lock(_folder);
        using (var log = new LogRecorder())
        {
            menu.PressAndSettle("Skin 2");
            menu.PressAndSettle("Equip Button");

            Assert.Equal(UIState.Equipped, Tile(1));
            Assert.Equal(UIState.Unlocked, Tile(0));
            // The tiles show the new skin while the file still holds the old text: the equip lives
            // only in memory here.
            Assert.Equal(TwoOwned, File.ReadAllText(SkinFile));
            // The failure must still be the only entry after two more seconds of frames.
            menu.Game.Seconds(2);
            var error = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Contains("Writing MainPlayerCustomization.json failed", error.Message);

            // Unlocking has to come before Dispose, whose write at quit is the last chance for the
            // equip to reach the disk.
            if (writableBeforeQuit) ReadOnlyFolders.Unlock(_folder);
            menu.Dispose();
            var problems = log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
            // A quit that can write adds nothing to the first error; a refused one adds exactly
            // one entry, found by skipping the first.
            if (writableBeforeQuit) Assert.Single(problems);
            else Assert.Contains("The skin equipped in this run is not kept", Assert.Single(problems.Skip(1)));
        }
        ReadOnlyFolders.Unlock(_folder);

        using var again = OpenShop();
        // An equip saved at quit leaves skin 1 in use; otherwise the file still names skin 0. Only
        // these two are owned, so 1 - skin is the other one.
        var skin = writableBeforeQuit ? 1 : 0;
        Assert.Equal(skin, CustomizationFile.FirstEquipped(CustomizationFile.ReadStates(6) ?? throw new InvalidOperationException("no skin file")));
        Assert.Equal(UIState.Equipped, Tile(skin));
        Assert.Equal(UIState.Unlocked, Tile(1 - skin));
    }

    [ReadOnlyFolderFact]
    public void An_unwritten_equip_is_what_the_menu_shows_again_and_the_next_write_replaces_it()
    {
        var menu = OpenShop();
        ReadOnlyFolders.Lock(_folder);
        menu.PressAndSettle("Skin 2");
        menu.PressAndSettle("Equip Button");

        // Back from a level, the shop starts again in the same run and shows the skin in use.
        menu.Game.LoadScene("MainMenu");
        menu.Game.Seconds(1.5);
        if (MenuGame.IsShown("DailyReward")) menu.PressAndSettle("Close");
        menu.PressAndSettle("Start Button");
        menu.PressAndSettle("Bullets Button");
        Assert.Equal(UIState.Equipped, Tile(1));

        // The next write of the file, a purchase that equips skin 3, is the newest state: the quit
        // must not put the older equip back over it.
        ReadOnlyFolders.Unlock(_folder);
        menu.PressAndSettle("Skin 3");
        menu.PressAndSettle("Buy Button");
        Assert.Equal(UIState.Equipped, Tile(2));
        menu.Dispose();

        using var again = OpenShop();
        var onDisk = CustomizationFile.ReadStates(6) ?? throw new InvalidOperationException("no skin file");
        Assert.Equal(2, CustomizationFile.FirstEquipped(onDisk));
        // Skins 0 and 1 were owned before, 2 has just been bought, and 3 to 5 stay locked.
        Assert.Equal([true, true, true, false, false, false], onDisk.Select(s => s.IsUnlocked));
        Assert.Equal(UIState.Equipped, Tile(2));
        Assert.Equal(UIState.Unlocked, Tile(1));
    }

    private MenuGame OpenShop() => new MenuGame(dataDirectory: _folder).OpenBulletShop();

    private static UIState Tile(int skin) => MenuGame.SkinTile(skin);
}
