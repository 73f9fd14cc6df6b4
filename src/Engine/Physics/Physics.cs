using System.Numerics;
using Nightscope.Engine.Scene3D;

namespace Nightscope.Engine.Physics;

/// The game's front to the current world's physics.
public static class Physics
{
    public const int DefaultRaycastLayers = ~0;

    private static PhysicsSystem System => PhysicsSystem.Of(World.Current);

    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// Length of one physics step in game seconds at time scale 1. Below time scale 1 the step shrinks with it,
    /// so slow motion stays smooth; at time scale 0 physics stands still.
    public static float FixedTimeStep
    {
        get => System.FixedTimeStep;
        set => System.FixedTimeStep = value;
    }

    /// The nearest collider along the ray within <paramref name="maxDistance"/>, among the layers in <paramref name="layerMask"/>.
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// Pushes moved transforms into the physics world now (ray casts do this themselves).
    public static void SyncTransforms() => System.SyncTransforms();
}
