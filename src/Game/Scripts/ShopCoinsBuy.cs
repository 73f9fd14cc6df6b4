using System.Collections;
using Nightscope.Engine;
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
        PlayerProfile.Money -= coins;
        PlayerProfile.Gems += jems;
    }

    private void ShowText()
    {
        var text = GetMoreText;
        if (text.IsLive()) StartRoutine(Flash(text!));
    }

    private static IEnumerator Flash(Text text)
    {
        yield return FadeAlpha(text, 1f);
        yield return new WaitForSecondsRealtime(VisibleSeconds);
        yield return FadeAlpha(text, 0f);
    }

    private static IEnumerator FadeAlpha(Text text, float target)
    {
        var start = text.color.A;
        for (var t = 0f; t < FadeSeconds; t += Time.DeltaTime)
        {
            if (!text.IsLive()) yield break;
            text.color = text.color.WithAlpha(start + (target - start) * (t / FadeSeconds));
            yield return null;
        }
        if (text.IsLive()) text.color = text.color.WithAlpha(target);
    }
}
