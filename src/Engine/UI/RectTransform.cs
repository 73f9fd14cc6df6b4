using System.Numerics;

namespace Nightscope.Engine.UI;

/// Places a widget inside its parent's rectangle, in canvas units with Y up.
/// anchorMin/anchorMax: where the corners attach in the parent (0..1, 0 = left/bottom);
/// pivot: the point (0..1 of its own size) that anchoredPosition moves and that scaling keeps fixed;
/// sizeDelta: size beyond the anchored span (the whole size when both anchors are equal).
/// offsetMin/offsetMax: the same thing seen as distances of the corners from the anchors.
/// The object's Transform.LocalScale (X and Y) scales the widget and its children about the pivot.
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    public Vector3 localScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// The rectangle relative to the pivot, in this widget's own units (before scaling).
    public Rect rect
    {
        get
        {
            GetLayout(out var local, out _, out var pivotPoint);
            return new Rect(local.x - pivotPoint.X, local.y - pivotPoint.Y, local.width, local.height);
        }
    }

    /// Fills the parent: anchors at the corners, no offsets.
    public RectTransform Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// The root canvas this widget is drawn on, or null outside any canvas.
    public Canvas? canvas => Canvas.RootOf(GameObject);

    /// Where the widget is drawn, in window pixels from the bottom-left.
    public Rect GetScreenRect()
    {
        GetScreenSpace(out var local, out var toScreen);
        return toScreen.Apply(local);
    }

    /// The layout rectangle in the parent's units, and the map from this widget's units to the parent's.
    internal void GetLayout(out Rect local, out Affine2 toParent, out Vector2 pivotPoint)
    {
        var root = Canvas.IfRoot(GameObject);
        if (root is not null)
        {
            root.GetMetrics(out var size, out _);
            local = new Rect(0, 0, size.X, size.Y);
            toParent = Affine2.Identity;
            pivotPoint = Vector2.Zero;
            return;
        }
        var parentRect = ParentLayoutRect();
        Layout(parentRect, out local, out toParent, out pivotPoint);
    }

    /// Lays this widget out in a parent rectangle (parent units): its rectangle there and the map from its own units.
    internal void Layout(in Rect parentRect, out Rect local, out Affine2 toParent, out Vector2 pivotPoint)
    {
        var aMin = parentRect.min + anchorMin * parentRect.size;
        var aMax = parentRect.min + anchorMax * parentRect.size;
        var span = aMax - aMin;
        var size = span + sizeDelta;
        pivotPoint = aMin + span * pivot + anchoredPosition;
        var origin = pivotPoint - size * pivot;
        local = new Rect(origin.X, origin.Y, size.X, size.Y);
        var s = Transform.LocalScale;
        var scale = new Vector2(s.X, s.Y);
        toParent = new Affine2(pivotPoint - scale * pivotPoint, scale);
    }

    /// The layout rectangle and the map from this widget's units to window pixels.
    internal void GetScreenSpace(out Rect local, out Affine2 toScreen)
    {
        GetLayout(out local, out var toParent, out _);
        toScreen = ParentToScreen().Then(toParent);
    }

    private Rect ParentLayoutRect()
    {
        var parent = ParentRectTransform();
        if (parent is not null)
        {
            parent.GetLayout(out var parentLocal, out _, out _);
            return parentLocal;
        }
        Canvas.DefaultMetrics(out var size, out _);
        return new Rect(0, 0, size.X, size.Y);
    }

    private Affine2 ParentToScreen()
    {
        var parent = ParentRectTransform();
        if (parent is not null)
        {
            parent.GetScreenSpace(out _, out var parentToScreen);
            return parentToScreen;
        }
        var root = Canvas.IfRoot(GameObject);
        float scale;
        if (root is not null) root.GetMetrics(out _, out scale);
        else Canvas.DefaultMetrics(out _, out scale);
        return new Affine2(Vector2.Zero, new Vector2(scale, scale));
    }

    internal RectTransform? ParentRectTransform()
    {
        if (Canvas.IfRoot(GameObject) is not null) return null;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt is not null) return rt;
        }
        return null;
    }
}

/// Screen-space helpers for widgets (the interface has no camera: screen-space overlay).
public static class RectTransformUtility
{
    /// Converts a window point (pixels, bottom-left) into the widget's local units relative to its pivot.
    /// False only when the widget is scaled to nothing.
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        rect.GetScreenSpace(out _, out var toScreen);
        rect.GetLayout(out _, out _, out var pivotPoint);
        if (toScreen.Scale.X == 0 || toScreen.Scale.Y == 0)
        {
            localPoint = Vector2.Zero;
            return false;
        }
        localPoint = toScreen.Inverse(screenPoint) - pivotPoint;
        return true;
    }

    /// Whether a window point lies on the widget's rectangle (left and bottom edges in, right and top out).
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);
}
