using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// Shows the gem balance and follows every change announced while it is enabled.
public sealed class TotalGems : Component
{
    public Text? TotalGemsText;

    protected override void Awake() => SetGems(PlayerProfile.Gems);

    protected override void OnEnable() => PlayerProfile.OnGemsChanged += SetGems;

    protected override void OnDisable() => PlayerProfile.OnGemsChanged -= SetGems;

    public void SetGems(int Gems)
    {
        if (TotalGemsText.IsLive()) TotalGemsText!.text = string.Format("{0}", Gems);
    }
}
