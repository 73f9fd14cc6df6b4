/*
 * Holds a sliding window of recent frames in memory and turns it into one self-contained file on
 * request. Add copies each frame's settings and draw lists into a queue and drops the oldest
 * beyond the limit, touching no disk. Write opens the file and hands it to WriteTo, which first
 * numbers the meshes and textures the queued frames use, then writes header, shaders, meshes,
 * textures and frames in that order. Frames refer to meshes and textures by those numbers, so both
 * tables must come first and be complete. The small Write helpers fix the field order that a
 * reader has to follow exactly.
 */
using System.Numerics;
using Nightscope.Engine.Rendering;
using EngineMesh = Nightscope.Engine.Scene3D.Mesh;
using EngineTexture = Nightscope.Engine.Texture2D;

namespace Nightscope.Engine.Raylib.Drawing;

/// Keeps copies of the last frames' draw lists and writes them at exit with the meshes, textures and shader
/// they use, so a plain raylib program can draw exactly the same frames (the benchmarks' replay).
/// The file is little-endian binary; bench/BareReplay reads it and its layout is described there.
internal sealed class DrawRecorder
{
    /// <summary>
    /// Goes out through BinaryWriter's string overload, so the file starts with a length byte of 8
    /// and then these eight characters. A change to the order or type of any written field needs a
    /// matching change in the reader.
    /// </summary>
    public const string Magic = "NSDRAWS1";
    public const int FramesKept = 300;

    private readonly string _path;
    private readonly Queue<RecordedFrame> _frames = new();

    public DrawRecorder(string path) => _path = path;

    /// <summary>
    /// The arrays belong to the snapshot, but the meshes and textures inside them are still
    /// references, so their contents are read when the file is written, not when the frame was
    /// added.
    /// </summary>
    private sealed class RecordedFrame
    {
        public int Width, Height;
        public Color Background;
        public bool HasCamera;
        public Vector3 CameraPosition;
        public Quaternion CameraRotation;
        public float FieldOfView, NearClip, FarClip;
        public Vector3 LightDirection;
        public Color LightColor, AmbientColor, FogColor;
        public bool FogEnabled;
        public float FogStart, FogEnd;
        public MeshInstance[] Instances = [];
        public InterfaceItem[] Interface = [];
        public InterfaceItem[] Overlay = [];
    }

    public void Add(RenderFrame frame, int width, int height)
    {
        var scene = frame.Scene;
        // ToArray takes a copy of each list, so the frame's own lists can be refilled for the next
        // frame without altering this one.
        _frames.Enqueue(new RecordedFrame
        {
            Width = width,
            Height = height,
            Background = frame.Background,
            HasCamera = scene.HasCamera,
            CameraPosition = scene.CameraPosition,
            CameraRotation = scene.CameraRotation,
            FieldOfView = scene.FieldOfView,
            NearClip = scene.NearClip,
            FarClip = scene.FarClip,
            LightDirection = scene.LightDirection,
            LightColor = scene.LightColor,
            AmbientColor = scene.AmbientColor,
            FogEnabled = scene.FogEnabled,
            FogColor = scene.FogColor,
            FogStart = scene.FogStart,
            FogEnd = scene.FogEnd,
            Instances = scene.Instances.ToArray(),
            Interface = frame.Interface.Items.ToArray(),
            Overlay = frame.Overlay.Items.ToArray(),
        });
        while (_frames.Count > FramesKept) _frames.Dequeue();
    }

