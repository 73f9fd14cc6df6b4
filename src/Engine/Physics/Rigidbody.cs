using System.Numerics;
using Jitter2.Dynamics;

namespace Nightscope.Engine.Physics;

/// Puts an object under physics. Dynamic bodies fall and collide and move their object; kinematic bodies
/// follow their object (moved by code or an animator) and push dynamic ones.
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// The body in the physics world while this component is in play; null while switched off.
    internal RigidBody? Body { get; set; }

    /// The body kept aside while this object is switched off (see <see cref="PhysicsSystem"/>), so that
    /// switching it on again builds nothing.
    internal RigidBody? ParkedBody { get; set; }
    internal int Depth { get; set; }
    internal double LastPushTime { get; set; }

    /// Moved since its body was last placed; the physics world still has it where it was.
    internal bool PosePending { get; set; }

    /// How fast code or an animator has been moving this kinematic body lately.
    internal Vector3 DrivenVelocity { get; set; }
    internal System.Numerics.Vector3 LastPosition { get; set; }
    internal System.Numerics.Quaternion LastRotation { get; set; } = System.Numerics.Quaternion.Identity;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            // The last pose push, still as kinematic, measures how fast the body was being driven.
            if (!value && Body is not null) PhysicsSystem.Of(GameObject.World).PushPose(this);
            _isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = value ? Jitter2.LinearMath.JVector.Zero : PhysicsSystem.ToJitter(DrivenVelocity);
            DrivenVelocity = Vector3.Zero;
            Body.SetActivationState(true);
            PhysicsSystem.Of(GameObject.World).OnMotionChanged(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// Kilograms; kept above zero.
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) && value > 0 ? value : _mass;
            if (Body is not null && Body.Shapes.Count > 0) Body.SetMassInertia(_mass);
        }
    }

    /// Metres per second, world space.
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : PhysicsSystem.ToNumerics(Body.Velocity);
        set
        {
            _velocity = value;
            if (Body is not null) { Body.Velocity = PhysicsSystem.ToJitter(value); Body.SetActivationState(true); }
        }
    }

    /// Radians per second about each world axis.
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : PhysicsSystem.ToNumerics(Body.AngularVelocity);
        set
        {
            _angularVelocity = value;
            if (Body is not null) { Body.AngularVelocity = PhysicsSystem.ToJitter(value); Body.SetActivationState(true); }
        }
    }

    /// A sudden push (kilogram metres per second), at the centre or at a world point.
    public void AddImpulse(Vector3 impulse, Vector3? worldPoint = null)
    {
        if (Body is null || _isKinematic) return;
        var j = PhysicsSystem.ToJitter(impulse);
        if (worldPoint is { } p)
        {
            var at = PhysicsSystem.ToJitter(p);
            Body.ApplyImpulse(j, at, true);
        }
        else Body.ApplyImpulse(j, true);
    }

    protected internal override void OnEnable() => PhysicsSystem.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => PhysicsSystem.Of(GameObject.World).Disable(this);
    protected internal override void OnDestroy() => PhysicsSystem.Of(GameObject.World).Remove(this);

    internal void ApplyStoredState()
    {
        if (Body is null) return;
        Body.AffectedByGravity = _useGravity;
        Body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.Shapes.Count > 0) Body.SetMassInertia(_mass);
        if (!_isKinematic)
        {
            Body.Velocity = PhysicsSystem.ToJitter(_velocity);
            Body.AngularVelocity = PhysicsSystem.ToJitter(_angularVelocity);
        }
    }

    internal void RememberState()
    {
        if (Body is null) return;
        _velocity = PhysicsSystem.ToNumerics(Body.Velocity);
        _angularVelocity = PhysicsSystem.ToNumerics(Body.AngularVelocity);
    }
}
