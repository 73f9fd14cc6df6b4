using Nightscope.Engine;
using Nightscope.Engine.UI;
using Quorvel;
using Xunit;

namespace Nightscope.Game.Tests.Menus;

public class RifleWindowTests
{
    // Rifles in the settings: 0 free, 1 for 1500 coins, 2 for 4000, 3 earned by beating "Quarry level".
    private static MenuGame OpenRifles(int coins, bool claimDaily = true)
    {
        var menu = new MenuGame(() => Prefs.SetInt("Coins", coins)).OpenMenu();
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
        Assert.False(MenuGame.Object("Rifle Lock").ActiveSelf);
        Assert.False(MenuGame.Object("Rifle Price").ActiveSelf);
        Assert.Null(WorldLoading.PlayerCar);
        Assert.Equal("0", MenuGame.Child("Coins", "Amount").GetComponent<Text>()!.text);

        menu.PressAndSettle("Select Button");

        Assert.Equal(ranger, WorldLoading.PlayerCar);
        Assert.True(MenuGame.IsShown("LevelSelection"));
        Assert.False(WorldLoading.CarInScene.IsLive());
    }

    [Fact]
    public void One_coin_short_changes_nothing()
    {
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
        using var menu = OpenRifles(99999);
        menu.PressAndSettle("Prev Button");
        Assert.Equal(WorldLoading.AvailableCars[3], SelectCarMenuUI.Instance!.SelectedCar);
        Assert.True(MenuGame.IsShown("Rifle Level Lock"));
        Assert.Equal("Beat the Quarry level to Unlock", Text("Rifle Level Text"));

        menu.PressAndSettle("Select Button");

        Assert.Equal(99999, PlayerProfile.Money);
        Assert.Null(WorldLoading.PlayerCar);
        Assert.True(MenuGame.IsShown("GunSelection"));
    }

    [Fact]
    public void Arrows_wrap_round_the_list_and_play_a_click()
    {
        using var menu = OpenRifles(0);
        var clicks = menu.Clicks;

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
        Assert.Equal("Quarry", MenuGame.Child("Rifle Tile 4", "Level").GetComponent<Text>()!.text);

        menu.PressAndSettle("Rifle Tile 3");

        Assert.Equal(WorldLoading.AvailableCars[2], SelectCarMenuUI.Instance!.SelectedCar);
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
}
