namespace Nightscope.Engine.Rendering;

public enum InterfaceItemKind
{
    /// A filled rectangle, optionally textured and rounded.
    Quad,
    Text,
    /// Limits every later item to <see cref="InterfaceItem.X"/>.. until the matching <see cref="PopClip"/>.
    PushClip,
    PopClip,
}

/// How much of a quad shows: all of it, or a part cut by a horizontal, vertical or radial sweep.
public enum InterfaceFill
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// Where text sits inside its rectangle.
public enum InterfaceTextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// One thing to draw. Rectangles are in window pixels with the origin at the bottom-left and Y up;
/// the colour's alpha already includes every fading group above the widget.
public struct InterfaceItem
{
    public InterfaceItemKind Kind;
    public float X, Y, Width, Height;
    public Color Color;

    /// Quads: the picture, or null for a plain colour; the source rectangle is in texture pixels, row 0 at the top.
    public Texture2D? Texture;
    public float SourceX, SourceY, SourceWidth, SourceHeight;
    public float CornerRadius;

    public InterfaceFill Fill;
    public float FillAmount;
    /// Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.
    public int FillOrigin;
    public bool FillClockwise;

    /// Text: the string, its pixel size, weight, alignment, and whether long lines wrap at the rectangle's width.
    public string? Text;
    public float FontSize;
    public bool Bold;
    public InterfaceTextAlign Align;
    public bool Wrap;
    public float LineSpacing;
}

/// The interface part of a frame (or the overlay above it): a list of items in draw order.
/// The engine fills it from the canvases; the host turns it into draw calls. Reused every frame.
public sealed class InterfaceFrame
{
    private InterfaceItem[] _items = new InterfaceItem[64];

    public int Count { get; private set; }

    public ReadOnlySpan<InterfaceItem> Items => new(_items, 0, Count);

    public ref InterfaceItem this[int index]
    {
        get
        {
            if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public void Clear()
    {
        // Drop references so textures and strings of earlier frames can be collected.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public ref InterfaceItem Add(InterfaceItemKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        item.Kind = kind;
        item.Color = Color.White;
        return ref item;
    }

    public void AddRectangle(float x, float y, float width, float height, Color color, float cornerRadius = 0f)
    {
        ref var item = ref Add(InterfaceItemKind.Quad);
        item.X = x; item.Y = y; item.Width = width; item.Height = height;
        item.Color = color;
        item.CornerRadius = cornerRadius;
    }

    public void AddText(float x, float y, float width, float height, string text, float fontSize, Color color,
        InterfaceTextAlign align = InterfaceTextAlign.MiddleCenter, bool bold = false, bool wrap = true)
    {
        ref var item = ref Add(InterfaceItemKind.Text);
        item.X = x; item.Y = y; item.Width = width; item.Height = height;
        item.Text = text;
        item.FontSize = fontSize;
        item.Color = color;
        item.Align = align;
        item.Bold = bold;
        item.Wrap = wrap;
        item.LineSpacing = 1f;
    }

    public void PushClip(float x, float y, float width, float height)
    {
        ref var item = ref Add(InterfaceItemKind.PushClip);
        item.X = x; item.Y = y; item.Width = width; item.Height = height;
    }

    public void PopClip() => Add(InterfaceItemKind.PopClip);

    /// The first text item whose string equals <paramref name="text"/>, for tests and tools.
    public int FindText(string text)
    {
        for (var i = 0; i < Count; i++)
            if (_items[i].Kind == InterfaceItemKind.Text && _items[i].Text == text) return i;
        return -1;
    }
}
