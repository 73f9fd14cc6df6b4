using System.Numerics;
using Nightscope.Engine.Raylib.Host;
using Nightscope.Engine.Rendering;
using Raylib_cs;
using R = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RRectangle = Raylib_cs.Rectangle;
using GpuTexture = Raylib_cs.Texture2D;

namespace Nightscope.Engine.Raylib.Drawing;

/// Draws the interface part of a frame (and the overlay) on top of the scene, item by item in order.
/// Items come in window pixels with the origin at the bottom-left; raylib wants the top-left.
internal sealed class InterfaceRenderer : IDisposable
{
    private const float RadialStepDegrees = 3f;

    private readonly TextureCache _textures;
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;
    private readonly TextLayoutCache _layouts = new();
    private readonly Stack<RRectangle> _clips = new();
    private readonly Vector2[] _fan = new Vector2[2 + (int)(360f / RadialStepDegrees) + 2];

    /// Fonts whose atlases are being made on worker threads; <see cref="StartLoadingFonts"/> begins them.
    public sealed record FontLoads(string RegularPath, Task<FontAtlas?> Regular, string BoldPath, Task<FontAtlas?> Bold);

    public InterfaceRenderer(TextureCache textures, FontLoads fonts)
    {
        _textures = textures;
        _regular = FinishFont(fonts.RegularPath, fonts.Regular, out _ownsRegular);
        _bold = FinishFont(fonts.BoldPath, fonts.Bold, out _ownsBold);
        if (!_ownsBold && _ownsRegular) _bold = _regular;
    }

    /// Rasterizes the game's two fonts on worker threads; call it before the window opens.
    public static FontLoads StartLoadingFonts(string fontFolder)
    {
        var codepoints = Codepoints();
        var regular = Path.Combine(fontFolder, "DejaVuSans.ttf");
        var bold = Path.Combine(fontFolder, "DejaVuSans-Bold.ttf");
        return new FontLoads(regular, FontAtlas.LoadInBackground(regular, codepoints), bold, FontAtlas.LoadInBackground(bold, codepoints));
    }

