namespace Nightscope.Game;

/// The level's calls into services it does not own (sound, advertising, review, coins), in one place.
internal static class LevelServices
{
    public static Action<string>? PlaySoundHook;
    public static Action? ShowInterstitialHook;
    public static Action<Action<bool>>? ShowRewardedHook;
    public static Action? LoadRewardedHook;
    public static Action? ShowRewardPopupHook;
    public static Action? RequestReviewHook;
    public static Func<int>? GetMoneyHook;
    public static Action<int>? SetMoneyHook;

    public static void PlaySound(string id) => PlaySoundHook?.Invoke(id);
    public static void ShowInterstitial() => ShowInterstitialHook?.Invoke();
    public static void ShowRewarded(Action<bool> onComplete) => ShowRewardedHook?.Invoke(onComplete);
    public static void LoadRewarded() => LoadRewardedHook?.Invoke();
    public static void ShowRewardPopup() => ShowRewardPopupHook?.Invoke();
    public static void RequestReview() => RequestReviewHook?.Invoke();

    public static int Money
    {
        get => GetMoneyHook?.Invoke() ?? 0;
        set => SetMoneyHook?.Invoke(value);
    }
}
