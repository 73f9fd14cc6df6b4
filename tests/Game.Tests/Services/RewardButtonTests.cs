/*
 * Checks the shop buttons that pay gems or coins for a rewarded advertisement, and the popup held
 * by the advertising facade. Place puts a reward component on a real button, a tap goes through
 * pointer input, and game time is then stepped until the scripted viewer's answer has been
 * handled. The tests compare the player's balance, the click sounds and the number of rewarded
 * loads. That last number starts at 1, for the advertisement loaded at start-up, and grows by one
 * with each answer.
 */
using System.Numerics;
using Nightscope.Engine.Services;
using Nightscope.Engine.UI;
using Nightscope.Game.Scenes;
using Xunit;

namespace Nightscope.Game.Tests.Services;

public sealed class RewardButtonTests
{
    /// <summary>
    /// Returns the reward component, not the button. ServicesGame.Tap accepts it because both sit
    /// on the same object and share its rectangle. The step lets the new component run a frame
    /// before it is tapped.
    /// </summary>
    private static T Place<T>(ServicesGame g, Action<T>? configure = null) where T : Engine.Component, new()
    {
        var canvas = Ui.Canvas("Shop");
        var button = Ui.Button(canvas, "Reward", "Watch", new Vector2(300, 80));
        var reward = button.GameObject.AddComponent<T>(r => configure?.Invoke(r));
        g.Game.Step();
        return reward;
    }

    /// <summary>
    /// Watched to the end: 100 + 1800 = 1900, announced once, with one click and 1 + 1 loads.
    /// Closed early: the balance stays at 100, nothing is announced and the load count stays at 1.
    /// </summary>
    [Theory]
    [InlineData(ScriptedViewer.WatchToEnd, 1800, 1)]
    [InlineData(ScriptedViewer.CloseEarly, 0, 0)]
    public void The_gem_button_pays_1800_gems_for_a_watched_ad(ScriptedViewer viewer, int gems, int clicks)
    {
        using var g = new ServicesGame(s => s.Ads.Viewer = viewer);
        PlayerProfile.Gems = 100;
        var announced = new List<int>();
        PlayerProfile.OnGemsChanged = announced.Add;
        var button = Place<RewardGemButton>(g);
        g.Tap(button);
        g.Game.Seconds(3.2);
        Assert.Equal(100 + gems, PlayerProfile.Gems);
        Assert.Equal(clicks, g.Clicks);
        Assert.Equal(gems > 0 ? [1900] : [], announced);
        // A new rewarded ad is asked for after every answer, and only then.
        Assert.Equal(1 + clicks, g.Ads.LoadsOf(AdFormat.Rewarded));
    }

    [Fact]
    public void Nothing_to_show_pays_nothing_but_still_clicks_and_asks_for_a_new_ad()
    {
        // With rewarded loads failing, no advertisement is held at the tap. The failure still
        // counts as an answer, so there is a click and a second load.
        using var g = new ServicesGame(s => s.Ads.SetLoadAnswer(AdFormat.Rewarded, ScriptedAnswer.Fail));
        PlayerProfile.Gems = 5;
        var button = Place<RewardGemButton>(g);
        g.Tap(button);
        g.Game.Seconds(3.2);
        Assert.Equal(5, PlayerProfile.Gems);
        Assert.Equal(1, g.Clicks);
        Assert.Equal(2, g.Ads.LoadsOf(AdFormat.Rewarded));
    }

    [Fact]
    public void The_coin_button_asks_two_seconds_after_the_press_and_pays_its_coins()
    {
        using var g = new ServicesGame();
        PlayerProfile.Money = 0;
        var button = Place<RewardVideoButton>(g, b => b.CoinsAmount = 250);
        g.Tap(button);
        // 1.9 seconds falls just short of the two-second delay and the next 0.2 passes it, so the
        // overlay must appear between the two checks.
        g.Game.Seconds(1.9);
        Assert.False(g.OverlayShown);
        g.Game.Seconds(0.2);
        Assert.True(g.OverlayShown);
        g.Game.Seconds(3.1);
        Assert.Equal(250, PlayerProfile.Money);
        Assert.Equal(1, g.Clicks);
    }

    [Fact]
    public void A_second_press_during_the_delay_makes_a_second_request()
    {
        using var g = new ServicesGame();
        PlayerProfile.Money = 0;
        var button = Place<RewardVideoButton>(g, b => b.CoinsAmount = 100);
        // The presses fall at 0 and 1 second, so their requests come due at about 2 and 3 seconds.
        // The long wait below leaves room for both to finish one after the other.
        g.Tap(button);
        g.Game.Seconds(1.0);
        g.Tap(button);
        g.Game.Seconds(1.0);
        Assert.True(g.OverlayShown);
        g.Game.Seconds(13);

        // Two requests, two advertisements (the first answer asked for the next), each watched and paid once.
        Assert.Equal(2, g.Ads.Sessions.Count);
        Assert.NotSame(g.Ads.Sessions[0].Ad, g.Ads.Sessions[1].Ad);
        Assert.Equal(2, g.Clicks);
        Assert.Equal(1 + 2, g.Ads.LoadsOf(AdFormat.Rewarded));
        Assert.Equal(200, PlayerProfile.Money);
    }

    [Fact]
    public void Without_a_network_the_coin_button_does_nothing_at_all()
    {
        using var g = new ServicesGame(s => s.Reachability.Current = Engine.NetworkReachability.NotReachable);
        var button = Place<RewardVideoButton>(g, b => b.CoinsAmount = 100);
        g.Tap(button);
        // Six seconds outlasts the delay and the wait for an answer, so a late request would be
        // noticed.
        g.Game.Seconds(6);
        Assert.Empty(g.Ads.Sessions);
        Assert.Equal(0, g.Clicks);
        Assert.False(g.OverlayShown);
    }

    [Fact]
    public void Disabling_and_enabling_a_button_binds_its_handler_once()
    {
        using var g = new ServicesGame();
        var reward = Place<RewardGemButton>(g);
        // A handler left behind on disabling would show up as a second listener here, and one
        // press would then count twice.
        reward.Enabled = false;
        reward.Enabled = true;
        Assert.Equal(1, reward.Button!.onClick.ListenerCount);
    }

    [Fact]
    public void The_popup_starts_hidden_and_shows_on_request()
    {
        using var g = new ServicesGame();
        var popup = g.Facade.PopupManager!;
        Assert.False(popup.popupPanel!.ActiveSelf);
        popup.ShowPopup();
        Assert.True(popup.popupPanel.ActiveSelf);
        popup.HidePopup();
        Assert.False(popup.popupPanel.ActiveSelf);
    }
}
