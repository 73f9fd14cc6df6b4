/*
 * Prepares a native ad panel and switches it on when a flag is raised. Awake fixes the unit
 * identifier and, if consent allows, initialises the network directly, without going through
 * AdsPlugin or its started state. From then on Update polls nativeLoaded each frame and activates
 * the panel when it finds the flag set.
 */
using Nightscope.Engine;
using Nightscope.Engine.Services;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// An unfinished native-advertisement panel: it picks its unit and starts the network, and
/// requests nothing. Its interface references come from the scene.
public class NativeAds : Component
{
    internal const string SampleNativeId = "nsx-app-pub-1000200030004000/1000000006";
    internal const string ProductionNativeId = "nsx-app-pub-7305518264093311/4410298576";

    internal bool nativeLoaded;
    internal string idNative = "";
    internal GameObject? nativeAdPanel;
    internal Image? adChoices;
    internal Image? adImage;
    internal Text? adHeadline;
    internal Text? adBodyText;
    internal Text? adAdvertiser;
    internal Text? adCallToAction;
    internal GameObject? callToAction;

    protected override void Awake()
    {
        // Read once, so changing IsTestId after Awake does not alter the identifier here, whereas
        // AdsPlugin reads the switch at each load.
        idNative = AdsPluginDetails.IsTestId ? SampleNativeId : ProductionNativeId;
        // Only where the player's consent allows advertising requests.
        if (ConsentService.CanRequestAds) AdNetwork.Initialize(_ => { });
    }

    protected override void Update()
    {
        if (!nativeLoaded) return;
        // Clears the flag first, so one loaded ad opens the panel once and the panel can be hidden
        // afterwards without reappearing on the next frame.
        nativeLoaded = false;
        ShowNativeAdPanel();
    }

    public void OnCloseNativeClicked() { }

    private void ShowNativeAdPanel()
    {
        if (nativeAdPanel.IsLive()) nativeAdPanel!.SetActive(true);
    }

    private void HideNativeAdPanel()
    {
        if (nativeAdPanel.IsLive()) nativeAdPanel!.SetActive(false);
    }

    private void HandleOnAdFailedToLoad(object? sender, AdError args)
    {
        HideNativeAdPanel();
        if (nativeAdPanel.IsLive()) nativeAdPanel!.SetActive(false);
        Log.Error("Native ad failed to load: " + args.Message);
    }

    private static AdRequest AdRequestBuild() => new();

    private void RequestNativeAd() { }

    private void PopulateAdData() { }

    private void RegisterClickHandlers() { }

    private void HandleOnNativeAdClosed(object? sender, EventArgs args) { }
}
