using System.Numerics;
using Nightscope.Engine.Scene3D;

namespace Nightscope.Engine.Rendering;

/// One mesh to draw: what, where (local-to-world, engine space) and how.
public struct MeshInstance
{
    // Only so that Opacity starts at 1; whoever adds an instance names its mesh.
    public MeshInstance() => Mesh = null!;

    public Mesh Mesh;
    public Matrix4x4 World;
    public Color Color;
    public Texture2D? Texture;
    public Vector2 TextureScale;
    public bool Unlit;
    public bool Fogged;

    /// How strongly the whole mesh is drawn, above 0 and up to 1, on top of its colour's own alpha: below 1
    /// it fades as one solid thing (as a 3D picture fades with the screen it belongs to).
    public float Opacity = 1f;
}

/// The 3D part of a frame: the camera that draws, the light, the fog and the mesh instances it sees.
/// Coordinates are the engine's: left-handed, Y up, +Z forward. Storage is reused from frame to frame.
public sealed class SceneFrame
{
    private MeshInstance[] _instances = new MeshInstance[256];

    public bool HasCamera { get; set; }
    public Vector3 CameraPosition { get; set; }
    public Quaternion CameraRotation { get; set; } = Quaternion.Identity;
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    /// The direction the light travels (from the light towards the scene), unit length.
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
    public Color LightColor { get; set; } = Color.White;
    public Color AmbientColor { get; set; } = new(0.3f, 0.3f, 0.35f);

    /// The quality the scene was collected at; the host draws at its render scale.
    public QualityProfile Quality { get; set; } = QualityProfile.ForLevel(3);

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; }
    public float FogStart { get; set; }
    public float FogEnd { get; set; }

    public int InstanceCount { get; private set; }
    public ReadOnlySpan<MeshInstance> Instances => _instances.AsSpan(0, InstanceCount);

    public void Add(in MeshInstance instance)
    {
        if (InstanceCount == _instances.Length) Array.Resize(ref _instances, _instances.Length * 2);
        _instances[InstanceCount++] = instance;
    }

    /// Makes room for this many instances at once, so a frame with more to draw than any before (a walker that
    /// has just appeared) does not grow the storage while it is collected.
    public void Reserve(int instances)
    {
        if (instances > _instances.Length) Array.Resize(ref _instances, Math.Max(instances, _instances.Length * 2));
    }

    public void Clear()
    {
        HasCamera = false;
        FogEnabled = false;
        // Drop references so meshes and textures of unloaded scenes can go.
        Array.Clear(_instances, 0, InstanceCount);
        InstanceCount = 0;
    }
}
