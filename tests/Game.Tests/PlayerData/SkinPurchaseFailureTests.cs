/*
 * Breaks the data folder while the bullet shop is open, tries to buy a skin and checks that coins,
 * lock, screen and prefs file are as before. AssertFailedPurchaseChangesNothing carries two of the
 * tests, which differ in how the folder is broken and in the reason expected in the log. The third
 * starts from a purchase noted in the prefs but not finished, which must be refunded while the
 * shop opens.
 */
using Nightscope.Engine.Storage;
using Nightscope.Engine.UI;
using Nightscope.Game.Tests.Menus;
using Nightscope.TestSupport;
using static Nightscope.Game.CustomizationButton;

namespace Nightscope.Game.Tests.PlayerData;

/// A skin purchase whose files cannot be written takes no coins and shows nothing as bought.
public sealed class SkinPurchaseFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-purchase-").FullName;

    public void Dispose()
    {
        if (ReadOnlyFolders.WhyUnavailable is null) ReadOnlyFolders.Unlock(_folder);
        Directory.Delete(_folder, recursive: true);
    }

    private string SkinFile => Path.Combine(_folder, CustomizationFile.FileName);

    [Fact]
    public void A_folder_in_place_of_the_skin_file_keeps_the_coins_and_the_lock()
    {
        // CreateDirectory works here only because no skin file exists yet; a file at this path
        // would make it throw.
        AssertFailedPurchaseChangesNothing(() => Directory.CreateDirectory(SkinFile), "the skin file could not be written");
        // The restart found the folder where the file belongs and moved it aside.
        Assert.False(Directory.Exists(SkinFile));
        Assert.Single(Directory.GetDirectories(_folder, CustomizationFile.FileName + ".unreadable-*"));
    }

    [ReadOnlyFolderFact]
    public void A_read_only_data_folder_keeps_the_coins_and_the_lock()
    {
        // The lock blocks the prefs file as well, so the purchase fails at the coins and gives
        // another reason.
        AssertFailedPurchaseChangesNothing(() => ReadOnlyFolders.Lock(_folder), "the coins could not be stored");
        ReadOnlyFolders.Unlock(_folder);
    }

    [ReadOnlyFolderFact]
    public void A_noted_purchase_that_cannot_be_finished_gives_the_coins_back()
    {
        // The note stands for skin 1 at 300 coins, already taken from the balance: the refund
        // makes 700 + 300 = 1000.
        File.WriteAllText(Path.Combine(_folder, PrefsStore.FileName), "{\"Coins\":{\"int\":700},\"PendingSkinPurchase\":{\"string\":\"1:300\"}}");
        ReadOnlyFolders.Lock(_folder);
        // Recording starts before the shop opens, because the refund is logged during the opening.
        using var log = new LogRecorder();
        using var menu = OpenShop();

        Assert.Equal(1000, PlayerProfile.Money);
        Assert.Equal(UIState.Locked, Tile(1));
        Assert.False(Prefs.HasKey(SkinPurchase.PendingKey));
        Assert.True(log.Contains(LogLevel.Error, "its 300 coins are given back"));
    }

    /// <summary>
    /// The folder is broken only after the shop is open and the skin selected, so that the purchase
    /// is what meets the failure. The restart at the end runs on the folder as it was left.
    /// </summary>
    private void AssertFailedPurchaseChangesNothing(Action breakTheFolder, string reason)
    {
        File.WriteAllText(Path.Combine(_folder, PrefsStore.FileName), "{\"Coins\":{\"int\":1000}}");
        var prefsBefore = File.ReadAllBytes(Path.Combine(_folder, PrefsStore.FileName));
        using (var menu = OpenShop())
        {
            menu.PressAndSettle("Skin 2");
            breakTheFolder();
            using var log = new LogRecorder();
            menu.Press("Buy Button");
            // Three seconds of frames let any delayed change to the coins or tiles show up before
            // the checks.
            menu.Game.Seconds(3);

            Assert.Equal(1000, PlayerProfile.Money);
            Assert.Equal("1000", MenuGame.Child("Coins", "Amount").GetComponent<Text>()!.text);
            Assert.Equal(UIState.Locked, Tile(1));
            Assert.Equal(UIState.Equipped, Tile(0));
            Assert.False(Prefs.HasKey(SkinPurchase.PendingKey));
            var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains("Buying skin 1 failed", error.Message);
            Assert.Contains(reason, error.Message);
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Exception"));
        }
        // Compared after the menu is disposed, so that the quit is covered too; equal bytes also
        // rule out a leftover purchase note.
        Assert.Equal(prefsBefore, File.ReadAllBytes(Path.Combine(_folder, PrefsStore.FileName)));

        // A restart finds the skin locked and the coins where they were.
        using var again = OpenShop();
        Assert.Equal(1000, PlayerProfile.Money);
        Assert.Equal(UIState.Locked, Tile(1));
    }

    private MenuGame OpenShop() => new MenuGame(dataDirectory: _folder).OpenBulletShop();

    private static UIState Tile(int skin) => MenuGame.SkinTile(skin);
}
