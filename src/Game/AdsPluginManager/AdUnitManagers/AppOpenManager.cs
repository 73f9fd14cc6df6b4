/*
 * Requests an app-open ad, keeps the one that arrives and puts it on screen without a further
 * call. LoadAd releases the held ad and hands OnLoaded to the network as the answer callback;
 * OnLoaded stores the ad, calls ShowAd and attaches the event handlers. The field _appOpenAd links
 * these steps, and null means nothing is held.
 */
using Nightscope.Engine.Services;

namespace Nightscope.Game;

/// Holds at most one app-open ad and shows it as soon as it has loaded.
public class AppOpenManager
{
    private AppOpenAd? _appOpenAd;

    /// <summary>
    /// Raised when the ad's full screen content closes; a failed load or a failed opening does not
    /// raise it.
    /// </summary>
    public event Action? OnAppOpenSuccessClose;

    public void LoadAd(string ID, AdRequest adRequest)
    {
        // Released before the request goes out, so until the answer comes ShowAd finds nothing and
        // logs an error.
        if (_appOpenAd != null) DestroyAd();
        AdsLog.Info("Loading app open ad.");
        AdNetwork.LoadAppOpen(ID, adRequest, OnLoaded);
    }

    public void ShowAd()
    {
        AdsLog.Info("AppOpenShow");
        if (_appOpenAd != null && _appOpenAd.CanShowAd())
        {
            AdsLog.Info("Showing app open ad.");
            _appOpenAd.Show();
            return;
        }
        AdsLog.Error("App open ad is not ready yet.");
    }

    public void DestroyAd()
    {
        if (_appOpenAd == null) return;
        AdsLog.Info("Destroying app open ad.");
        _appOpenAd.Destroy();
        _appOpenAd = null;
    }

    private void OnLoaded(AppOpenAd? ad, AdError? error)
    {
        if (error != null)
        {
            AdsLog.Error("App open ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            AdsLog.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }
        AdsLog.Info("App open ad loaded with response : " + ad.GetResponseInfo());
        // Two loads started before either answers both end here, and the later answer releases the
        // earlier ad. The comparison keeps an ad delivered twice from being destroyed just before
        // it is stored.
        if (_appOpenAd != null && _appOpenAd != ad) DestroyAd();
        // Must precede ShowAd, which reads the field and takes no argument.
        _appOpenAd = ad;
        ShowAd();
        RegisterEventHandlers(ad);
    }

    /// Writes the held ad's response information; nothing calls it.
    private void LogResponseInfo()
    {
        if (_appOpenAd != null) AdsLog.Info(_appOpenAd.GetResponseInfo()?.ToString() ?? "");
    }

    private void RegisterEventHandlers(AppOpenAd ad)
    {
        ad.Paid += value => AdsLog.Info($"App open ad paid {value.Value} {value.CurrencyCode}.");
        ad.ImpressionRecorded += () => AdsLog.Info("App open ad recorded an impression.");
        ad.Clicked += () => AdsLog.Info("App open ad was clicked.");
        ad.FullScreenContentOpened += () => AdsLog.Info("App open ad full screen content opened.");
        ad.FullScreenContentClosed += () =>
        {
            OnAppOpenSuccessClose?.Invoke();
            AdsLog.Info("App open ad full screen content closed.");
        };
        ad.FullScreenContentFailed += error => AdsLog.Error("App open ad failed to open full screen content with error : " + error);
    }
}
