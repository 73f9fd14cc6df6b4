using System.Collections;
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// Pays a set number of coins for a watched rewarded advertisement, asked for 2 s after a press
/// made with a network. Every such press makes its own request, also one during another's delay.
public class RewardVideoButton : Component
{
    public Button? Button;
    public int CoinsAmount;

    protected override void Awake()
    {
        if (!Button.IsLive()) Button = GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        if (Button.IsLive()) Button!.onClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        if (Button.IsLive()) Button!.onClick.RemoveAllListeners();
    }

    /// Nothing to show: the coin counters already tell the player.
    public void ShowNoInternetPanel() { }

    private void OnClick()
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable) return;
        StartRoutine(ShowAdWithDelay());
    }

    private IEnumerator ShowAdWithDelay()
    {
        yield return new WaitForSeconds(2f);
        var facade = AdsPlugin.Instance;
        if (facade == null)
        {
            Log.Warning("RewardVideoButton: there is no advertising to ask for a reward.");
            yield break;
        }
        facade.ShowRewardedAd(RewardVideoCompleteFunction);
    }

    private void RewardVideoCompleteFunction(bool Result)
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
        if (Result)
        {
            PlayerProfile.Money += CoinsAmount;
            if (IsActiveAndEnabled) StartRoutine(ShowRewardPanelCoins());
        }
        AdsPlugin.Instance?.LoadRewardedAd();
    }

    private IEnumerator ShowRewardPanelCoins()
    {
        yield return new WaitForSeconds(3f);
    }
}
