/*
 * Checks that menu buttons also bring up the advertising overlay when there is a network. Menu
 * builds a ServicesGame with the wanted reachability, marks the daily reward as just claimed so
 * that the hub is free, and loads the main menu scene. The tests then tap a button and look a
 * moment later at the window and the overlay.
 */
using Nightscope.Engine;
using Nightscope.Game.Tests.Services;
using Xunit;

namespace Nightscope.Game.Tests.Menus;

public class MenuAdvertisingTests
{
    private static ServicesGame Menu(bool online)
    {
        var g = new ServicesGame(s => s.Reachability.Current = online
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable);
        Prefs.SetInt(Nightscope.Engine.DailyRewards.DailyRewardCalendar.LastRewardKey, 1);
        Prefs.SetString(Nightscope.Engine.DailyRewards.DailyRewardCalendar.LastRewardTimeKey,
            DateTime.Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        g.Game.LoadScene("MainMenu");
        g.Game.Seconds(1.5);
        return g;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_opens_the_rifles_with_a_click_and_online_covers_them_with_the_advertising_overlay(bool online)
    {
        using var g = Menu(online);
        var clicks = g.Clicks;

        g.Tap(MenuGame.Find<Nightscope.Engine.UI.Button>("Start Button"));
        g.Game.Seconds(0.2);

        Assert.True(MenuGame.IsShown("GunSelection"));
        // Offline the rifles open with the same single click, but no overlay may show.
        Assert.Equal(online, g.OverlayShown);
        Assert.Equal(clicks + 1, g.Clicks);
    }

    [Fact]
    public void Exit_online_asks_for_an_interstitial_too()
    {
        using var g = Menu(online: true);

        g.Tap(MenuGame.Find<Nightscope.Engine.UI.Button>("Exit Button"));
        g.Game.Seconds(0.2);

        Assert.True(MenuGame.IsShown("Exit"));
        Assert.True(g.OverlayShown);
    }
}
