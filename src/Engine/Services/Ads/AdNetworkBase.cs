/*
 * Runs initialisation, loads and full-screen shows as one-way operations, handing the subclass one
 * object for each: an InitTicket, a LoadTicket or a ShowSession. The subclass answers through that
 * object, which ignores a second answer, changes the network's state at once and queues the game's
 * callbacks through Post. State such as InitState and OnScreen is therefore already updated when
 * the game hears of it. Initialize has to come before loads: those made while it runs are parked
 * and replayed by FinishInitialize, those made earlier fail.
 */
namespace Nightscope.Engine.Services;

/// <summary>
/// Failed is not final: Initialize starts a new attempt from it just as from NotStarted, while
/// Initializing and Ready never start another.
/// </summary>
public enum AdInitState
{
    NotStarted,
    Initializing,
    Ready,
    Failed,
}

/// The rules every stand-in network shares: initialisation before loads, answers posted to the
/// main thread, ads shown once, one ad on screen at a time, every show ending in exactly one
/// closed or failed-to-open, and destroy of an ad on screen taking effect when it closes.
/// Subclasses decide only how initialisation and loads answer and how a shown ad is presented.
public abstract class AdNetworkBase : IAdNetwork
{
    /// Paid value reported per impression, in micro-units of the test currency.
    public static readonly AdValue ImpressionValue = new(1500, "XTS");

    /// <summary>
    /// Callers waiting for the attempt in progress; FinishInitialize empties the list, so one
    /// Initialize call gets one callback.
    /// </summary>
    private readonly List<Action<AdInitStatus?>> _initCallbacks = new();
    /// <summary>
    /// Filled only in the Initializing state, and emptied when that attempt succeeds or fails.
    /// </summary>
    private readonly List<LoadTicket> _waitingForInit = new();
    private readonly List<BannerView> _banners = new();
    private AdInitStatus? _status;
    private int _responseCounter;

    protected AdNetworkBase(World world) => World = world;

    protected World World { get; }

    /// Names the stand-in in response information.
    protected abstract string SourceName { get; }

    public bool RaiseEventsOnMainThread { get; set; }
    public bool PauseOnBackground { get; private set; }
    public AdRequestConfiguration? RequestConfiguration { get; private set; }

    /// How many times the game set an option; lets a test see that nothing was configured.
    public int OptionChanges { get; private set; }

    public AdInitState InitState { get; private set; }
    public int InitializeCalls { get; private set; }
    /// <summary>
    /// Counts attempts, not calls: two Initialize calls during one attempt give InitializeCalls 2
    /// and this 1.
    /// </summary>
    public int InitializationsStarted { get; private set; }
    /// <summary>
    /// Includes banner loads and loads refused for a bad identifier or missing initialisation.
    /// </summary>
    public int LoadRequests { get; private set; }
    /// <summary>
    /// Holds the single screen slot from Show until EndShow, which frees it before the closed event
    /// is delivered, so a closed handler can already show another ad.
    /// </summary>
    public FullScreenAd? OnScreen { get; private set; }
    public IReadOnlyList<BannerView> Banners => _banners;

    public void SetPauseOnBackground(bool pause)
    {
        PauseOnBackground = pause;
        OptionChanges++;
    }

    public void SetRequestConfiguration(AdRequestConfiguration configuration)
    {
        RequestConfiguration = configuration;
        OptionChanges++;
    }

    public void Initialize(Action<AdInitStatus?> onComplete)
    {
        InitializeCalls++;
        if (InitState == AdInitState.Ready)
        {
            var status = _status;
            Post(() => onComplete(status));
            return;
        }
        // Must be queued before BeginInitialize, because a subclass may answer inside that call
        // and FinishInitialize only notifies callbacks already in the list.
        _initCallbacks.Add(onComplete);
        if (InitState == AdInitState.Initializing) return;
        // Has to be set before BeginInitialize for the same reason: FinishInitialize ignores an
        // answer that arrives in any other state.
        InitState = AdInitState.Initializing;
        InitializationsStarted++;
        BeginInitialize(new InitTicket(this));
    }

