using Nightscope.Engine.Storage;
using Nightscope.Engine.UI;
using Nightscope.Game.Tests.Menus;
using Nightscope.TestSupport;

namespace Nightscope.Game.Tests.PlayerData;

/// A theory that needs a folder that takes no new files: skipped, with the reason, where none can be made.
public sealed class ReadOnlyFolderTheoryAttribute : TheoryAttribute
{
    public ReadOnlyFolderTheoryAttribute()
    {
        if (ReadOnlyFolders.WhyUnavailable is { } reason) Skip = $"No read-only folder can be made here: {reason}.";
    }
}

/// A rifle purchase or a coin-for-gem trade that cannot be saved is taken back in the frame it was
/// made: the screen and, after a restart, the files show it never happened.
public sealed class PurchaseSaveFailureTests : IDisposable
{
    private const int StartCoins = 1500;
    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-paid-").FullName;

    public void Dispose()
    {
        if (ReadOnlyFolders.WhyUnavailable is null) ReadOnlyFolders.Unlock(_folder);
        Directory.Delete(_folder, recursive: true);
    }

    private string PrefsFile => Path.Combine(_folder, PrefsStore.FileName);

    private static string Chip(string name) => MenuGame.Child(name, "Amount").GetComponent<Text>()!.text;

    private static GameObject TilePart(string part) => MenuGame.Child("Rifle Tile 2", part);

    // The Ranger sells for 1500 coins; the first trade gives 5 gems for 500 coins.
    [ReadOnlyFolderTheory]
    [InlineData("rifle", "Buying 'Rifle_Ranger' failed: the purchase could not be stored")]
    [InlineData("trade", "Trading 500 coins for 5 gems failed: the trade could not be stored")]
    public void A_purchase_whose_save_fails_is_undone_in_its_frame_and_stays_undone_after_a_restart(string purchase, string logged)
    {
        File.WriteAllText(PrefsFile, $"{{\"Coins\":{{\"int\":{StartCoins}}}}}");
        var menu = Open(purchase);
        var prefsBefore = File.ReadAllBytes(PrefsFile);
        ReadOnlyFolders.Lock(_folder);
        using (var log = new LogRecorder())
        {
            Make(menu, purchase);

            // The frame of the press already shows everything as it was.
            AssertNothingBought();
            Assert.Equal($"{StartCoins}", Chip("Coins"));
            Assert.Equal("0", Chip("Gems"));
            if (purchase == "rifle")
            {
                Assert.True(MenuGame.IsShown("Rifle Price"));
                Assert.True(MenuGame.IsShown("Rifle Lock"));
                Assert.Equal("1500", MenuGame.Find<Text>("Rifle Price Text").text);
                Assert.True(TilePart("Price Holder").ActiveSelf);
                Assert.True(TilePart("Locked Holder").ActiveSelf);
                Assert.False(TilePart("Unlock Holder").ActiveSelf);
                Assert.Equal("$1500", TilePart("Price").GetComponent<Text>()!.text);
            }
            menu.Game.Seconds(2);
            var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains(logged, error.Message);
            Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);

            // The quit tries the store once more, with the folder still refusing: nothing is left to write.
            menu.Dispose();
            Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Equal(prefsBefore, File.ReadAllBytes(PrefsFile));
        }
        ReadOnlyFolders.Unlock(_folder);

        using var again = Open(purchase);
        AssertNothingBought();
        Assert.Equal($"{StartCoins}", Chip("Coins"));
        if (purchase == "rifle") Assert.Equal("$1500", TilePart("Price").GetComponent<Text>()!.text);

        // With the folder writable the same press goes through and is on disk at once.
        Make(again, purchase);
        Assert.Equal(purchase == "rifle" ? 0 : StartCoins - 500, PlayerProfile.Money);
        Assert.Contains(purchase == "rifle" ? "\"Rifle_Ranger_Bought\"" : "\"Gems\":{\"int\":5}", File.ReadAllText(PrefsFile));
    }

    private MenuGame Open(string purchase)
    {
        var menu = new MenuGame(dataDirectory: _folder).OpenMenu();
        if (MenuGame.IsShown("DailyReward")) menu.PressAndSettle("Close");
        if (purchase == "rifle")
        {
            menu.PressAndSettle("Start Button");
            menu.PressAndSettle("Next Button");
        }
        else
        {
            menu.PressAndSettle("Shop Button");
        }
        menu.Game.Step();
        return menu;
    }

    private static void Make(MenuGame menu, string purchase)
    {
        if (purchase == "rifle") menu.Press("Select Button");
        else menu.Press(MenuGame.Child("Trade 1", "Buy Button"));
    }

    private static void AssertNothingBought()
    {
        Assert.Equal(StartCoins, PlayerProfile.Money);
        Assert.Equal(0, PlayerProfile.Gems);
        Assert.False(WorldLoading.AvailableCars[1].IsUnlocked);
        Assert.False(Prefs.HasKey("Rifle_Ranger_Bought"));
    }
}
