/*
 * Creates a banner view on the first load and sends later loads, shows and hides to that same
 * view. The view exists from the first LoadAd until DestroyAd, and _bannerView is null outside
 * that span. Show, hide, destroy and response logging do nothing while it is null.
 */
using Nightscope.Engine.Services;

namespace Nightscope.Game;

/// Holds one banner view, reused for every load until it is destroyed.
public class BannerAdManager
{
    private BannerView? _bannerView;

    public void LoadAd(string ID, AdSize size, AdPosition position, AdRequest adRequest)
    {
        // ID, size and position count only when a view is created. To change any of them, call
        // DestroyAd first; otherwise the existing view loads with its old settings.
        if (_bannerView == null) CreateBannerView(ID, size, position);
        AdsLog.Info("Loading banner ad.");
        _bannerView!.LoadAd(adRequest);
    }

    public void ShowAd()
    {
        if (_bannerView == null) return;
        AdsLog.Info("Showing banner view.");
        _bannerView.Show();
    }

    public void HideAd()
    {
        if (_bannerView == null) return;
        AdsLog.Info("Hiding banner view.");
        _bannerView.Hide();
    }

    public void DestroyAd()
    {
        if (_bannerView == null) return;
        AdsLog.Info("Destroying banner view.");
        _bannerView.Destroy();
        // Clearing the field is what makes the next LoadAd build a new view.
        _bannerView = null;
    }

    public void LogResponseInfo()
    {
        var info = _bannerView?.GetResponseInfo();
        if (info != null) AdsLog.Info(info.ToString());
    }

    /// The held view, for the test scene and tests.
    internal BannerView? View => _bannerView;

    private void CreateBannerView(string ID, AdSize size, AdPosition position)
    {
        AdsLog.Info("Creating banner view.");
        if (_bannerView != null) DestroyAd();
        _bannerView = AdNetwork.CreateBannerView(ID, size, position);
        // Attached before LoadAd sends the first request, so the outcome of that load is logged
        // too.
        ListenToAdEvents();
        AdsLog.Info("Banner view created.");
    }

    private void ListenToAdEvents()
    {
        // The handlers capture this local, not the field, so the load message still reads its own
        // view after DestroyAd has set the field to null.
        var view = _bannerView!;
        view.AdLoaded += () => AdsLog.Info("Banner view loaded an ad with response : " + view.GetResponseInfo());
        view.AdLoadFailed += error => AdsLog.Error("Banner view failed to load an ad with error : " + error);
        view.Paid += value => AdsLog.Info($"Banner view paid {value.Value} {value.CurrencyCode}.");
        view.ImpressionRecorded += () => AdsLog.Info("Banner view recorded an impression.");
        view.Clicked += () => AdsLog.Info("Banner view was clicked.");
        view.FullScreenContentOpened += () => AdsLog.Info("Banner view full screen content opened.");
        view.FullScreenContentClosed += () => AdsLog.Info("Banner view full screen content closed.");
    }
}
