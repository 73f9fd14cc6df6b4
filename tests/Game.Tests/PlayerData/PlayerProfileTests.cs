/*
 * Checks the player's stored coins, gems, nickname and purchases, including what survives a
 * restart. Each test starts its own game, while the profile and its change callbacks are static.
 */
using Nightscope.Engine.Headless;

namespace Nightscope.Game.Tests.PlayerData;

public sealed class PlayerProfileTests : IDisposable
{
    private readonly HeadlessGame _game = TestGame.Start();

    public void Dispose()
    {
        // Handlers left on the static callbacks would fire in later tests.
        PlayerProfile.OnMoneyChanged = null;
        PlayerProfile.OnNickNameChange = null;
        _game.Dispose();
    }

    [Fact]
    public void A_first_run_has_no_coins_no_gems_and_a_generated_nickname_that_sticks()
    {
        Assert.Equal(0, PlayerProfile.Money);
        Assert.Equal(0, PlayerProfile.Gems);
        Assert.Equal(0, PlayerProfile.CarIndex);
        Assert.Equal(0, PlayerProfile.GetCarIndex());

        var name = PlayerProfile.NickName;
        Assert.Matches(@"^Player (0|[1-9]\d{0,4})$", name);
        Assert.True(int.Parse(name["Player ".Length..]) <= 99998);
        // A second read must give the same name, so it is generated once and stored, not drawn on
        // each read.
        Assert.Equal(name, PlayerProfile.NickName);
        _game.Restart();
        Assert.Equal(name, PlayerProfile.NickName);
    }

    [Fact]
    public void A_money_change_is_announced_once_with_the_new_value_before_it_is_stored()
    {
        var seen = new List<(int Argument, int Stored)>();
        // Reads the store from inside the callback; -1 shows that nothing was written yet. Writing
        // 0 over 0 or 500 over 500 announces nothing, so one entry remains.
        PlayerProfile.OnMoneyChanged = v => seen.Add((v, Prefs.GetInt(C.Money, -1)));
        PlayerProfile.Money = 0;
        PlayerProfile.Money = 500;
        PlayerProfile.Money = 500;
        Assert.Equal([(500, -1)], seen);
        Assert.Equal(500, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void An_empty_nickname_is_ignored_and_any_other_is_announced_even_when_unchanged()
    {
        // Set before the handler is attached, so it is not counted.
        PlayerProfile.NickName = "Hawk";
        var announced = 0;
        PlayerProfile.OnNickNameChange = _ => announced++;
        PlayerProfile.NickName = "";
        PlayerProfile.NickName = "Hawk";
        Assert.Equal(1, announced);
        Assert.Equal("Hawk", Prefs.GetString("nn"));
    }

    [Fact]
    public void A_bought_rifle_is_stored_under_its_asset_name_and_stays_bought_in_later_runs()
    {
        var rifle = WorldLoading.AvailableCars[1];
        Assert.False(PlayerProfile.ObjectIsBought(rifle));
        PlayerProfile.SetObjectAsBought(rifle);
        // A bought item is marked with 0 and a missing key reads as -1 here, so 0 must not be
        // taken for not bought.
        Assert.Equal(0, Prefs.GetInt(rifle.Name + "_Bought", -1));

        _game.Restart();
        Assert.True(PlayerProfile.ObjectIsBought(WorldLoading.AvailableCars[1]));
    }
}
