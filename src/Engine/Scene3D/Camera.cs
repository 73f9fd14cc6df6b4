using System.Numerics;

namespace Nightscope.Engine.Scene3D;

/// A view into the scene along the object's +Z. Of the enabled cameras on active objects the one of highest
/// <see cref="Depth"/> draws (the earliest enabled wins a tie). Screen points are pixels from the bottom left.
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;

    /// Vertical field of view in degrees, kept within 0.01 .. 179.
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (float.IsNaN(value)) return;
            _fieldOfView = Math.Clamp(value, 0.01f, 179f);
        }
    }

    public float Depth { get; set; }
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 1000f;

    /// The colour the window is cleared to while this camera draws.
    public Color BackgroundColor { get; set; } = Color.FromHex(0x0b1020);

    /// The camera that draws this frame, or null.
    public static Camera? Main => Scene3DSystem.Of(World.Current).DrawingCamera();

    public static float ScreenAspect
    {
        get
        {
            var input = World.Current.Input;
            return input.ScreenHeight <= 0 ? 16f / 9f : (float)input.ScreenWidth / input.ScreenHeight;
        }
    }

    /// World to view: +Z ahead, +Y up, +X right.
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var inverse);
            return inverse;
        }
    }

    /// The ray from the camera through a screen pixel (origin bottom left), starting on the near plane.
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var input = GameObject.World.Input;
        var viewport = new Vector2(screenPoint.X / Math.Max(1, input.ScreenWidth), screenPoint.Y / Math.Max(1, input.ScreenHeight));
        return ViewportPointToRay(viewport);
    }

    /// The ray through a point of the view from (0, 0) bottom left to (1, 1) top right.
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * ScreenAspect, (viewport.Y * 2f - 1f) * tan, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        var origin = Transform.Position + direction * (NearClipPlane / Vector3.Dot(direction, Transform.Forward));
        return new Ray(origin, direction);
    }

    /// Screen pixel of a world point (origin bottom left); Z is the distance ahead of the camera (negative behind).
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCamera);
        var input = GameObject.World.Input;
        if (MathF.Abs(view.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, view.Z);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = view.X / (view.Z * tan * ScreenAspect);
        var y = view.Y / (view.Z * tan);
        return new Vector3((x + 1f) * 0.5f * input.ScreenWidth, (y + 1f) * 0.5f * input.ScreenHeight, view.Z);
    }

    protected internal override void OnEnable() => Scene3DSystem.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => Scene3DSystem.Of(GameObject.World).Remove(this);
}
