using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JWorld = Jitter2.World;

namespace Nightscope.Engine.Physics;

/// Ties this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> (or to the world when that is unset)
/// at <see cref="Anchor"/>, a point in this object's local space. The joint takes effect once both bodies exist.
public abstract class Joint : Component
{
    private readonly List<Constraint> _constraints = new(3);
    private Jitter2.Dynamics.Constraints.Joint? _joint;

    public Rigidbody? ConnectedBody { get; set; }
    public Vector3 Anchor { get; set; }

    /// The joint's axis in this object's local space.
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    internal bool IsBuilt => _constraints.Count > 0 || _joint is not null;

    /// The two bodies of the built joint.
    internal (RigidBody, RigidBody)? BuiltBetween { get; private set; }

    internal Rigidbody? OwnBody => GetComponent<Rigidbody>();

    internal void Build(JWorld world, RigidBody own, RigidBody connected)
    {
        var anchor = PhysicsSystem.ToJitter(Transform.TransformPoint(Anchor));
        var axisWorld = Transform.TransformDirection(Axis);
        var axis = PhysicsSystem.ToJitter(axisWorld.LengthSquared() > 1e-12f ? Vector3.Normalize(axisWorld) : Vector3.UnitY);
        _joint = Create(world, own, connected, anchor, axis, _constraints);
        BuiltBetween = (own, connected);
    }

    internal abstract Jitter2.Dynamics.Constraints.Joint? Create(JWorld world, RigidBody own, RigidBody connected,
        Jitter2.LinearMath.JVector anchor, Jitter2.LinearMath.JVector axis, List<Constraint> constraints);

    internal void Unbuild(JWorld world)
    {
        foreach (var constraint in _constraints)
            if (constraint.IsValid) world.Remove(constraint);
        _constraints.Clear();
        _joint?.Remove();
        _joint = null;
        BuiltBetween = null;
    }

    /// The bodies have been removed from the world; their constraints went with them.
    internal void Forget()
    {
        _constraints.Clear();
        _joint = null;
        BuiltBetween = null;
    }

    protected internal override void OnEnable() => PhysicsSystem.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => PhysicsSystem.Of(GameObject.World).Disable(this);
    protected internal override void OnDestroy() => PhysicsSystem.Of(GameObject.World).Remove(this);
}

/// A ball-and-socket joint for shoulders, hips and the neck: free to turn, but the swing away from
/// <see cref="Joint.Axis"/> and the twist about it can be limited (0 leaves it free).
public sealed class BallJoint : Joint
{
    public float SwingLimitDegrees { get; set; }
    public float TwistLimitDegrees { get; set; }

    internal override Jitter2.Dynamics.Constraints.Joint? Create(JWorld world, RigidBody own, RigidBody connected,
        Jitter2.LinearMath.JVector anchor, Jitter2.LinearMath.JVector axis, List<Constraint> constraints)
    {
        var socket = world.CreateConstraint<BallSocket>(own, connected);
        socket.Initialize(anchor);
        constraints.Add(socket);
        if (SwingLimitDegrees > 0)
        {
            var cone = world.CreateConstraint<ConeLimit>(own, connected);
            cone.Initialize(axis, AngularLimit.FromDegree(0, Math.Clamp(SwingLimitDegrees, 1f, 179f)));
            constraints.Add(cone);
        }
        if (TwistLimitDegrees > 0)
        {
            var twist = world.CreateConstraint<TwistAngle>(own, connected);
            var limit = Math.Clamp(TwistLimitDegrees, 1f, 179f);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(-limit, limit));
            constraints.Add(twist);
        }
        return null;
    }
}

/// A hinge for knees and elbows: turns only about <see cref="Joint.Axis"/>, between the two limits in degrees.
public sealed class HingeJoint : Joint
{
    public float MinAngleDegrees { get; set; } = -90f;
    public float MaxAngleDegrees { get; set; } = 90f;

    internal override Jitter2.Dynamics.Constraints.Joint? Create(JWorld world, RigidBody own, RigidBody connected,
        Jitter2.LinearMath.JVector anchor, Jitter2.LinearMath.JVector axis, List<Constraint> constraints)
    {
        var min = Math.Clamp(MathF.Min(MinAngleDegrees, MaxAngleDegrees), -179f, 179f);
        var max = Math.Clamp(MathF.Max(MinAngleDegrees, MaxAngleDegrees), -179f, 179f);
        return new Jitter2.Dynamics.Constraints.HingeJoint(world, own, connected, anchor, axis, AngularLimit.FromDegree(min, max), JointDrive.None);
    }
}
