/*
 * Routes load, show and hide calls from the rest of the game to the ad managers, choosing test or
 * production identifiers on every load. Awake claims the shared Instance and creates the managers,
 * so it has to run before any load or show call. Start, a change of internet status and an
 * answered consent form all lead to Init, which may therefore run many times; the run-scoped
 * _isInitialized lets only one attempt through until it fails. Full-screen ads are shown by
 * routines on this component, which hold the caller's callback until the ad is over or hand it to
 * the manager.
 */
using System.Collections;
using Nightscope.Engine;
using Nightscope.Engine.Services;

namespace Nightscope.Game;

/// The one entry point for advertisements: initialises the network once consent allows it, owns
/// one manager per ad unit, and runs the interstitial and rewarded sequences behind the 3.0 s
/// waiting overlay. Lives for the whole run.
public class AdsPlugin : Component
{
    private const float OverlaySeconds = 3.0f;

    public PopupManager? PopupManager;

    public AppOpenManager AppOpenManager = null!;
    public BannerAdManager BannerAdManager = null!;
    public BannerAdManager RectangleBannerAdManager = null!;
    public InterstitialAdManager InterstitialAdManager = null!;
    public RewardedAdManager RewardedAdManager = null!;
    public OnDemandhInterstitialAdManager onDemandhInterstitialAdManager = null!;

    /// Set by the scene; while set the banners are not loaded again.
    public bool IsBannerDisplayed;

    public static Action? OnLoadedOnDemand;
    public static Action? OnFailureOnDemand;
    public static Action? OnSuccessOnDemand;

    /// <summary>
    /// Can outlive the run that set it, because it is static; read it through Instance, which turns
    /// a leftover from an ended run into null.
    /// </summary>
    private static AdsPlugin? _instance;
    private Action<AdInitStatus?>? _initCompleteHandler;

    /// The kept facade of this run; null when there is none (or it was destroyed).
    public static AdsPlugin? Instance
    {
        get => _instance.IsCurrent() ? _instance : null;
        private set => _instance = value;
    }

    /// Absent: not started, or the last attempt failed; false: started; true: completed.
    private static bool? _isInitialized
    {
        get => RunLocal.Get<InitState>().Value;
        set => RunLocal.Get<InitState>().Value = value;
    }

    public bool CanRequestAds => ConsentService.CanRequestAds;

    public InterstitialAdManager getInterstitialAdManager => InterstitialAdManager;

    public RewardedAdManager getRewardedAdManager => RewardedAdManager;

    protected override void Awake()
    {
        // Instance is null for a leftover of an earlier run, so the first component of a new run
        // takes the slot instead of destroying itself.
        if (Instance != null && Instance != this)
        {
            // Removes only this component; the object it sits on stays.
            Destroy(this);
        }
        else
        {
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }
        AppOpenManager = new AppOpenManager();
        BannerAdManager = new BannerAdManager();
        RectangleBannerAdManager = new BannerAdManager();
        InterstitialAdManager = new InterstitialAdManager();
        RewardedAdManager = new RewardedAdManager();
        onDemandhInterstitialAdManager = new OnDemandhInterstitialAdManager();
    }

    protected override void OnEnable() => InternetAvailabilityManager.OnInternetStatusChanged += Init;

    /// <summary>
    /// Makes the first attempt without waiting for a status event; consent is still checked inside
    /// Init.
    /// </summary>
    protected override void Start() => Init(true);

    protected override void OnDestroy() => InternetAvailabilityManager.OnInternetStatusChanged -= Init;

    public void ShowInterstitialAd(Action? onAdComplete = null) => StartRoutine(ShowInterstitial(onAdComplete));

    /// <summary>
    /// The argument type picks the overload: an Action&lt;bool&gt; selects the rewarded routine,
    /// although both routines are named ShowInterstitial. Changing this delegate type could
    /// silently start the interstitial instead.
    /// </summary>
    public void ShowRewardedAd(Action<bool>? OnRewardedCompleteAction) => StartRoutine(ShowInterstitial(OnRewardedCompleteAction));

    public void LoadInterstitialAd() =>
        InterstitialAdManager.LoadAd(AdsPluginDetails.IsTestId ? AppTestIds.InterstitialID : AppIds.InterstitialID, GetAdRequest());

    public void LoadRewardedAd() =>
        RewardedAdManager.LoadAd(AdsPluginDetails.IsTestId ? AppTestIds.RewardedID : AppIds.RewardedID, GetAdRequest());

    public void LoadBannerAd()
    {
        if (IsBannerDisplayed) return;
        BannerAdManager.LoadAd(BannerId, AdsPluginDetails.BannerAdSize, AdsPluginDetails.BannerAdPosition, GetAdRequest());
    }

    public void ShowBannerAd()
    {
        IsBannerDisplayed = true;
        BannerAdManager.ShowAd();
    }

