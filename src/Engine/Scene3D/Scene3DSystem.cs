using System.Numerics;
using Nightscope.Engine.Rendering;
using Nightscope.Engine.UI;

namespace Nightscope.Engine.Scene3D;

/// Keeps the enabled cameras, renderers, lights and fogs, and each frame collects what the drawing camera sees.
public sealed class Scene3DSystem : EngineSystem
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));

    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<DistanceFog> _fogs = new();

    // The most renderers ever enabled at once; objects prepared ahead were counted while they were built.
    private int _mostRenderers;

    public override int Order => 100;

    public static Scene3DSystem Of(World world) => world.GetSystem<Scene3DSystem>();

    public int RendererCount => _renderers.Count;

    internal void Add(Camera camera) { if (!_cameras.Contains(camera)) _cameras.Add(camera); }
    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(MeshRenderer renderer)
    {
        if (_renderers.Contains(renderer)) return;
        _renderers.Add(renderer);
        _mostRenderers = Math.Max(_mostRenderers, _renderers.Count);
    }

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);
    internal void Add(DirectionalLight light) { if (!_lights.Contains(light)) _lights.Add(light); }
    internal void Remove(DirectionalLight light) => _lights.Remove(light);
    internal void Add(DistanceFog fog) { if (!_fogs.Contains(fog)) _fogs.Add(fog); }
    internal void Remove(DistanceFog fog) => _fogs.Remove(fog);

    /// The enabled camera of highest depth; the earliest enabled wins a tie.
    public Camera? DrawingCamera()
    {
        Camera? best = null;
        foreach (var camera in _cameras)
            if (camera.IsActiveAndEnabled && (best is null || camera.Depth > best.Depth)) best = camera;
        return best;
    }

    public override void Collect(RenderFrame frame)
    {
        var scene = frame.Scene;
        // Each renderer draws at most one instance: room for all of them, so the storage grows when the scene
        // grows (objects built, or prepared ahead), never on the frame an object prepared ahead is switched on.
        scene.Reserve(_mostRenderers);
        var quality = QualityProfile.ForLevel(World.App.QualityLevel);
        scene.Quality = quality;
        var camera = DrawingCamera();
        if (camera is null) return;
        var drawDistance = camera.FarClipPlane * quality.DrawDistance;

        var cameraPosition = camera.Transform.Position;
        var cameraRotation = camera.Transform.Rotation;
        scene.HasCamera = true;
        scene.CameraPosition = cameraPosition;
        scene.CameraRotation = cameraRotation;
        scene.FieldOfView = camera.FieldOfView;
        scene.NearClip = camera.NearClipPlane;
        scene.FarClip = camera.FarClipPlane;
        frame.Background = camera.BackgroundColor;

        CollectLight(scene);
        CollectFog(scene, drawDistance);

        var frustum = new ViewFrustum(cameraPosition, cameraRotation, camera.FieldOfView, Camera.ScreenAspect, drawDistance);
        foreach (var renderer in _renderers)
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is not { VertexCount: > 0 } mesh) continue;
            var opacity = renderer.FadeGroup is null ? 1f : DrawnAlpha(renderer.FadeGroup);
            if (opacity <= 0f) continue;
            var material = renderer.DrawnMaterial;
            var world = renderer.Transform.LocalToWorld;
            if (!frustum.MayContain(mesh, world)) continue;
            scene.Add(new MeshInstance
            {
                Mesh = mesh,
                World = world,
                Color = material?.Color ?? Color.White,
                Texture = material?.MainTexture is { IsAlive: true } texture ? texture : null,
                TextureScale = material?.TextureScale ?? Vector2.One,
                Unlit = material?.Unlit ?? false,
                Fogged = material?.Fogged ?? true,
                Opacity = opacity,
            });
        }
    }

    /// The alpha the interface would draw a widget on the group's object with; 0 while that object is not shown.
    private static float DrawnAlpha(CanvasGroup group)
    {
        if (!group.IsLive() || !group.GameObject.ActiveInHierarchy) return 0f;
        CanvasGroup.Resolve(group.GameObject, out var alpha, out _, out _);
        return alpha;
    }

    private void CollectLight(SceneFrame scene)
    {
        foreach (var light in _lights)
        {
            if (!light.IsActiveAndEnabled) continue;
            scene.LightDirection = light.Transform.Forward;
            scene.LightColor = new Color(light.Color.R * light.Intensity, light.Color.G * light.Intensity, light.Color.B * light.Intensity);
            scene.AmbientColor = light.AmbientColor;
            return;
        }
        scene.LightDirection = DefaultLightDirection;
        scene.LightColor = new Color(0.8f, 0.8f, 0.8f);
        scene.AmbientColor = new Color(0.35f, 0.35f, 0.4f);
    }

    /// The first enabled fog, ending no farther than the quality's draw distance so what is left out is already fogged.
    private void CollectFog(SceneFrame scene, float drawDistance)
    {
        foreach (var fog in _fogs)
        {
            if (!fog.IsActiveAndEnabled) continue;
            scene.FogEnabled = true;
            scene.FogColor = fog.Color;
            var end = MathF.Min(MathF.Max(fog.EndDistance, fog.StartDistance + 0.01f), drawDistance);
            scene.FogStart = MathF.Min(fog.StartDistance, end - 0.01f);
            scene.FogEnd = end;
            return;
        }
        scene.FogEnabled = false;
    }
}
