/*
 * Creates the widgets that the menu builders share. Node makes an object of fixed size at an
 * anchor and Fill makes one that stretches over its parent; the other methods add images, texts
 * and controls on top of these two. Most return the component a caller is likely to need next,
 * whose Transform then serves as the parent for further content. Click handlers and run-time
 * values are left to the caller.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Scenes.Menu;

/// Builds the menus' widgets in one look: rounded night-blue panels, warm accent buttons, clear type.
/// Positions are in canvas units (1280x720), Y up, measured from the anchor given.
internal static class MenuKit
{
    /// <summary>
    /// These points serve as both anchor and pivot, so a position is the offset between the same
    /// point on parent and child. Widgets hung from the top therefore need a negative Y to move
    /// down.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public enum Style { Accent, Plain, Quiet, Danger, Good }

    /// <summary>
    /// The local position is kept when parenting, so the widget is placed by the values below and
    /// not by where it was in the world. With anchorMin equal to anchorMax, the size does not
    /// follow the parent.
    /// </summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return go;
    }

    /// <summary>
    /// A positive inset leaves a margin on the four sides; a negative one reaches past the parent.
    /// The overload that takes a Style is unrelated and returns a colour.
    /// </summary>
    public static GameObject Fill(string name, Transform parent, float inset = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<RectTransform>().Stretch(inset);
        return go;
    }

    /// <summary>
    /// Two images make the border: the outer one in the edge colour and a body 2 units smaller on
    /// top of it. The outer image is returned, so setting its colour changes the border and not the
    /// surface. It also takes pointer hits.
    /// </summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float radius = 18f)
    {
        var go = Node(name, parent, anchor, position, size);
        var edge = go.AddComponent<Image>();
        edge.color = MenuPalette.PanelEdge;
        edge.cornerRadius = radius;
        edge.raycastTarget = true;
        var body = Fill("Body", go.Transform, 2f).AddComponent<Image>();
        body.color = color ?? MenuPalette.Panel;
        // The inner radius is 2 smaller to keep the border even round the corners, and is held at
        // 0 for panels with small radii.
        body.cornerRadius = MathF.Max(0, radius - 2f);
        body.raycastTarget = false;
        return edge;
    }

    /// <summary>
    /// A single flat image without border that ignores the pointer, for marks and lines that must
    /// not block what is under them.
    /// </summary>
    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var image = Node(name, parent, anchor, position, size).AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        int fontSize = 24, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Node(name, parent, anchor, position, size).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? MenuPalette.Text;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.raycastTarget = false;
        return label;
    }

    /// A label that fills its parent.
    public static Text Caption(Transform parent, string text, int fontSize, Color color, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Fill("Label", parent).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.wrap = false;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A new sprite is made per call, but the texture may be shared. The default white tint leaves
    /// the picture's own colours as they are.
    /// </summary>
    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Texture2D picture, Color? tint = null)
    {
        var image = Node(name, parent, anchor, position, new Vector2(size)).AddComponent<Image>();
        image.sprite = Sprite.Create(picture);
        image.color = tint ?? Color.White;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Style style = Style.Plain, int fontSize = 24)
    {
        var go = Node(name, parent, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.color = Fill(style);
        // Half the height would give a full pill; the cap of 16 keeps tall buttons rectangular. A
        // height of 26 gives 13, a height of 72 gives 16.
        image.cornerRadius = MathF.Min(size.Y * 0.5f, 16f);
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        var colors = ColorBlock.defaultColorBlock;
        // These states are factors on the button's own colour, so one set suits the different
        // styles; values above 1 brighten it.
        colors.highlightedColor = new Color(1.12f, 1.12f, 1.12f);
        colors.pressedColor = new Color(0.8f, 0.8f, 0.85f);
        colors.disabledColor = new Color(0.55f, 0.55f, 0.6f, 0.7f);
        button.colors = colors;
        // An empty caption adds no label, which IconButton and the level buttons rely on to place
        // their own content.
        if (caption.Length > 0) Caption(go.Transform, caption, fontSize, TextColor(style));
        return button;
    }

    /// A square button with a picture instead of a caption.
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Texture2D picture, Style style = Style.Plain)
    {
        var button = Button(name, parent, anchor, position, new Vector2(size), "", style);
        Icon("Icon", button.Transform, Center, Vector2.Zero, size * 0.6f, picture);
        return button;
    }

    /// A filled bar: a dark track and an accent fill whose fill amount shows the value.
    public static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? fill = null)
    {
        var track = Box(name, parent, anchor, position, size, MenuPalette.BarBack, size.Y * 0.5f);
        var bar = Fill("Fill", track.Transform, 2f).AddComponent<Image>();
        bar.color = fill ?? MenuPalette.Accent;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        // Matches the inset of 2: a bar 18 high has a track radius of 9 and a fill radius of 7.
        bar.cornerRadius = size.Y * 0.5f - 2f;
        bar.raycastTarget = false;
        return bar;
    }

    /// <summary>
    /// The track, the fill and the handle are separate images. Fill and handle ignore the pointer,
    /// and the slider component sits on the same object as the track.
    /// </summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float value)
    {
        var go = Node(name, parent, anchor, position, size);
        var track = go.AddComponent<Image>();
        track.color = MenuPalette.BarBack;
        track.cornerRadius = size.Y * 0.5f;
        var fillArea = Fill("Fill Area", go.Transform, 3f);
        var fill = Fill("Fill", fillArea.Transform).AddComponent<Image>();
        fill.color = MenuPalette.Accent;
        fill.cornerRadius = size.Y * 0.5f - 3f;
        fill.raycastTarget = false;
        var handleArea = Fill("Handle Area", go.Transform);
        // The handle is 14 larger than the track and its radius is half of that, so a slider 18
        // high gets a round knob 32 across.
        var handle = Node("Handle", handleArea.Transform, Center, Vector2.Zero, new Vector2(size.Y + 14f)).AddComponent<Image>();
        handle.color = MenuPalette.AccentSoft;
        handle.cornerRadius = (size.Y + 14f) * 0.5f;
        handle.raycastTarget = false;
        var slider = go.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        // Set after the 0 to 1 range is in place, and without notifying, so building the slider
        // does not count as a change by the player.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static InputField InputField(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string placeholder)
    {
        var go = Node(name, parent, anchor, position, size);
        var back = go.AddComponent<Image>();
        back.color = MenuPalette.BarBack;
        back.cornerRadius = 12f;
        var textArea = Fill("Text Area", go.Transform, 14f);
        var text = Caption(textArea.Transform, "", 28, MenuPalette.Text, bold: false, alignment: TextAnchor.MiddleLeft);
        // The placeholder area has the same inset of 14 as the text area, so the hint sits exactly
        // where typed text will appear.
        var hint = Caption(Fill("Placeholder Area", go.Transform, 14f).Transform, placeholder, 28, MenuPalette.TextDim, bold: false, alignment: TextAnchor.MiddleLeft);
        var field = go.AddComponent<InputField>();
        field.targetGraphic = back;
        field.textComponent = text;
        field.placeholder = hint;
        // Input is limited to 20 characters, whatever the field's width.
        field.characterLimit = 20;
        return field;
    }

    /// A full-screen window body: its own canvas group so it can fade. The group starts transparent, as
    /// the window's first show waits at the group's own alpha before fading in.
    public static GameObject WindowRoot(string name, Transform canvas)
    {
        var go = Fill(name, canvas);
        go.AddComponent<CanvasGroup>(g => g.alpha = 0f);
        return go;
    }

    /// A centred card with a title, for the smaller windows.
    public static Image Card(Transform window, string title, Vector2 size, float y = -10f)
    {
        var card = Panel("Card", window, Center, new Vector2(0, y), size);
        // The title takes 22 to 74 units from the top and the rule ends at 84, so content should
        // start below that; the builders' hint lines begin at 96.
        Label("Title", card.Transform, Top, new Vector2(0, -22f), new Vector2(size.X - 120f, 52f), title, 34, MenuPalette.AccentSoft, bold: true);
        Box("Rule", card.Transform, Top, new Vector2(0, -82f), new Vector2(size.X - 80f, 2f), MenuPalette.PanelEdge);
        return card;
    }

    /// <summary>
    /// Only places the button in the card's top right corner; the caller has to connect its click.
    /// </summary>
    public static Button CloseButton(Transform card) =>
        Button("Close", card, TopRight, new Vector2(-14f, -14f), new Vector2(52f, 52f), "X", Style.Quiet, 26);

    /// <summary>
    /// Plain has no line of its own and falls to the default, as would a style added later.
    /// </summary>
    public static Color Fill(Style style) => style switch
    {
        Style.Accent => MenuPalette.Accent,
        Style.Danger => MenuPalette.Danger,
        Style.Good => MenuPalette.Good,
        Style.Quiet => MenuPalette.Tile,
        _ => MenuPalette.TileHover,
    };

    /// <summary>
    /// Accent and Good share the text colour made for bright fills. A new bright style has to be
    /// added here as well as in Fill.
    /// </summary>
    private static Color TextColor(Style style) => style is Style.Accent or Style.Good ? MenuPalette.TextOnAccent : MenuPalette.Text;
}
