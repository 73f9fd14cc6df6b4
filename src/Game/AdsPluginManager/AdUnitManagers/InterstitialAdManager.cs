/*
 * Keeps one interstitial ready between shows. LoadAd asks the network, OnLoaded stores the answer
 * and attaches handlers, and ShowAd displays it when asked. Closing the ad calls the facade's
 * LoadInterstitialAd to request another. The handlers also maintain _isAdShowing, which ShowAd
 * sets first.
 */
using Nightscope.Engine.Services;

namespace Nightscope.Game;

/// Holds at most one interstitial, tracks whether it is on screen, and asks the facade for the
/// next one after every close.
public class InterstitialAdManager
{
    private InterstitialAd? _interstitialAd;
    private bool _isAdShowing;

    /// <summary>
    /// Says only that an ad is held. ShowAd also asks CanShowAd, so it may still do nothing when
    /// this is true.
    /// </summary>
    public bool IsAdAvailable => _interstitialAd != null;

    public bool IsAdShowing => _isAdShowing;

    public void LoadAd(string ID, AdRequest adRequest)
    {
        if (_interstitialAd != null) DestroyAd();
        AdsLog.Info("Loading interstitial ad.");
        AdNetwork.LoadInterstitial(ID, adRequest, OnLoaded);
    }

    public void ShowAd()
    {
        if (_interstitialAd == null || !_interstitialAd.CanShowAd()) return;
        AdsLog.Info("Showing interstitial ad.");
        // Set before Show so that the flag already holds before the opened event, and so that a
        // failure reported during Show can clear it without being overwritten.
        _isAdShowing = true;
        _interstitialAd.Show();
    }

    public void LogResponseInfo()
    {
        if (_interstitialAd != null) AdsLog.Info(_interstitialAd.GetResponseInfo()?.ToString() ?? "");
    }

    private void OnLoaded(InterstitialAd? ad, AdError? error)
    {
        // A failed load leaves the field as it was: usually null, because LoadAd released the old
        // ad, or an ad that an overlapping load has delivered meanwhile.
        if (error != null)
        {
            AdsLog.Error("Interstitial ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            AdsLog.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
            return;
        }
        AdsLog.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
        // Loads may overlap; the ad an answer replaces is released rather than dropped.
        if (_interstitialAd != null && _interstitialAd != ad) DestroyAd();
        _interstitialAd = ad;
        RegisterEventHandlers(ad);
    }

    private void DestroyAd()
    {
        if (_interstitialAd == null) return;
        AdsLog.Info("Destroying interstitial ad.");
        _interstitialAd.Destroy();
        _interstitialAd = null;
    }

    private void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.Paid += value => AdsLog.Info($"Interstitial ad paid {value.Value} {value.CurrencyCode}.");
        ad.ImpressionRecorded += () => AdsLog.Info("Interstitial ad recorded an impression.");
        ad.Clicked += () => AdsLog.Info("Interstitial ad was clicked.");
        ad.FullScreenContentOpened += () =>
        {
            AdsLog.Info("Interstitial ad full screen content opened.");
            _isAdShowing = true;
        };
        ad.FullScreenContentClosed += () =>
        {
            AdsLog.Info("Interstitial ad full screen content closed.");
            // Cleared before the reload, so code run by the facade already sees the ad as off
            // screen.
            _isAdShowing = false;
            var facade = AdsPlugin.Instance;
            // The ad can outlive the facade, so the request is made only if the instance is still
            // current.
            if (facade.IsCurrent()) facade!.LoadInterstitialAd();
        };
        ad.FullScreenContentFailed += error =>
        {
            AdsLog.Error("Interstitial ad failed to open full screen content with error : " + error);
            // Show raised the flag in advance, so a failed opening has to lower it here. Only a
            // close requests another ad.
            _isAdShowing = false;
        };
    }
}
