using Nightscope.Engine.Rendering;

namespace Nightscope.Engine.UI;

/// Base of everything a canvas draws. color tints the widget (its alpha fades it);
/// raycastTarget false makes touches ignore it. Needs a RectTransform (added when missing).
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.White;

    public bool raycastTarget { get; set; } = true;

    /// The tint a selectable puts on its target graphic for its state (normal, pressed, disabled ...).
    internal Color StateTint { get; set; } = Color.White;

    /// color with the state tint applied: what is drawn.
    protected Color DrawColor => color * StateTint;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Canvas? canvas => Canvas.RootOf(GameObject);

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    /// Adds this widget's draw items for its rectangle in window pixels; alpha is the fading of the groups above,
    /// pixelScale the window pixels per widget unit.
    internal abstract void Emit(InterfaceFrame frame, in Rect screen, float alpha, float pixelScale);

    /// Whether a touch at this window point counts as on the widget (its rectangle already contains it).
    internal virtual bool AcceptsHit(in Rect screen, System.Numerics.Vector2 point) => true;
}

/// Graphic helpers.
public static class GraphicExtensions
{
    /// Keeps the colour and changes its opacity.
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.color = graphic.color.WithAlpha(alpha);
}
