using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Nightscope.Engine.Raylib.Drawing;

/// A font's glyphs rasterized and packed into an atlas, with the atlas's mipmaps, all made on a worker thread:
/// none of it needs the GPU, so it runs while the window opens. Only <see cref="Upload"/> waits for the window.
/// The atlas is what raylib's LoadFontEx makes (same size, glyphs, padding and packing), and the mipmaps are
/// the 2x2 averages that the GPU's own mipmap generation makes (a filtered 2:1 blit, rounded the same way),
/// so text looks the same to the pixel.
internal sealed unsafe class FontAtlas
{
    public const int Size = 48;

    // raylib's own padding around each glyph of a loaded font (FONT_TTF_DEFAULT_CHARS_PADDING).
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _glyphCount;
    private Image _atlas;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, Image atlas)
    {
        _glyphs = glyphs;
        _recs = recs;
        _glyphCount = glyphCount;
        _atlas = atlas;
    }

    public string Path { get; private init; } = "";

    /// Starts making the atlas of the font file; the task's result is null when the file is missing or unreadable.
    public static Task<FontAtlas?> LoadInBackground(string path, int[] codepoints) =>
        Task.Factory.StartNew(() => TryLoad(path, codepoints), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static FontAtlas? TryLoad(string path, int[] codepoints)
    {
        try
        {
            return Load(path, codepoints);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Font at {path} could not be read: {ex.Message}");
            return null;
        }
    }

    private static FontAtlas? Load(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        var size = 0;
        var data = R.LoadFileData(path, ref size);
        if (data is null || size == 0) return null;
        GlyphInfo* glyphs;
        fixed (int* points = codepoints) glyphs = R.LoadFontData(data, size, Size, points, codepoints.Length, FontType.Default);
        R.UnloadFileData(data);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = R.GenImageFontAtlas(glyphs, &recs, codepoints.Length, Size, Padding, 0);
        if (atlas.Data is null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            R.UnloadImage(atlas);
            if (recs is not null) R.MemFree(recs);
            R.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        // Each glyph's own bitmap is in the atlas now; drawing and measuring read only the glyphs' metrics.
        for (var i = 0; i < codepoints.Length; i++)
        {
            R.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new FontAtlas(glyphs, recs, codepoints.Length, WithMipmaps(atlas)) { Path = path };
    }

    /// Sends the atlas to the GPU (the window must be open) and hands over a font that owns it all.
    public Font Upload()
    {
        var texture = R.LoadTextureFromImage(_atlas);
        R.UnloadImage(_atlas);
        _atlas = default;
        R.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = Size,
            GlyphCount = _glyphCount,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }

    /// The atlas followed by each smaller level down to 1x1, every texel the mean of the 2x2 above it.
    private static Image WithMipmaps(Image atlas)
    {
        const int bytesPerTexel = 2;
        int width = atlas.Width, height = atlas.Height;
        var levels = 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * bytesPerTexel;
        var chain = (byte*)R.MemAlloc((uint)total);
        var levelBytes = width * height * bytesPerTexel;
        Buffer.MemoryCopy(atlas.Data, chain, total, levelBytes);
        R.UnloadImage(atlas);

        var source = chain;
        int sw = width, sh = height;
        for (var l = 1; l < levels; l++)
        {
            var target = source + sw * sh * bytesPerTexel;
            int tw = Math.Max(1, sw / 2), th = Math.Max(1, sh / 2);
            for (var y = 0; y < th; y++)
            {
                var y0 = Math.Min(2 * y, sh - 1) * sw;
                var y1 = Math.Min(2 * y + 1, sh - 1) * sw;
                for (var x = 0; x < tw; x++)
                {
                    var x0 = Math.Min(2 * x, sw - 1);
                    var x1 = Math.Min(2 * x + 1, sw - 1);
                    for (var c = 0; c < bytesPerTexel; c++)
                    {
                        int p00 = source[(y0 + x0) * bytesPerTexel + c], p01 = source[(y0 + x1) * bytesPerTexel + c];
                        int p10 = source[(y1 + x0) * bytesPerTexel + c], p11 = source[(y1 + x1) * bytesPerTexel + c];
                        target[(y * tw + x) * bytesPerTexel + c] = (byte)Half(Half(p00, p01), Half(p10, p11));
                    }
                }
            }
            source = target;
            sw = tw;
            sh = th;
        }
        return new Image { Data = chain, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// Halfway from a to b in 8-bit fixed point, rounded: the step of a filtered 2:1 blit.
    private static int Half(int a, int b) => a + (((b - a) * 128 + 128) >> 8);
}
