/*
 * Follows the start-up scene from its internet check to the splash screen, online and offline, and
 * covers the advertising test panel and the native advertising component. The start-up tests go
 * through Open, which loads the scene without stepping it, so each test can find its objects
 * before the check is answered. Waiting is done with Until, which takes a condition and a time
 * limit. The test-panel cases use the normal fixture instead, because that scene needs the
 * run-long objects to exist already.
 */
using Nightscope.Engine.Services;
using Nightscope.Game.Scenes;
using Xunit;

namespace Nightscope.Game.Tests.Services;

/// The first scene as the game opens it, with scripted services.
public sealed class StartupSceneTests
{
    /// <summary>
    /// The run-long objects are left out here because the start-up scene creates its own, and a
    /// second set would be duplicates.
    /// </summary>
    private static ServicesGame Open(Action<ScriptedServices> arrange)
    {
        var g = new ServicesGame(arrange, withAds: false);
        g.Game.LoadScene(StartupScene.Name);
        return g;
    }

    [Fact]
    public void Online_it_initialises_advertising_and_moves_on_to_the_splash_screen_keeping_the_run_long_objects()
    {
        using var g = Open(_ => { });
        Assert.True(g.Game.Until(() => Engine.SceneManager.GetActiveScene().Name == "SplashScreen", 5));
        Assert.True(InternetAvailabilityManager.IsInternetAvailable);
        Assert.Equal(1, g.Ads.InitializationsStarted);
        // The splash screen is already active at this point, so these instances have survived the
        // change of scene.
        Assert.NotNull(AdsPlugin.Instance);
        Assert.NotNull(WaitForAds.Instance);
        Assert.NotNull(AppReview.instance);
        Assert.NotNull(InternetAvailabilityManager.Instance);
        Assert.NotNull(AdsPlugin.Instance!.PopupManager);
        Assert.NotNull(SoundManager.Instance);
    }

    [Fact]
    public void Offline_it_shows_the_panel_and_play_offline_moves_on_without_another_event()
    {
        using var g = Open(s => s.Internet.Answer = InternetAvailabilityStatus.CannotReachWebsite);
        // The panel starts inactive, so the search has to include inactive objects.
        var panel = Engine.GameObject.FindIncludingInactive("ConnectivityPanel")!;
        Assert.True(g.Game.Until(() => panel.ActiveSelf, 3));
        var events = 0;
        void Count(bool _) => events++;
        // Subscribed once the panel is up, so the event from the first check is not counted. The
        // event is static, hence the removal in the finally block.
        InternetAvailabilityManager.OnInternetStatusChanged += Count;
        try
        {
            g.Tap(Engine.GameObject.Find("PlayOfflineButton")!.GetComponent<Engine.UI.Button>()!);
            g.Game.Step();
            Assert.Equal("SplashScreen", Engine.SceneManager.GetActiveScene().Name);
            Assert.Equal(0, events);
            Assert.False(InternetAvailabilityManager.IsInternetAvailable);
        }
        finally
        {
            InternetAvailabilityManager.OnInternetStatusChanged -= Count;
        }
    }

    [Fact]
    public void Try_again_on_the_panel_checks_again()
    {
        using var g = Open(s => s.Internet.Answer = InternetAvailabilityStatus.NetworkCardDisabled);
        var panel = Engine.GameObject.FindIncludingInactive("ConnectivityPanel")!;
        Assert.True(g.Game.Until(() => panel.ActiveSelf, 3));
        // The answer is changed before the tap, so the second check succeeds. The count of 2 is
        // one check at start-up and one from the button.
        g.Services.Internet.Answer = InternetAvailabilityStatus.Working;
        g.Tap(Engine.GameObject.Find("TryAgainButton")!.GetComponent<Engine.UI.Button>()!);
        Assert.True(g.Game.Until(() => Engine.SceneManager.GetActiveScene().Name == "SplashScreen", 3));
        Assert.Equal(2, g.Services.Internet.Checks);
    }

    [Fact]
    public void The_advertising_test_panel_logs_the_outcome_of_a_rewarded_ad()
    {
        using var g = new ServicesGame();
        g.Game.LoadScene(AdsPluginTestScene.Name);
        g.Game.Step();
        g.Tap(Engine.GameObject.Find("ShowRewarded")!.GetComponent<Engine.UI.Button>()!);
        g.Game.Seconds(3.2);
        Assert.Equal(1, g.Count("RewardedSuccess"));

        // Closing early gives neither success nor failure, and no new advertisement is loaded. The
        // tap after that therefore finds nothing to show, and that is what logs the failure.
        g.Ads.Viewer = ScriptedViewer.CloseEarly;
        g.Facade.LoadRewardedAd();
        g.Game.Step();
        g.Tap(Engine.GameObject.Find("ShowRewarded")!.GetComponent<Engine.UI.Button>()!);
        g.Game.Seconds(3.2);
        Assert.Equal(0, g.Count("Rewarded Fail"));

        g.Tap(Engine.GameObject.Find("ShowRewarded")!.GetComponent<Engine.UI.Button>()!);
        g.Game.Seconds(3.2);
        Assert.Equal(1, g.Count("Rewarded Fail"));
    }

    [Fact]
    public void The_test_panel_releases_the_rectangle_so_the_next_load_makes_a_new_view()
    {
        using var g = new ServicesGame();
        g.Game.LoadScene(AdsPluginTestScene.Name);
        g.Game.Step();
        Engine.UI.Button Find(string name) => Engine.GameObject.Find(name)!.GetComponent<Engine.UI.Button>()!;
        g.Tap(Find("LoadRectBanner"));
        var first = g.Facade.RectangleBannerAdManager.View;
        Assert.NotNull(first);
        // Hiding the rectangle from this panel destroys its view, whereas hiding the banner only
        // makes it invisible.
        g.Tap(Find("HideRectBanner"));
        Assert.True(first!.IsDestroyed);
        g.Tap(Find("LoadRectBanner"));
        Assert.NotSame(first, g.Facade.RectangleBannerAdManager.View);
    }

    [Fact]
    public void Native_ads_start_the_network_only_where_consent_allows()
    {
        // Each pass disposes its own game, so the counters start from zero for the second value.
        foreach (var allowed in new[] { true, false })
        {
            using var g = new ServicesGame(s => s.Consent.CanRequestAds = allowed, withAds: false);
            var native = new Engine.GameObject("Native").AddComponent<NativeAds>();
            // No frame is stepped after adding the component, so the network must be started while
            // it is being added. Without the run-long objects, no other component adds to this
            // count.
            Assert.Equal(allowed ? 1 : 0, g.Ads.InitializeCalls);
            Assert.Equal(NativeAds.ProductionNativeId, native.idNative);
        }
    }
}
