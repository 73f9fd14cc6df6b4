using System.Numerics;
using Nightscope.Engine.Rendering;
using Nightscope.Engine.Raylib.Host;
using Raylib_cs;
using EngineMesh = Nightscope.Engine.Scene3D.Mesh;
using GpuMesh = Raylib_cs.Mesh;
using GpuTexture = Raylib_cs.Texture2D;
using Material = Raylib_cs.Material;
using Shader = Raylib_cs.Shader;
using R = Raylib_cs.Raylib;

namespace Nightscope.Engine.Raylib.Drawing;

/// Draws the 3D part of a frame with one small shader: a directional light with sky ambient, and distance fog.
/// The frame's quality sets the resolution: at render scale 1 the scene goes straight into the window (with
/// its multisampling); otherwise into an off-screen image of the scaled size, filtered onto the window.
/// The engine is left-handed (+Z forward); Raylib is right-handed, so every position and direction has its Z
/// flipped on the way in (meshes once at upload, matrices and the camera each frame); the image is unchanged by
/// flipping world and camera together, so the engine's clockwise fronts are handed over reversed.
internal sealed class SceneRenderer : IDisposable
{
    /// Meshes not drawn for this many frames are released from the GPU.
    private const int UnusedFramesBeforeRelease = 600;

    /// Longest side of the off-screen image; a larger window draws at a lower scale instead.
    private const int MaxSceneSide = 4096;

    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    private readonly TextureCache _textures;
    private readonly Dictionary<EngineMesh, Uploaded> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _releaseList = new();
    private Shader _shader;
    private Material _material;
    private GpuTexture _whiteTexture;
    private bool _ready;
    private bool _fogOn;
    private int _frame;
    private Locations _loc;
    private RenderTexture2D _target;
    private bool _hasTarget;

    private struct Uploaded
    {
        public GpuMesh Mesh;
        public int Version;
        public int LastUsedFrame;
    }

    private struct Locations
    {
        public int LightDir, LightColor, Ambient, ViewPos, FogColor, FogStart, FogEnd, FogOn, Unlit, UvScale;
    }

    public SceneRenderer(TextureCache textures) => _textures = textures;

