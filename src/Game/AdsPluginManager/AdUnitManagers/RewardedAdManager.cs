/*
 * Loads a rewarded ad, shows it on request and passes the outcome to the caller's callback. LoadAd
 * replaces the held ad, and OnLoaded stores the new one and attaches handlers that only write log
 * lines. ShowAd reports true through the network's reward callback, or false when there is nothing
 * to show.
 */
using Nightscope.Engine.Services;

namespace Nightscope.Game;

/// Holds at most one rewarded ad and reports the earned reward through the callback it is given;
/// reloading is left to the facade's callers.
public class RewardedAdManager
{
    private RewardedAd? _rewardedAd;

    /// <summary>
    /// True from a successful load until LoadAd or DestroyAd releases the ad; closing the ad does
    /// not change it.
    /// </summary>
    public bool IsAdAvailable => _rewardedAd != null;

    public void LoadAd(string ID, AdRequest adRequest)
    {
        if (_rewardedAd != null) DestroyAd();
        AdsLog.Info("Loading rewarded ad.");
        AdNetwork.LoadRewarded(ID, adRequest, OnLoaded);
    }

    public void ShowAd(Action<bool>? OnRewardedComplete)
    {
        if (_rewardedAd != null && _rewardedAd.CanShowAd())
        {
            AdsLog.Info("Showing rewarded ad.");
            // The reward's details are dropped, and the caller learns only that one was earned. A
            // null callback is allowed.
            _rewardedAd.Show(_ => OnRewardedComplete?.Invoke(true));
            return;
        }
        // Runs before ShowAd returns, so the caller must be ready for an immediate false, unlike
        // the true that waits for the reward.
        OnRewardedComplete?.Invoke(false);
    }

    public void DestroyAd()
    {
        if (_rewardedAd == null) return;
        AdsLog.Info("Destroying rewarded ad.");
        _rewardedAd.Destroy();
        _rewardedAd = null;
    }

    public void LogResponseInfo()
    {
        if (_rewardedAd != null) AdsLog.Info(_rewardedAd.GetResponseInfo()?.ToString() ?? "");
    }

    private void OnLoaded(RewardedAd? ad, AdError? error)
    {
        // The error is checked first, so an answer carrying one is never stored, even if an ad
        // came with it.
        if (error != null)
        {
            AdsLog.Error("Rewarded ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            AdsLog.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
            return;
        }
        AdsLog.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
        // An earlier overlapping load may have filled the field since LoadAd emptied it; that ad
        // is destroyed before its reference is overwritten.
        if (_rewardedAd != null && _rewardedAd != ad) DestroyAd();
        _rewardedAd = ad;
        RegisterEventHandlers(ad);
    }

    private static void RegisterEventHandlers(RewardedAd ad)
    {
        ad.Paid += value => AdsLog.Info($"Rewarded ad paid {value.Value} {value.CurrencyCode}.");
        ad.ImpressionRecorded += () => AdsLog.Info("Rewarded ad recorded an impression.");
        ad.Clicked += () => AdsLog.Info("Rewarded ad was clicked.");
        ad.FullScreenContentOpened += () => AdsLog.Info("Rewarded ad full screen content opened.");
        ad.FullScreenContentClosed += () => AdsLog.Info("Rewarded ad full screen content closed.");
        ad.FullScreenContentFailed += error => AdsLog.Error("Rewarded ad failed to open full screen content with error : " + error);
    }
}