    public void Draw(InterfaceFrame frame, int width, int height)
    {
        var items = frame.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            switch (item.Kind)
            {
                case InterfaceItemKind.Quad: DrawQuad(item, height); break;
                case InterfaceItemKind.Text: DrawText(item, height); break;
                case InterfaceItemKind.PushClip: PushClip(item, height); break;
                case InterfaceItemKind.PopClip: PopClip(); break;
            }
        }
        // A frame that forgot to close its clips must not clip the next layer.
        if (_clips.Count > 0)
        {
            _clips.Clear();
            R.EndScissorMode();
        }
    }

    /// Once a frame, after both layers were drawn: lets layouts no longer drawn be reused.
    public void EndFrame() => _layouts.EndFrame();

    private static RRectangle ToWindow(in InterfaceItem item, int height) =>
        new(item.X, height - (item.Y + item.Height), item.Width, item.Height);

    private void DrawQuad(in InterfaceItem item, int height)
    {
        if (item.Width <= 0 || item.Height <= 0) return;
        var dest = ToWindow(item, height);
        var tint = RaylibHost.ToRaylib(item.Color);
        if (tint.A == 0) return;

        GpuTexture? texture = item.Texture is null ? null : _textures.Get(item.Texture);
        var source = new RRectangle(item.SourceX, item.SourceY, item.SourceWidth, item.SourceHeight);

        if (item.Fill == InterfaceFill.Radial360)
        {
            DrawRadial(dest, source, texture, tint, item.FillAmount, item.FillOrigin, item.FillClockwise);
            return;
        }
        if (item.Fill != InterfaceFill.None) CutLinearFill(item, ref dest, ref source);
        if (dest.Width <= 0 || dest.Height <= 0) return;

        if (texture is { } tex)
        {
            R.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, tint);
            return;
        }
        var shortest = MathF.Min(dest.Width, dest.Height);
        if (item.CornerRadius > 0.5f && shortest > 1f)
        {
            var roundness = Math.Clamp(2f * item.CornerRadius / shortest, 0f, 1f);
            R.DrawRectangleRounded(dest, roundness, 8, tint);
        }
        else
        {
            R.DrawRectangleRec(dest, tint);
        }
    }

    /// Keeps the filled part of the rectangle and of its source (rows of the source run top-down).
    private static void CutLinearFill(in InterfaceItem item, ref RRectangle dest, ref RRectangle source)
    {
        var f = Math.Clamp(item.FillAmount, 0f, 1f);
        if (item.Fill == InterfaceFill.Horizontal)
        {
            var cut = dest.Width * (1f - f);
            var cutSource = source.Width * (1f - f);
            if (item.FillOrigin == 1) { dest.X += cut; source.X += cutSource; }
            dest.Width -= cut;
            source.Width -= cutSource;
        }
        else
        {
            var cut = dest.Height * (1f - f);
            var cutSource = source.Height * (1f - f);
            // Origin 0 is the bottom: keep the lower part, which lies further down the window and the texture.
            if (item.FillOrigin != 1) { dest.Y += cut; source.Y += cutSource; }
            dest.Height -= cut;
            source.Height -= cutSource;
        }
    }

    private void DrawRadial(RRectangle dest, RRectangle source, GpuTexture? texture, RColor tint, float amount, int origin, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        var center = new Vector2(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f);
        var half = new Vector2(dest.Width / 2f, dest.Height / 2f);

        // Angles on the window (Y down): 90 degrees points down; the origins are bottom, right, top, left.
        var start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        var sweep = amount * 360f;
        var direction = clockwise ? 1f : -1f; // with Y down, growing angles turn clockwise on the window
        var steps = Math.Max(1, (int)MathF.Ceiling(sweep / RadialStepDegrees));
        var count = 0;
        _fan[count++] = center;
        for (var s = 0; s <= steps && count < _fan.Length; s++)
        {
            var angle = (start + direction * sweep * s / steps) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
            var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
            _fan[count++] = center + d * MathF.Min(tx, ty);
        }

        if (texture is { } tex)
        {
            // Begin with a new mode resets the batch's texture, so the texture goes after it.
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            for (var i = 1; i < count - 1; i++)
                EmitTexturedTriangle(_fan[0], _fan[i], _fan[i + 1], dest, source, tex);
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        for (var i = 1; i < count - 1; i++) DrawTriangleAnyWinding(_fan[0], _fan[i], _fan[i + 1], tint);
    }

    private static void DrawTriangleAnyWinding(Vector2 a, Vector2 b, Vector2 c, RColor tint)
    {
        // raylib draws counter-clockwise triangles (as seen on the window); swap the others.
        if (Cross(a, b, c) < 0) R.DrawTriangle(a, b, c, tint);
        else R.DrawTriangle(a, c, b, tint);
    }

    private static void EmitTexturedTriangle(Vector2 a, Vector2 b, Vector2 c, RRectangle dest, RRectangle source, GpuTexture tex)
    {
        if (Cross(a, b, c) >= 0) (b, c) = (c, b);
        Vertex(a, dest, source, tex);
        Vertex(b, dest, source, tex);
        Vertex(c, dest, source, tex);
    }

    private static void Vertex(Vector2 p, RRectangle dest, RRectangle source, GpuTexture tex)
    {
        var u = (source.X + (p.X - dest.X) / dest.Width * source.Width) / tex.Width;
        var v = (source.Y + (p.Y - dest.Y) / dest.Height * source.Height) / tex.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private void DrawText(in InterfaceItem item, int height)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0.5f) return;
        var tint = RaylibHost.ToRaylib(item.Color);
        if (tint.A == 0) return;
        var font = item.Bold ? _bold : _regular;
        var size = item.FontSize;
        var spacing = size / 48f;
        var layout = _layouts.Get(font, item.Text, size, spacing, item.Wrap ? item.Width : float.PositiveInfinity, item.Bold);
        var lineHeight = size * 1.2f * (item.LineSpacing <= 0 ? 1f : item.LineSpacing);
        var total = lineHeight * layout.LineCount;
        var box = ToWindow(item, height);

        var column = (int)item.Align % 3;
        var row = (int)item.Align / 3;
        var top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - total) / 2f,
            _ => box.Y + box.Height - total,
        };
        for (var i = 0; i < layout.LineCount; i++)
        {
            var w = layout.Width(i);
            var x = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - w) / 2f,
                _ => box.X + box.Width - w,
            };
            var y = top + i * lineHeight + (lineHeight - size) / 2f;
            DrawLine(font, layout, i, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, tint);
        }
    }

    // The bytes are made once per laid-out line, so steady frames hand raylib the same buffers.
    private static unsafe void DrawLine(Font font, TextLayoutCache.Layout layout, int line, Vector2 position, float size, float spacing, RColor tint)
    {
        fixed (byte* text = layout.Utf8) R.DrawTextEx(font, (sbyte*)layout.Line(text, line), position, size, spacing, tint);
    }

    private void PushClip(in InterfaceItem item, int height)
    {
        var rect = ToWindow(item, height);
        if (_clips.Count > 0) rect = Intersect(rect, _clips.Peek());
        _clips.Push(rect);
        ApplyScissor(rect);
    }

    private void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count == 0) R.EndScissorMode();
        else ApplyScissor(_clips.Peek());
    }

    private static void ApplyScissor(RRectangle r) =>
        R.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    private static RRectangle Intersect(RRectangle a, RRectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new RRectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static Font FinishFont(string path, Task<FontAtlas?> load, out bool owned)
    {
        owned = false;
        if (!File.Exists(path))
        {
            Log.Warning($"Font not found at {path}; using the built-in font.");
            return R.GetFontDefault();
        }
        var atlas = load.GetAwaiter().GetResult();
        var font = atlas?.Upload() ?? default;
        if (atlas is null || !R.IsFontValid(font))
        {
            if (atlas is not null) R.UnloadFont(font);
            Log.Warning($"Font at {path} could not be loaded; using the built-in font.");
            return R.GetFontDefault();
        }
        owned = true;
        return font;
    }

    /// Printable ASCII, Latin-1 and Latin Extended-A, and the few symbols the menus use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x25B6, 0x25C0, 0x2713, 0x2715 });
        return list.ToArray();
    }

    public void Dispose()
    {
        // The host may close the window first; the GPU side is gone with it then.
        if (!R.IsWindowReady()) return;
        if (_ownsRegular) R.UnloadFont(_regular);
        if (_ownsBold && !_bold.Equals(_regular)) R.UnloadFont(_bold);
    }
}

