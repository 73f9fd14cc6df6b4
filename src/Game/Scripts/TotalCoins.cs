using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// Shows the coin balance and follows every change announced while it is enabled.
public sealed class TotalCoins : Component
{
    public Text? TotalCoinsText;

    protected override void Awake() => SetCoins(PlayerProfile.Money);

    protected override void OnEnable() => PlayerProfile.OnMoneyChanged += SetCoins;

    protected override void OnDisable() => PlayerProfile.OnMoneyChanged -= SetCoins;

    public void SetCoins(int Coins)
    {
        if (TotalCoinsText.IsLive()) TotalCoinsText!.text = string.Format("{0}", Coins);
    }
}