    /// <summary>
    /// The queue is left as it was, so a second call replaces the file with the frames held by
    /// then. File and permission errors are logged and not thrown.
    /// </summary>
    public void Write()
    {
        try
        {
            // GetFullPath comes first because a bare file name has no folder part; made absolute,
            // it yields the current folder.
            var folder = Path.GetDirectoryName(Path.GetFullPath(_path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var file = new BinaryWriter(File.Create(_path));
            WriteTo(file);
            Log.Info($"Draw lists of {_frames.Count} frames saved to {_path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the draw lists to {_path}: {ex.Message}");
        }
    }

    private void WriteTo(BinaryWriter w)
    {
        // Numbers are given by object identity, so two separate meshes with equal contents get two
        // entries.
        var meshes = new Dictionary<EngineMesh, int>(ReferenceEqualityComparer.Instance);
        var textures = new Dictionary<EngineTexture, int>(ReferenceEqualityComparer.Instance);
        foreach (var frame in _frames)
        {
            foreach (var instance in frame.Instances)
            {
                // The count before adding is the next free number: the first mesh gets 0, the next
                // new one 1, and one already present keeps its number.
                meshes.TryAdd(instance.Mesh, meshes.Count);
                if (instance.Texture is { } t) textures.TryAdd(t, textures.Count);
            }
            foreach (var item in frame.Interface) if (item.Texture is { } t) textures.TryAdd(t, textures.Count);
            foreach (var item in frame.Overlay) if (item.Texture is { } t) textures.TryAdd(t, textures.Count);
        }

        w.Write(Magic);
        w.Write(SceneRenderer.VertexShader);
        w.Write(SceneRenderer.FragmentShader);

        w.Write(meshes.Count);
        // Sorting by number makes a mesh's position in the file equal the index that instances
        // write; a dictionary promises no order of its own.
        foreach (var (mesh, _) in meshes.OrderBy(static m => m.Value)) WriteMesh(w, mesh);
        w.Write(textures.Count);
        foreach (var (texture, _) in textures.OrderBy(static t => t.Value))
        {
            w.Write(texture.Width);
            w.Write(texture.Height);
            w.Write(texture.Smooth);
            // No length precedes the pixels, so a reader has to work out their size from the width
            // and height.
            w.Write(texture.Pixels);
        }

        w.Write(_frames.Count);
        foreach (var frame in _frames)
        {
            w.Write(frame.Width);
            w.Write(frame.Height);
            Write(w, frame.Background);
            // The camera fields follow even when this is false, as the fog fields do when fog is
            // off, which keeps the layout the same for every frame.
            w.Write(frame.HasCamera);
            Write(w, frame.CameraPosition);
            w.Write(frame.CameraRotation.X); w.Write(frame.CameraRotation.Y); w.Write(frame.CameraRotation.Z); w.Write(frame.CameraRotation.W);
            w.Write(frame.FieldOfView); w.Write(frame.NearClip); w.Write(frame.FarClip);
            Write(w, frame.LightDirection);
            Write(w, frame.LightColor);
            Write(w, frame.AmbientColor);
            w.Write(frame.FogEnabled);
            Write(w, frame.FogColor);
            w.Write(frame.FogStart); w.Write(frame.FogEnd);
            w.Write(frame.Instances.Length);
            foreach (var instance in frame.Instances)
            {
                // The lookup cannot miss, since the numbering pass went through these same frames.
                w.Write(meshes[instance.Mesh]);
                var m = instance.World;
                w.Write(m.M11); w.Write(m.M12); w.Write(m.M13); w.Write(m.M14);
                w.Write(m.M21); w.Write(m.M22); w.Write(m.M23); w.Write(m.M24);
                w.Write(m.M31); w.Write(m.M32); w.Write(m.M33); w.Write(m.M34);
                w.Write(m.M41); w.Write(m.M42); w.Write(m.M43); w.Write(m.M44);
                // Opacity has no field of its own: it is multiplied into the alpha, so an opacity
                // of 0.5 halves the alpha written.
                Write(w, instance.Color.WithAlpha(instance.Color.A * instance.Opacity));
                // -1 marks an instance without a texture; real indices start at 0.
                w.Write(instance.Texture is { } t ? textures[t] : -1);
                w.Write(instance.TextureScale.X); w.Write(instance.TextureScale.Y);
                w.Write(instance.Unlit);
                w.Write(instance.Fogged);
            }
            WriteItems(w, frame.Interface, textures);
            WriteItems(w, frame.Overlay, textures);
        }
    }

    private static void WriteMesh(BinaryWriter w, EngineMesh mesh)
    {
        w.Write(mesh.VertexCount);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Write(w, mesh.Vertices[i]);
            Write(w, mesh.Normals[i]);
            w.Write(mesh.UV[i].X); w.Write(mesh.UV[i].Y);
            // A mesh without colours gets white for each vertex, so the vertex layout never
            // varies.
            Write(w, mesh.HasColors ? mesh.Colors[i] : Color.White);
        }
        var triangles = mesh.Triangles;
        // This counts indices, not triangles: two triangles of three corners give 6.
        w.Write(triangles.Length);
        foreach (var index in triangles) w.Write(index);
    }

    private static void WriteItems(BinaryWriter w, InterfaceItem[] items, Dictionary<EngineTexture, int> textures)
    {
        w.Write(items.Length);
        foreach (var item in items)
        {
            // Enums are stored as their numbers, so renumbering their members changes what the
            // file means.
            w.Write((int)item.Kind);
            w.Write(item.X); w.Write(item.Y); w.Write(item.Width); w.Write(item.Height);
            Write(w, item.Color);
            w.Write(item.Texture is { } t ? textures[t] : -1);
            w.Write(item.SourceX); w.Write(item.SourceY); w.Write(item.SourceWidth); w.Write(item.SourceHeight);
            w.Write(item.CornerRadius);
            w.Write((int)item.Fill); w.Write(item.FillAmount); w.Write(item.FillOrigin); w.Write(item.FillClockwise);
            // BinaryWriter throws on a null string, so an item without text writes an empty one,
            // and a reader cannot tell the two apart.
            w.Write(item.Text ?? "");
            w.Write(item.FontSize); w.Write(item.Bold); w.Write((int)item.Align); w.Write(item.Wrap); w.Write(item.LineSpacing);
        }
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X); w.Write(v.Y); w.Write(v.Z);
    }

    private static void Write(BinaryWriter w, Color c)
    {
        w.Write(c.R); w.Write(c.G); w.Write(c.B); w.Write(c.A);
    }
}
