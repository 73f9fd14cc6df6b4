namespace Nightscope.Game;

/// The level's calls into services it does not own (advertising, review), in one place.
internal static class LevelServices
{
    public static Action? ShowInterstitialHook;
    public static Action<Action<bool>>? ShowRewardedHook;
    public static Action? LoadRewardedHook;
    public static Action? ShowRewardPopupHook;
    public static Action? RequestReviewHook;

    public static void ShowInterstitial() => ShowInterstitialHook?.Invoke();
    public static void ShowRewarded(Action<bool> onComplete) => ShowRewardedHook?.Invoke(onComplete);
    public static void LoadRewarded() => LoadRewardedHook?.Invoke();
    public static void ShowRewardPopup() => ShowRewardPopupHook?.Invoke();
    public static void RequestReview() => RequestReviewHook?.Invoke();

}
