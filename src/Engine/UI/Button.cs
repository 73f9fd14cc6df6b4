namespace Nightscope.Engine.UI;

/// A push button. onClick runs when the pointer is released over the button it pressed, or on "Submit"
/// while the button is selected, while it is active and interactable (scene-bound listeners first, then
/// code-added ones; see UIEvent).
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public sealed class ButtonClickedEvent : UIEvent { }

    public ButtonClickedEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }

    public virtual void OnSubmit()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
