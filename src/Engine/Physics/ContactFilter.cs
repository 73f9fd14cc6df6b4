using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Nightscope.Engine.Physics;

/// Which shape pairs may touch: at least one side must be dynamic (kinematic and fixed things pass through each
/// other, and tell no contact), and two bodies held together by a joint never collide, so ragdoll parts that
/// overlap at their joints do not push each other apart. Parked bodies (their objects switched off) touch nothing.
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly HashSet<(RigidBody, RigidBody)> _joined = new();

    public void Join(RigidBody a, RigidBody b)
    {
        _joined.Add((a, b));
        _joined.Add((b, a));
    }

    public void Part(RigidBody a, RigidBody b)
    {
        _joined.Remove((a, b));
        _joined.Remove((b, a));
    }

    public void Forget(RigidBody body) => _joined.RemoveWhere(pair => pair.Item1 == body || pair.Item2 == body);

    /// Whether the collision tree keeps the pair as a candidate at all: shapes of one body never touch, nor do two
    /// sides of which neither is dynamic. A body that turns dynamic must be re-entered in the tree to find its pairs.
    public static bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA == bodyB || IsParked(bodyA) || IsParked(bodyB)) return false;
        return bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic) return false;
        if (IsParked(bodyA) || IsParked(bodyB)) return false;
        return _joined.Count == 0 || !_joined.Contains((bodyA, bodyB));
    }

    /// A body kept aside for an object that is switched off.
    private static bool IsParked(RigidBody body) => body.Tag switch
    {
        Rigidbody rigidbody => rigidbody.Body != body,
        Collider collider => collider.Parked,
        _ => false,
    };
}
