namespace Nightscope.Engine;

/// A picture made in code: RGBA bytes, row 0 at the top. The host uploads it once per <see cref="Version"/>.
/// A texture may be given the code that paints it instead: it is painted once, when anything first reads or
/// changes it (the host's first draw of it, a pixel read), so pictures nobody shows are never painted.
public sealed class Texture2D : EngineObject
{
    private readonly byte[] _pixels;
    private Action<Texture2D>? _paint;
    private volatile bool _painted;
    private int _version;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
        _painted = true;
    }

    /// A texture that <paramref name="paint"/> fills (with <see cref="SetPixel"/> and the like) when it is first used.
    public Texture2D(int width, int height, string name, Action<Texture2D> paint) : this(width, height, name)
    {
        _paint = paint;
        _painted = false;
    }

    public int Width { get; }
    public int Height { get; }

    /// RGBA, 4 bytes a pixel.
    public byte[] Pixels
    {
        get
        {
            EnsurePainted();
            return _pixels;
        }
    }

    /// Bumped by <see cref="Apply"/> so the host knows to upload again.
    public int Version
    {
        get
        {
            EnsurePainted();
            return _version;
        }
    }

    /// True once the picture exists (always, for a texture made blank).
    public bool IsPainted => _painted;

    /// Paints a deferred texture now, if it is not painted yet; other threads wait for a paint in progress.
    public void EnsurePainted()
    {
        if (_painted) return;
        lock (_pixels)
        {
            // The painter itself comes back here through SetPixel; the lock is its own, so it passes.
            if (_painted || _paint is not { } paint) return;
            _paint = null;
            paint(this);
            _painted = true;
        }
    }

    public bool Smooth { get; set; } = true;

    public void SetPixel(int x, int y, Color color)
    {
        EnsurePainted();
        if ((uint)x >= Width || (uint)y >= Height) return;
        var i = (y * Width + x) * 4;
        _pixels[i] = ToByte(color.R);
        _pixels[i + 1] = ToByte(color.G);
        _pixels[i + 2] = ToByte(color.B);
        _pixels[i + 3] = ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        EnsurePainted();
        if ((uint)x >= Width || (uint)y >= Height) return Color.Clear;
        var i = (y * Width + x) * 4;
        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) SetPixel(x, y, color);
    }

    public void Apply()
    {
        EnsurePainted();
        _version++;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
