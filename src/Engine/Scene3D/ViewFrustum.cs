/*
 * Lets Scene3DSystem skip meshes that cannot be seen: it builds one value per collected frame from
 * the drawing camera, then asks MayContain about each candidate mesh. A rejected mesh lies wholly
 * beyond one plane, while an accepted one may still be out of view.
 */
using System.Numerics;

namespace Nightscope.Engine.Scene3D;

/// A cheap "could this be on screen" test: the mesh's bounding sphere against the four side planes and the far plane.
internal readonly struct ViewFrustum
{
    private readonly Vector3 _position;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _tanY;
    private readonly float _tanX;
    private readonly float _far;
    private readonly float _secY;
    private readonly float _secX;

    public ViewFrustum(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float far)
    {
        _position = position;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        // The field of view is the full vertical angle in degrees, so dividing by 360 gives half
        // of it in radians: 60 becomes 30 degrees.
        _tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _secY = MathF.Sqrt(1 + _tanY * _tanY);
        _secX = MathF.Sqrt(1 + _tanX * _tanX);
        _far = far;
    }

    public bool MayContain(Mesh mesh, Matrix4x4 world)
    {
        var center = Vector3.Transform(mesh.BoundsCenter, world);
        // The rows are the transformed axes; the longest gives the scale, so uneven scaling
        // doesn't make the sphere too small.
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var radius = mesh.BoundsRadius * scale;
        var d = center - _position;
        var z = Vector3.Dot(d, _forward);
        if (z < -radius || z - radius > _far) return false;
        var x = MathF.Abs(Vector3.Dot(d, _right));
        var y = MathF.Abs(Vector3.Dot(d, _up));
        // Distance from a side plane is (x - z tan) / sec.
        if ((x - z * _tanX) / _secX > radius) return false;
        // With a tangent of 1, y = 5 and z = 3 lie about 1.41 outside, so radius 1 is rejected and
        // 2 kept.
        if ((y - z * _tanY) / _secY > radius) return false;
        return true;
    }
}
