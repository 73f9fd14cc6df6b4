using System.Numerics;

namespace Nightscope.Engine.Rendering;

/// The 3D part of a frame: the camera that draws and the mesh instances it sees.
public sealed class SceneFrame
{
    public bool HasCamera { get; set; }
    public Vector3 CameraPosition { get; set; }
    public Quaternion CameraRotation { get; set; } = Quaternion.Identity;
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    public void Clear()
    {
        HasCamera = false;
    }
}
