namespace Nightscope.Engine.Physics;

/// The other side of a contact that has just begun.
public readonly struct Collision
{
    public Collision(Collider other) => Collider = other;

    public Collider Collider { get; }
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// The object of the collider met.
    public GameObject GameObject => Collider.GameObject;

    /// The body's object when the collider has a body, else the collider's own.
    public Transform Transform => Collider.AttachedRigidbody is { } body ? body.Transform : Collider.Transform;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
}

/// Implemented by a component on a collider's object (or on its body's object) to hear when a contact begins.
/// Called after the physics step, on the main thread.
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
