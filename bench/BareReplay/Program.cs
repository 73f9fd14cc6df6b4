/*
 * Checks the arguments, loads the recording and opens a window, then draws the requested number of
 * frames with three timestamps each and hands these to BareProbe.Write after the loop. Replay's
 * constructor turns the recording into raylib fonts, meshes, textures and a shader and lays out
 * the texts; Draw then finds them by index or key. The recorded scene looks along +Z and the
 * recorded interface has Y pointing up, so Replay mirrors Z in 3D and flips Y in 2D. The window
 * must stay open from before Replay is constructed until after Unload, because the GPU resources
 * live in its context. The exit code is 2 for bad arguments or an empty recording, 1 when no
 * window opens.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Nightscope.Bench;
using Raylib_cs;
using R = Raylib_cs.Raylib;

// The floor for a level frame: the frames the game recorded with --record-draws, drawn again and again with
// plain Raylib-cs calls (the same meshes, textures, shader and text, nothing else), timed like the game's --probe.
// Everything that can be worked out once (uploads, text broken into lines and measured) is done before the
// first frame, so a frame here costs only its draw calls.
// Run by bench/FrameBench: bare-replay RECORDING FONT-FOLDER PROBE-FILE FRAMES [SCREENSHOT]
// (the screenshot of the last frame shows that the replay draws what the game drew).
if (args.Length < 4 || !int.TryParse(args[3], out var frameCount) || frameCount <= 0)
{
    Console.Error.WriteLine("usage: bare-replay RECORDING FONT-FOLDER PROBE-FILE FRAMES [SCREENSHOT]");
    return 2;
}
var recording = Recording.Read(args[0]);
// Frames[0] sizes the window and the loop takes i modulo Frames.Count, so at least one frame must
// exist.
if (recording.Frames.Count == 0)
{
    Console.Error.WriteLine("bare-replay: the recording holds no frames");
    return 2;
}

R.SetTraceLogLevel(TraceLogLevel.Warning);
// InitWindow reads these flags when it creates the window, so they have to be set before it.
R.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
R.InitWindow(recording.Frames[0].Width, recording.Frames[0].Height, "bare replay");
if (!R.IsWindowReady()) return 1;
// Zero turns off raylib's own frame limiter, which would otherwise sleep inside EndDrawing and
// show up in the timings.
R.SetTargetFPS(0);

var replay = new Replay(recording, args[1]);
// Allocated up front so that the loop only stores numbers; the probe file is written once timing
// is over.
var begin = new long[frameCount];
var drawn = new long[frameCount];
var presented = new long[frameCount];
for (var i = 0; i < frameCount; i++)
{
    begin[i] = Stopwatch.GetTimestamp();
    // A recording shorter than the run repeats: with 3 recorded frames, i = 0, 1, 2, 3, 4 draws
    // frames 0, 1, 2, 0, 1.
    replay.Draw(recording.Frames[i % recording.Frames.Count]);
    drawn[i] = Stopwatch.GetTimestamp();
    // EndDrawing also flushes the quads and glyphs raylib still holds in its batch and may wait
    // for vsync, so presented minus drawn is more than the buffer swap.
    R.EndDrawing();
    presented[i] = Stopwatch.GetTimestamp();
}
if (args.Length > 4)
{
    var image = R.LoadImageFromScreen();
    R.ExportImage(image, args[4]);
    R.UnloadImage(image);
}
replay.Unload();
R.CloseWindow();

BareProbe.Write(args[2], begin, drawn, presented);
return 0;

internal sealed unsafe class Replay
{
    private readonly Recording _recording;
    private readonly Mesh[] _meshes;
    private readonly Texture2D[] _textures;
    private readonly Shader _shader;
    /// <summary>
    /// One material serves all the meshes. DrawScene rewrites its albedo colour and texture through
    /// the Maps pointer just before each DrawMesh.
    /// </summary>
    private Material _material;
    /// <summary>
    /// The default material's albedo texture, saved before DrawScene starts overwriting that slot,
    /// for instances without a texture. It belongs to raylib, so Unload leaves it alone.
    /// </summary>
    private readonly Texture2D _white;
    private readonly Font _regular;
    private readonly Font _bold;
    /// <summary>
    /// Filled by Layout in the constructor and only read while drawing. Lines are zero-terminated
    /// UTF-8 that raylib can take by pointer, and Widths[i] is the measured width of Lines[i].
    /// </summary>
    private readonly Dictionary<(string, float, float, bool), (byte[][] Lines, float[] Widths)> _text = new();
    /// <summary>
    /// The open clip rectangles in window coordinates, each already cut to the one below it, so the
    /// top alone is the area in force. Empty between item lists.
    /// </summary>
    private readonly Stack<Rectangle> _clips = new();
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogStart, _fogEnd, _fogOn, _unlit, _uvScale;

    public Replay(Recording recording, string fontFolder)
    {
        _recording = recording;
        _regular = LoadFont(Path.Combine(fontFolder, "DejaVuSans.ttf"));
        _bold = LoadFont(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"));
        _meshes = recording.Meshes.Select(Upload).ToArray();
        _textures = recording.Textures.Select(Upload).ToArray();
        _shader = R.LoadShaderFromMemory(recording.VertexShader, recording.FragmentShader);
        _material = R.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _material.Shader = _shader;
        _lightDir = R.GetShaderLocation(_shader, "lightDir");
        _lightColor = R.GetShaderLocation(_shader, "lightColor");
        _ambient = R.GetShaderLocation(_shader, "ambient");
        _viewPos = R.GetShaderLocation(_shader, "viewPos");
        _fogColor = R.GetShaderLocation(_shader, "fogColor");
        _fogStart = R.GetShaderLocation(_shader, "fogStart");
        _fogEnd = R.GetShaderLocation(_shader, "fogEnd");
        _fogOn = R.GetShaderLocation(_shader, "fogOn");
        _unlit = R.GetShaderLocation(_shader, "unlit");
        _uvScale = R.GetShaderLocation(_shader, "uvScale");
        // The fonts must be loaded by now, because Layout measures with them. Both item lists of
        // all frames pass through here, which lets DrawText index _text without checking for the
        // key.
        foreach (var frame in recording.Frames)
        {
            foreach (var item in frame.Interface) Layout(item);
            foreach (var item in frame.Overlay) Layout(item);
        }
    }

    /// Everything of a frame up to presenting it; the caller ends the drawing.
    public void Draw(Recording.Frame frame)
    {
        var width = R.GetScreenWidth();
        // Read anew for each frame because the window can be resized; the 2D items are placed by
        // their distance from the bottom edge.
        var height = R.GetScreenHeight();
        R.BeginDrawing();
        R.ClearBackground(ToColor(frame.Background));
        // The scene comes first so that the interface, and then the overlay, cover it. Without a
        // camera only the background and the items are drawn.
        if (frame.HasCamera) DrawScene(frame);
        DrawItems(frame.Interface, height);
        DrawItems(frame.Overlay, height);
        _ = width;
    }

    private void DrawScene(Recording.Frame frame)
    {
        // An unrotated camera looks along +Z in the recording; after Flip it looks along -Z, in
        // line with the mirrored meshes.
        var forward = Vector3.Transform(Vector3.UnitZ, frame.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, frame.CameraRotation);
        var position = Flip(frame.CameraPosition);
        var camera = new Camera3D(position, position + Flip(forward), Flip(up), frame.FieldOfView, CameraProjection.Perspective);
        R.SetShaderValue(_shader, _lightDir, Flip(frame.LightDirection), ShaderUniformDataType.Vec3);
        R.SetShaderValue(_shader, _lightColor, Rgb(frame.LightColor), ShaderUniformDataType.Vec3);
        R.SetShaderValue(_shader, _ambient, Rgb(frame.AmbientColor), ShaderUniformDataType.Vec3);
        R.SetShaderValue(_shader, _viewPos, position, ShaderUniformDataType.Vec3);
        R.SetShaderValue(_shader, _fogColor, Rgb(frame.FogColor), ShaderUniformDataType.Vec3);
        R.SetShaderValue(_shader, _fogStart, frame.FogStart, ShaderUniformDataType.Float);
        // Keeps the fog range from collapsing to zero or turning negative: start 10 with end 10 or
        // less is sent as end 10.01.
        R.SetShaderValue(_shader, _fogEnd, MathF.Max(frame.FogEnd, frame.FogStart + 0.01f), ShaderUniformDataType.Float);
        // BeginMode3D builds the projection from these planes, so they must be set first. A near
        // plane of 0 becomes 0.001, and the far plane is kept at least 0.01 beyond the recorded
        // near plane.
        Rlgl.SetClipPlanes(Math.Max(0.001, frame.NearClip), Math.Max(frame.NearClip + 0.01, frame.FarClip));
        R.BeginMode3D(camera);
        var flip = Matrix4x4.CreateScale(1, 1, -1);
        // Pass 0 draws instances with alpha of 0.999 or more, pass 1 the rest, so that see-through
        // ones blend over the finished opaque ones. Within a pass the recorded order stands;
        // nothing is sorted by depth.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (ref readonly var instance in frame.Instances.AsSpan())
            {
                if (instance.Color.W < 0.999f != (pass == 1)) continue;
                var mesh = _meshes[instance.Mesh];
                // Upload leaves an empty mesh without any GPU buffers, so there is nothing to
                // draw.
                if (mesh.VertexCount == 0) continue;
                var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
                map->Color = ToColor(instance.Color);
                map->Texture = instance.Texture >= 0 ? _textures[instance.Texture] : _white;
                // DrawMesh draws at once instead of batching, so uniforms set here apply to this
                // instance and must be set again for the next.
                R.SetShaderValue(_shader, _unlit, instance.Unlit ? 1 : 0, ShaderUniformDataType.Int);
                R.SetShaderValue(_shader, _fogOn, frame.FogEnabled && instance.Fogged ? 1 : 0, ShaderUniformDataType.Int);
                R.SetShaderValue(_shader, _uvScale, instance.TextureScale, ShaderUniformDataType.Vec2);
                // The vertices were stored with Z negated, so the world matrix is mirrored on both
                // sides: the first flip undoes that, the second mirrors the result. A translation
                // of (1, 2, 3) becomes (1, 2, -3). The transpose turns the row-vector layout of
                // System.Numerics into the column-vector layout raylib expects.
                R.DrawMesh(mesh, _material, Matrix4x4.Transpose(flip * instance.World * flip));
            }
        }
        R.EndMode3D();
    }

    private void DrawItems(Recording.Item[] items, int height)
    {
        foreach (ref readonly var item in items.AsSpan())
        {
            switch (item.Kind)
            {
                case 0: DrawQuad(item, height); break;
                case 1: DrawText(item, height); break;
                case 2:
                    var rect = Window(item, height);
                    // Nested clips can only shrink the visible area, so a child never shows
                    // outside its parent.
                    if (_clips.Count > 0) rect = Intersect(rect, _clips.Peek());
                    _clips.Push(rect);
                    Scissor(rect);
                    break;
                case 3:
                    // A pop without a matching push is ignored.
                    if (_clips.Count == 0) break;
                    _clips.Pop();
                    if (_clips.Count == 0) R.EndScissorMode();
                    else Scissor(_clips.Peek());
                    break;
            }
        }
        // Clips left open at the end of a list are dropped, so the overlay starts unclipped after
        // the interface, and so does the next frame.
        if (_clips.Count > 0)
        {
            _clips.Clear();
            R.EndScissorMode();
        }
    }

    private void DrawQuad(in Recording.Item item, int height)
    {
        if (item.Width <= 0 || item.Height <= 0) return;
        var tint = ToColor(item.Color);
        if (tint.A == 0) return;
        var dest = Window(item, height);
        var source = new Rectangle(item.SourceX, item.SourceY, item.SourceWidth, item.SourceHeight);
        if (item.Fill == 3)
        {
            DrawRadial(item, dest, tint);
            return;
        }
        if (item.Fill is 1 or 2)
        {
            // A partial fill cuts the same fraction from the target and the source, so the image
            // is cropped and not squeezed. A width of 200 at amount 0.25 loses 150: origin 1 moves
            // X by 150 and keeps the right end, any other origin keeps the left.
            var f = Math.Clamp(item.FillAmount, 0f, 1f);
            if (item.Fill == 1)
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
                // Window coordinates grow downwards, so moving Y by the cut keeps the bottom part;
                // origin 1 leaves Y alone and keeps the top.
                if (item.FillOrigin != 1) { dest.Y += cut; source.Y += cutSource; }
                dest.Height -= cut;
                source.Height -= cutSource;
            }
            if (dest.Width <= 0 || dest.Height <= 0) return;
        }
        if (item.Texture >= 0)
        {
            // Textured quads end here, so CornerRadius has no effect on them.
            R.DrawTexturePro(_textures[item.Texture], source, dest, Vector2.Zero, 0f, tint);
            return;
        }
        var shortest = MathF.Min(dest.Width, dest.Height);
        // raylib takes roundness as a share of half the shorter side, not as a radius: radius 10
        // on a quad 40 high gives 2 * 10 / 40 = 0.5. The clamp holds larger radii at a full half
        // circle.
        if (item.CornerRadius > 0.5f && shortest > 1f) R.DrawRectangleRounded(dest, Math.Clamp(2f * item.CornerRadius / shortest, 0f, 1f), 8, tint);
        else R.DrawRectangleRec(dest, tint);
    }

    /// A plain pie of triangles; textured radial fills are drawn untextured, which costs the same.
    private static void DrawRadial(in Recording.Item item, Rectangle dest, Color tint)
    {
        var amount = Math.Clamp(item.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        var center = new Vector2(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f);
        var half = new Vector2(dest.Width / 2f, dest.Height / 2f);
        // Angles are in window space with Y down, so 90 degrees points to the bottom: origin 0
        // starts at the bottom, 1 at the right, 2 at the top, 3 at the left. For the same reason a
        // positive sweep runs clockwise on screen.
        var start = (item.FillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        var sweep = amount * 360f * (item.FillClockwise ? 1f : -1f);
        // One triangle for each 3 degrees or part of them: amount 0.25 sweeps 90 degrees in 30
        // steps.
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / 3f));
        var previous = Vector2.Zero;
        for (var s = 0; s <= steps; s++)
        {
            var angle = (start + sweep * s / steps) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // The distances along the ray to the box's vertical and horizontal sides; the nearer
            // one puts the point on the outline. A ray almost parallel to a side never meets it,
            // and float.MaxValue takes that side out of the minimum without dividing by nearly
            // zero.
            var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
            var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
            var point = center + d * MathF.Min(tx, ty);
            if (s > 0)
            {
                // raylib culls triangles that are not counter-clockwise on screen. The sign of the
                // cross product tells which way this one turns, so both fill directions stay
                // visible.
                var cross = (previous.X - center.X) * (point.Y - center.Y) - (previous.Y - center.Y) * (point.X - center.X);
                if (cross < 0) R.DrawTriangle(center, previous, point, tint);
                else R.DrawTriangle(center, point, previous, tint);
            }
            previous = point;
        }
    }

    private void DrawText(in Recording.Item item, int height)
    {
        if (item.Text.Length == 0 || item.FontSize <= 0.5f) return;
        var tint = ToColor(item.Color);
        if (tint.A == 0) return;
        var font = item.Bold ? _bold : _regular;
        var size = item.FontSize;
        var spacing = size / 48f;
        var (lines, widths) = _text[Key(item)];
        var lineHeight = size * 1.2f * (item.LineSpacing <= 0 ? 1f : item.LineSpacing);
        var total = lineHeight * lines.Length;
        var box = Window(item, height);
        // Align numbers a 3 by 3 grid row by row from the top left: 5 is column 2, row 1, so
        // right-aligned and vertically centred.
        var column = item.Align % 3;
        var row = item.Align / 3;
        var top = row switch { 0 => box.Y, 1 => box.Y + (box.Height - total) / 2f, _ => box.Y + box.Height - total };
        for (var i = 0; i < lines.Length; i++)
        {
            var x = column switch { 0 => box.X, 1 => box.X + (box.Width - widths[i]) / 2f, _ => box.X + box.Width - widths[i] };
            var y = top + i * lineHeight + (lineHeight - size) / 2f;
            // Whole-pixel positions keep the glyphs from being sampled between pixels. An empty
            // line still holds its terminator, so the pointer is never null.
            fixed (byte* text = lines[i]) R.DrawTextEx(font, (sbyte*)text, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, tint);
        }
    }

    /// <summary>
    /// Layout and DrawText must build the same key, so both call this. Unwrapped text uses an
    /// infinite width, which lets boxes of different widths share one entry.
    /// </summary>
    private static (string, float, float, bool) Key(in Recording.Item item) =>
        (item.Text, item.FontSize, item.Wrap ? item.Width : float.PositiveInfinity, item.Bold);

    /// Breaks a text into lines at its box's width once, as any program drawing the same static text would.
    private void Layout(in Recording.Item item)
    {
        if (item.Kind != 1 || item.Text.Length == 0) return;
        var key = Key(item);
        if (_text.ContainsKey(key)) return;
        var font = item.Bold ? _bold : _regular;
        var size = item.FontSize;
        var spacing = size / 48f;
        var width = key.Item3;
        var lines = new List<string>();
        foreach (var paragraph in item.Text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsInfinity(width) || Measure(font, paragraph, size, spacing) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                // Greedy wrapping: a word that would overflow starts the next line. A word wider
                // than the box is not split; it stands on a line of its own and sticks out.
                if (current.Length > 0 && Measure(font, candidate, size, spacing) > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
        _text[key] = (lines.Select(l => Encoding.UTF8.GetBytes(l + "\0")).ToArray(), lines.Select(l => Measure(font, l, size, spacing)).ToArray());
    }

    private static float Measure(Font font, string s, float size, float spacing) => s.Length == 0 ? 0f : R.MeasureTextEx(font, s, size, spacing).X;

    /// <summary>
    /// Turns a rectangle placed by its lower left corner with Y up into one placed by its upper
    /// left corner with Y down: in a window 720 high, Y 10 and height 50 give 660.
    /// </summary>
    private static Rectangle Window(in Recording.Item item, int height) => new(item.X, height - (item.Y + item.Height), item.Width, item.Height);

    private static void Scissor(Rectangle r) =>
        R.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that don't overlap give zero width or height instead of a negative size, so
        // everything inside is clipped away.
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static Font LoadFont(string path)
    {
        // Only the listed characters get a glyph in the atlas; raylib draws its fallback glyph for
        // others, so a recording with new symbols needs them added here.
        var codepoints = new List<int>();
        for (var c = 32; c <= 126; c++) codepoints.Add(c);
        for (var c = 160; c <= 383; c++) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x25B6, 0x25C0, 0x2713, 0x2715]);
        var font = R.LoadFontEx(path, 48, codepoints.ToArray(), codepoints.Count);
        // Trilinear filtering needs mipmaps, so they are made first; the call also updates the
        // mipmap count in the texture, hence the ref.
        R.GenTextureMipmaps(ref font.Texture);
        R.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static Mesh Upload(Recording.MeshData source)
    {
        var triangles = source.Triangles;
        // raylib's index buffers are 16-bit. Up to 65,535 vertices the mesh keeps its indices;
        // beyond that each triangle corner gets its own vertex, so 70,000 positions with 300,000
        // indices become 300,000 vertices and no index buffer.
        var indexed = source.Positions.Length <= ushort.MaxValue;
        var count = indexed ? source.Positions.Length : triangles.Length;
        var gpu = new Mesh { VertexCount = count, TriangleCount = triangles.Length / 3 };
        if (count == 0) return gpu;
        // UnloadMesh frees these arrays with raylib's allocator, so they must come from MemAlloc.
        gpu.Vertices = (float*)R.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.Normals = (float*)R.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.TexCoords = (float*)R.MemAlloc((uint)(count * 2 * sizeof(float)));
        gpu.Colors = (byte*)R.MemAlloc((uint)(count * 4));
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : triangles[Reversed(i)];
            var p = source.Positions[v];
            var n = source.Normals[v];
            gpu.Vertices[i * 3] = p.X; gpu.Vertices[i * 3 + 1] = p.Y; gpu.Vertices[i * 3 + 2] = -p.Z;
            gpu.Normals[i * 3] = n.X; gpu.Normals[i * 3 + 1] = n.Y; gpu.Normals[i * 3 + 2] = -n.Z;
            gpu.TexCoords[i * 2] = source.UV[v].X; gpu.TexCoords[i * 2 + 1] = source.UV[v].Y;
            var c = ToColor(source.Colors[v]);
            gpu.Colors[i * 4] = c.R; gpu.Colors[i * 4 + 1] = c.G; gpu.Colors[i * 4 + 2] = c.B; gpu.Colors[i * 4 + 3] = c.A;
        }
        if (indexed)
        {
            gpu.Indices = (ushort*)R.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
            for (var i = 0; i < triangles.Length; i++) gpu.Indices[i] = (ushort)triangles[Reversed(i)];
        }
        R.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>
    /// Swaps the second and third corner of each triangle (0, 1, 2 becomes 0, 2, 1), because
    /// negating Z turns the winding round and back-face culling would drop the front faces. The
    /// index count must be a multiple of 3, or the swap can reach past the end.
    /// </summary>
    private static int Reversed(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    private static Texture2D Upload(Recording.TextureData source)
    {
        fixed (byte* pixels = source.Pixels)
        {
            var image = new Image { Data = pixels, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The pixels are copied to the GPU during this call, so they need pinning only here,
            // and the Image is not unloaded because its data is a managed array.
            var texture = R.LoadTextureFromImage(image);
            R.SetTextureFilter(texture, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            R.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }

    public void Unload()
    {
        // Empty meshes were never uploaded and are skipped.
        foreach (var mesh in _meshes) if (mesh.VertexCount > 0) R.UnloadMesh(mesh);
        foreach (var texture in _textures) R.UnloadTexture(texture);
        R.UnloadShader(_shader);
        R.UnloadFont(_regular);
        R.UnloadFont(_bold);
        _ = _recording;
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);

    /// <summary>
    /// Rounds each channel to a byte and clamps it, so 0.5 becomes 128 and 1.2 becomes 255 instead
    /// of wrapping round.
    /// </summary>
    private static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.X * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Y * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Z * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.W * 255f), 0, 255));
}
