using Nightscope.Engine;
using Nightscope.Engine.Tweening;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// One coin-for-gem trade: spends a fixed number of coins for a fixed number of gems, or, with too few
/// coins, flashes the main menu's get-more text.
public sealed class ShopCoinsBuy : Component
{
    private const float FadeSeconds = 0.5f;
    private const float VisibleSeconds = 1f;

    public Button? button;
    public int coins;
    public int jems;

    private static Text? GetMoreText => MainMenu.Instance.IsLive() ? MainMenu.Instance!.getMoreJemsText : null;

    protected override void Start()
    {
        var text = GetMoreText;
        if (text.IsLive()) text!.color = text.color.WithAlpha(0f);
    }

    protected override void OnEnable() => button?.onClick.AddListener(OnButtonClick);

    protected override void OnDisable() => button?.onClick.RemoveAllListeners();

    private void OnButtonClick()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
        if (PlayerProfile.Money < coins)
        {
            ShowText();
            return;
        }
        var before = BalanceSnapshot.Take();
        PlayerProfile.Money -= coins;
        PlayerProfile.Gems += jems;
        // A trade counts once prefs.json holds it; one that cannot be saved is undone in this frame,
        // so the counters never show balances that the next start would take back.
        if (Prefs.TrySave(out var error)) return;
        before.Restore();
        Log.Error($"Trading {coins} coins for {jems} gems failed: the trade could not be stored ({error}). The balances are as they were.");
    }

    /// Fades the text in, holds it for a real second, fades it out. The tweens belong to the text, so the
    /// flash ends even when this button's page is left half-way through.
    private void ShowText()
    {
        if (GetMoreText is not { } text || !text.IsLive()) return;
        text.TweenAlpha(1f, FadeSeconds).OnComplete(() =>
            Tweens.DelayedCall(VisibleSeconds, () =>
            {
                if (text.IsLive()) text.TweenAlpha(0f, FadeSeconds);
            }));
    }
}
