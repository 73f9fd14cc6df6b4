using System.Numerics;

namespace Nightscope.Engine.Physics;

/// What a ray met first. <see cref="Transform"/> is the hit body's object, or the collider's own when it has no body.
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }
    public Collider Collider { get; }
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.AttachedRigidbody is { } body ? body.Transform : Collider.Transform;
    public GameObject GameObject => Transform.GameObject;
}
