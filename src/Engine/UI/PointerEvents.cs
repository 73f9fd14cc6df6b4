using System.Numerics;

namespace Nightscope.Engine.UI;

/// One pointer's state as the event system hands it to widgets. Positions in window pixels from the bottom-left.
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }
    public Vector2 position { get; set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// The object that took the press (its pointer-down or click handler), until the release.
    public GameObject? pointerPress { get; internal set; }
    /// The object whose drag handler follows this press.
    public GameObject? pointerDrag { get; internal set; }
    /// The object the pointer is over (its enter handler).
    public GameObject? pointerEnter { get; internal set; }
    public RaycastResult pointerCurrentRaycast { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    /// 0 is the primary (left) button, the only one the host reports.
    public int button { get; set; }
}

/// One widget under a point; lists of these run topmost first.
public readonly record struct RaycastResult(GameObject? gameObject, Graphic? graphic, int depth, Vector2 screenPosition)
{
    public bool isValid => gameObject is not null;
}

public interface IEventSystemHandler { }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
/// The "Submit" key (Enter, pad button 0) pressed while the object is selected.
public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(); }
