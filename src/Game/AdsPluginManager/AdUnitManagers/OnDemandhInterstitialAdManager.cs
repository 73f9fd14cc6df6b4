/*
 * Runs one interstitial at a time for callers that follow its progress through static hooks on
 * AdsPlugin. LoadAd starts a request, and OnLoaded answers with OnLoadedOnDemand or
 * OnFailureOnDemand. ShowAd is a separate step for the caller, and closing the ad raises
 * OnSuccessOnDemand. Neither loading nor closing starts the next step by itself.
 */
using Nightscope.Engine.Services;

namespace Nightscope.Game;

/// An interstitial loaded and shown only on request, reporting through the facade's static hooks.
public class OnDemandhInterstitialAdManager
{
    private InterstitialAd? _interstitialAd;

    public void LoadAd(string ID, AdRequest adRequest)
    {
        if (_interstitialAd != null) DestroyAd();
        AdsLog.Info("Loading interstitial ad.");
        AdNetwork.LoadInterstitial(ID, adRequest, OnLoaded);
    }

    public void ShowAd()
    {
        // Returns silently when no ad is held or it cannot be shown, so callers should wait for
        // OnLoadedOnDemand first.
        if (_interstitialAd == null || !_interstitialAd.CanShowAd()) return;
        AdsLog.Info("Showing interstitial ad.");
        _interstitialAd.Show();
    }

    public void LogResponseInfo()
    {
        if (_interstitialAd != null) AdsLog.Info(_interstitialAd.GetResponseInfo()?.ToString() ?? "");
    }

    private void DestroyAd()
    {
        if (_interstitialAd == null) return;
        AdsLog.Info("Destroying interstitial ad.");
        _interstitialAd.Destroy();
        _interstitialAd = null;
    }

    private void OnLoaded(InterstitialAd? ad, AdError? error)
    {
        if (error != null)
        {
            AdsLog.Error("Interstitial ad failed to load an ad with error : " + error);
            // Both failed outcomes, an error and an answer with neither ad nor error, raise this
            // hook, so a waiting caller is told either way.
            AdsPlugin.OnFailureOnDemand?.Invoke();
            return;
        }
        if (ad == null)
        {
            AdsLog.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
            AdsPlugin.OnFailureOnDemand?.Invoke();
            return;
        }
        AdsLog.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
        // When requests overlap, the newer answer wins and the ad it replaces is released.
        if (_interstitialAd != null && _interstitialAd != ad) DestroyAd();
        // Stored before the hook runs, so a listener that calls ShowAd directly from it finds the
        // new ad.
        _interstitialAd = ad;
        AdsPlugin.OnLoadedOnDemand?.Invoke();
        RegisterEventHandlers(ad);
    }

    /// <summary>
    /// Static because the handlers use only the log and the facade's static hooks, not the
    /// manager's field.
    /// </summary>
    private static void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.Paid += value => AdsLog.Info($"Interstitial ad paid {value.Value} {value.CurrencyCode}.");
        ad.ImpressionRecorded += () => AdsLog.Info("Interstitial ad recorded an impression.");
        ad.Clicked += () => AdsLog.Info("Interstitial ad was clicked.");
        ad.FullScreenContentOpened += () => AdsLog.Info("Interstitial ad full screen content opened.");
        ad.FullScreenContentClosed += () =>
        {
            AdsLog.Info("Interstitial ad full screen content closed.");
            // Success means the ad was closed after display; opening it is only logged.
            AdsPlugin.OnSuccessOnDemand?.Invoke();
        };
        ad.FullScreenContentFailed += error => AdsLog.Error("Interstitial ad failed to open full screen content with error : " + error);
    }
}