/// Lines of a text broken to a width, with their measured widths; kept so steady frames measure nothing.
/// Layouts not drawn for a while go back to a pool and their buffers are reused for the next new text, so a
/// text that changes (a countdown, a counter) costs a layout but no allocation. The pool keeps a few spare
/// layouts for the texts that change before the first unused ones come back: it starts with them, and a frame
/// that had to make a layout (a new scene or window, which makes garbage anyway) makes the spares again.
internal sealed unsafe class TextLayoutCache
{
    /// A layout not drawn for this many frames may be reused for another text.
    private const int UnusedFramesBeforeReuse = 120;
    private const int Limit = 2048;
    private const int Spares = 8;

    public TextLayoutCache()
    {
        for (var i = 0; i < Spares; i++) _free.Push(new Layout());
    }

    public sealed class Layout
    {
        internal byte[] Utf8 = new byte[64];
        internal int[] Starts = new int[4];
        internal float[] Widths = new float[4];
        internal Key Key;
        internal int LastUsed;

        public int LineCount { get; internal set; }

        public float Width(int line) => Widths[line];

        /// The line as null-terminated UTF-8, as raylib takes it; valid until the layout is next rebuilt.
        public byte* Line(byte* utf8, int line) => utf8 + Starts[line];

        public ReadOnlySpan<byte> LineBytes(int line)
        {
            var start = Starts[line];
            var end = Array.IndexOf(Utf8, (byte)0, start);
            return Utf8.AsSpan(start, end - start);
        }
    }

    internal readonly record struct Key(string Text, float Size, float Width, bool Bold);

    // Sized for a menu's texts from the start, so that the first texts to change do not grow them either.
    private readonly Dictionary<Key, Layout> _cache = new(128);
    private readonly Stack<Layout> _free = new(Spares * 2);
    private readonly List<Key> _stale = new(Spares * 2);
    private byte[] _text = new byte[256];
    private int _frame;
    private bool _madeThisFrame;

    public int Count => _cache.Count;

    public Layout Get(Font font, string text, float size, float spacing, float width, bool bold)
    {
        var key = new Key(text, MathF.Round(size, 2), float.IsInfinity(width) ? -1f : MathF.Round(width, 1), bold);
        if (_cache.TryGetValue(key, out var layout))
        {
            layout.LastUsed = _frame;
            return layout;
        }
        if (_cache.Count >= Limit) Release(olderThan: _frame);
        if (_free.Count > 0) layout = _free.Pop();
        else
        {
            layout = new Layout();
            _madeThisFrame = true;
        }
        layout.Key = key;
        layout.LastUsed = _frame;
        Build(layout, font, text, size, spacing, width);
        _cache[key] = layout;
        return layout;
    }

