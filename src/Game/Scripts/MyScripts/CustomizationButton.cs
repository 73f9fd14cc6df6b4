/*
 * Holds what one tile shows and leaves the decisions to the shop. PlayerCustomizationManager calls
 * Initialize for the index, then SetState with the stored state, and reads CurrentState to choose
 * what a click does.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// One bullet-skin tile: its price, and whether it shows as locked, owned or in use.
public sealed class CustomizationButton : Component
{
    public enum UIState
    {
        Unlocked = 0,
        Locked = 1,
        Equipped = 2,
    }

    public Button? uiButton;
    public GameObject? buyState;
    public GameObject? equippedState;
    public Text? PriceText;
    public int Price;
    public bool IsEquipped;

    public int currentindex { get; private set; }

    public UIState CurrentState { get; private set; }

    protected override void Start()
    {
        if (PriceText.IsLive()) PriceText!.text = Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetState(UIState state)
    {
        CurrentState = state;
        if (buyState.IsLive()) buyState!.SetActive(state == UIState.Locked);
        if (equippedState.IsLive()) equippedState!.SetActive(state == UIState.Equipped);
        // Clickable even when locked, because a click on a locked tile is what previews the skin
        // and brings up the buy button.
        if (uiButton.IsLive()) uiButton!.interactable = true;
    }

    public void Initialize(int index)
    {
        currentindex = index;
        // A starting look, which the shop replaces when it has a stored state for this index.
        SetState(index == 0 ? UIState.Unlocked : UIState.Locked);
    }

    public void Unlock() => SetState(UIState.Unlocked);
}
