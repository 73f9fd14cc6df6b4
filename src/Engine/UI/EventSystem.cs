using System.Numerics;
using Nightscope.Engine.Rendering;

namespace Nightscope.Engine.UI;

/// Hands the pointer to the widgets, once a frame before Start and Update, and collects the canvases for drawing.
/// Rules: the topmost widget under the pointer is hit first (later canvases, then later siblings, above earlier);
/// a press goes to the nearest pointer-down (else click) handler at or above the hit; the release sends
/// pointer-up to that same pressed object, and a click only when the pointer is released over it;
/// a drag handler at or above the hit follows the press while the pointer moves.
/// "Submit" goes to the selected object. Handlers must be enabled on active objects to receive anything;
/// interactable is each widget's own test.
/// Reach it as EventSystem.current.
public sealed class EventSystem : EngineSystem
{
    private readonly List<RaycastResult> _hits = new();
    private readonly PointerEventData _pointer = new();
    private GameObject? _selected;
    private bool _selecting;

    internal CanvasList Canvases { get; } = new();

    public override int Order => -100;

    public static EventSystem current => World.Current.GetSystem<EventSystem>();

    public GameObject? currentSelectedGameObject => _selected.IsLive() ? _selected : null;

    /// Makes an object the selected one (null clears it); the old one hears OnDeselect, the new one OnSelect.
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (_selecting) return;
        var old = currentSelectedGameObject;
        if (old == selected) return;
        _selecting = true;
        try
        {
            _selected = selected;
            if (old is not null) Execute<IDeselectHandler>(old, static (h, _) => h.OnDeselect(), _pointer);
            if (selected is not null) Execute<ISelectHandler>(selected, static (h, _) => h.OnSelect(), _pointer);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// Every widget under a window point (pixels, bottom-left), topmost first. Clears the list first.
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var visitor = new HitVisitor(screenPoint, results);
        for (var i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            InterfaceWalker.Walk(canvas, ref visitor);
        }
        results.Reverse();
        for (var i = 0; i < results.Count; i++) results[i] = results[i] with { depth = results.Count - 1 - i };
    }

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.position, results);

    /// Whether the pointer is over any widget that takes touches.
    public bool IsPointerOverGameObject() => _pointer.pointerCurrentRaycast.isValid;

    public override void EarlyUpdate()
    {
        var input = World.Input;
        if (input.Captured)
        {
            // A full-window layer took this frame's input: whatever was pressed lets go, without a click.
            CancelPress();
            UpdateHover(null);
            return;
        }
        var position = input.PointerPosition;
        _pointer.delta = position - _pointer.position;
        _pointer.position = position;

        RaycastAll(position, _hits);
        var top = _hits.Count > 0 ? _hits[0] : default;
        _pointer.pointerCurrentRaycast = top;

        UpdateHover(top.gameObject);
        if (input.PointerPressedThisFrame) Press(top.gameObject);
        if (input.PointerHeld && !input.PointerPressedThisFrame && _pointer.delta != Vector2.Zero) Drag();
        if (input.PointerReleasedThisFrame) Release(top.gameObject);

        var selected = currentSelectedGameObject;
        if (selected is not null && input.GetButtonDown("Submit"))
            Execute<ISubmitHandler>(selected, static (h, _) => h.OnSubmit(), _pointer);
    }

    private void UpdateHover(GameObject? hit)
    {
        var target = FindHandler<IPointerEnterHandler>(hit);
        var old = _pointer.pointerEnter;
        if (target == old) return;
        _pointer.pointerEnter = target;
        if (old.IsLive()) Execute<IPointerExitHandler>(old!, static (h, e) => h.OnPointerExit(e), _pointer);
        if (target is not null) Execute<IPointerEnterHandler>(target, static (h, e) => h.OnPointerEnter(e), _pointer);
    }

    private void Press(GameObject? hit)
    {
        _pointer.pressPosition = _pointer.position;
        _pointer.delta = Vector2.Zero;
        _pointer.eligibleForClick = true;
        _pointer.dragging = false;

        // A press on anything that is not the selected widget clears the selection first.
        if (FindHandler<ISelectHandler>(hit) != currentSelectedGameObject) SetSelectedGameObject(null);

        var press = FindHandler<IPointerDownHandler>(hit);
        if (press is not null) Execute<IPointerDownHandler>(press, static (h, e) => h.OnPointerDown(e), _pointer);
        else press = FindHandler<IPointerClickHandler>(hit);
        _pointer.pointerPress = press;
        _pointer.pointerDrag = FindHandler<IDragHandler>(hit);
    }

    private void Drag()
    {
        var drag = _pointer.pointerDrag;
        if (!drag.IsLive()) return;
        if (!_pointer.dragging)
        {
            _pointer.dragging = true;
            Execute<IBeginDragHandler>(drag!, static (h, e) => h.OnBeginDrag(e), _pointer);
        }
        Execute<IDragHandler>(drag!, static (h, e) => h.OnDrag(e), _pointer);
    }

    private void Release(GameObject? hit)
    {
        var press = _pointer.pointerPress;
        if (press.IsLive())
        {
            Execute<IPointerUpHandler>(press!, static (h, e) => h.OnPointerUp(e), _pointer);
            if (_pointer.eligibleForClick && press == FindHandler<IPointerClickHandler>(hit))
                Execute<IPointerClickHandler>(press!, static (h, e) => h.OnPointerClick(e), _pointer);
        }
        if (_pointer.dragging && _pointer.pointerDrag.IsLive())
            Execute<IEndDragHandler>(_pointer.pointerDrag!, static (h, e) => h.OnEndDrag(e), _pointer);
        _pointer.pointerPress = null;
        _pointer.pointerDrag = null;
        _pointer.dragging = false;
        _pointer.eligibleForClick = false;
    }

    private void CancelPress()
    {
        var press = _pointer.pointerPress;
        if (press.IsLive()) Execute<IPointerUpHandler>(press!, static (h, e) => h.OnPointerUp(e), _pointer);
        if (_pointer.dragging && _pointer.pointerDrag.IsLive())
            Execute<IEndDragHandler>(_pointer.pointerDrag!, static (h, e) => h.OnEndDrag(e), _pointer);
        _pointer.pointerPress = null;
        _pointer.pointerDrag = null;
        _pointer.dragging = false;
        _pointer.eligibleForClick = false;
    }

    /// The nearest object at or above <paramref name="from"/> with an enabled handler of type T.
    internal static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// Calls the handler on every enabled component of the object that has it; a failing handler is logged.
    internal static void Execute<T>(GameObject target, Action<T, PointerEventData> call, PointerEventData data) where T : class
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception ex) { Log.Error($"{components[i].GetType().Name} on '{target.Name}' failed to handle {typeof(T).Name}: {ex}"); }
        }
    }

    public override void Collect(RenderFrame frame)
    {
        for (var i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            var visitor = new DrawVisitor(frame.Interface);
            InterfaceWalker.Walk(canvas, ref visitor);
        }
    }

    private readonly struct HitVisitor : IInterfaceVisitor
    {
        private readonly Vector2 _point;
        private readonly List<RaycastResult> _results;

        public HitVisitor(Vector2 point, List<RaycastResult> results)
        {
            _point = point;
            _results = results;
        }

        public void Visit(Graphic graphic, in Rect screen, float alpha, float pixelScale, bool blocksRaycasts, in Rect clip, bool hasClip)
        {
            if (!graphic.raycastTarget || !blocksRaycasts) return;
            if (!screen.Contains(_point) || (hasClip && !clip.Contains(_point))) return;
            if (!graphic.AcceptsHit(screen, _point)) return;
            _results.Add(new RaycastResult(graphic.GameObject, graphic, 0, _point));
        }

        public void PushClip(in Rect clip) { }
        public void PopClip() { }
    }

    private readonly struct DrawVisitor : IInterfaceVisitor
    {
        private readonly InterfaceFrame _frame;

        public DrawVisitor(InterfaceFrame frame) => _frame = frame;

        public void Visit(Graphic graphic, in Rect screen, float alpha, float pixelScale, bool blocksRaycasts, in Rect clip, bool hasClip)
        {
            if (alpha <= 0f) return;
            if (hasClip && !clip.Overlaps(screen)) return;
            graphic.Emit(_frame, screen, alpha, pixelScale);
        }

        public void PushClip(in Rect clip) => _frame.PushClip(clip.x, clip.y, clip.width, clip.height);
        public void PopClip() => _frame.PopClip();
    }
}