    /// Called once a frame; now and then hands layouts that went unused back to the pool.
    public void EndFrame()
    {
        if (_madeThisFrame)
        {
            _madeThisFrame = false;
            while (_free.Count < Spares) _free.Push(new Layout());
        }
        _frame++;
        if (_frame % 60 == 0) Release(olderThan: _frame - UnusedFramesBeforeReuse);
    }

    private void Release(int olderThan)
    {
        _stale.Clear();
        foreach (var (key, layout) in _cache)
            if (layout.LastUsed < olderThan) _stale.Add(key);
        foreach (var key in _stale)
        {
            _cache.Remove(key, out var layout);
            layout!.Key = default;
            _free.Push(layout);
        }
        _stale.Clear();
    }

    /// Breaks the text into lines: at each '\n' (a '\r' before it is dropped) and, when a line is wider than the
    /// width, at the last space that keeps it within; a single word wider than the width keeps a line of its own.
    private void Build(Layout layout, Font font, string text, float size, float spacing, float width)
    {
        var length = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_text.Length < length) _text = new byte[Math.Max(length, _text.Length * 2)];
        var count = System.Text.Encoding.UTF8.GetBytes(text, _text);
        layout.LineCount = 0;
        var used = 0;
        fixed (byte* bytes = _text)
        {
            var paragraph = 0;
            while (paragraph <= count)
            {
                var end = Array.IndexOf(_text, (byte)'\n', paragraph, count - paragraph);
                if (end < 0) end = count;
                var last = end > paragraph && _text[end - 1] == (byte)'\r' ? end - 1 : end;
                AddParagraph(layout, ref used, bytes, paragraph, last, font, size, spacing, width);
                paragraph = end + 1;
            }
        }
    }

    private void AddParagraph(Layout layout, ref int used, byte* bytes, int start, int end, Font font, float size, float spacing, float width)
    {
        var whole = Measure(bytes, start, end, font, size, spacing);
        if (float.IsInfinity(width) || whole <= width)
        {
            AddLine(layout, ref used, start, end, whole);
            return;
        }
        // The current line runs from lineStart to lineEnd; empty until a word has been taken.
        int lineStart = start, lineEnd = start;
        var lineWidth = 0f;
        var empty = true;
        var wordStart = start;
        while (true)
        {
            var space = wordStart < end ? Array.IndexOf(_text, (byte)' ', wordStart, end - wordStart) : -1;
            var wordEnd = space < 0 ? end : space;
            var candidateStart = empty ? wordStart : lineStart;
            var candidate = Measure(bytes, candidateStart, wordEnd, font, size, spacing);
            if (!empty && candidate > width)
            {
                AddLine(layout, ref used, lineStart, lineEnd, lineWidth);
                lineStart = wordStart;
                lineEnd = wordEnd;
                lineWidth = Measure(bytes, wordStart, wordEnd, font, size, spacing);
            }
            else
            {
                lineStart = candidateStart;
                lineEnd = wordEnd;
                lineWidth = candidate;
            }
            empty = lineEnd == lineStart;
            if (space < 0) break;
            wordStart = space + 1;
        }
        AddLine(layout, ref used, lineStart, lineEnd, lineWidth);
    }

    private void AddLine(Layout layout, ref int used, int start, int end, float width)
    {
        var n = layout.LineCount;
        if (layout.Starts.Length == n)
        {
            Array.Resize(ref layout.Starts, n * 2);
            Array.Resize(ref layout.Widths, n * 2);
        }
        var bytes = end - start;
        if (layout.Utf8.Length < used + bytes + 1) Array.Resize(ref layout.Utf8, Math.Max(used + bytes + 1, layout.Utf8.Length * 2));
        _text.AsSpan(start, bytes).CopyTo(layout.Utf8.AsSpan(used));
        layout.Utf8[used + bytes] = 0;
        layout.Starts[n] = used;
        layout.Widths[n] = width;
        layout.LineCount = n + 1;
        used += bytes + 1;
    }

    /// The width of the bytes from start to end, measured by raylib on a null-terminated copy of them in place.
    private static float Measure(byte* bytes, int start, int end, Font font, float size, float spacing)
    {
        if (end <= start) return 0f;
        var saved = bytes[end];
        bytes[end] = 0;
        var width = R.MeasureTextEx(font, (sbyte*)(bytes + start), size, spacing).X;
        bytes[end] = saved;
        return width;
    }
}
