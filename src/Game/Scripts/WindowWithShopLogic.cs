using Nightscope.Engine;
using Nightscope.Engine.UI;
using Quorvel;

namespace Nightscope.Game;

/// Base of a window that shows one unlockable item at a time and drives one select button through
/// three states: select (owned), buy for coins, and locked until a level is beaten.
public class WindowWithShopLogic : Component
{
    public Button? bulletButton;
    public Window? BulletWindow;
    public GameObject? LockedHolder;
    public GameObject? PriceHolder;
    public Text? PriceText;
    public GameObject? CompleteLevelHolder;
    public Text? CompleteLevelText;
    public ButtonImageState UnlockedState = new();
    public ButtonImageState MoneyLockState = new();
    public ButtonImageState LevelLockState = new();
    public ButtonImageState UnlockedByAds = new();
    protected internal Button? SelectButton;
    public Image? ButtonText;

    /// Raised after every successful purchase in any shop window; the rifle tiles redraw on it.
    public static Action? OnObjectBought;

    protected override void Start() => bulletButton?.onClick.AddListener(bulletPanel);

    public void bulletPanel()
    {
        if (WindowsController.Instance.IsLive() && BulletWindow.IsLive()) WindowsController.Instance!.OpenWindow(BulletWindow!);
    }

    protected virtual void OnSelect() => SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);

    protected void RefreshButtonState(LockedContent lockContent)
    {
        SetHolder(PriceHolder, false);
        SetHolder(CompleteLevelHolder, false);

        if (lockContent.IsUnlocked)
        {
            SetHolder(LockedHolder, false);
            SetInteractable(true);
            SetButtonState(UnlockedState, OnSelect);
            return;
        }

        SetHolder(LockedHolder, true);
        if (lockContent.Unlock == LockedContent.UnlockType.UnlockByMoney)
        {
            SetInteractable(true);
            var ownImage = SelectButton.IsLive() ? SelectButton!.GetComponent<Image>() : null;
            if (ownImage.IsLive()) ownImage!.color = new Color(1f, 1f, 1f, 1f);
            SetHolder(PriceHolder, true);
            if (PriceText.IsLive()) PriceText!.text = string.Format("{0}", lockContent.Price);
            SetButtonState(MoneyLockState, () => Buy(lockContent));
            return;
        }

        SetButtonState(LevelLockState, null);
        SetHolder(CompleteLevelHolder, true);
        if (CompleteLevelText.IsLive()) CompleteLevelText!.text = string.Format("Beat the {0} to Unlock", LevelName(lockContent));
        SetInteractable(true);
    }

    private void Buy(LockedContent item)
    {
        var before = BalanceSnapshot.Take();
        var boughtBefore = PlayerProfile.ObjectIsBought(item);
        if (!item.TryUnlock()) return;
        // A purchase counts once prefs.json holds it. Left to the end-of-frame write, a failure would
        // show the rifle as owned until the next start took it back; so it is saved now, and undone
        // at once (coins back, still locked, nothing announced) when the save fails.
        if (!Prefs.TrySave(out var error))
        {
            if (!boughtBefore) PlayerProfile.SetObjectAsNotBought(item);
            before.Restore();
            Log.Error($"Buying '{item.Name}' failed: the purchase could not be stored ({error}). No coins were taken.");
            return;
        }
        OnObjectBought.SafeInvoke();
        SetHolder(LockedHolder, false);
        RefreshButtonState(item);
    }

    private void SetButtonState(ButtonImageState state, Action? onClickAction)
    {
        if (SelectButton.IsLive())
        {
            SelectButton!.onClick.RemoveAllListeners();
            if (onClickAction is not null) SelectButton.onClick.AddListener(onClickAction);
        }
        if (ButtonText.IsLive()) ButtonText!.sprite = state.ButtonStr;
        Log.Info("State " + (state.ButtonStr?.ToString() ?? ""));
    }

    private static string LevelName(LockedContent item)
    {
        var level = item.CompleteTrackForUnlock;
        if (level.IsLive()) return level!.Name;
        // A level lock without its level is a settings fault; say so rather than fail.
        Log.Warning($"'{item.Name}' is locked by a level but names none.");
        return "level";
    }

    private void SetInteractable(bool value)
    {
        if (SelectButton.IsLive()) SelectButton!.interactable = value;
    }

    private static void SetHolder(GameObject? holder, bool shown)
    {
        if (holder.IsLive()) holder!.SetActive(shown);
    }
}
