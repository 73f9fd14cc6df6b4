/*
 * Plays the bullet shop through the menu's buttons and checks that the tiles, the coins and the
 * skin file on disk agree. OpenShop lays down the coins and, if given, a file, then opens the
 * shop; the tests press buttons and read the result through Tile, Preview and FilePath. Buttons
 * count from 1 while Tile and the file count from 0, so "Skin 2" is Tile(1). The file is written
 * on a purchase or a change of the equipped skin, not on opening the shop.
 */
using Nightscope.Engine;
using Nightscope.Engine.Scene3D;
using Xunit;
using static Nightscope.Game.CustomizationButton;

namespace Nightscope.Game.Tests.Menus;

public class BulletShopTests
{
    // Skin prices in the shop: 0, 300, 600, 1000, 1500, 2500.
    private static MenuGame OpenShop(int coins, string? fileText = null)
    {
        // Coins and file are set in the callback, before the menu opens, so the shop starts from
        // them. A null fileText leaves no file.
        var menu = new MenuGame(() =>
        {
            Prefs.SetInt("Coins", coins);
            if (fileText is not null) File.WriteAllText(Path.Combine(Application.PersistentDataPath, CustomizationFile.FileName), fileText);
        }).OpenBulletShop();
        Assert.True(MenuGame.IsShown("BulletSelection"));
        return menu;
    }

    private static UIState Tile(int skin) => MenuGame.SkinTile(skin);

    private static string FilePath => Path.Combine(Application.PersistentDataPath, CustomizationFile.FileName);

    private static Texture2D? Preview => MenuGame.Find<MeshRenderer>("Bullet Preview").DrawnMaterial?.MainTexture;