    /// <summary>
    /// The ticket deals in FullScreenAd, so the lambda narrows the type; Fill picks the class from
    /// the same format, and a null ad simply stays null.
    /// </summary>
    public void LoadInterstitial(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded) =>
        Load(new LoadTicket(this, AdFormat.Interstitial, unitId, (ad, error) => onLoaded(ad as InterstitialAd, error)));

    public void LoadRewarded(string unitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded) =>
        Load(new LoadTicket(this, AdFormat.Rewarded, unitId, (ad, error) => onLoaded(ad as RewardedAd, error)));

    public void LoadAppOpen(string unitId, AdRequest request, Action<AppOpenAd?, AdError?> onLoaded) =>
        Load(new LoadTicket(this, AdFormat.AppOpen, unitId, (ad, error) => onLoaded(ad as AppOpenAd, error)));

    public BannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        var view = new BannerView(this, unitId, size, position);
        _banners.Add(view);
        return view;
    }

    internal void LoadBanner(BannerView view, AdRequest request) => Load(new LoadTicket(this, view));

    internal void OnBannerDestroyed(BannerView view) => _banners.Remove(view);

    protected abstract void BeginInitialize(InitTicket ticket);

    /// Decides the answer of a load; the ticket may be answered now or later.
    protected abstract void BeginLoad(LoadTicket ticket);

    /// Puts a shown ad in front of the viewer; the session must end in a close or a failure to open.
    protected abstract void Present(ShowSession session);

    /// <summary>
    /// Tests the same three conditions as Show, so a true result means a Show made right away is
    /// not refused.
    /// </summary>
    internal bool CanShow(FullScreenAd ad) => !ad.IsDestroyed && !ad.WasShown && OnScreen is null;

    internal void Show(FullScreenAd ad, Action<AdReward>? onReward)
    {
        // The first matching reason wins: an ad both shown and destroyed reports AdDestroyed, and
        // showing the ad that is already on screen reports AlreadyUsed, not AnotherAdShowing.
        var refusal = ad.IsDestroyed ? new AdError(AdErrorCodes.AdDestroyed, "The ad has been destroyed.")
            : ad.WasShown ? new AdError(AdErrorCodes.AlreadyUsed, "The ad has already been shown.")
            : OnScreen is not null ? new AdError(AdErrorCodes.AnotherAdShowing, "Another ad is on screen.")
            : null;
        if (refusal is not null)
        {
            // A destroyed ad that is off screen is already released and would swallow the event,
            // so the refusal is forced through.
            Post(() => ad.RaiseFailed(refusal, evenIfReleased: true));
            return;
        }
        // All three marks are set before Present because a subclass may end the session inside
        // that call; set afterwards, they would undo EndShow and leave the slot taken.
        ad.WasShown = true;
        ad.IsOnScreen = true;
        OnScreen = ad;
        Present(new ShowSession(this, ad, onReward));
    }

    internal void Destroy(FullScreenAd ad)
    {
        if (ad.IsDestroyed) return;
        ad.IsDestroyed = true;
        // An ad on screen stays unreleased so that its remaining events still arrive; the session
        // releases it after raising the final one.
        if (!ad.IsOnScreen) ad.Released = true;
    }

    internal void EndShow(FullScreenAd ad)
    {
        ad.IsOnScreen = false;
        if (OnScreen == ad) OnScreen = null;
    }

    /// <summary>
    /// The action travels as the state argument, so the static wrapper captures nothing and needs
    /// no closure of its own.
    /// </summary>
    internal void Post(Action action) => World.MainThread.Post(static state => ((Action)state!)(), action);

    /// Runs on the main thread after this much real time on the world's clock.
    protected void Later(double seconds, Action action)
    {
        // The continuation may run on whichever thread completes the delay, so it does nothing but
        // post; the action itself runs on the main thread.
        World.RealTimeDelays.Delay(seconds).ContinueWith(_ => Post(action), TaskContinuationOptions.ExecuteSynchronously);
    }

    private void Load(LoadTicket ticket)
    {
        LoadRequests++;
        // Checked before the state, so a malformed identifier gets InvalidRequest even when the
        // network is not initialised. An application identifier, with "~" in place of "/", is
        // refused here too.
        if (!AdUnitId.IsUnitId(ticket.UnitId))
        {
            ticket.Fail(new AdError(AdErrorCodes.InvalidRequest, $"'{ticket.UnitId}' is not an ad unit identifier."));
            return;
        }
        switch (InitState)
        {
            case AdInitState.Ready:
                BeginLoad(ticket);
                break;
            case AdInitState.Initializing:
                _waitingForInit.Add(ticket);
                break;
            // Covers NotStarted and Failed: no attempt is running that could release a parked
            // ticket, so the load fails at once.
            default:
                ticket.Fail(NotInitializedError());
                break;
        }
    }

    private static AdError NotInitializedError() =>
        new(AdErrorCodes.NotInitialized, "The ad network has not been initialised.");

    /// <summary>
    /// Ends the current attempt; a null status means failure. The state changes first, so loads
    /// made from here on are no longer parked.
    /// </summary>
    private void FinishInitialize(AdInitStatus? status)
    {
        if (InitState != AdInitState.Initializing) return;
        InitState = status is null ? AdInitState.Failed : AdInitState.Ready;
        _status = status;
        var callbacks = _initCallbacks.ToArray();
        _initCallbacks.Clear();
        // Posted ahead of the parked loads below, so initialisation callbacks are queued before
        // any answer to those loads.
        foreach (var callback in callbacks) Post(() => callback(status));

        var waiting = _waitingForInit.ToArray();
        _waitingForInit.Clear();
        foreach (var ticket in waiting)
        {
            if (status is null) ticket.Fail(NotInitializedError());
            else BeginLoad(ticket);
        }
    }

    /// <summary>
    /// Numbers filled ads across all formats, starting at 1 (for example "scripted-1"); failed and
    /// empty answers use no number.
    /// </summary>
    private ResponseInfo NextResponse() => new($"{SourceName}-{++_responseCounter}", SourceName);

    /// The one answer an initialisation gets.
    public sealed class InitTicket
    {
        private readonly AdNetworkBase _network;
        private bool _answered;

        internal InitTicket(AdNetworkBase network) => _network = network;

        public void Succeed(string description = "ready")
        {
            if (_answered) return;
            _answered = true;
            _network.FinishInitialize(new AdInitStatus(description));
        }

        public void Fail()
        {
            if (_answered) return;
            _answered = true;
            _network.FinishInitialize(null);
        }
    }

    /// The one answer a load gets: an ad, an error, or (a network fault) neither.
    public sealed class LoadTicket
    {
        private readonly AdNetworkBase _network;
        /// <summary>
        /// Null for banners, whose results go to the view's own events; the other formats always
        /// have it, which is why the null-forgiving calls below hold.
        /// </summary>
        private readonly Action<FullScreenAd?, AdError?>? _answer;
        private bool _answered;

        internal LoadTicket(AdNetworkBase network, AdFormat format, string unitId, Action<FullScreenAd?, AdError?> answer)
        {
            _network = network;
            Format = format;
            UnitId = unitId;
            _answer = answer;
        }

        internal LoadTicket(AdNetworkBase network, BannerView banner)
        {
            _network = network;
            Format = AdFormat.Banner;
            UnitId = banner.UnitId;
            Banner = banner;
        }

        public AdFormat Format { get; }
        public string UnitId { get; }
        public BannerView? Banner { get; }
        public bool IsAnswered => _answered;

        /// <summary>
        /// Takes the response number and builds the ad immediately, but delivers it in a posted
        /// action.
        /// </summary>
        public void Fill()
        {
            if (!TryAnswer()) return;
            var info = _network.NextResponse();
            if (Banner is { } view)
            {
                _network.Post(() =>
                {
                    // The view may have been destroyed between the posting and this moment.
                    if (view.IsDestroyed) return;
                    // State is set before the events, so a handler of AdLoaded already sees the
                    // banner as loaded and can read its response.
                    view.IsLoaded = true;
                    view.Response = info;
                    view.RaiseLoaded();
                    view.RaiseImpression();
                    view.RaisePaid(ImpressionValue);
                });
                return;
            }
            FullScreenAd ad = Format switch
            {
                AdFormat.Rewarded => new RewardedAd(_network, UnitId, info),
                AdFormat.AppOpen => new AppOpenAd(_network, UnitId, info),
                _ => new InterstitialAd(_network, UnitId, info),
            };
            _network.Post(() => _answer!(ad, null));
        }

        public void Fail(AdError error)
        {
            if (!TryAnswer()) return;
            // Leaves IsLoaded alone, so a banner that failed to reload keeps showing what it had.
            if (Banner is { } view) _network.Post(() => { if (!view.IsDestroyed) view.RaiseLoadFailed(error); });
            else _network.Post(() => _answer!(null, error));
        }

        /// Answers with neither an ad nor an error, as a faulty network might.
        public void AnswerEmpty()
        {
            if (!TryAnswer()) return;
            // A banner has no callback to receive an empty answer, so nothing is raised; the
            // ticket still counts as answered.
            if (Banner is null) _network.Post(() => _answer!(null, null));
        }

        /// <summary>
        /// The first answer wins: after Fill, a later Fail gets false here and posts nothing.
        /// </summary>
        private bool TryAnswer()
        {
            if (_answered) return false;
            _answered = true;
            return true;
        }
    }

    /// One show of one ad, from presentation to its single close or failure to open.
    public sealed class ShowSession
    {
        private readonly AdNetworkBase _network;
        private readonly Action<AdReward>? _onReward;

        internal ShowSession(AdNetworkBase network, FullScreenAd ad, Action<AdReward>? onReward)
        {
            _network = network;
            Ad = ad;
            _onReward = onReward;
        }

        public FullScreenAd Ad { get; }
        /// <summary>
        /// Stays true after the session ends; check IsEnded to learn whether the ad is still
        /// showing.
        /// </summary>
        public bool IsOpen { get; private set; }
        public bool IsEnded { get; private set; }
        public bool RewardGranted { get; private set; }

        public void Open()
        {
            if (IsEnded || IsOpen) return;
            IsOpen = true;
            var ad = Ad;
            _network.Post(ad.RaiseOpened);
            _network.Post(ad.RaiseImpression);
            _network.Post(() => ad.RaisePaid(ImpressionValue));
        }

        public void Click()
        {
            if (IsEnded || !IsOpen) return;
            _network.Post(Ad.RaiseClicked);
        }

        /// Pays a rewarded ad once; other formats have nothing to pay.
        public void GrantReward()
        {
            // The reward must be granted after Open and before Close, so a viewer who closes early
            // can no longer earn it.
            if (IsEnded || !IsOpen || RewardGranted || Ad.Format != AdFormat.Rewarded) return;
            RewardGranted = true;
            var handler = _onReward;
            // Goes straight to the handler and not through an ad event, so releasing the ad does
            // not suppress a reward already granted. RewardGranted is set even without a handler.
            if (handler is not null) _network.Post(() => handler(new AdReward("reward", 1)));
        }

        public void Close()
        {
            if (IsEnded) return;
            IsEnded = true;
            var ad = Ad;
            // Frees the screen slot now, while the closed event waits in the queue.
            _network.EndShow(ad);
            _network.Post(() =>
            {
                ad.RaiseClosed();
                // Completes a Destroy made during the show. It must follow RaiseClosed, which is
                // silent on a released ad.
                if (ad.IsDestroyed) ad.Released = true;
            });
        }

        /// <summary>
        /// Ends the session like Close but reports an error; whichever of the two comes first
        /// blocks the other.
        /// </summary>
        public void FailToOpen(AdError error)
        {
            if (IsEnded) return;
            IsEnded = true;
            var ad = Ad;
            _network.EndShow(ad);
            _network.Post(() =>
            {
                ad.RaiseFailed(error, evenIfReleased: false);
                if (ad.IsDestroyed) ad.Released = true;
            });
        }
    }
}
