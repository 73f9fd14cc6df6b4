/*
 * Drives the app-open, banner, rectangle and on-demand units through the advertising facade and
 * checks the identifier tables. The scripted network decides how a load is answered and what the
 * viewer does, and a step after each load delivers that answer. Order matters in several places:
 * an app-open close is announced before it is logged, and the rectangle will not load while the
 * banner is displayed.
 */
using Nightscope.Engine.Services;
using Xunit;

namespace Nightscope.Game.Tests.Services;

/// The banner, app-open and on-demand units, which only the test panel drives.
public sealed class UnitManagerTests
{
    [Fact]
    public void An_app_open_ad_shows_as_soon_as_it_loads_and_reports_its_close_before_logging_it()
    {
        // Hold keeps the advertisement open until the test closes it, so the moment of closing is
        // under control.
        using var g = new ServicesGame(s => s.Ads.Viewer = ScriptedViewer.Hold);
        var order = new List<string>();
        // The handler looks at the log while the event is being raised. Finding no close line yet
        // means that the event came first.
        g.Facade.AppOpenManager.OnAppOpenSuccessClose += () => order.Add(g.Count("App open ad full screen content closed.") == 0 ? "event first" : "log first");
        g.Facade.LoadAppOpen();
        g.Game.Step();
        // Nothing here calls ShowAd; loading alone leads to the advertisement being shown.
        Assert.Equal(AdFormat.AppOpen, g.Ads.CurrentSession!.Ad.Format);
        Assert.Contains("Showing app open ad.", g.Lines());

        g.Ads.CurrentSession.Close();
        g.Game.Step();
        Assert.Equal(["event first"], order);
    }

    [Fact]
    public void An_app_open_show_with_nothing_held_logs_that_it_is_not_ready_and_a_failed_open_raises_nothing()
    {
        using var g = new ServicesGame(s => s.Ads.Viewer = ScriptedViewer.FailToOpen);
        g.Facade.AppOpenManager.ShowAd();
        // Only the last two lines are compared, because start-up has already written others.
        Assert.Equal(["AppOpenShow", "App open ad is not ready yet."], g.Lines().TakeLast(2));

        var closes = 0;
        g.Facade.AppOpenManager.OnAppOpenSuccessClose += () => closes++;
        // The load succeeds and the opening fails, so an error is logged but no close is reported.
        g.Facade.LoadAppOpen();
        g.Game.Frames(2);
        Assert.Equal(0, closes);
        Assert.Contains(g.Lines(Engine.LogLevel.Error), l => l.StartsWith("App open ad failed to open full screen content with error : "));
    }

    [Fact]
    public void A_banner_view_is_reused_until_destroyed_and_the_rectangle_waits_while_the_banner_is_displayed()
    {
        using var g = new ServicesGame();
        g.Facade.LoadBannerAd();
        var view = g.Facade.BannerAdManager.View!;
        // Asks for another identifier, size and position on purpose. The existing view keeps its
        // first identifier and position, and only its load count rises to 2.
        g.Facade.BannerAdManager.LoadAd(AppTestIds.BannerID, Engine.Services.AdSize.MediumRectangle, AdPosition.Center, new AdRequest());
        g.Game.Step();
        Assert.Same(view, g.Facade.BannerAdManager.View);
        Assert.Equal((AppIds.BannerID, AdPosition.Top, 2), (view.UnitId, view.Position, view.LoadCount));
        Assert.True(view.IsVisible);

        g.Facade.ShowBannerAd();
        // Refused while the banner is displayed, so no view is created. The same call succeeds
        // once the banner has been hidden.
        g.Facade.LoadMediumRectangularAd();
        Assert.Null(g.Facade.RectangleBannerAdManager.View);
        g.Facade.HideBannerAd();
        Assert.False(view.IsVisible);
        g.Facade.LoadMediumRectangularAd();
        Assert.Equal(AdPosition.BottomRight, g.Facade.RectangleBannerAdManager.View!.Position);
        Assert.Contains("Banner view loaded an ad with response : ", string.Join("\n", g.Lines()));
    }

    /// <summary>
    /// An empty answer, with no advertisement in it, counts as a failure just like a refused load.
    /// </summary>
    [Theory]
    [InlineData(ScriptedAnswer.Succeed, 1, 0)]
    [InlineData(ScriptedAnswer.Fail, 0, 1)]
    [InlineData(ScriptedAnswer.Empty, 0, 1)]
    public void The_on_demand_unit_reports_each_load_once(ScriptedAnswer answer, int loaded, int failed)
    {
        using var g = new ServicesGame(s => s.Ads.SetLoadAnswer(AdFormat.Interstitial, answer));
        var (l, f, s) = (0, 0, 0);
        AdsPlugin.OnLoadedOnDemand = () => l++;
        AdsPlugin.OnFailureOnDemand = () => f++;
        AdsPlugin.OnSuccessOnDemand = () => s++;
        try
        {
            g.Facade.LoadOnDemandhInterstitialAd();
            g.Game.Step();
            Assert.Equal((loaded, failed), (l, f));
            g.Facade.ShowOnDemandInterstitialAd();
            g.Game.Step();
            // Showing after a failed load must not report success, so successes equal loads: 1 in
            // the first row and 0 in the others.
            Assert.Equal(loaded, s);
            Assert.Equal(AppIds.SplashInterstitialID, g.Ads.Loads[^1].UnitId);
        }
        finally
        {
            // The callbacks are static and would otherwise still point at this test's counters.
            AdsPlugin.OnLoadedOnDemand = AdsPlugin.OnFailureOnDemand = AdsPlugin.OnSuccessOnDemand = null;
        }
    }

    [Fact]
    public void Every_identifier_follows_the_network_format_and_the_tables_keep_their_own_publishers()
    {
        string[] production = [AppIds.AppOpenID, AppIds.BannerID, AppIds.InterstitialID, AppIds.SplashInterstitialID, AppIds.RewardedID];
        string[] test = [AppTestIds.AppOpenID, AppTestIds.BannerID, AppTestIds.InterstitialID, AppTestIds.SplashInterstitialID, AppTestIds.RewardedID];
        Assert.All(production.Concat(test), id => Assert.True(AdUnitId.IsUnitId(id), id));
        Assert.True(AdUnitId.IsApplicationId(AppIds.AppID));
        Assert.True(AdUnitId.IsApplicationId(AppTestIds.AppID));
        // Single after Distinct means that the five units and the application identifier share one
        // publisher.
        Assert.Single(production.Append(AppIds.AppID).Select(AdUnitId.PublisherOf).Distinct());
        Assert.Single(test.Append(AppTestIds.AppID).Select(AdUnitId.PublisherOf).Distinct());
        Assert.NotEqual(AdUnitId.PublisherOf(AppIds.AppID), AdUnitId.PublisherOf(AppTestIds.AppID));
        // The two test interstitials share one identifier, so the tables cannot be checked for
        // unique entries.
        Assert.Equal(AppTestIds.InterstitialID, AppTestIds.SplashInterstitialID);
        Assert.NotEqual(AdUnitId.PublisherOf(NativeAds.ProductionNativeId), AdUnitId.PublisherOf(AppIds.AppID));
    }
}
