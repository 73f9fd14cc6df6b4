using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The reward-unavailable popup; the level's reward flow shows it after a failed reward.
public class PopupManager : Component
{
    public GameObject? popupPanel;
    public Text? popupText;

    protected override void OnEnable() => SetShown(true);

    protected override void Start() => HidePopup();

    public void ShowPopup() => SetShown(true);

    public void HidePopup() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (popupPanel.IsLive()) popupPanel!.SetActive(shown);
    }
}