    [Fact]
    public void First_run_owns_skin_zero_and_writes_nothing()
    {
        using var menu = OpenShop(0);

        Assert.Equal(UIState.Equipped, Tile(0));
        for (var i = 1; i < 6; i++) Assert.Equal(UIState.Locked, Tile(i));
        Assert.False(MenuGame.IsShown("Buy Button"));
        Assert.False(MenuGame.IsShown("Equip Button"));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Buying_with_exactly_the_price_equips_the_skin_and_rewrites_the_file_whole()
    {
        // Skin 0 starts equipped and unlocked, the rest locked. The text ends in a space that the
        // shop's own writing does not produce, so the exact comparison below also shows that no
        // old tail is left in the file.
        using var menu = OpenShop(300, "{\"TextureStates\":[" + string.Join(",", Enumerable.Range(0, 6).Select(i =>
            $"{{\"Index\":{i},\"IsEquipped\":{(i == 0 ? "true" : "false")},\"IsUnlocked\":{(i == 0 ? "true" : "false")}}}")) + "]} ");

        menu.PressAndSettle("Skin 2");
        Assert.True(MenuGame.IsShown("Buy Button"));
        Assert.Equal("Steel", Preview!.Name);
        menu.PressAndSettle("Buy Button");

        Assert.Equal(0, PlayerProfile.Money);
        Assert.Equal(UIState.Equipped, Tile(1));
        Assert.Equal(UIState.Unlocked, Tile(0));
        Assert.False(MenuGame.IsShown("Buy Button"));
        Assert.Equal(
            "{\"TextureStates\":[{\"Index\":0,\"IsEquipped\":false,\"IsUnlocked\":true},{\"Index\":1,\"IsEquipped\":true,\"IsUnlocked\":true},"
            + "{\"Index\":2,\"IsEquipped\":false,\"IsUnlocked\":false},{\"Index\":3,\"IsEquipped\":false,\"IsUnlocked\":false},"
            + "{\"Index\":4,\"IsEquipped\":false,\"IsUnlocked\":false},{\"Index\":5,\"IsEquipped\":false,\"IsUnlocked\":false}]}",
            File.ReadAllText(FilePath));
    }

    [Fact]
    public void Equipping_an_owned_skin_rewrites_the_file_and_the_equipped_tile_writes_nothing()
    {
        // 1000 is the price of skin 3, the button "Skin 4", so the purchase goes through and
        // leaves skin 0 owned but not equipped.
        using var menu = OpenShop(1000);
        menu.PressAndSettle("Skin 4");
        menu.PressAndSettle("Buy Button");
        Assert.Equal(UIState.Equipped, Tile(3));

        menu.PressAndSettle("Skin 1");
        Assert.True(MenuGame.IsShown("Equip Button"));
        menu.PressAndSettle("Equip Button");

        Assert.Equal(UIState.Equipped, Tile(0));
        Assert.Equal(UIState.Unlocked, Tile(3));
        var states = CustomizationFile.ReadStates(6)!;
        Assert.Equal(0, CustomizationFile.FirstEquipped(states));
        Assert.True(states[3].IsUnlocked);
        Assert.False(states[3].IsEquipped);

        // With the file gone, a write of any kind would create it again, so its absence shows that
        // pressing the equipped tile saved nothing.
        File.Delete(FilePath);
        menu.PressAndSettle("Skin 1");
        Assert.False(MenuGame.IsShown("Buy Button"));
        Assert.False(MenuGame.IsShown("Equip Button"));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Too_few_coins_shows_the_panel_for_two_and_a_half_seconds_and_charges_nothing()
    {
        // One coin short of the 300 that skin 1 costs.
        using var menu = OpenShop(299);
        menu.PressAndSettle("Skin 2");

        menu.Press("Buy Button");
        Assert.True(MenuGame.IsShown("No Enough Coins Panel"));
        Assert.False(MenuGame.Find<Nightscope.Engine.UI.CanvasGroup>("Bullet Page").interactable);
        // Just past the panel's 2.5 seconds; the page must be usable again by then.
        menu.Game.Seconds(2.6);

        Assert.False(MenuGame.IsShown("No Enough Coins Panel"));
        Assert.True(MenuGame.Find<Nightscope.Engine.UI.CanvasGroup>("Bullet Page").interactable);
        Assert.Equal(299, PlayerProfile.Money);
        Assert.Equal(UIState.Locked, Tile(1));
        Assert.True(MenuGame.IsShown("Buy Button"));
        Assert.False(File.Exists(FilePath));
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("{\"TextureStates\":[{\"Index\":0,\"IsEquipped\":true,\"IsUnlocked\":true}]}")]
    public void An_invalid_file_is_reset_with_a_log_line_and_kept_aside(string text)
    {
        // The recorder is made before the shop opens because the file is read, and the messages
        // are logged, during opening.
        using var log = new LogRecorder();
        using var menu = OpenShop(0, text);

        Assert.True(log.Contains(LogLevel.Error, "Loaded texture states are invalid. Resetting states."));
        Assert.Equal(UIState.Equipped, Tile(0));
        Assert.Equal(UIState.Locked, Tile(5));
        // The reset happens in memory: the bad file stays as it was until a purchase or an equip
        // writes over it.
        Assert.Equal(text, File.ReadAllText(FilePath));
        var copies = Directory.GetFiles(Application.PersistentDataPath, CustomizationFile.FileName + ".unreadable-*");
        // A zero-length file has nothing to keep, so no copy is expected.
        if (text.Length == 0)
        {
            Assert.Empty(copies);
            return;
        }
        var copy = Assert.Single(copies);
        Assert.Equal(text, File.ReadAllText(copy));
        Assert.True(log.Contains(LogLevel.Warning, copy));
    }

    [Fact]
    public void Each_bad_skin_file_is_kept_byte_for_byte_and_no_later_one_replaces_an_earlier_copy()
    {
        // 0xC3 0x28 and 0xFF are not valid UTF-8, so a copy made by decoding the text and encoding
        // it again would differ from these bytes.
        byte[] notUtf8 = [.. System.Text.Encoding.ASCII.GetBytes("{\"TextureStates\":\""), 0xC3, 0x28, 0xFF, .. System.Text.Encoding.ASCII.GetBytes("\"}")];
        byte[] truncated = System.Text.Encoding.ASCII.GetBytes("{\"TextureStates\":[{\"Index\":0,\"IsEquipped\":tr");
        var folder = Directory.CreateTempSubdirectory("nightscope-skin-copies-").FullName;
        try
        {
            // Three rounds share one folder, and the third brings back the first round's bytes.
            // Two copies are expected at the end, so equal content is not kept twice.
            foreach (var original in new[] { notUtf8, truncated, notUtf8 })
            {
                File.WriteAllBytes(Path.Combine(folder, CustomizationFile.FileName), original);
                using var menu = new MenuGame(() => Prefs.SetInt("Coins", 300), folder).OpenMenu();
                if (MenuGame.IsShown("DailyReward")) menu.PressAndSettle("Close");
                menu.PressAndSettle("Start Button");
                menu.PressAndSettle("Bullets Button");
                // A purchase replaces the bad file, whose bytes were kept before.
                menu.PressAndSettle("Skin 2");
                menu.PressAndSettle("Buy Button");
                Assert.Equal(UIState.Equipped, Tile(1));
            }
            var copies = Directory.GetFiles(folder, CustomizationFile.FileName + ".unreadable-*").Select(File.ReadAllBytes).ToArray();
            Assert.Equal(2, copies.Length);
            Assert.Contains(copies, c => c.SequenceEqual(notUtf8));
            Assert.Contains(copies, c => c.SequenceEqual(truncated));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_with_an_equipped_skin_puts_it_on_the_preview()
    {
        // All six entries claim Index 9, so the skin has to come from the place in the list: entry
        // 4 is equipped and gives "Ember" and Tile(4).
        var entries = string.Join(",", Enumerable.Range(0, 6).Select(i =>
            $"{{\"Index\":9,\"IsEquipped\":{(i == 4 ? "true" : "false")},\"IsUnlocked\":{(i is 0 or 4 ? "true" : "false")}}}"));
        using var menu = OpenShop(0, "{\"TextureStates\":[" + entries + "]}");

        Assert.Equal("Ember", Preview!.Name);
        Assert.Equal(UIState.Equipped, Tile(4));
        Assert.Equal(UIState.Unlocked, Tile(0));
    }
}
