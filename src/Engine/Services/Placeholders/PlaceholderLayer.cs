using System.Numerics;
using Nightscope.Engine.Rendering;

namespace Nightscope.Engine.Services;

/// The full-window layer of the desktop stand-ins. Runs before every other system each frame so
/// that, while a full panel is up, it alone sees the pointer and the keys; a compact card takes only
/// the presses on it, and banners are drawn but take no input. Everything is timed on real time: the
/// game's pause does not hold an outside dialog.
public sealed class PlaceholderLayer : EngineSystem
{
    private const float ReferenceWidth = 1280f;
    private const float ReferenceHeight = 720f;
    private const float CardWidth = 320f;
    private const float CardHeight = 184f;
    private const float CardMargin = 24f;

    private readonly List<PlaceholderPanel> _panels = new();
    private readonly List<BannerView> _banners = new();
    private int _pressedButton = -1;
    private PlaceholderPanel? _pressedPanel;
    // A press that began on a card which went before it was let go: the rest of it is still the card's.
    private bool _pressOfGoneCard;

    public override int Order => -10_000;

    public IReadOnlyList<PlaceholderPanel> Panels => _panels;
    public PlaceholderPanel? Top => _panels.Count > 0 ? _panels[^1] : null;

    /// The topmost full panel: drawn over a dim backdrop, it takes all input unless a card above it is pressed.
    public PlaceholderPanel? TopFull
    {
        get
        {
            for (var i = _panels.Count - 1; i >= 0; i--)
                if (!_panels[i].Compact) return _panels[i];
            return null;
        }
    }

    /// The card drawn above everything, if the top panel is one.
    public PlaceholderPanel? TopCard => Top is { Compact: true } card ? card : null;
    public IReadOnlyList<BannerView> Banners => _banners;

    public void Push(PlaceholderPanel panel)
    {
        panel.OpenedAt = World.Clock.RealTime;
        panel.Removed = false;
        _panels.Add(panel);
    }

    public void Remove(PlaceholderPanel panel)
    {
        panel.Removed = true;
        _panels.Remove(panel);
        if (_pressedPanel != panel) return;
        _pressedPanel = null;
        _pressedButton = -1;
        // A full panel already held the whole pointer, and the game picks up a held pointer after it as
        // before; a card took only its own press, which the screen under it must never see end.
        _pressOfGoneCard = panel.Compact;
    }

    public void AddBanner(BannerView banner)
    {
        if (!_banners.Contains(banner)) _banners.Add(banner);
    }

    public void RemoveBanner(BannerView banner) => _banners.Remove(banner);

    public override void EarlyUpdate()
    {
        if (_banners.Count > 0) _banners.RemoveAll(static b => b.IsDestroyed);
        if (_pressOfGoneCard) KeepPressOfGoneCard(World.Input);
        // The panels drawn this frame count their time: the top card and the full panel under it.
        var card = TopCard;
        var full = TopFull;
        if (card is null && full is null) return;
        card?.Tick?.Invoke(World.Clock.RealTime - card.OpenedAt);
        full?.Tick?.Invoke(World.Clock.RealTime - full.OpenedAt);
        card = TopCard;
        full = TopFull;

        var input = World.Input;
        var screenWidth = input.ScreenWidth;
        var screenHeight = input.ScreenHeight;
        // A press that lands on the card is the card's until it is let go; everything else goes to the full panel.
        var onCard = card is not null && (input.PointerPressedThisFrame
            ? Layout(card, screenWidth, screenHeight).Panel.Contains(input.PointerPosition)
            : _pressedPanel == card);
        var target = onCard ? card : full;
        if (target is null) return;

        var layout = Layout(target, screenWidth, screenHeight);
        if (input.PointerPressedThisFrame)
        {
            _pressedPanel = target;
            _pressedButton = HitButton(layout, input.PointerPosition);
        }
        else if (input.PointerReleasedThisFrame && _pressedPanel == target)
        {
            var released = HitButton(layout, input.PointerPosition);
            var pressed = _pressedButton;
            _pressedPanel = null;
            _pressedButton = -1;
            if (released >= 0 && released == pressed && target.Buttons[released].Enabled) Press(target.Buttons[released]);
        }
        // A card alone keeps the keys and the pointer elsewhere for the game.
        if (onCard) input.CapturePointer();
        else input.Capture();
    }

