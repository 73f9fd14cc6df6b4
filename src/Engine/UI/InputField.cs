/*
 * Keeps an editable string in step with its on-screen text, caret and placeholder. Input arrives
 * two ways: the event system delivers the click that starts an edit and the deselect that ends it,
 * while Update polls the keyboard each frame during focus. Text changes all funnel through
 * SetText, which applies the limit, redraws through Refresh and then notifies. isFocused is the
 * shared gate: it is cleared before onEndEdit is raised, so one edit ends once whichever route
 * closes it.
 */
namespace Nightscope.Engine.UI;

/// A one-line text field. A click focuses it; while focused, typed characters are added (up to
/// characterLimit, 0 = no limit), Backspace removes the last one, Enter or a press elsewhere ends the edit
/// (onEndEdit). Setting text (and every edit) tells onValueChanged when the text changes.
/// textComponent shows the text with a caret while focused; placeholder shows while the text is empty.
public class InputField : Selectable, IPointerClickHandler
{
    public sealed class OnChangeEvent : UIEvent<string> { }
    public sealed class EndEditEvent : UIEvent<string> { }

    private string _text = "";
    private int _characterLimit;
    private Text? _textComponent;
    private const float CaretBlinkSeconds = 0.5f;

    public OnChangeEvent onValueChanged { get; } = new();
    public EndEditEvent onEndEdit { get; } = new();
    public Graphic? placeholder { get; set; }
    public bool isFocused { get; private set; }

    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            Refresh();
        }
    }

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public int characterLimit
    {
        get => _characterLimit;
        // Negative limits become 0, meaning unlimited. Text already too long is cut at once, and
        // listeners hear of it.
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    /// <summary>
    /// Null counts as empty. Comparison happens after limiting: with limit 3 and text "abc",
    /// setting "abcd" raises no event. The display is refreshed before listeners run.
    /// </summary>
    private void SetText(string? input, bool notify)
    {
        var next = Limit(input ?? "");
        if (next == _text) { Refresh(); return; }
        _text = next;
        Refresh();
        if (notify) onValueChanged.Invoke(_text);
    }

    private string Limit(string s) => _characterLimit > 0 && s.Length > _characterLimit ? s[.._characterLimit] : s;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) ActivateInputField();
    }

    public void ActivateInputField()
    {
        if (isFocused) return;
        isFocused = true;
        Select();
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        Refresh();
        onEndEdit.Invoke(_text);
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <summary>
    /// Focus is dropped before the base call, so a deselect arriving from there cannot end the edit
    /// twice.
    /// </summary>
    protected internal override void OnDisable()
    {
        if (isFocused)
        {
            isFocused = false;
            onEndEdit.Invoke(_text);
        }
        base.OnDisable();
        Refresh();
    }

    protected internal override void Update()
    {
        if (!isFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var input = World.Current.Input;
        if (input.GetKeyDown(Key.Backspace) && _text.Length > 0) SetText(_text[..^1], true);
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            // Measured after Backspace has run: limit 5 with "abc" leaves room for 2, so typing
            // "xyz" adds "xy".
            var room = _characterLimit > 0 ? _characterLimit - _text.Length : typed.Length;
            if (room > 0)
            {
                // Control characters go before the cut, so they use up no room.
                var accepted = Printable(typed);
                if (accepted.Length > room) accepted = accepted[..room];
                if (accepted.Length > 0) SetText(_text + accepted, true);
            }
        }
        // Checked last, so characters typed in the same frame still reach onEndEdit.
        if (input.GetKeyDown(Key.Enter)) { DeactivateInputField(); return; }
        // Half a second on, half off: 0.7 s gives 1 (hidden), 1.2 s gives 2 (shown).
        var caretOn = (int)(Time.RealtimeSinceStartup / CaretBlinkSeconds) % 2 == 0;
        if (_textComponent.IsLive()) _textComponent!.ShowCaret(caretOn);
    }

    private static string Printable(string typed)
    {
        foreach (var c in typed)
            if (char.IsControl(c)) return new string(typed.Where(ch => !char.IsControl(ch)).ToArray());
        return typed;
    }

    private void Refresh()
    {
        if (_textComponent.IsLive())
        {
            _textComponent!.text = _text;
            _textComponent.ShowCaret(isFocused);
        }
        // Focus hides the placeholder even while the text is empty.
        if (placeholder.IsLive()) placeholder!.Enabled = _text.Length == 0 && !isFocused;
    }
}
