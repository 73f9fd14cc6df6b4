namespace Nightscope.Engine.UI;

/// The colours a selectable tints its target graphic with, by state. The tint changes at once;
/// fadeDuration is carried for scene data and not animated.
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.White,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

public enum Transition { None, ColorTint }

/// Keyboard and pad navigation between widgets; None keeps a widget from becoming selected by a press.
public struct Navigation
{
    public enum Mode { None, Horizontal, Vertical, Automatic, Explicit }

    public Mode mode;

    public static Navigation defaultNavigation => new() { mode = Mode.Automatic };
}

/// Base of the widgets the player works: interactable, colour states on targetGraphic (the graphic on
/// the same object by default), pressed, highlighted and selected states. A canvas group above that is
/// not interactable makes it refuse input as if interactable were false.
/// Pointer handlers are public virtual so that a subclass can add to them.
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private Graphic? _targetGraphic;

    public bool interactable { get; set; } = true;
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic.IsLive()) _targetGraphic!.StateTint = Color.White;
            _targetGraphic = value;
        }
    }
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;
    public Transition transition { get; set; } = Transition.ColorTint;
    public Navigation navigation { get; set; } = Navigation.defaultNavigation;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool hasSelection { get; private set; }

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// Interactable, and no canvas group above forbids it.
    public bool IsInteractable()
    {
        if (!interactable) return false;
        CanvasGroup.Resolve(GameObject, out _, out var groupsAllow, out _);
        return groupsAllow;
    }

    public bool IsActive() => IsActiveAndEnabled;

    /// Active, interactable and held down by the pointer.
    public bool IsPressed() => IsActive() && IsInteractable() && isPointerDown;

    public void Select() => EventSystem.current.SetSelectedGameObject(GameObject);

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
        if (_targetGraphic is null) _targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        ApplyState();
    }

    // Canvas groups above can change at any time; the tint follows them once a frame.
    protected internal override void LateUpdate() => ApplyState();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable() && navigation.mode != Navigation.Mode.None) EventSystem.current.SetSelectedGameObject(GameObject);
        isPointerDown = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyState();
    }

    public virtual void OnSelect()
    {
        hasSelection = true;
        ApplyState();
    }

    public virtual void OnDeselect()
    {
        hasSelection = false;
        ApplyState();
    }

    protected void ApplyState()
    {
        if (!_targetGraphic.IsLive()) return;
        if (transition != Transition.ColorTint) { _targetGraphic!.StateTint = Color.White; return; }
        var c = colors;
        Color tint;
        if (!IsInteractable()) tint = c.disabledColor;
        else if (isPointerDown && isPointerInside) tint = c.pressedColor;
        else if (isPointerInside) tint = c.highlightedColor;
        else if (hasSelection) tint = c.selectedColor;
        else tint = c.normalColor;
        var m = c.colorMultiplier;
        _targetGraphic!.StateTint = new Color(
            Math.Min(1f, tint.R * m), Math.Min(1f, tint.G * m), Math.Min(1f, tint.B * m), Math.Min(1f, tint.A * m));
    }
}
