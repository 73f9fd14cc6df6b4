/*
 * Checks the advertising facade, from consent through initialisation and loading to showing an ad,
 * against scripted services. ServicesGame takes a callback that arranges the scripted answers
 * before the game starts, and its start already runs one round of initialisation and loading, so
 * counts such as one load per format include that round. Held answers let a test decide when a
 * reply arrives, and frames are stepped afterwards so that the facade can act on it. Showing an ad
 * first puts up a waiting overlay for three seconds of game time, which is why many tests look
 * just before and just after that point.
 */
using Nightscope.Engine.Services;
using Xunit;

namespace Nightscope.Game.Tests.Services;

public sealed class AdsPluginTests
{
    [Fact]
    public void Start_initialises_the_network_once_and_loads_one_ad_of_each_unit()
    {
        // The held answer keeps the initialisation pending, so the next two calls arrive while it
        // is under way and the third after it has completed.
        using var g = new ServicesGame(s => s.Ads.InitAnswer = ScriptedAnswer.Hold);
        g.Facade.OnConsentGathered();
        g.Facade.OnConsentGathered();
        g.Ads.HeldInits.ForEach(t => t.Succeed());
        g.Game.Frames(2);
        g.Facade.OnConsentGathered();
        g.Game.Step();

        Assert.Equal(1, g.Ads.InitializationsStarted);
        Assert.Equal(1, g.Ads.LoadsOf(AdFormat.Interstitial));
        Assert.Equal(1, g.Ads.LoadsOf(AdFormat.Rewarded));
        Assert.Equal(1, g.Count("Google Mobile Ads Initializing."));
        Assert.Equal(1, g.Count("Google Mobile Ads initialization complete."));
        // The start in ServicesGame accounts for one line and the three calls above for the rest.
        // Repeated calls still pass the consent check, but they start no second initialisation and
        // no further loads.
        Assert.Equal(4, g.Count("Can Initilize"));
        Assert.True(g.Facade.InterstitialAdManager.IsAdAvailable);
        Assert.True(g.Facade.RewardedAdManager.IsAdAvailable);
    }

    [Fact]
    public void A_failed_initialisation_is_tried_again_with_both_loads()
    {
        using var g = new ServicesGame(s => s.Ads.InitAnswer = ScriptedAnswer.Fail);
        // The failure has already happened during the start, before the test does anything. The
        // interstitial load was still attempted and reports its own error.
        Assert.Contains("Google Mobile Ads initialization failed.", g.Lines(Engine.LogLevel.Error));
        Assert.Contains("Interstitial ad failed to load an ad with error : Code: 4, Message: The ad network has not been initialised.", g.Lines(Engine.LogLevel.Error));

        g.Ads.InitAnswer = ScriptedAnswer.Succeed;
        g.Facade.OnConsentGathered();
        g.Game.Step();
        Assert.Equal(2, g.Ads.InitializationsStarted);
        // The log shows two attempts to load, yet LoadsOf counts one: the attempt made before the
        // network was initialised is not included.
        Assert.Equal(1, g.Ads.LoadsOf(AdFormat.Interstitial));
        Assert.Equal(1, g.Ads.LoadsOf(AdFormat.Rewarded));
        Assert.Equal(2, g.Count("Loading interstitial ad."));
        Assert.True(g.Facade.RewardedAdManager.IsAdAvailable);
    }

    [Fact]
    public void Without_consent_nothing_initialises_and_a_reward_answers_false_after_the_overlay()
    {
        // Refusing consent stops the work before the network is called at all, so even the count
        // of initialise calls stays at zero.
        using var g = new ServicesGame(s => s.Consent.CanRequestAds = false);
        Assert.Equal(0, g.Ads.InitializeCalls);
        Assert.Equal(0, g.Ads.LoadRequests);
        Assert.Contains("Cannot Initilize", g.Lines());

        var answers = new List<bool>();
        g.Facade.ShowRewardedAd(answers.Add);
        // Checks at 2.95 s and 3.05 s bracket the three-second overlay. The false answer must wait
        // for the overlay and not come straight from the refusal.
        g.Game.Seconds(2.95);
        Assert.Empty(answers);
        Assert.True(g.OverlayShown);
        g.Game.Seconds(0.1);
        Assert.Equal([false], answers);
        Assert.False(g.OverlayShown);
    }

