/*
 * Drives the menu scene in a headless game and checks the shop's coin-for-gem trade and the daily
 * reward window. Each test hands MenuGame a callback that writes the stored coins or the last
 * claim, opens the menu on that store, then presses buttons by name. Results are read from both
 * sides: the stored balances through PlayerProfile, and the texts, cells and windows a player
 * would see. Claim times are laid out relative to MenuGame.Noon, so the expected countdowns can be
 * worked out by hand.
 */
using System.Globalization;
using Nightscope.Engine;
using Nightscope.Engine.DailyRewards;
using Nightscope.Engine.UI;
using Xunit;

namespace Nightscope.Game.Tests.Menus;

public class ShopTradeTests
{
    // The first trade spends 500 coins for 5 gems.
    private static MenuGame OpenShop(int coins)
    {
        var menu = new MenuGame(() => Prefs.SetInt("Coins", coins)).OpenMenu();
        // With no claim stored, a waiting reward opens its window in place of the main menu, so it
        // has to be closed before the shop button can be used.
        if (MenuGame.IsShown("DailyReward")) menu.PressAndSettle("Close");
        menu.PressAndSettle("Shop Button");
        return menu;
    }

    /// <summary>
    /// The search goes through the numbered trade because the name of the button alone does not
    /// tell which trade it belongs to.
    /// </summary>
    private static GameObject TradeButton(int n) => MenuGame.Child($"Trade {n}", "Buy Button");

    private static string Balance(string chip) => MenuGame.Child(chip, "Amount").GetComponent<Text>()!.text;

    [Fact]
    public void An_exact_balance_trades_and_both_counters_follow()
    {
        using var menu = OpenShop(500);
        // Read after OpenShop has made its own presses, so the check below counts only the click
        // of the trade.
        var clicks = menu.Clicks;

        menu.Press(TradeButton(1));

        Assert.Equal(0, PlayerProfile.Money);
        Assert.Equal(5, PlayerProfile.Gems);
        Assert.Equal("0", Balance("Coins"));
        Assert.Equal("5", Balance("Gems"));
        Assert.Equal(clicks + 1, menu.Clicks);
    }

    [Fact]
    public void Coins_short_flashes_the_get_more_text_and_changes_nothing()
    {
        using var menu = OpenShop(499);
        var text = MenuGame.Find<Text>("Get More Gems Text");
        Assert.Equal(0f, text.color.A);

        menu.Press(TradeButton(1));
        // The three waits sample the flash at 0.6 s, 1.1 s and 2.1 s after the press: faded in,
        // still held, gone again. Changing the fade or hold times moves these points.
        menu.Game.Seconds(0.6);
        Assert.Equal(1f, text.color.A, 2);
        menu.Game.Seconds(0.5);
        Assert.Equal(1f, text.color.A, 2);
        menu.Game.Seconds(1.0);

        Assert.Equal(0f, text.color.A, 2);
        Assert.Equal(499, PlayerProfile.Money);
        Assert.Equal(0, PlayerProfile.Gems);
    }

    [Fact]
    public void A_flash_runs_to_its_end_when_the_trade_page_is_left_mid_way()
    {
        using var menu = OpenShop(499);
        var text = MenuGame.Find<Text>("Get More Gems Text");

        menu.Press(TradeButton(1));
        // At 0.2 s the flash is still under way. The 3 s wait below outlasts the 2.1 s that the
        // previous test allows for a whole flash, so a text still visible then would be stuck.
        menu.Game.Seconds(0.2);
        menu.PressAndSettle("Free Tab");
        Assert.False(MenuGame.IsShown("Trade Page"));
        menu.Game.Seconds(3.0);

        Assert.Equal(0f, text.color.A, 2);
    }

    [Fact]
    public void Tabs_show_one_page_at_a_time()
    {
        using var menu = OpenShop(0);
        Assert.True(MenuGame.IsShown("Trade Page"));
        Assert.False(MenuGame.IsShown("Free Page"));

        menu.PressAndSettle("Free Tab");

        Assert.False(MenuGame.IsShown("Trade Page"));
        Assert.True(MenuGame.IsShown("Free Page"));
    }
}

public class DailyRewardWindowTests
{
    // The week: day 1 pays 200 coins ("diamond"), day 2 pays 5 gems, ...
    private static void StoreClaim(int day, double hoursAgo)
    {
        // The claim is a pair of entries, the day number and a round-trip timestamp in the
        // invariant culture, so the machine's locale cannot change the format. A negative hoursAgo
        // puts the claim in the future: -73 gives Noon plus 73 hours.
        Prefs.SetInt(DailyRewardCalendar.LastRewardKey, day);
        Prefs.SetString(DailyRewardCalendar.LastRewardTimeKey, MenuGame.Noon.AddHours(-hoursAgo).ToString("O", CultureInfo.InvariantCulture));
    }

    private static DailyRewardState Cell(int day) => MenuGame.Find<DailyRewardCell>($"Day {day}").state;

    private static string TimeDue => MenuGame.Find<Text>("Time Due").text;