    public void HideBannerAd()
    {
        IsBannerDisplayed = false;
        BannerAdManager.HideAd();
    }

    public void LoadMediumRectangularAd()
    {
        // The rectangle has no flag of its own: ShowBannerAd blocks this load as well, and
        // HideBannerAd allows it again.
        if (IsBannerDisplayed) return;
        RectangleBannerAdManager.LoadAd(BannerId, AdsPluginDetails.BannerReactAdSize, AdsPluginDetails.BannerReactAdPosition, GetAdRequest());
    }

    public void HideMediumRectangularAd() => RectangleBannerAdManager.DestroyAd();

    public void HideReactBannerAd() => RectangleBannerAdManager.DestroyAd();

    public void LoadAppOpen() =>
        AppOpenManager.LoadAd(AdsPluginDetails.IsTestId ? AppTestIds.AppOpenID : AppIds.AppOpenID, GetAdRequest());

    public void LoadOnDemandhInterstitialAd() =>
        onDemandhInterstitialAdManager.LoadAd(AdsPluginDetails.IsTestId ? AppTestIds.SplashInterstitialID : AppIds.SplashInterstitialID, GetAdRequest());

    public void ShowOnDemandInterstitialAd() => onDemandhInterstitialAdManager.ShowAd();

    /// The consent form was answered: the network may now be allowed, whatever the check said.
    internal void OnConsentGathered() => Init(true);

    private static string BannerId => AdsPluginDetails.IsTestId ? AppTestIds.BannerID : AppIds.BannerID;

    private static AdRequest GetAdRequest() => new();

    /// <summary>
    /// Repeated calls are expected. If Start comes while consent is still missing, only the
    /// settings are applied; when the form is answered, OnConsentGathered calls again and the
    /// network starts then.
    /// </summary>
    private void Init(bool isAvailable)
    {
        if (!isAvailable) return;
        AdNetwork.SetPauseOnBackground(true);
        AdNetwork.RaiseEventsOnMainThread = true;
        AdNetwork.SetRequestConfiguration(new AdRequestConfiguration());
        if (CanRequestAds)
        {
            AdsLog.Info("Can Initilize");
            InitializeAdsSdk();
        }
        else
        {
            AdsLog.Info("Cannot Initilize");
        }
    }

    private void InitializeAdsSdk()
    {
        // Both false (running) and true (done) stop here. Only null passes, so a failed attempt
        // can be repeated by the next Init.
        if (_isInitialized.HasValue) return;
        // Set before Initialize, so that a second Init arriving ahead of the completion callback
        // does not start the network twice.
        _isInitialized = false;
        AdsLog.Info("Google Mobile Ads Initializing.");
        _initCompleteHandler ??= OnInitializationComplete;
        AdNetwork.Initialize(_initCompleteHandler);
        // The first two loads are requested straight away, without waiting for
        // OnInitializationComplete.
        LoadInterstitialAd();
        LoadRewardedAd();
    }

    private static void OnInitializationComplete(AdInitStatus? status)
    {
        if (status == null)
        {
            AdsLog.Error("Google Mobile Ads initialization failed.");
            // Back to null rather than false, since false would block every later attempt of this
            // run.
            _isInitialized = null;
            return;
        }
        AdsLog.Info("Google Mobile Ads initialization complete.");
        _isInitialized = true;
    }

    private IEnumerator ShowInterstitial(Action? onAdComplete)
    {
        ShowOverlay();
        yield return new WaitForSeconds(OverlaySeconds);
        HideOverlay();
        // If IsAdShowing is false right after this call, the loop below ends at once and the
        // callback still runs. The callback thus means that the game may go on, not that an ad was
        // watched.
        InterstitialAdManager.ShowAd();
        while (InterstitialAdManager.IsAdShowing) yield return null;
        onAdComplete?.Invoke();
    }

    private IEnumerator ShowInterstitial(Action<bool>? OnRewardedCompleteAction)
    {
        ShowOverlay();
        yield return new WaitForSeconds(OverlaySeconds);
        HideOverlay();
        // The manager receives the callback and reports the result; unlike the interstitial
        // routine, this one does not wait for the ad to close.
        RewardedAdManager.ShowAd(OnRewardedCompleteAction);
    }

    private static void ShowOverlay()
    {
        var overlay = WaitForAds.Instance;
        if (overlay != null) overlay.Show();
        else Log.Warning("There is no waiting overlay to show before the advertisement.");
    }

    private static void HideOverlay() => WaitForAds.Instance?.OnCancel();

    /// <summary>
    /// A class around the nullable value, because RunLocal.Get keeps one object per world and needs
    /// a reference type with a parameterless constructor.
    /// </summary>
    private sealed class InitState
    {
        public bool? Value;
    }
}