    /// A press meant for a card that has gone (its scene unloaded under the finger) is held and let go
    /// where nothing hears it: what lies under the card never sees it move or end.
    private void KeepPressOfGoneCard(InputState input)
    {
        // A fresh press is the player's next one, not the end of the old.
        if (input.PointerPressedThisFrame)
        {
            _pressOfGoneCard = false;
            return;
        }
        if (input.PointerReleasedThisFrame || !input.PointerHeld) _pressOfGoneCard = false;
        input.CapturePointer();
    }

    /// Presses a button as a click on it would; for scripted runs that know the panel.
    public static void Press(PlaceholderButton button)
    {
        if (!button.Enabled) return;
        try { button.OnPress(); }
        catch (Exception ex) { Log.Error($"A placeholder button failed: {ex}"); }
    }

    /// The panel centred on the screen with its buttons in a row along its bottom edge; worked out
    /// again only when the screen or the buttons change.
    public static PanelLayout Layout(PlaceholderPanel panel, int screenWidth, int screenHeight)
    {
        var key = (screenWidth, screenHeight, panel.Buttons.Count);
        if (panel.CachedLayout is { } cached && panel.CachedLayoutKey == key) return cached;
        var layout = ComputeLayout(panel, screenWidth, screenHeight);
        panel.CachedLayout = layout;
        panel.CachedLayoutKey = key;
        return layout;
    }

    private static PanelLayout ComputeLayout(PlaceholderPanel panel, int screenWidth, int screenHeight)
    {
        var scale = MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        var width = (panel.Compact ? CardWidth : 720f) * scale;
        var height = (panel.Compact ? CardHeight : 420f) * scale;
        var rect = panel.Compact
            ? new PlaceholderRect(CardMargin * scale, CardMargin * scale, width, height)
            : new PlaceholderRect((screenWidth - width) / 2, (screenHeight - height) / 2, width, height);

        var count = panel.Buttons.Count;
        var buttons = new PlaceholderRect[count];
        if (count == 0) return new PanelLayout(rect, buttons);
        var gap = (panel.Compact ? 14f : 24f) * scale;
        var buttonHeight = (panel.Compact ? 46f : 64f) * scale;
        var buttonWidth = MathF.Min(260f * scale, (width - gap * (count + 1)) / count);
        var rowWidth = count * buttonWidth + (count - 1) * gap;
        var x = rect.X + (width - rowWidth) / 2;
        for (var i = 0; i < count; i++)
            buttons[i] = new PlaceholderRect(x + i * (buttonWidth + gap), rect.Y + gap, buttonWidth, buttonHeight);
        return new PanelLayout(rect, buttons);
    }

    /// A banner's rectangle on the screen, in pixels from the bottom-left corner.
    public static PlaceholderRect BannerRect(BannerView banner, int screenWidth, int screenHeight)
    {
        var scale = MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight) * 1.5f;
        var w = banner.Size.Width * scale;
        var h = banner.Size.Height * scale;
        var left = 0f;
        var centreX = (screenWidth - w) / 2;
        var right = screenWidth - w;
        var top = screenHeight - h;
        var middleY = (screenHeight - h) / 2;
        return banner.Position switch
        {
            AdPosition.Top => new(centreX, top, w, h),
            AdPosition.Bottom => new(centreX, 0, w, h),
            AdPosition.TopLeft => new(left, top, w, h),
            AdPosition.TopRight => new(right, top, w, h),
            AdPosition.BottomLeft => new(left, 0, w, h),
            AdPosition.BottomRight => new(right, 0, w, h),
            _ => new(centreX, middleY, w, h),
        };
    }

    public override void Collect(RenderFrame frame)
    {
        PlaceholderDrawing.Draw(frame.Overlay, _banners, _panels, World.Input.ScreenWidth, World.Input.ScreenHeight);
    }

    private static int HitButton(PanelLayout layout, Vector2 point)
    {
        for (var i = 0; i < layout.Buttons.Length; i++)
            if (layout.Buttons[i].Contains(point)) return i;
        return -1;
    }
}
