/*
 * Turns a button press into a rewarded ad request through AdsPlugin and pays when the result comes
 * back true. The listener exists only while the component is enabled.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// Pays 1800 gems for a watched rewarded advertisement.
public class RewardGemButton : Component
{
    public const int GemsReward = 1800;

    public Button? Button;

    protected override void Awake()
    {
        // A button assigned in the scene wins; otherwise the one on this object is used.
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

    private void OnClick()
    {
        var facade = AdsPlugin.Instance;
        if (facade == null)
        {
            Log.Warning("RewardGemButton: there is no advertising to ask for a reward.");
            return;
        }
        facade.ShowRewardedAd(RewardVideoCompleteFunction);
    }

    private void RewardVideoCompleteFunction(bool Result)
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
        // With 200 gems, a true result leaves 2000; false leaves 200.
        if (Result) PlayerProfile.Gems += GemsReward;
        // Requests the next ad after either result, and looks the facade up again because it may
        // have gone while the ad ran.
        AdsPlugin.Instance?.LoadRewardedAd();
    }
}
