/*
 * Start loads the skin states into textureStates, dresses the preview model in the equipped skin
 * and sets up the tiles. A tile click previews its skin and points the shared buy or equip button
 * at that tile. Buying goes through SkinPurchase, which gets the price and the finished states
 * together; equipping changes the states in memory and then writes the file. Tiles, textures and
 * states are matched by index, so their order must agree.
 */
using System.Collections;
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Scene3D;
using Nightscope.Engine.Tweening;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The bullet-skin shop: preview, buy and equip skins. The skin states live in the customisation file,
/// rewritten whole after every purchase and every equip.
public sealed class PlayerCustomizationManager : Component
{
    private const float PanelScale = 0.45f;

    public Button? sniperButton;
    public Window? sniperWindow;
    public MeshRenderer? mainPlayer;
    public CustomizationButton[] customizationButtons = [];
    public Texture2D[] textureReferences = [];
    public Button? buyButton;
    public Button? equipButton;
    public GameObject? NoEnoughCoinsPanel;
    public CanvasGroup? MaincanvasGroup;
    /// <summary>
    /// The entry's position is the skin number used throughout, not its Index field; after loading
    /// there is one entry for each texture.
    /// </summary>
    public List<TextureState> textureStates = new();

    protected override void Start()
    {
        sniperButton?.onClick.AddListener(sniperPanel);
        LoadPlayerProfile();
        // Must follow the load, since the tiles take their look from textureStates.
        InitializeCustomizationButtons();
    }

    public void sniperPanel()
    {
        if (WindowsController.Instance.IsLive() && sniperWindow.IsLive()) WindowsController.Instance!.OpenWindow(sniperWindow!);
    }

    private void LoadPlayerProfile()
    {
        Log.Info("Loading player profile from path: " + CustomizationFile.FilePath);
        // Comes before Load, so that a purchase completed here is part of what Load reads.
        SkinPurchase.FinishPending(textureReferences.Length);
        switch (CustomizationFile.Load(textureReferences.Length, out var loaded))
        {
            case CustomizationFile.LoadOutcome.Missing:
                // The defaults are set in memory alone; the file is not written until a skin is
                // bought or equipped.
                ResetTextureStates();
                return;
            case CustomizationFile.LoadOutcome.Invalid:
                Log.Error("Loaded texture states are invalid. Resetting states.");
                ResetTextureStates();
                return;
            case CustomizationFile.LoadOutcome.Unreadable:
                // Not bad content: the storage said why; the file stays as it is for a later start.
                ResetTextureStates();
                return;
        }
        // Not null here: Loaded is returned with a list whose length equals the texture count.
        textureStates = loaded!;
        SetEquippedTexture();
    }

    private void ResetTextureStates() => textureStates = CustomizationFile.Defaults(textureReferences.Length);

    private void SetEquippedTexture()
    {
        var equipped = CustomizationFile.FirstEquipped(textureStates);
        // With no equipped entry the index is -1 and the model keeps the texture it has.
        if (equipped >= 0) ChangeTexture(equipped);
    }

    private void InitializeCustomizationButtons()
    {
        for (var i = 0; i < customizationButtons.Length; i++)
        {
            var tile = customizationButtons[i];
            // Gives the tile its index first, because UpdateButtonState looks the state up by it.
            tile.Initialize(i);
            tile.IsEquipped = i < textureStates.Count && textureStates[i].IsEquipped;
            UpdateButtonState(tile);
            tile.uiButton?.onClick.AddListener(() => OnCustomizationButtonClick(tile));
        }
        HideButtons();
    }

    private void UpdateButtonState(CustomizationButton tile)
    {
        var i = tile.currentindex;
        // Reached when there are more tiles than textures; the tile then keeps its earlier look.
        if (i < 0 || i >= textureStates.Count)
        {
            Log.Error(string.Format("Button index {0} is out of range for textureStates.", i));
            return;
        }
        var state = textureStates[i];
        // Locked is tested first, so an entry marked equipped but not unlocked still shows as
        // locked.
        tile.SetState(!state.IsUnlocked ? CustomizationButton.UIState.Locked
            : state.IsEquipped ? CustomizationButton.UIState.Equipped
            : CustomizationButton.UIState.Unlocked);
    }

