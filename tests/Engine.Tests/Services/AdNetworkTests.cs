/*
 * Checks the scripted ad network: when its answers arrive, how loads depend on initialisation, and
 * which events an ad or banner raises. Calls only queue their answers, and a step of the headless
 * game delivers them, so the tests call, step and then assert. A test steers the outcome through
 * InitAnswer and Viewer, or through HeldInits and CurrentSession when the answer is held back.
 * LoadRewarded supplies a loaded ad, and Record turns its events into a list whose order can be
 * compared.
 */
using Nightscope.Engine.Headless;
using Nightscope.Engine.Services;
using Xunit;

namespace Nightscope.Engine.Tests.Services;

public sealed class AdNetworkTests : IDisposable
{
    private const string Unit = "nsx-app-pub-1234567890123456/0000000001";

    private readonly HeadlessGame _game = new();
    private readonly ScriptedAdNetwork _ads;

    public AdNetworkTests()
    {
        _ads = OutsideServices.InstallScripted(_game.World).Ads;
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Answers_arrive_after_the_call_on_the_next_drain()
    {
        AdInitStatus? status = null;
        _ads.Initialize(s => status = s);
        // Still null, because the callback must not run inside the call that asked for it.
        Assert.Null(status);
        _game.Step();
        Assert.NotNull(status);

        InterstitialAd? loaded = null;
        _ads.LoadInterstitial(Unit, new AdRequest(), (ad, _) => loaded = ad);
        Assert.Null(loaded);
        _game.Step();
        Assert.NotNull(loaded);
    }

    [Fact]
    public void Loads_wait_for_a_running_initialisation_and_fail_without_one()
    {
        AdError? early = null;
        // No initialisation has been started at this point, so the load is answered with
        // NotInitialized instead of waiting for one.
        _ads.LoadRewarded(Unit, new AdRequest(), (_, e) => early = e);
        _game.Step();
        Assert.Equal(AdErrorCodes.NotInitialized, early?.Code);

        _ads.InitAnswer = ScriptedAnswer.Hold;
        _ads.Initialize(_ => { });
        RewardedAd? waiting = null;
        _ads.LoadRewarded(Unit, new AdRequest(), (ad, _) => waiting = ad);
        // Several frames pass to show that the load waits for the initialisation itself and not
        // just for the next step.
        _game.Frames(3);
        Assert.Null(waiting);
        _ads.HeldInits[0].Succeed();
        _game.Step();
        Assert.NotNull(waiting);
    }

    [Fact]
    public void A_failed_initialisation_fails_its_waiting_loads_and_can_be_started_again()
    {
        _ads.InitAnswer = ScriptedAnswer.Fail;
        // Starts as a non-null value so that the null checked below can only come from the
        // callback, which reports a failed initialisation that way.
        AdInitStatus? status = new("unset");
        _ads.Initialize(s => status = s);
        AdError? error = null;
        // Asked for before the failure has been delivered, so this load is one that waits and then
        // fails along with the initialisation.
        _ads.LoadInterstitial(Unit, new AdRequest(), (_, e) => error = e);
        _game.Step();
        Assert.Null(status);
        Assert.Equal(AdErrorCodes.NotInitialized, error?.Code);
        Assert.Equal(AdInitState.Failed, _ads.InitState);

        _ads.InitAnswer = ScriptedAnswer.Succeed;
        _ads.Initialize(s => status = s);
        _game.Step();
        Assert.NotNull(status);
        // Counts both attempts: a failed state does not block a new start.
        Assert.Equal(2, _ads.InitializationsStarted);
    }

    /// <summary>
    /// The cases break the form of the Unit constant in different ways: no such form at all, a
    /// tilde in place of the slash, and a first number that is too short. The network is
    /// initialised first, so the error can only be about the identifier.
    /// </summary>
    [Theory]
    [InlineData("not-an-id")]
    [InlineData("nsx-app-pub-1234567890123456~0000000001")]
    [InlineData("nsx-app-pub-123/0000000001")]
    public void A_malformed_unit_identifier_is_refused(string unit)
    {
        Initialised();
        AdError? error = null;
        _ads.LoadInterstitial(unit, new AdRequest(), (_, e) => error = e);
        _game.Step();
        Assert.Equal(AdErrorCodes.InvalidRequest, error?.Code);
    }

    /// <summary>
    /// Each viewer gives one full sequence of events. The reward comes before the close, closing
    /// early differs only in lacking it, and an ad that fails to open raises neither an impression
    /// nor a close.
    /// </summary>
    [Theory]
    [InlineData(ScriptedViewer.WatchToEnd, "opened,impression,paid,reward,closed")]
    [InlineData(ScriptedViewer.CloseEarly, "opened,impression,paid,closed")]
    [InlineData(ScriptedViewer.FailToOpen, "failed")]
    public void Every_show_ends_in_exactly_one_close_or_failure(ScriptedViewer viewer, string expected)
    {
        var ad = LoadRewarded();
        var events = Record(ad);
        _ads.Viewer = viewer;
        ad.Show(_ => events.Add("reward"));
        Assert.Empty(events);
        _game.Frames(2);
        Assert.Equal(expected, string.Join(",", events));
    }

    [Fact]
    public void An_ad_shows_once_and_never_beside_another()
    {
        // Hold keeps the first ad on screen until the test closes its session, which leaves time
        // to try the second one beside it.
        _ads.Viewer = ScriptedViewer.Hold;
        var first = LoadRewarded();
        var second = LoadRewarded();
        var firstEvents = Record(first);
        var secondEvents = Record(second);

        first.Show(null);
        Assert.False(second.CanShowAd());
        second.Show(null);
        _game.Step();
        Assert.Equal("failed", string.Join(",", secondEvents));

        _ads.CurrentSession!.Close();
        _game.Step();
        Assert.False(first.CanShowAd());
        // The first ad has been used up by its showing, so showing it again adds "failed" after
        // the "closed" of the first round.
        first.Show(null);
        _game.Step();
        Assert.Equal("opened,impression,paid,closed,failed", string.Join(",", firstEvents));
    }

    [Fact]
    public void Destroying_an_ad_on_screen_still_delivers_its_reward_and_close()
    {
        _ads.Viewer = ScriptedViewer.Hold;
        var ad = LoadRewarded();
        var events = Record(ad);
        ad.Show(_ => events.Add("reward"));
        ad.Destroy();
        // Destroying the ad while it is on screen is put off until it closes: the response info is
        // still there now and is gone once the close has been delivered.
        Assert.NotNull(ad.GetResponseInfo());

        _ads.CurrentSession!.GrantReward();
        _ads.CurrentSession!.Close();
        _game.Step();
        Assert.Equal("opened,impression,paid,reward,closed", string.Join(",", events));
        Assert.Null(ad.GetResponseInfo());
    }

    [Fact]
    public void A_destroyed_ad_raises_nothing_more()
    {
        var ad = LoadRewarded();
        var events = Record(ad);
        ad.Destroy();
        Assert.False(ad.CanShowAd());
        ad.Show(null);
        _game.Step();
        // Showing a destroyed ad is answered with a single failure and none of the events of a
        // real showing.
        Assert.Equal("failed", string.Join(",", events));
    }

    [Fact]
    public void A_banner_loads_into_its_view_and_stays_after_hide()
    {
        Initialised();
        var view = _ads.CreateBannerView(Unit, AdSize.Banner, AdPosition.Top);
        var loaded = 0;
        view.AdLoaded += () => loaded++;
        view.LoadAd(new AdRequest());
        _game.Step();
        Assert.Equal(1, loaded);
        // A loaded banner is visible without a call to Show. Hide keeps it loaded, so Show brings
        // it back with no second load, while Destroy also takes it out of the network's list.
        Assert.True(view.IsVisible);
        view.Hide();
        Assert.False(view.IsVisible);
        view.Show();
        Assert.True(view.IsVisible);
        view.Destroy();
        Assert.False(view.IsVisible);
        Assert.Empty(_ads.Banners);
    }

    /// <summary>
    /// Starts the initialisation and steps once so that its answer is delivered; with the default
    /// answer the network is ready afterwards.
    /// </summary>
    private void Initialised()
    {
        _ads.Initialize(_ => { });
        _game.Step();
    }

    private RewardedAd LoadRewarded()
    {
        // Initialises only when needed, so a test can load a second ad without starting the
        // network again.
        if (_ads.InitState != AdInitState.Ready) Initialised();
        RewardedAd? loaded = null;
        _ads.LoadRewarded(Unit, new AdRequest(), (ad, _) => loaded = ad);
        _game.Step();
        // Null in spite of the return type if the load fails, so the test must leave the network
        // set to let loads succeed.
        return loaded!;
    }

    /// <summary>
    /// Must be attached before Show to catch the whole sequence. The reward is not an event of the
    /// ad but the callback given to Show, so tests that expect it add "reward" to the list
    /// themselves.
    /// </summary>
    private static List<string> Record(FullScreenAd ad)
    {
        var events = new List<string>();
        ad.FullScreenContentOpened += () => events.Add("opened");
        ad.ImpressionRecorded += () => events.Add("impression");
        ad.Paid += _ => events.Add("paid");
        ad.FullScreenContentClosed += () => events.Add("closed");
        ad.FullScreenContentFailed += _ => events.Add("failed");
        return events;
    }
}
