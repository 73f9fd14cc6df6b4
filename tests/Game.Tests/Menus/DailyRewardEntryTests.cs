/*
 * Checks that one extreme daily reward entry in Prefs leads to a single warning and not to a
 * broken window. A normal history is stored first and one entry is then overwritten or added, the
 * menu opens, and the due day is claimed. The log is recorded from before the start until after
 * the claim.
 */
using System.Globalization;
using Nightscope.Engine;
using Nightscope.Engine.DailyRewards;
using Nightscope.Engine.UI;
using Xunit;

namespace Nightscope.Game.Tests.Menus;

public class DailyRewardEntryTests
{
    // Before each case, day 1 was claimed 30 hours ago, so day 2 (5 gems) is due; day 1 pays 200 coins.
    [Theory]
    [InlineData("DebugTime", "2147483647", 2)]
    [InlineData("DebugTime", "-2147483648", 2)]
    [InlineData("LastRewardTime", "9999-12-31T23:59:59.9999999", 1)]
    [InlineData("LastReward", "-2147483648", 1)]
    public void An_extreme_entry_warns_once_and_the_window_still_pays(string key, string value, int dueDay)
    {
        using var log = new LogRecorder();
        using var menu = new MenuGame(() =>
        {
            Prefs.SetInt(DailyRewardCalendar.LastRewardKey, 1);
            Prefs.SetString(DailyRewardCalendar.LastRewardTimeKey, MenuGame.Noon.AddHours(-30).ToString("O", CultureInfo.InvariantCulture));
            // A bad DebugTime leaves the good history alone, so day 2 is still due; a bad
            // LastReward or LastRewardTime spoils it, and day 1 is due.
            if (key == DailyRewardCalendar.LastRewardTimeKey) Prefs.SetString(key, value);
            else Prefs.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
        }).OpenMenu();
        menu.Game.Seconds(2);

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("daily reward", StringComparison.Ordinal));
        // A reward is due, so the window opened by itself; its claim pays and the countdown starts.
        Assert.True(MenuGame.IsShown("DailyReward"));
        Assert.Equal(DailyRewardState.UnclaimedAvailable, MenuGame.Find<DailyRewardCell>($"Day {dueDay}").state);
        menu.Press("Claim Button");
        menu.Game.Seconds(1);

        Assert.Equal(dueDay == 1 ? (200, 0) : (0, 5), (PlayerProfile.Money, PlayerProfile.Gems));
        Assert.Equal(DailyRewardState.Claimed, MenuGame.Find<DailyRewardCell>($"Day {dueDay}").state);
        // One second after the claim about 23:59:59 is left; leaving out the last digit allows for
        // a few seconds more.
        Assert.StartsWith("Come back in 23:59:5", MenuGame.Find<Text>("Time Due").text);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
