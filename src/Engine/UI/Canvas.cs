using System.Numerics;

namespace Nightscope.Engine.UI;

/// The root of a tree of widgets. Everything is laid out on a 1280x720 reference surface that is scaled
/// uniformly to fit the window; the surface then grows along the longer side so it covers the whole window
/// (anchors at the edges stick to the window's edges). Input and drawing use the same mapping.
/// sortingOrder: higher canvases draw above and take touches first. Canvases draw into the frame's
/// interface layer; the overlay layer above it belongs to the advertising stand-ins.
public sealed class Canvas : Component
{
    public static readonly Vector2 referenceResolution = new(1280f, 720f);

    private int _sortingOrder;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (World.HasCurrent) World.Current.GetSystem<EventSystem>().Canvases.MarkUnsorted();
        }
    }

    /// Order of registration, to keep canvases of equal sortingOrder in creation order.
    internal long Sequence { get; set; }

    /// Pixels per canvas unit for the current window.
    public float scaleFactor
    {
        get
        {
            GetMetrics(out _, out var scale);
            return scale;
        }
    }

    /// The canvas size in its own units (1280x720 at the reference window shape).
    public Vector2 size
    {
        get
        {
            GetMetrics(out var s, out _);
            return s;
        }
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => GameObject.World.GetSystem<EventSystem>().Canvases.Add(this);

    protected internal override void OnDisable() => GameObject.World.GetSystem<EventSystem>().Canvases.Remove(this);

    internal void GetMetrics(out Vector2 canvasSize, out float scale) => DefaultMetrics(out canvasSize, out scale);

    internal static void DefaultMetrics(out Vector2 canvasSize, out float scale)
    {
        var input = World.Current.Input;
        float w = input.ScreenWidth, h = input.ScreenHeight;
        scale = MathF.Min(w / referenceResolution.X, h / referenceResolution.Y);
        if (scale <= 0f) scale = 1f;
        canvasSize = new Vector2(w / scale, h / scale);
    }

    /// The canvas on this very object when no canvas lies above it; nested canvases are ordinary widgets.
    internal static Canvas? IfRoot(GameObject go)
    {
        var own = go.GetComponent<Canvas>();
        if (own is null) return null;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) return null;
        return own;
    }

    /// The outermost canvas at or above this object.
    internal static Canvas? RootOf(GameObject go)
    {
        Canvas? found = null;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null) found = c;
        }
        return found;
    }
}

/// The live canvases of a world in draw order (lowest sortingOrder first, ties in creation order).
internal sealed class CanvasList
{
    private readonly List<Canvas> _canvases = new();
    private long _sequence;
    private bool _sorted = true;

    public int Count => _canvases.Count;

    public Canvas this[int index]
    {
        get
        {
            Sort();
            return _canvases[index];
        }
    }

    public void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = ++_sequence;
        _canvases.Add(canvas);
        _sorted = false;
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public void MarkUnsorted() => _sorted = false;

    private void Sort()
    {
        if (_sorted) return;
        _sorted = true;
        _canvases.Sort(static (a, b) =>
        {
            var bySort = a.sortingOrder.CompareTo(b.sortingOrder);
            return bySort != 0 ? bySort : a.Sequence.CompareTo(b.Sequence);
        });
    }
}
