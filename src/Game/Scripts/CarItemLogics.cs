/*
 * Redraws a tile from a CarPreset by hiding all its holders and then showing those for one of
 * three cases: owned, for sale, or locked behind a level. The same pass replaces the button's
 * handler, so look and behaviour change together. Derived tiles call RefreshButtonState and
 * override OnSelect to decide what a press does.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;
using Quorvel;

namespace Nightscope.Game;

/// Base of a rifle list tile: shows the rifle's lock state and price, and runs the tile's press.
public class CarItemLogics : Component
{
    public GameObject? LockedHolder;
    public GameObject? UnlockHolder;
    public GameObject? SelectHolder;
    public GameObject? PriceHolder;
    public Text? PriceText;
    public GameObject? CompleteLevelHolder;
    public Text? CompleteLevelText;
    public ButtonState UnlockState = new();
    public ButtonState MoneyLockState = new();
    public ButtonState LevelLockState = new();
    public Button? selectButton;

    public Button? SelectButton
    {
        get => selectButton;
        set => selectButton = value;
    }

    /// Whether the last drawing showed the rifle as owned; a purchase redraws the tiles it makes stale.
    protected bool DrawnAsOwned { get; private set; }

    protected virtual void OnSelect() => SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);

    /// <summary>
    /// Leaves SelectHolder hidden in all three cases, so a derived tile that marks the chosen rifle
    /// must show it after this call, not before.
    /// </summary>
    protected void RefreshButtonState(CarPreset preset)
    {
        DrawnAsOwned = preset.IsUnlocked;
        Show(PriceHolder, false);
        Show(CompleteLevelHolder, false);
        Show(UnlockHolder, false);
        Show(LockedHolder, false);
        Show(SelectHolder, false);

        if (DrawnAsOwned)
        {
            Show(UnlockHolder, true);
            SetButtonState(UnlockState, OnSelect);
        }
        else if (preset.Unlock == LockedContent.UnlockType.UnlockByMoney)
        {
            Show(LockedHolder, true);
            Show(PriceHolder, true);
            if (PriceText.IsLive()) PriceText!.text = string.Format("${0}", preset.Price);
            // OnSelect runs first and the tile is then redrawn from the same preset, so any change
            // of ownership made during the press shows at once.
            SetButtonState(MoneyLockState, () =>
            {
                OnSelect();
                RefreshButtonState(preset);
            });
        }
        else
        {
            // Catches any unlock type other than money. With no track set, the caption becomes
            // empty text instead of failing.
            Show(CompleteLevelHolder, true);
            if (CompleteLevelText.IsLive()) CompleteLevelText!.text = string.Format("{0}", preset.CompleteTrackForUnlock?.m_TrackName);
            SetButtonState(LevelLockState, OnSelect);
        }
        // Locked tiles stay pressable too, since their press also runs OnSelect.
        if (selectButton.IsLive()) selectButton!.interactable = true;
    }

    private void SetButtonState(ButtonState state, Action? onClickAction)
    {
        _ = state; // the tile's looks come from the scene
        if (!selectButton.IsLive()) return;
        // Tiles are redrawn repeatedly; without clearing, each redraw would add another handler
        // and one press would run OnSelect several times.
        selectButton!.onClick.RemoveAllListeners();
        if (onClickAction is not null) selectButton.onClick.AddListener(onClickAction);
    }

    /// <summary>
    /// Holders are optional: one that is unset or destroyed is skipped, so a tile may leave out
    /// parts it does not use.
    /// </summary>
    private static void Show(GameObject? holder, bool shown)
    {
        if (holder.IsLive()) holder!.SetActive(shown);
    }
}