    public void Draw(SceneFrame frame, Nightscope.Engine.Color background, int width, int height)
    {
        if (!frame.HasCamera || width <= 0 || height <= 0) return;
        EnsureReady();
        _frame++;

        var scale = MathF.Min(frame.Quality.RenderScale, MaxSceneSide / (float)Math.Max(width, height));
        if (!float.IsFinite(scale) || MathF.Abs(scale - 1f) < 0.01f || scale <= 0f)
        {
            DrawScene(frame);
            ReleaseUnused();
            return;
        }

        var targetWidth = Math.Max(1, (int)MathF.Round(width * scale));
        var targetHeight = Math.Max(1, (int)MathF.Round(height * scale));
        EnsureTarget(targetWidth, targetHeight);
        R.BeginTextureMode(_target);
        R.ClearBackground(RaylibHost.ToRaylib(background));
        DrawScene(frame);
        R.EndTextureMode();

        // The image replaces what is under it; blending would let its alpha (lowered by see-through
        // surfaces) show the window's clear colour through.
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, targetWidth, -targetHeight);
        R.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        ReleaseUnused();
    }

    private void DrawScene(SceneFrame frame)
    {

        var forward = Vector3.Transform(Vector3.UnitZ, frame.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, frame.CameraRotation);
        var position = Flip(frame.CameraPosition);
        var camera = new Camera3D(position, position + Flip(forward), Flip(up), frame.FieldOfView, CameraProjection.Perspective);

        SetFrameUniforms(frame, position);
        Rlgl.SetClipPlanes(Math.Max(0.001, frame.NearClip), Math.Max(frame.NearClip + 0.01, frame.FarClip));
        R.BeginMode3D(camera);
        var instances = frame.Instances;
        DrawPass(instances, Pass.Opaque);
        // A fading solid shows only its nearest surface, as the whole picture fades: its depth goes in first,
        // without colour, and the blended colour then lands only where that depth is (the depth test is less-or-equal).
        if (HasAny(instances, Pass.Fading))
        {
            Rlgl.ColorMask(false, false, false, false);
            DrawPass(instances, Pass.Fading);
            Rlgl.ColorMask(true, true, true, true);
            DrawPass(instances, Pass.Fading);
        }
        DrawPass(instances, Pass.SeeThrough);
        R.EndMode3D();
    }

    private enum Pass { Opaque, Fading, SeeThrough }

    /// See-through materials draw last, over everything solid; a solid mesh fading as a whole draws between.
    private static Pass PassOf(in MeshInstance instance) =>
        instance.Color.A < 0.999f ? Pass.SeeThrough : instance.Opacity < 0.999f ? Pass.Fading : Pass.Opaque;

    private void DrawPass(ReadOnlySpan<MeshInstance> instances, Pass pass)
    {
        for (var i = 0; i < instances.Length; i++)
        {
            ref readonly var instance = ref instances[i];
            if (PassOf(instance) == pass) DrawInstance(instance);
        }
    }

    private static bool HasAny(ReadOnlySpan<MeshInstance> instances, Pass pass)
    {
        for (var i = 0; i < instances.Length; i++)
            if (PassOf(instances[i]) == pass) return true;
        return false;
    }

    /// Keeps one off-screen image of the asked size, smoothly filtered when stretched or shrunk.
    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) R.UnloadRenderTexture(_target);
        _target = R.LoadRenderTexture(width, height);
        R.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    private unsafe void DrawInstance(in MeshInstance instance)
    {
        var mesh = Get(instance.Mesh);
        if (mesh.VertexCount == 0) return;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibHost.ToRaylib(instance.Color.WithAlpha(instance.Color.A * instance.Opacity));
        map->Texture = instance.Texture is { } texture ? _textures.Get(texture) : _whiteTexture;
        R.SetShaderValue(_shader, _loc.Unlit, instance.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        R.SetShaderValue(_shader, _loc.FogOn, _fogOn && instance.Fogged ? 1 : 0, ShaderUniformDataType.Int);
        R.SetShaderValue(_shader, _loc.UvScale, instance.TextureScale, ShaderUniformDataType.Vec2);
        var world = FlipZ * instance.World * FlipZ;
        R.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
    }

    private void SetFrameUniforms(SceneFrame frame, Vector3 viewPosition)
    {
        R.SetShaderValue(_shader, _loc.LightDir, Flip(frame.LightDirection), ShaderUniformDataType.Vec3);
        R.SetShaderValue(_shader, _loc.LightColor, Rgb(frame.LightColor), ShaderUniformDataType.Vec3);
        R.SetShaderValue(_shader, _loc.Ambient, Rgb(frame.AmbientColor), ShaderUniformDataType.Vec3);
        R.SetShaderValue(_shader, _loc.ViewPos, viewPosition, ShaderUniformDataType.Vec3);
        _fogOn = frame.FogEnabled;
        R.SetShaderValue(_shader, _loc.FogColor, Rgb(frame.FogColor), ShaderUniformDataType.Vec3);
        R.SetShaderValue(_shader, _loc.FogStart, frame.FogStart, ShaderUniformDataType.Float);
        R.SetShaderValue(_shader, _loc.FogEnd, MathF.Max(frame.FogEnd, frame.FogStart + 0.01f), ShaderUniformDataType.Float);
    }

    private GpuMesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                entry.LastUsedFrame = _frame;
                _meshes[mesh] = entry;
                return entry.Mesh;
            }
            R.UnloadMesh(entry.Mesh);
        }
        entry = new Uploaded { Mesh = Upload(mesh), Version = mesh.Version, LastUsedFrame = _frame };
        _meshes[mesh] = entry;
        return entry.Mesh;
    }

    /// Copies a mesh into Raylib's memory (Raylib frees it on unload) with Z flipped, and sends it to the GPU.
    private static unsafe GpuMesh Upload(EngineMesh source)
    {
        var triangles = source.Triangles;
        // 16-bit indices cover 65 535 vertices; beyond that every triangle gets its own three vertices.
        var indexed = source.VertexCount <= ushort.MaxValue;
        var count = indexed ? source.VertexCount : triangles.Length;
        var gpu = new GpuMesh { VertexCount = count, TriangleCount = triangles.Length / 3 };
        if (count == 0) return gpu;
        gpu.Vertices = (float*)R.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.Normals = (float*)R.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.TexCoords = (float*)R.MemAlloc((uint)(count * 2 * sizeof(float)));
        gpu.Colors = (byte*)R.MemAlloc((uint)(count * 4));
        var hasColors = source.HasColors;
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : triangles[Reversed(i)];
            var p = source.Vertices[v];
            var n = source.Normals[v];
            var uv = source.UV[v];
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = -p.Z;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = -n.Z;
            gpu.TexCoords[i * 2] = uv.X;
            gpu.TexCoords[i * 2 + 1] = uv.Y;
            var c = hasColors ? RaylibHost.ToRaylib(source.Colors[v]) : new Raylib_cs.Color(255, 255, 255, 255);
            gpu.Colors[i * 4] = c.R;
            gpu.Colors[i * 4 + 1] = c.G;
            gpu.Colors[i * 4 + 2] = c.B;
            gpu.Colors[i * 4 + 3] = c.A;
        }
        if (indexed)
        {
            gpu.Indices = (ushort*)R.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
            for (var i = 0; i < triangles.Length; i++) gpu.Indices[i] = (ushort)triangles[Reversed(i)];
        }
        R.UploadMesh(ref gpu, false);
        // The GPU has its copy and drawing reads only that (and whether there are indices), so the CPU copy goes.
        R.MemFree(gpu.Vertices);
        R.MemFree(gpu.Normals);
        R.MemFree(gpu.TexCoords);
        R.MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
        return gpu;
    }

    /// Mirroring Z keeps what the screen shows, so a triangle clockwise on screen stays clockwise; OpenGL's fronts
    /// are counter-clockwise, so each triangle's second and third corners swap places.
    private static int Reversed(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    private void ReleaseUnused()
    {
        if (_frame % 120 != 0) return;
        _releaseList.Clear();
        foreach (var (mesh, entry) in _meshes)
            if (!mesh.IsAlive || _frame - entry.LastUsedFrame > UnusedFramesBeforeRelease) _releaseList.Add(mesh);
        foreach (var mesh in _releaseList)
        {
            R.UnloadMesh(_meshes[mesh].Mesh);
            _meshes.Remove(mesh);
        }
    }

    private unsafe void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _shader = R.LoadShaderFromMemory(VertexShader, FragmentShader);
        _material = R.LoadMaterialDefault();
        _whiteTexture = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _material.Shader = _shader;
        _loc = new Locations
        {
            LightDir = R.GetShaderLocation(_shader, "lightDir"),
            LightColor = R.GetShaderLocation(_shader, "lightColor"),
            Ambient = R.GetShaderLocation(_shader, "ambient"),
            ViewPos = R.GetShaderLocation(_shader, "viewPos"),
            FogColor = R.GetShaderLocation(_shader, "fogColor"),
            FogStart = R.GetShaderLocation(_shader, "fogStart"),
            FogEnd = R.GetShaderLocation(_shader, "fogEnd"),
            FogOn = R.GetShaderLocation(_shader, "fogOn"),
            Unlit = R.GetShaderLocation(_shader, "unlit"),
            UvScale = R.GetShaderLocation(_shader, "uvScale"),
        };
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
    private static Vector3 Rgb(Nightscope.Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // After the window has closed there is no GL context left to release into.
        if (!R.IsWindowReady()) return;
        foreach (var entry in _meshes.Values) R.UnloadMesh(entry.Mesh);
        _meshes.Clear();
        if (_ready) R.UnloadShader(_shader);
        if (_hasTarget) R.UnloadRenderTexture(_target);
        _hasTarget = false;
    }

    internal const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string FragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform int fogOn;
        uniform int unlit;
        uniform vec2 uvScale;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * uvScale) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = normalize(-lightDir);
            float diffuse = max(dot(n, toLight), 0.0);
            // Sky light from above, a little bounce from below.
            float sky = 0.55 + 0.45 * n.y;
            vec3 toEye = normalize(viewPos - fragPosition);
            // A faint rim picks silhouettes out of the dark.
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.35;
            vec3 lit = base.rgb * (ambient * sky + lightColor * (diffuse + rim * 0.5));
            if (unlit == 1) lit = base.rgb;
            if (fogOn == 1)
            {
                float distance = length(viewPos - fragPosition);
                float fog = clamp((distance - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
                lit = mix(lit, fogColor, fog);
            }
            finalColor = vec4(lit, base.a);
        }
        """;
}
