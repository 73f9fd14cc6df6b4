namespace Nightscope.Engine.Services;

/// The advertising network the game talks to. Every answer (initialisation, load, ad events)
/// arrives later on the main thread, never inside the call that asked for it.
public interface IAdNetwork
{
    /// The game asks for its events on the main thread; the stand-ins always deliver them there.
    bool RaiseEventsOnMainThread { get; set; }

    bool PauseOnBackground { get; }

    void SetPauseOnBackground(bool pause);

    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// Starts the network; <paramref name="onComplete"/> gets a status, or null when it failed.
    void Initialize(Action<AdInitStatus?> onComplete);

    void LoadInterstitial(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded);

    void LoadRewarded(string unitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded);

    void LoadAppOpen(string unitId, AdRequest request, Action<AppOpenAd?, AdError?> onLoaded);

    BannerView CreateBannerView(string unitId, AdSize size, AdPosition position);
}

/// The game's front to the advertising network of the current world. Without an installed one
/// (headless runs) a scripted network that fills every request and watches every ad to its end is used.
public static class AdNetwork
{
    public static IAdNetwork Current =>
        World.Current.Services.GetOrAdd<IAdNetwork>(static () => new ScriptedAdNetwork(World.Current));

    public static bool RaiseEventsOnMainThread
    {
        get => Current.RaiseEventsOnMainThread;
        set => Current.RaiseEventsOnMainThread = value;
    }

    public static void SetPauseOnBackground(bool pause) => Current.SetPauseOnBackground(pause);

    public static void SetRequestConfiguration(AdRequestConfiguration configuration) => Current.SetRequestConfiguration(configuration);

    public static void Initialize(Action<AdInitStatus?> onComplete) => Current.Initialize(onComplete);

    public static void LoadInterstitial(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded) =>
        Current.LoadInterstitial(unitId, request, onLoaded);

    public static void LoadRewarded(string unitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded) =>
        Current.LoadRewarded(unitId, request, onLoaded);

    public static void LoadAppOpen(string unitId, AdRequest request, Action<AppOpenAd?, AdError?> onLoaded) =>
        Current.LoadAppOpen(unitId, request, onLoaded);

    public static BannerView CreateBannerView(string unitId, AdSize size, AdPosition position) =>
        Current.CreateBannerView(unitId, size, position);
}
