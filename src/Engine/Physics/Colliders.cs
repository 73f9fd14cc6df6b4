using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nightscope.Engine.Physics;

/// A solid shape for contacts and ray casts. With a <see cref="Rigidbody"/> on its object or a parent it moves
/// with that body; without one it is fixed in the world (and follows its transform if the transform moves).
public abstract class Collider : Component
{
    private Vector3 _center;

    /// Centre of the shape in the object's local space.
    public Vector3 Center { get => _center; set { _center = value; Reshape(); } }

    /// Rebuilds the shape after a size change.
    protected void Reshape()
    {
        if (Shape is not null) PhysicsSystem.Of(GameObject.World).Reshape(this);
    }

    /// The body this collider belongs to, if any.
    public Rigidbody? AttachedRigidbody { get; internal set; }

    internal RigidBodyShape? Shape { get; set; }

    /// Its object is switched off: the shape stays where it is, and contacts and ray casts pass it by.
    internal bool Parked { get; set; }
    internal Jitter2.Dynamics.RigidBody? OwnBody { get; set; }
    internal System.Numerics.Vector3 LastPosition { get; set; }
    internal System.Numerics.Quaternion LastRotation { get; set; } = System.Numerics.Quaternion.Identity;

    /// The shape in its own space, sized by the object's scale.
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected internal override void OnEnable() => PhysicsSystem.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => PhysicsSystem.Of(GameObject.World).Disable(this);
    protected internal override void OnDestroy() => PhysicsSystem.Of(GameObject.World).Remove(this);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { _size = value; Reshape(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var size = Vector3.Max(Abs(Size * scale), new Vector3(0.001f));
        return new BoxShape(size.X, size.Y, size.Z);
    }
}

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; Reshape(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Abs(scale);
        return new SphereShape(MathF.Max(0.001f, Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
    }
}

/// A capsule along one local axis (<see cref="Direction"/>: 0 = X, 1 = Y, 2 = Z); <see cref="Height"/> includes the round ends.
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius { get => _radius; set { _radius = value; Reshape(); } }
    public float Height { get => _height; set { _height = value; Reshape(); } }
    public int Direction { get => _direction; set { _direction = value; Reshape(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Abs(scale);
        var (along, across) = Direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var radius = MathF.Max(0.001f, Radius * across);
        var length = MathF.Max(0f, Height * along - 2f * radius);
        return new CapsuleShape(radius, length);
    }

    /// Jitter's capsule lies along Y; this turns it onto the chosen axis.
    internal Quaternion AxisRotation => Direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