    private void OnCustomizationButtonClick(CustomizationButton tile)
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
        switch (tile.CurrentState)
        {
            case CustomizationButton.UIState.Locked:
                ShowBuyButton(tile);
                // A preview only: the model changes while the states and the file stay as they
                // are.
                ChangeTexture(tile.currentindex);
                break;
            case CustomizationButton.UIState.Unlocked:
                if (tile.IsEquipped) return;
                ShowEquipButton(tile);
                ChangeTexture(tile.currentindex);
                break;
            case CustomizationButton.UIState.Equipped:
                ChangeTexture(tile.currentindex);
                HideButtons();
                break;
        }
    }

    private void ShowBuyButton(CustomizationButton tile)
    {
        Show(buyButton, true);
        Show(equipButton, false);
        if (!buyButton.IsLive()) return;
        // One button serves all tiles, so the previous tile's listener has to go; otherwise one
        // press would also buy the skins previewed before.
        buyButton!.onClick.RemoveAllListeners();
        buyButton.onClick.AddListener(() => OnBuyButtonClick(tile));
    }

    private void ShowEquipButton(CustomizationButton tile)
    {
        Show(equipButton, true);
        Show(buyButton, false);
        if (!equipButton.IsLive()) return;
        // Cleared for the same reason as on the buy button: one press must equip just the tile
        // shown last.
        equipButton!.onClick.RemoveAllListeners();
        equipButton.onClick.AddListener(() => OnEquipButtonClick(tile));
    }

    private void HideButtons()
    {
        Show(buyButton, false);
        Show(equipButton, false);
    }

    private void ChangeTexture(int skin)
    {
        if (!mainPlayer.IsLive() || skin < 0 || skin >= textureReferences.Length) return;
        mainPlayer!.Material.MainTexture = textureReferences[skin];
    }

    private void OnBuyButtonClick(CustomizationButton tile)
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
        // Exactly enough is enough: 100 coins buy a skin priced at 100.
        if (PlayerProfile.Money < tile.Price)
        {
            StartRoutine(ShowCoinsPanel());
            return;
        }
        // Checked before the purchase, because StatesAfterPurchase indexes the copy with this
        // number unguarded.
        if (tile.currentindex < 0 || tile.currentindex >= textureStates.Count)
        {
            Log.Error(string.Format("Button index {0} is out of range for textureStates.", tile.currentindex));
            return;
        }
        // Coins and skin file change together or not at all; on a failure the tile stays as it was.
        if (!SkinPurchase.TryMake(tile.currentindex, tile.Price, StatesAfterPurchase(tile.currentindex), out var error))
        {
            Log.Error($"Buying skin {tile.currentindex} failed: {error}. No coins were taken.");
            return;
        }
        // Brings memory in line with the states just handed to TryMake, so no save follows. The
        // flag must be set before EquipTexture, whose UpdateButtonState would otherwise show the
        // tile as locked again.
        textureStates[tile.currentindex].IsUnlocked = true;
        tile.SetState(CustomizationButton.UIState.Unlocked);
        EquipTexture(tile);
        Show(buyButton, false);
    }

    /// What the states become once this skin is bought: owned, and the one equipped among the tiles' skins.
    private List<TextureState> StatesAfterPurchase(int skin)
    {
        // Works on a copy, so a failed purchase leaves textureStates untouched.
        var after = CustomizationFile.Copy(textureStates);
        after[skin].IsUnlocked = true;
        // Follows the same rule as EquipTexture, so stored and in-memory states agree; a skin
        // without a tile keeps its flag.
        foreach (var tile in customizationButtons)
            if (tile.currentindex >= 0 && tile.currentindex < after.Count) after[tile.currentindex].IsEquipped = tile.currentindex == skin;
        return after;
    }

    private void OnEquipButtonClick(CustomizationButton tile)
    {
        EquipTexture(tile);
        Show(equipButton, false);
        // Saved after EquipTexture has moved the flags. If the write fails, CustomizationFile logs
        // it and keeps the states for another try.
        SavePlayerProfile();
    }

    private void EquipTexture(CustomizationButton chosen)
    {
        ChangeTexture(chosen.currentindex);
        // One pass clears the old choice and sets the new one: going from skin 0 to skin 2, tile 0
        // drops to Unlocked and tile 2 becomes Equipped.
        foreach (var tile in customizationButtons)
        {
            var equipped = tile.currentindex == chosen.currentindex;
            tile.IsEquipped = equipped;
            if (tile.currentindex >= 0 && tile.currentindex < textureStates.Count) textureStates[tile.currentindex].IsEquipped = equipped;
            UpdateButtonState(tile);
        }
    }

    private void SavePlayerProfile() => CustomizationFile.Write(textureStates);

    private IEnumerator ShowCoinsPanel()
    {
        // Blocks the page's controls while the notice is up, about 2.5 seconds in all.
        if (MaincanvasGroup.IsLive()) MaincanvasGroup!.interactable = false;
        if (NoEnoughCoinsPanel.IsLive())
        {
            NoEnoughCoinsPanel!.SetActive(true);
            // Starts from nothing so that the tween has the full growth to PanelScale to show.
            NoEnoughCoinsPanel.Transform.LocalScale = Vector3.Zero;
            NoEnoughCoinsPanel.Transform.TweenScale(new Vector3(PanelScale), 0.5f).SetEase(Ease.InOutElastic);
        }
        // Counted from the start of the growth, so the panel stands at full size for about 1.5
        // seconds.
        yield return new WaitForSeconds(2f);
        if (NoEnoughCoinsPanel.IsLive()) NoEnoughCoinsPanel!.Transform.TweenScale(Vector3.Zero, 0.5f).SetEase(Ease.InOutElastic);
        // As long as the shrinking tween, so the panel is not switched off before it has closed.
        yield return new WaitForSeconds(0.5f);
        if (NoEnoughCoinsPanel.IsLive()) NoEnoughCoinsPanel!.SetActive(false);
        if (MaincanvasGroup.IsLive()) MaincanvasGroup!.interactable = true;
    }

    // Leaving the page stops the panel's routine with it; put the page back as the routine's end would,
    // or it comes back with the panel stuck and every control dead.
    protected override void OnDisable()
    {
        if (NoEnoughCoinsPanel.IsLive())
        {
            var panel = NoEnoughCoinsPanel!;
            // Stopped before the scale is set, as a tween still running could write its own scale
            // over the zero.
            Tweens.Kill(panel);
            panel.Transform.LocalScale = Vector3.Zero;
            panel.SetActive(false);
        }
        if (MaincanvasGroup.IsLive()) MaincanvasGroup!.interactable = true;
    }

    private static void Show(Button? button, bool shown)
    {
        if (button.IsLive()) button!.GameObject.SetActive(shown);
    }
}