    [Fact]
    public void The_overlay_holds_for_three_seconds_of_game_time()
    {
        using var g = new ServicesGame();
        var done = 0;
        // With a time scale of zero, ten seconds of frames add no game time and the overlay must
        // stay. The later 2.9 s and 0.15 s then make up the full wait, which shows that none of
        // the paused time was counted.
        Engine.Time.TimeScale = 0f;
        g.Facade.ShowInterstitialAd(() => done++);
        g.Game.Seconds(10);
        Assert.True(g.OverlayShown);

        Engine.Time.TimeScale = 1f;
        g.Game.Seconds(2.9);
        Assert.True(g.OverlayShown);
        g.Game.Seconds(0.15);
        Assert.False(g.OverlayShown);
        Assert.Equal(1, g.Count("Destroying WaitForAds Instance"));
    }

    /// <summary>
    /// An empty list means that the callback is not called at all after an early close or a failure
    /// to open. That differs from the case without consent, where it is called with false, so a
    /// caller cannot rely on getting an answer.
    /// </summary>
    [Theory]
    [InlineData(ScriptedViewer.WatchToEnd, new[] { true })]
    [InlineData(ScriptedViewer.CloseEarly, new bool[0])]
    [InlineData(ScriptedViewer.FailToOpen, new bool[0])]
    public void A_rewarded_sequence_answers_true_only_for_an_earned_reward(ScriptedViewer viewer, bool[] expected)
    {
        using var g = new ServicesGame(s => s.Ads.Viewer = viewer);
        var answers = new List<bool>();
        g.Facade.ShowRewardedAd(answers.Add);
        g.Game.Seconds(3.2);
        Assert.Equal(expected, answers);
        Assert.Single(g.Ads.Sessions);
        // The facade loads no new rewarded ad by itself.
        Assert.Equal(1, g.Ads.LoadsOf(AdFormat.Rewarded));
    }

    [Fact]
    public void The_interstitial_sequence_waits_for_the_close_and_then_loads_the_next_one()
    {
        using var g = new ServicesGame(s => s.Ads.Viewer = ScriptedViewer.Hold);
        var done = 0;
        g.Facade.ShowInterstitialAd(() => done++);
        // At 3.1 s the overlay is over and the ad is open. The held viewer then keeps it open, and
        // five more seconds must not complete the sequence.
        g.Game.Seconds(3.1);
        Assert.True(g.Facade.InterstitialAdManager.IsAdShowing);
        g.Game.Seconds(5);
        Assert.Equal(0, done);

        // Closing completes the callback, destroys the shown ad and requests a new one. The count
        // of two is the load at the start plus this one.
        g.Ads.CurrentSession!.Close();
        g.Game.Frames(2);
        Assert.Equal(1, done);
        Assert.False(g.Facade.InterstitialAdManager.IsAdShowing);
        Assert.Equal(2, g.Ads.LoadsOf(AdFormat.Interstitial));
        Assert.True(g.Ads.Sessions[0].Ad.IsDestroyed);
    }

    [Fact]
    public void An_interstitial_sequence_with_nothing_held_completes_right_after_the_overlay()
    {
        // The load at the start fails, so no ad is held when the sequence begins. The overlay
        // still runs its full time and the callback follows without any ad session.
        using var g = new ServicesGame(s => s.Ads.SetLoadAnswer(AdFormat.Interstitial, ScriptedAnswer.Fail));
        var done = 0;
        g.Facade.ShowInterstitialAd(() => done++);
        g.Game.Seconds(2.95);
        Assert.Equal(0, done);
        g.Game.Seconds(0.1);
        Assert.Equal(1, done);
        Assert.Empty(g.Ads.Sessions);
    }

    [Fact]
    public void A_failure_to_open_ends_the_interstitial_sequence_without_a_reload()
    {
        using var g = new ServicesGame(s => s.Ads.Viewer = ScriptedViewer.FailToOpen);
        var done = 0;
        g.Facade.ShowInterstitialAd(() => done++);
        g.Game.Seconds(3.2);
        Assert.Equal(1, done);
        // The single load is the one from the start. A failure to open ends the sequence but
        // requests no replacement, unlike a normal close.
        Assert.Equal(1, g.Ads.LoadsOf(AdFormat.Interstitial));
        Assert.Contains(g.Lines(Engine.LogLevel.Error), l => l.StartsWith("Interstitial ad failed to open full screen content with error : "));
    }