    [Fact]
    public void A_waiting_reward_opens_the_window_at_start_and_a_claim_pays_it_once()
    {
        using var menu = new MenuGame().OpenMenu();
        Assert.True(MenuGame.IsShown("DailyReward"));
        Assert.False(MenuGame.IsShown("MainMenu"));
        Assert.Equal(DailyRewardState.UnclaimedAvailable, Cell(1));
        Assert.Equal(DailyRewardState.UnclaimedUnavailable, Cell(2));
        Assert.Equal("You can claim your reward!", TimeDue);
        Assert.True(MenuGame.Find<Button>("Claim Button").interactable);
        Assert.True(MenuGame.Object("Reward Indicator").ActiveSelf);

        menu.Press("Claim Button");
        // One frame takes a fraction of a second off the 24 hours, and the countdown drops the
        // rest of that second: 23:59:59, not 24:00:00.
        menu.Game.Step();

        Assert.Equal(200, PlayerProfile.Money);
        Assert.Equal(0, PlayerProfile.Gems);
        Assert.Equal(DailyRewardState.Claimed, Cell(1));
        Assert.Equal("Come back in 23:59:59 for your next reward", TimeDue);
        Assert.False(MenuGame.Find<Button>("Claim Button").interactable);
        Assert.False(MenuGame.Object("Reward Indicator").ActiveSelf);

        // Recording starts after the paid claim, so the error must come from the second
        // invocation.
        using var log = new LogRecorder();
        // A second press (as if the button had stayed enabled) pays nothing.
        MenuGame.Find<Button>("Claim Button").onClick.Invoke();
        Assert.Equal(200, PlayerProfile.Money);
        Assert.True(log.Contains(LogLevel.Error, "no daily reward"));
    }

    [Fact]
    public void The_next_day_pays_the_next_reward_into_gems()
    {
        // 25 hours is past the 24-hour wait, so day 2 is ready while day 1 stays claimed.
        using var menu = new MenuGame(() => StoreClaim(1, 25)).OpenMenu();
        Assert.Equal(DailyRewardState.Claimed, Cell(1));
        Assert.Equal(DailyRewardState.UnclaimedAvailable, Cell(2));

        menu.Press("Claim Button");

        Assert.Equal(5, PlayerProfile.Gems);
        Assert.Equal(0, PlayerProfile.Money);
    }

    [Fact]
    public void Within_a_day_nothing_is_ready_and_the_menu_stays()
    {
        using var menu = new MenuGame(() => StoreClaim(3, 5.5)).OpenMenu();

        Assert.True(MenuGame.IsShown("MainMenu"));
        Assert.False(MenuGame.IsShown("DailyReward"));
        menu.PressAndSettle("Daily Reward Button");
        // 24 h minus 5.5 h leaves 18:30:00, and the time spent opening the window takes it just
        // below. The seconds are left out because they depend on how long that takes.
        Assert.StartsWith("Come back in 18:29:", TimeDue);
        Assert.Equal(DailyRewardState.Claimed, Cell(3));
        Assert.Equal(DailyRewardState.UnclaimedUnavailable, Cell(4));
    }

    [Fact]
    public void A_clock_set_back_days_behind_the_last_claim_shows_every_hour_left()
    {
        // The last claim lies 73 hours ahead of the device's clock: 97 hours to wait.
        using var menu = new MenuGame(() => StoreClaim(1, -73)).OpenMenu();
        menu.PressAndSettle("Daily Reward Button");

        // The countdown falls just short of 97:00:00, so it reads 96:5x. The hours must run past
        // 24; a format that wrapped them into days would show 00 here.
        Assert.StartsWith("Come back in 96:5", TimeDue);
        Assert.EndsWith(" for your next reward", TimeDue);
        Assert.False(MenuGame.Find<Button>("Claim Button").interactable);
    }

    [Fact]
    public void The_countdown_hidden_for_a_while_is_current_in_the_first_frame_it_shows()
    {
        using var menu = new MenuGame(() => StoreClaim(1, 1)).OpenMenu();
        menu.Game.Seconds(30);

        // Pressed without settling, so that the test can stop at the first frame in which the text
        // is shown.
        menu.Press("Daily Reward Button");
        Assert.True(menu.Game.Until(() => MenuGame.IsShown("Time Due"), 2));

        var left = EngineObject.FindObjectOfType<DailyRewardCalendar>()!.GetTimeDifference();
        Assert.Equal($"Come back in {DailyRewardCalendar.GetFormattedTime(left)} for your next reward", TimeDue);
        // A claim one hour old leaves 23:00:00. The 30 hidden seconds and the opening bring it to
        // 22:59:2x, whereas a text left from before the wait would still read about 22:59:59.
        Assert.StartsWith("Come back in 22:59:2", TimeDue);
    }

    [Fact]
    public void Closing_goes_back_to_the_main_menu()
    {
        using var menu = new MenuGame().OpenMenu();

        menu.PressAndSettle("Close");

        Assert.True(MenuGame.IsShown("MainMenu"));
        Assert.False(MenuGame.IsShown("DailyReward"));
    }
}
