using Nightscope.Engine.Rendering;

namespace Nightscope.Engine.UI;

public enum FontStyle { Normal, Bold }

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// A text label drawn with the game's font (DejaVu Sans, regular or bold).
/// fontSize is in widget units (the canvas scales it); wrap breaks long lines at the rectangle's width,
/// otherwise lines run past it. A null text shows nothing.
public class Text : Graphic
{
    private string _text = "";
    private string? _withCaret;
    private bool _caret;

    public string text
    {
        get => _text;
        set
        {
            var next = value ?? "";
            if (next == _text) return;
            _text = next;
            _withCaret = null;
        }
    }

    public int fontSize { get; set; } = 24;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public bool wrap { get; set; } = true;
    public float lineSpacing { get; set; } = 1f;

    internal override void Emit(InterfaceFrame frame, in Rect screen, float alpha, float pixelScale)
    {
        var shown = DisplayedText;
        if (shown.Length == 0) return;
        var tint = DrawColor;
        var a = tint.A * alpha;
        if (a <= 0f) return;
        ref var item = ref frame.Add(InterfaceItemKind.Text);
        item.X = screen.x; item.Y = screen.y; item.Width = screen.width; item.Height = screen.height;
        item.Text = shown;
        item.FontSize = fontSize * pixelScale;
        item.Color = tint.WithAlpha(a);
        item.Bold = fontStyle == FontStyle.Bold;
        item.Align = (InterfaceTextAlign)alignment;
        item.Wrap = wrap;
        item.LineSpacing = lineSpacing;
    }

    /// What is drawn; a text field shows its caret through this.
    protected virtual string DisplayedText => _caret ? _withCaret ??= _text + "|" : _text;

    /// A text field shows its caret after the text while it has focus.
    internal void ShowCaret(bool on) => _caret = on;
}
