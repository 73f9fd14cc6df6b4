using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// Lights up a quality button while the engine runs at that button's level. It follows the engine's
/// level itself, so the mark is right whoever set the level (the button, the stored option at start).
public sealed class QualityLevelMark : Component
{
    internal int level;
    internal Graphic? fill;
    internal Text? caption;
    internal Color markedFill;
    internal Color plainFill;
    internal Color markedText;
    internal Color plainText;

    private bool _shown;

    /// True while the engine's quality level is this button's.
    public bool IsMarked { get; private set; }

    /// The quality level this button sets.
    public int Level => level;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var marked = QualitySettings.GetQualityLevel() == level;
        if (_shown && marked == IsMarked) return;
        _shown = true;
        IsMarked = marked;
        if (fill.IsLive()) fill!.color = marked ? markedFill : plainFill;
        if (caption.IsLive()) caption!.color = marked ? markedText : plainText;
    }
}