    [Fact]
    public void A_new_load_releases_the_held_ad_and_overlapping_answers_release_the_one_they_replace()
    {
        using var g = new ServicesGame();
        // The start has already loaded an ad, so the first new load destroys that one. The second
        // load finds nothing held and the count stays at 1. The first answer then supplies an ad,
        // and the second answer replaces it, which brings the count to 2.
        g.Ads.SetLoadAnswer(AdFormat.Rewarded, ScriptedAnswer.Hold);
        g.Facade.LoadRewardedAd();
        Assert.Equal(1, g.Count("Destroying rewarded ad."));
        Assert.False(g.Facade.RewardedAdManager.IsAdAvailable);

        g.Facade.LoadRewardedAd();
        Assert.Equal(1, g.Count("Destroying rewarded ad."));
        g.Ads.HeldLoads[0].Fill();
        g.Game.Step();
        g.Ads.HeldLoads[1].Fill();
        g.Game.Step();
        Assert.Equal(2, g.Count("Destroying rewarded ad."));
        Assert.True(g.Facade.RewardedAdManager.IsAdAvailable);
    }

    [Fact]
    public void Unexpected_empty_answers_and_errors_leave_the_managers_empty()
    {
        using var g = new ServicesGame(s =>
        {
            // An empty answer carries neither an ad nor an error, a case apart from a failure. It
            // must be logged and must not be taken for a loaded ad.
            s.Ads.SetLoadAnswer(AdFormat.Interstitial, ScriptedAnswer.Empty);
            s.Ads.SetLoadAnswer(AdFormat.Rewarded, ScriptedAnswer.Fail);
        });
        Assert.False(g.Facade.InterstitialAdManager.IsAdAvailable);
        Assert.False(g.Facade.RewardedAdManager.IsAdAvailable);
        Assert.Contains("Unexpected error: Interstitial load event fired with null ad and null error.", g.Lines(Engine.LogLevel.Error));
        Assert.Contains("Rewarded ad failed to load an ad with error : Code: 3, Message: No ad to show.", g.Lines(Engine.LogLevel.Error));
    }

    [Fact]
    public void Identifiers_come_from_the_test_table_only_while_the_switch_is_set()
    {
        using var g = new ServicesGame();
        // The identifier is chosen at the time of each load. The expected list begins with the
        // load at the start, then has one with the switch set and one with it cleared again.
        AdsPluginDetails.IsTestId = true;
        g.Facade.LoadInterstitialAd();
        AdsPluginDetails.IsTestId = false;
        g.Facade.LoadInterstitialAd();
        g.Game.Step();
        var units = g.Ads.Loads.Where(l => l.Format == AdFormat.Interstitial).Select(l => l.UnitId).ToList();
        Assert.Equal([AppIds.InterstitialID, AppTestIds.InterstitialID, AppIds.InterstitialID], units);
    }

    [Fact]
    public void With_the_log_switch_cleared_the_advertising_layer_writes_nothing()
    {
        // The switch is cleared in the arranging callback, before the start, so the lines of the
        // first initialisation and load are suppressed too.
        using var g = new ServicesGame(s => AdsPluginDetails.CanShowLog = false);
        g.Facade.ShowRewardedAd(_ => { });
        g.Facade.LoadAppOpen();
        g.Game.Seconds(3.5);
        // The overlay writes its line regardless of the switch, and the consent lines are filtered
        // out because they do not belong to the advertising layer.
        Assert.Equal(["Destroying WaitForAds Instance"], g.Lines().Where(l => !l.StartsWith("Consent")).ToList());
    }

    [Fact]
    public void A_second_facade_removes_its_own_component_and_leaves_no_subscription()
    {
        using var g = new ServicesGame();
        var first = g.Facade;
        var other = new Engine.GameObject("AdsPlugin 2");
        var second = other.AddComponent<AdsPlugin>();
        g.Game.Frames(2);
        // The duplicate removes its component but leaves the object that carried it, and Instance
        // still refers to the first facade.
        Assert.False(second.IsAlive);
        Assert.True(other.IsAlive);
        Assert.Same(first, AdsPlugin.Instance);
        Assert.NotNull(second.RewardedAdManager);

        // An online result makes a subscribed facade go through its consent step once more. One
        // extra line means one subscriber; a duplicate still listening would add a second.
        var before = g.Count("Can Initilize");
        InternetCheckTests.BuildCheck(g, out _).SetActive(true);
        g.Game.Frames(3);
        Assert.Equal(before + 1, g.Count("Can Initilize"));
    }
}
