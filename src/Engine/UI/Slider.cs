/*
 * Turns presses and drags into a number and keeps the fill and handle anchors in step with it. A
 * pointer position goes through FollowPointer, which measures it along Track as a fraction from 0
 * to 1, then through normalizedValue and value into Set. Set is where the stored value is changed,
 * and it redraws before it notifies. Changes to the range or to whole-number mode send the stored
 * value through Set again.
 */
using System.Numerics;

namespace Nightscope.Engine.UI;

/// A value between minValue and maxValue set by pressing or dragging along the slider.
/// value is clamped to the range (and rounded when wholeNumbers); every change of value, also one caused by
/// a new range, tells onValueChanged; SetValueWithoutNotify changes it silently. fillRect is stretched to the
/// value and handleRect moved to it; the handle's parent (else the fill's parent, else the slider) is the track.
public class Slider : Selectable, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public sealed class SliderEvent : UIEvent<float> { }

    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;

    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Direction _direction = Direction.LeftToRight;

    public SliderEvent onValueChanged { get; } = new();

    public RectTransform? fillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public Direction direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// <summary>
    /// Bounds take effect one at a time: with value 0 and maxValue still 1, setting minValue to 5
    /// gives the range 1 to 5, so value becomes 1 and listeners hear of it.
    /// </summary>
    public float minValue
    {
        get => _minValue;
        set
        {
            if (_minValue == value) return;
            _minValue = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            if (_maxValue == value) return;
            _maxValue = value;
            Set(_value, true);
            // Set returns early when the value itself survives, yet its fraction has moved: 5 sits
            // at 0.5 of 0 to 10 but at 0.25 of 0 to 20.
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers == value) return;
            _wholeNumbers = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. A reversed range still works: 2.5
        // between 10 and 0 gives -7.5 / -10 = 0.75.
        get => _maxValue == _minValue ? 0f : Math.Clamp((value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => this.value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    protected virtual void Set(float input, bool sendCallback)
    {
        // NaN passes through Clamp and never equals the stored value, so it would be stored and
        // announced.
        if (float.IsNaN(input)) return;
        // Math.Clamp throws when its lower bound exceeds the upper, so reversed bounds are sorted
        // first.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var next = Math.Clamp(input, lo, hi);
        // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers) next = MathF.Round(next);
        // An unchanged value stops here, so a listener that writes the same value back does not
        // start a loop.
        if (_value == next) return;
        _value = next;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(next);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActive() && IsInteractable()) FollowPointer(eventData.position);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) FollowPointer(eventData.position);
    }

    /// <summary>
    /// With a horizontal track whose r.x is -100 and width 200, a local X of -50 gives 50 / 200 =
    /// 0.25, or 0.75 for RightToLeft. Points beyond the ends clamp to 0 or 1.
    /// </summary>
    private void FollowPointer(Vector2 screenPoint)
    {
        var track = Track();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screenPoint, out var local)) return;
        var r = track.rect;
        var vertical = direction is Direction.BottomToTop or Direction.TopToBottom;
        var length = vertical ? r.height : r.width;
        if (length <= 0f) return;
        var t = Math.Clamp(vertical ? (local.Y - r.y) / length : (local.X - r.x) / length, 0f, 1f);
        if (direction is Direction.RightToLeft or Direction.TopToBottom) t = 1f - t;
        normalizedValue = t;
    }

    /// <summary>
    /// The parent is measured because the handle and fill move with the value and would shift the
    /// scale during a drag.
    /// </summary>
    private RectTransform Track()
    {
        var fromHandle = handleRect.IsLive() ? handleRect!.ParentRectTransform() : null;
        if (fromHandle is not null) return fromHandle;
        var fromFill = fillRect.IsLive() ? fillRect!.ParentRectTransform() : null;
        return fromFill ?? rectTransform;
    }

    private void UpdateVisuals()
    {
        var t = normalizedValue;
        var reversed = direction is Direction.RightToLeft or Direction.TopToBottom;
        var vertical = direction is Direction.BottomToTop or Direction.TopToBottom;
        if (fillRect.IsLive())
        {
            var from = Vector2.Zero;
            var to = Vector2.One;
            if (vertical) { if (reversed) from.Y = 1f - t; else to.Y = t; }
            else { if (reversed) from.X = 1f - t; else to.X = t; }
            fillRect!.anchorMin = from;
            fillRect.anchorMax = to;
        }
        // Both anchors get the same coordinate along the slide axis, while the other axis keeps
        // its own. At t = 0.25 a reversed handle sits at 0.75, where the reversed fill begins.
        if (handleRect.IsLive())
        {
            var at = reversed ? 1f - t : t;
            var min = handleRect!.anchorMin;
            var max = handleRect.anchorMax;
            if (vertical) { min.Y = at; max.Y = at; }
            else { min.X = at; max.X = at; }
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }
}
