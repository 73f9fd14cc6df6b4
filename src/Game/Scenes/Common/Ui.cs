using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Scenes;

/// Terse widget building for scene builders, with the game's look: night-blue rounded panels, a warm
/// amber accent, light text. Positions are canvas units (1280x720 reference, Y up) from the anchor,
/// which defaults to the parent's centre; the pivot follows the anchor so corner anchors place corners.
/// Buttons made here bind their click as a scene binding (it survives RemoveAllListeners).
/// Example: var panel = Ui.Panel(canvas, "Settings", new(600, 420));
///          Ui.Label(panel, "Title", "Settings", 40, new(0, 160), bold: true);
///          Ui.Button(panel, "Close", "Close", new(220, 64), new(0, -160), () => ...);
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// The game's interface colours.
    public static class Palette
    {
        public static readonly Color Backdrop = Color.FromHex(0x070b14, 0.78f);
        public static readonly Color Panel = Color.FromHex(0x111c33);
        public static readonly Color PanelLight = Color.FromHex(0x1c2b4a);
        public static readonly Color Accent = Color.FromHex(0xf2a33a);
        public static readonly Color AccentDark = Color.FromHex(0xb86e1c);
        public static readonly Color Text = Color.FromHex(0xe8eefc);
        public static readonly Color TextDim = Color.FromHex(0x9aa8c7);
        public static readonly Color TextOnAccent = Color.FromHex(0x1a1206);
        public static readonly Color Track = Color.FromHex(0x0a1222);
        public static readonly Color Good = Color.FromHex(0x5cc27a);
        public static readonly Color Bad = Color.FromHex(0xe0584f);
    }

    public const float PanelRadius = 18f;
    public const float ButtonRadius = 14f;

    /// A full-window canvas; higher sortingOrder draws above and takes touches first.
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    /// An empty widget (a container) placed in its parent.
    public static RectTransform Node(Component parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var a = anchor ?? Center;
        return go.AddComponent<RectTransform>(rt =>
        {
            rt.anchorMin = a;
            rt.anchorMax = a;
            rt.pivot = a;
            rt.sizeDelta = size;
            rt.anchoredPosition = position;
        });
    }

    /// An empty widget that fills its parent, less an inset on every side.
    public static RectTransform Fill(Component parent, string name, float inset = 0f)
    {
        var rt = Node(parent, name, Vector2.Zero);
        rt.Stretch(inset);
        return rt;
    }

    /// A rounded night-blue panel.
    public static Image Panel(Component parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null,
        Color? color = null, float radius = PanelRadius)
    {
        var rt = Node(parent, name, size, position, anchor);
        return rt.GameObject.AddComponent<Image>(i =>
        {
            i.color = color ?? Palette.Panel;
            i.cornerRadius = radius;
        });
    }

    /// A dimming layer over the whole parent that also catches touches meant for what lies below.
    public static Image Backdrop(Component parent, string name = "Backdrop", Color? color = null)
    {
        var rt = Fill(parent, name);
        return rt.GameObject.AddComponent<Image>(i => i.color = color ?? Palette.Backdrop);
    }

    /// A text label; it lets touches through to what lies below.
    public static Text Label(Component parent, string name, string text, int fontSize = 28, Vector2 position = default,
        Vector2? size = null, Vector2? anchor = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        var rt = Node(parent, name, size ?? new Vector2(560f, fontSize * 1.6f), position, anchor);
        return rt.GameObject.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.alignment = align;
            t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
            t.color = color ?? Palette.Text;
            t.raycastTarget = false;
        });
    }

    /// A plain or picture image.
    public static Image Image(Component parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null,
        Sprite? sprite = null, Color? color = null, float radius = 0f)
    {
        var rt = Node(parent, name, size, position, anchor);
        return rt.GameObject.AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            i.color = color ?? Color.White;
            i.cornerRadius = radius;
            i.preserveAspect = sprite is not null;
        });
    }

    /// A button with a caption; accent buttons are amber with dark text, the others night-blue with light text.
    public static Button Button(Component parent, string name, string caption, Vector2 size, Vector2 position = default,
        Action? onClick = null, Vector2? anchor = null, bool accent = true, int fontSize = 28) =>
        Button<Button>(parent, name, caption, size, position, onClick, anchor, accent, fontSize);

    /// A button of a given button type (a sounding button, for one).
    public static TButton Button<TButton>(Component parent, string name, string caption, Vector2 size, Vector2 position = default,
        Action? onClick = null, Vector2? anchor = null, bool accent = true, int fontSize = 28, Action<TButton>? configure = null)
        where TButton : Button, new()
    {
        var rt = Node(parent, name, size, position, anchor);
        var background = rt.GameObject.AddComponent<Image>(i =>
        {
            i.color = accent ? Palette.Accent : Palette.PanelLight;
            i.cornerRadius = ButtonRadius;
        });
        var button = rt.GameObject.AddComponent<TButton>(b =>
        {
            b.targetGraphic = background;
            if (onClick is not null) b.onClick.AddPersistentListener(onClick);
            configure?.Invoke(b);
        });
        if (caption.Length > 0)
        {
            var label = Label(rt, "Text", caption, fontSize, bold: true, color: accent ? Palette.TextOnAccent : Palette.Text);
            label.rectTransform.Stretch(8f);
        }
        return button;
    }

    /// A horizontal slider: a dark track, an amber fill and a round handle.
    public static Slider Slider(Component parent, string name, Vector2 size, Vector2 position = default, float min = 0f, float max = 1f,
        float value = 0f, Vector2? anchor = null, bool wholeNumbers = false)
    {
        var rt = Node(parent, name, size, position, anchor);
        rt.GameObject.AddComponent<Image>(i =>
        {
            i.color = Palette.Track;
            i.cornerRadius = size.Y / 2f;
        });
        var fillArea = Fill(rt, "Fill Area");
        var fill = Fill(fillArea, "Fill");
        fill.GameObject.AddComponent<Image>(i =>
        {
            i.color = Palette.Accent;
            i.cornerRadius = size.Y / 2f;
            i.raycastTarget = false;
        });
        var handleArea = Fill(rt, "Handle Slide Area");
        var handleSize = size.Y * 1.6f;
        var handle = Node(handleArea, "Handle", new Vector2(handleSize, handleSize));
        handle.anchorMin = new Vector2(0f, 0.5f);
        handle.anchorMax = new Vector2(0f, 0.5f);
        handle.pivot = Center;
        var knob = handle.GameObject.AddComponent<Image>(i =>
        {
            i.color = Palette.Text;
            i.cornerRadius = handleSize / 2f;
        });
        return rt.GameObject.AddComponent<Slider>(s =>
        {
            s.fillRect = fill;
            s.handleRect = handle;
            s.targetGraphic = knob;
            s.minValue = min;
            s.maxValue = max;
            s.wholeNumbers = wholeNumbers;
            s.SetValueWithoutNotify(value);
        });
    }

    /// A bar that shows a fraction (0..1) by filling from the left.
    public static Image FillBar(Component parent, string name, Vector2 size, Vector2 position = default, float amount = 0f,
        Vector2? anchor = null, Color? color = null)
    {
        var back = Panel(parent, name + " Back", size, position, anchor, Palette.Track, size.Y / 2f);
        var bar = Fill(back, name);
        return bar.GameObject.AddComponent<Image>(i =>
        {
            i.color = color ?? Palette.Accent;
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Horizontal;
            i.fillAmount = amount;
            i.cornerRadius = size.Y / 2f;
            i.raycastTarget = false;
        });
    }

    /// A one-line text field with a dim placeholder.
    public static InputField InputField(Component parent, string name, Vector2 size, Vector2 position = default, string text = "",
        string placeholder = "", int characterLimit = 0, Vector2? anchor = null, int fontSize = 28)
    {
        var rt = Node(parent, name, size, position, anchor);
        var background = rt.GameObject.AddComponent<Image>(i =>
        {
            i.color = Palette.Track;
            i.cornerRadius = ButtonRadius;
        });
        var hint = Label(rt, "Placeholder", placeholder, fontSize, align: TextAnchor.MiddleLeft, color: Palette.TextDim);
        hint.rectTransform.Stretch(16f);
        var shown = Label(rt, "Text", "", fontSize, align: TextAnchor.MiddleLeft, color: Palette.Text);
        shown.rectTransform.Stretch(16f);
        shown.wrap = false;
        return rt.GameObject.AddComponent<InputField>(f =>
        {
            f.targetGraphic = background;
            f.textComponent = shown;
            f.placeholder = hint;
            f.characterLimit = characterLimit;
            f.SetTextWithoutNotify(text);
        });
    }

    /// Adds a canvas group (for fades and input gating) to a widget's object.
    public static CanvasGroup Group(Component widget, float alpha = 1f) =>
        widget.GetComponent<CanvasGroup>() ?? widget.GameObject.AddComponent<CanvasGroup>(g => g.alpha = alpha);
}
