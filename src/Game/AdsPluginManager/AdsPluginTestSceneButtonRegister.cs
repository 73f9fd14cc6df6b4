/*
 * Connects buttons of the test scene to AdsPlugin when the scene starts, and logs the outcome of a
 * rewarded ad. Awake of the facade must have run by then, because the direct bindings are made
 * only once.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The button panel of the advertising test scene.
public class AdsPluginTestSceneButtonRegister : Component
{
    internal Button? LoadBanner;
    internal Button? HideBanner;
    internal Button? LoadRectBanner;
    internal Button? HideRectBanner;
    internal Button? LoadInterstitial;
    internal Button? ShowInterstitial;
    internal Button? LoadRewarded;
    internal Button? ShowRewarded;

    protected override void Start()
    {
        var facade = AdsPlugin.Instance;
        if (facade == null)
        {
            Log.Warning("AdsPluginTestSceneButtonRegister: there is no advertising facade to bind to.");
        }
        else
        {
            HideBanner?.onClick.AddListener(facade.HideBannerAd);
            HideRectBanner?.onClick.AddListener(facade.HideReactBannerAd);
            LoadInterstitial?.onClick.AddListener(facade.LoadInterstitialAd);
        }
        // Looks the facade up at each press, so it is bound even when none existed at Start; a
        // press without one does nothing.
        ShowRewarded?.onClick.AddListener(() => AdsPlugin.Instance?.ShowRewardedAd(OnRewardedComplete));
    }

    private void OnRewardedComplete(bool Result) => Log.Info(Result ? "RewardedSuccess" : "Rewarded Fail");
}
