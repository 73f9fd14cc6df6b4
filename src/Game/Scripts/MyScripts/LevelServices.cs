using Nightscope.Engine;

namespace Nightscope.Game;

/// The level's calls into the run-long services (advertising, review). An absent service is skipped with a
/// warning, so a level started on its own (or a missing object) never stops a win or a time-up halfway.
internal static class LevelServices
{
    public static void ShowInterstitial()
    {
        var ads = AdsPlugin.Instance;
        if (ads.IsLive()) ads!.ShowInterstitialAd();
        else Log.Warning("There is no advertising facade; the interstitial is skipped.");
    }

    public static void ShowRewarded(Action<bool> onComplete)
    {
        var ads = AdsPlugin.Instance;
        if (ads.IsLive()) ads!.ShowRewardedAd(onComplete);
        else Log.Warning("There is no advertising facade; no rewarded advertisement can be shown.");
    }

    public static void LoadRewarded()
    {
        var ads = AdsPlugin.Instance;
        if (ads.IsLive()) ads!.LoadRewardedAd();
    }

    public static void ShowRewardPopup()
    {
        var popup = AdsPlugin.Instance.IsLive() ? AdsPlugin.Instance!.PopupManager : null;
        if (popup.IsLive()) popup!.ShowPopup();
        else Log.Warning("There is no reward popup to show.");
    }

    public static void RequestReview()
    {
        var review = AppReview.instance;
        if (review.IsLive()) review!.RequestReview();
        else Log.Warning("There is no review requester; the review request is skipped.");
    }
}
