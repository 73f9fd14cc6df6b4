/*
 * Plays through the rifle window: browsing with arrows and tiles, buying with coins, and choosing
 * a rifle for a level. OpenRifles starts a menu with a given balance and stops at the window; the
 * tests then tap and compare the profile, the stored purchase keys, WorldLoading and the tiles.
 * Select has two meanings that run through the tests: on a rifle for sale it buys, and on an owned
 * one it chooses and opens the level selection.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;
using Quorvel;
using Xunit;

namespace Nightscope.Game.Tests.Menus;

public class RifleWindowTests
{
    // Rifles in the settings: 0 free, 1 for 1500 coins, 2 for 4000, 3 for 8000.
    private static MenuGame OpenRifles(int coins, bool claimDaily = true)
    {
        var menu = new MenuGame(() => Prefs.SetInt("Coins", coins)).OpenMenu();
        // Closing the daily window must leave the balance alone, because tests rely on holding
        // exactly the given coins.
        if (claimDaily && MenuGame.IsShown("DailyReward")) menu.PressAndSettle("Close");
        menu.PressAndSettle("Start Button");
        Assert.True(MenuGame.IsShown("GunSelection"));
        return menu;
    }

    private static string Text(string name) => MenuGame.Find<Text>(name).text;

    [Fact]
    public void Opens_on_the_first_rifle_with_a_preview_and_filled_bars()
    {
        using var menu = OpenRifles(0);

        Assert.Equal(WorldLoading.AvailableCars[0], SelectCarMenuUI.Instance!.SelectedCar);
        Assert.True(WorldLoading.CarInScene.IsLive());
        Assert.True(MenuGame.IsShown("Select Button"));
        Assert.False(MenuGame.IsShown("Rifle Lock"));
        var rifle = WorldLoading.AvailableCars[0];
        // The second image found is the one whose fillAmount carries the value: a Speed of 80
        // fills it to 0.8.
        Assert.Equal(rifle.Speed / 100f, MenuGame.Find<Image>("Velocity Bar").GetComponentsInChildren<Image>()[1].fillAmount, 3);
    }

    [Fact]
    public void Buying_with_exactly_the_price_pays_marks_bought_and_waits_for_a_second_press_to_choose()
    {
        using var menu = OpenRifles(1500);
        menu.PressAndSettle("Next Button");
        var ranger = WorldLoading.AvailableCars[1];
        Assert.Equal(ranger, SelectCarMenuUI.Instance!.SelectedCar);
        Assert.True(MenuGame.IsShown("Rifle Price"));
        Assert.Equal("1500", Text("Rifle Price Text"));

        menu.PressAndSettle("Select Button");

        Assert.Equal(0, PlayerProfile.Money);
        Assert.True(Prefs.HasKey("Rifle_Ranger_Bought"));
        // ActiveSelf asks for the object's own switch. IsShown would also be false if a parent
        // were hidden, and so would prove less.
        Assert.False(MenuGame.Object("Rifle Lock").ActiveSelf);
        Assert.False(MenuGame.Object("Rifle Price").ActiveSelf);
        // The first press paid but chose nothing; the second press below sets PlayerCar.
        Assert.Null(WorldLoading.PlayerCar);
        Assert.Equal("0", MenuGame.Child("Coins", "Amount").GetComponent<Text>()!.text);

        menu.PressAndSettle("Select Button");

        Assert.Equal(ranger, WorldLoading.PlayerCar);
        Assert.True(MenuGame.IsShown("LevelSelection"));
        // Leaving for the level selection takes the preview rifle out of the scene.
        Assert.False(WorldLoading.CarInScene.IsLive());
    }

    [Fact]
    public void One_coin_short_changes_nothing()
    {
        // One below the price of 1500, the closest balance that must still be refused.
        using var menu = OpenRifles(1499);
        menu.PressAndSettle("Next Button");

        menu.PressAndSettle("Select Button");

        Assert.Equal(1499, PlayerProfile.Money);
        Assert.False(Prefs.HasKey("Rifle_Ranger_Bought"));
        Assert.True(MenuGame.IsShown("Rifle Price"));
    }

    [Fact]
    public void A_rifle_locked_by_a_level_names_the_level_and_does_nothing()
    {
        // No rifle of the settings waits for a level any more; the window still draws such a lock.
        using var menu = OpenRifles(99999);
        var quarry = B.GameSettings.Levels[2];
        var earned = new CarPreset("Earned", null, null, null, "", LockedContent.UnlockType.UnlockByTrackComleted, 0, quarry) { Name = "Rifle_Earned" };
        // The made-up rifle is not in the list, so it is handed to the window directly instead of
        // being reached by arrows or a tile.
        SelectCarMenuUI.Instance!.SelectCar(earned);
        menu.Game.Step();
        Assert.True(MenuGame.IsShown("Rifle Level Lock"));
        Assert.Equal("Beat the Quarry level to Unlock", Text("Rifle Level Text"));

        menu.PressAndSettle("Select Button");

        // With 99999 coins a lack of money cannot be the reason; the level lock alone stops the
        // press.
        Assert.Equal(99999, PlayerProfile.Money);
        Assert.Null(WorldLoading.PlayerCar);
        Assert.True(MenuGame.IsShown("GunSelection"));
    }

    [Fact]
    public void Arrows_wrap_round_the_list_and_play_a_click()
    {
        using var menu = OpenRifles(0);
        // Counted here because the presses that opened the window have clicked already.
        var clicks = menu.Clicks;

        // Back from index 0 lands on 3, the last of four rifles, and Next from there returns to 0.
        menu.PressAndSettle("Prev Button");
        Assert.Equal(3, SelectCarMenuUI.Instance!.CurrentCarIndex);
        menu.PressAndSettle("Next Button");
        Assert.Equal(0, SelectCarMenuUI.Instance.CurrentCarIndex);
        Assert.Equal(clicks + 2, menu.Clicks);
    }

    [Fact]
    public void A_tile_shows_its_rifle_in_the_window_but_never_buys()
    {
        using var menu = OpenRifles(5000);
        Assert.Equal("$4000", MenuGame.Child("Rifle Tile 3", "Price").GetComponent<Text>()!.text);
        Assert.Equal("$8000", MenuGame.Child("Rifle Tile 4", "Price").GetComponent<Text>()!.text);

        menu.PressAndSettle("Rifle Tile 3");

        Assert.Equal(WorldLoading.AvailableCars[2], SelectCarMenuUI.Instance!.SelectedCar);
        // The balance would cover the price of 4000, so a tile press that bought would leave 1000.
        Assert.Equal(5000, PlayerProfile.Money);
        Assert.Equal("4000", Text("Rifle Price Text"));
    }

    [Fact]
    public void Choosing_the_owned_rifle_opens_the_levels()
    {
        using var menu = OpenRifles(0);

        menu.PressAndSettle("Select Button");

        Assert.Equal(WorldLoading.AvailableCars[0], WorldLoading.PlayerCar);
        Assert.True(MenuGame.IsShown("LevelSelection"));
    }

    /// <summary>
    /// The tiles use the same part names, so a part is looked up below its own tile.
    /// </summary>
    private static GameObject TilePart(int tile, string part) => MenuGame.Child($"Rifle Tile {tile}", part);

    /// What a rifle tile offers: its price caption while it is for sale, or "owned".
    private static string TileShows(int tile) =>
        TilePart(tile, "Unlock Holder").ActiveSelf ? "owned"
        : TilePart(tile, "Price Holder").ActiveSelf ? TilePart(tile, "Price").GetComponent<Text>()!.text
        : "level " + TilePart(tile, "Level").GetComponent<Text>()!.text;

    [Fact]
    public void A_purchase_redraws_the_bought_rifles_tile_in_its_frame_and_no_other()
    {
        // 5500 less 1500 leaves 4000, exactly the price of the third rifle, which must still be
        // shown for sale and not as owned.
        using var menu = OpenRifles(5500);
        Assert.Equal("$1500", TileShows(2));
        Assert.True(TilePart(2, "Locked Holder").ActiveSelf);
        menu.PressAndSettle("Next Button");

        // No settling time here: the tile has to be redrawn by the time the tap is done.
        menu.Press("Select Button");

        Assert.Equal("owned", TileShows(2));
        Assert.False(TilePart(2, "Locked Holder").ActiveSelf);
        Assert.Equal(["owned", "owned", "$4000", "$8000"], Enumerable.Range(1, 4).Select(TileShows));
        Assert.True(TilePart(3, "Locked Holder").ActiveSelf);
        // The mark of the current rifle stays on the first tile; the redraw does not move it.
        Assert.True(TilePart(1, "Select Holder").ActiveSelf);
        Assert.False(TilePart(2, "Select Holder").ActiveSelf);
    }

    [Fact]
    public void The_warden_is_bought_for_its_coins_and_taken_into_a_level()
    {
        using var menu = OpenRifles(8000);
        Assert.Equal("$8000", TileShows(4));

        menu.PressAndSettle("Rifle Tile 4");
        var warden = WorldLoading.AvailableCars[3];
        Assert.Equal(warden, SelectCarMenuUI.Instance!.SelectedCar);
        Assert.True(MenuGame.IsShown("Rifle Price"));
        Assert.False(MenuGame.IsShown("Rifle Level Lock"));
        Assert.Equal("8000", Text("Rifle Price Text"));

        menu.Press("Select Button");
        Assert.Equal(0, PlayerProfile.Money);
        Assert.True(Prefs.HasKey("Rifle_Warden_Bought"));
        Assert.Equal("owned", TileShows(4));
        // Makes up for the wait the plain Press above left out, before the second press chooses
        // the rifle.
        menu.Game.Seconds(1.2);
        menu.PressAndSettle("Select Button");

        Assert.Equal(warden, WorldLoading.PlayerCar);
        Assert.True(MenuGame.IsShown("LevelSelection"));
    }

    [Fact]
    public void A_warden_bought_under_its_stored_name_stays_owned()
    {
        // Stores 0 on purpose: the key being present makes the rifle owned, whatever its value. It
        // is written before the menu scene loads.
        using var menu = new MenuGame(() => Prefs.SetInt("Rifle_Warden_Bought", 0)).OpenMenu();
        if (MenuGame.IsShown("DailyReward")) menu.PressAndSettle("Close");
        menu.PressAndSettle("Start Button");
        Assert.Equal("owned", TileShows(4));

        // Wraps from index 0 to 3, which is the Warden.
        menu.PressAndSettle("Prev Button");

        Assert.False(MenuGame.IsShown("Rifle Lock"));
        Assert.False(MenuGame.IsShown("Rifle Price"));
        menu.PressAndSettle("Select Button");
        Assert.Equal(WorldLoading.AvailableCars[3], WorldLoading.PlayerCar);
    }

    [Fact]
    public void Every_rifle_can_be_had_for_its_price_in_coins()
    {
        List<(string Name, LockedContent.UnlockType Unlock, int Price)> locks;
        // A short game supplies the list. Names, locks and prices are copied out because that game
        // is closed before the loop starts its own.
        using (TestGame.Start()) locks = WorldLoading.AvailableCars.Select(r => (r.Name, r.Unlock, r.Price)).ToList();
        // An empty list would let the loop pass without checking a rifle.
        Assert.NotEmpty(locks);
        for (var i = 0; i < locks.Count; i++)
        {
            var (name, unlock, price) = locks[i];
            // A rifle locked in any other way fails here, since the steps below know just free
            // rifles and rifles bought with coins.
            Assert.True(unlock is LockedContent.UnlockType.Unlocked or LockedContent.UnlockType.UnlockByMoney, $"{name} is locked by {unlock}, which no play opens.");
            var coins = unlock == LockedContent.UnlockType.Unlocked ? 0 : price;

            // A player holding exactly the price (nothing for a free rifle) opens its tile, buys it and takes it.
            using var menu = OpenRifles(coins);
            // Read again in this round's game, because the rifle object must be the one its window
            // and PlayerCar use.
            var rifle = WorldLoading.AvailableCars[i];
            menu.PressAndSettle($"Rifle Tile {i + 1}");
            Assert.Equal(rifle, SelectCarMenuUI.Instance!.SelectedCar);
            if (unlock == LockedContent.UnlockType.UnlockByMoney)
            {
                Assert.Equal($"${price}", TileShows(i + 1));
                Assert.Equal($"{price}", Text("Rifle Price Text"));
                // This press buys; the one at the end of the round chooses. A free rifle skips the
                // buying and gets just the second press.
                menu.PressAndSettle("Select Button");
            }
            Assert.True(rifle.IsUnlocked, $"{name} is still locked with {coins} coins paid.");
            Assert.Equal("owned", TileShows(i + 1));
            // Holds for both kinds: a free rifle started with 0 coins, and a bought one used up
            // exactly its price.
            Assert.Equal(0, PlayerProfile.Money);
            menu.PressAndSettle("Select Button");
            Assert.Equal(rifle, WorldLoading.PlayerCar);
        }
    }
}
