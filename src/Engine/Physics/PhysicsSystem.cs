using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Nightscope.Engine.Physics;

/// Runs the Jitter physics world at a fixed step on game time and keeps it in step with the objects:
/// kinematic bodies and fixed colliders follow their transforms, dynamic bodies move theirs.
/// A moved kinematic body is placed straight into its body data and the collision tree is brought up to date
/// once for all of them; the tree's roomy leaf boxes mean a walking limb is re-inserted only now and then.
/// An object switched off keeps what it has in the physics world, parked: its bodies stop, keeping their shapes
/// and the joints among them, and contacts and ray casts pass them by. Switched on again it is back in play with
/// nothing built, so an object prepared ahead and switched on later (a spawn) makes no garbage. A component
/// switched off on its own, or destroyed, leaves the physics world.
public sealed class PhysicsSystem : EngineSystem
{
    private const float BaseLinearDamping = 0.0005f;
    private const float BaseAngularDamping = 0.003f;

    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _fixedColliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Rigidbody> _dynamicByDepth = new();
    private readonly List<Joint> _joints = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly List<(ulong, ulong)> _begun = new();
    private readonly HashSet<(ulong, ulong)> _begunSet = new();
    private readonly HashSet<Rigidbody> _massDirty = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly ContactFilter _filter = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private JWorld _world = null!;
    private bool _structureDirty;
    private bool _orderDirty;
    private bool _treeStale;
    private bool _posesPending;
    private long _syncedChanges = -1;
    private double _accumulator;
    private float _fixedTimeStep = 1f / 60f;
    private float _dampingScale = 1f;
    private int _rayMask;

    public PhysicsSystem()
    {
        _onBeginCollide = OnBeginCollide;
        _rayFilter = AcceptsRay;
    }

    public static PhysicsSystem Of(World world) => world.GetSystem<PhysicsSystem>();

    public override int Order => 50;

    /// Steps at most this many times a frame; a longer stall is dropped rather than replayed.
    public int MaxStepsPerFrame { get; set; } = 8;

    /// Physics steps taken since start.
    public long StepCount { get; private set; }

    public float FixedTimeStep
    {
        get => _fixedTimeStep;
        set
        {
            if (!float.IsFinite(value) || value <= 0) { Log.Warning($"Physics step {value} is not valid; keeping {_fixedTimeStep}."); return; }
            _fixedTimeStep = value;
        }
    }

    public Vector3 Gravity
    {
        get => ToNumerics(_world.Gravity);
        set => _world.Gravity = ToJitter(value);
    }

    public int BodyCount => _world.RigidBodies.Count;

    protected override void OnAttached()
    {
        _world = new JWorld();
        _world.SubstepCount = 2;
        _world.Gravity = new JVector(0, -9.81f, 0);
        _world.BroadPhaseFilter = _filter;
        _world.DynamicTree.Filter = ContactFilter.MayPair;
    }

    public override void Shutdown() => _world.Dispose();

    internal void Add(Collider collider)
    {
        collider.Parked = false;
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
        _structureDirty = true;
    }

    /// A collider whose object is switched off stays parked with the body it belongs to (a fixed one on its own);
    /// one switched off by itself, or destroyed, or whose body stays in play, leaves.
    internal void Disable(Collider collider)
    {
        if (collider.Enabled && !collider.DestroyRequested && collider.Shape is not null
            && (collider.AttachedRigidbody is not { } owner || owner.Body is null || !owner.GameObject.ActiveInHierarchy))
        {
            collider.Parked = true;
            return;
        }
        Remove(collider);
    }

    internal void Remove(Collider collider)
    {
        Detach(collider);
        _colliders.Remove(collider);
    }

    internal void Reshape(Collider collider)
    {
        Detach(collider);
        _structureDirty = true;
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null) return;
        var body = rigidbody.ParkedBody;
        rigidbody.ParkedBody = null;
        if (body is null)
        {
            body = _world.CreateRigidBody();
            body.Tag = rigidbody;
            body.BeginCollide += _onBeginCollide;
        }
        rigidbody.Body = body;
        body.Damping = (BaseLinearDamping * _dampingScale, BaseAngularDamping * _dampingScale);
        var position = rigidbody.Transform.Position;
        var rotation = rigidbody.Transform.Rotation;
        if (rigidbody.IsKinematic && body.MotionType == MotionType.Kinematic)
        {
            // Back from parking asleep: placed as a walked body is, which leaves it asleep unless it could push
            // something (the setters would wake it, and Jitter allocates for a body it wakes).
            Place(rigidbody, position, rotation);
            body.AffectedByGravity = rigidbody.UseGravity;
            _massDirty.Add(rigidbody);
        }
        else
        {
            body.Position = ToJitter(position);
            body.Orientation = ToJitter(rotation);
            rigidbody.ApplyStoredState();
            // Back from static: its candidate pairs are chosen again for the motion it has now.
            foreach (var shape in body.Shapes) _world.DynamicTree.Update(shape);
        }
        rigidbody.LastPosition = position;
        rigidbody.LastRotation = rotation;
        rigidbody.LastPushTime = World.Clock.GameTime;
        rigidbody.PosePending = false;
        rigidbody.DrivenVelocity = Vector3.Zero;
        _bodies.Add(rigidbody);
        _structureDirty = true;
        _orderDirty = true;
    }

    /// A rigidbody whose object is switched off keeps its body, still and passed by, until it is switched on
    /// again or destroyed; one switched off by itself, or destroyed, leaves.
    internal void Disable(Rigidbody rigidbody)
    {
        if (!rigidbody.Enabled || rigidbody.DestroyRequested || rigidbody.Body is not { } body)
        {
            Remove(rigidbody);
            return;
        }
        rigidbody.RememberState();
        // A dynamic body would go on falling: it turns static. A kinematic one keeps its motion type (a change
        // there takes Jitter's island bookkeeping, which allocates) and is left asleep, moving nothing.
        if (rigidbody.IsKinematic) body.SetActivationState(false);
        else body.MotionType = MotionType.Static;
        rigidbody.Body = null;
        rigidbody.ParkedBody = body;
        rigidbody.PosePending = false;
        _bodies.Remove(rigidbody);
        _massDirty.Remove(rigidbody);
        // A joint between it and a body still in play is taken apart at the next structure pass.
        _structureDirty = true;
        _orderDirty = true;
    }

    internal void Remove(Rigidbody rigidbody)
    {
        var body = rigidbody.Body ?? rigidbody.ParkedBody;
        if (body is null) return;
        if (rigidbody.Body is not null) rigidbody.RememberState();
        foreach (var collider in _colliders)
        {
            if (collider.AttachedRigidbody != rigidbody) continue;
            if (collider.Shape is { } shape) _byShape.Remove(shape.ShapeId);
            collider.Shape = null;
            collider.AttachedRigidbody = null;
        }
        foreach (var joint in _joints)
            if (joint.IsBuilt && (joint.OwnBody == rigidbody || joint.ConnectedBody == rigidbody)) joint.Forget();
        body.BeginCollide -= _onBeginCollide;
        _filter.Forget(body);
        _world.Remove(body);
        rigidbody.Body = null;
        rigidbody.ParkedBody = null;
        _bodies.Remove(rigidbody);
        _massDirty.Remove(rigidbody);
        _structureDirty = true;
        _orderDirty = true;
    }

    internal void Add(Joint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
        _structureDirty = true;
    }

    /// A joint whose object is switched off keeps its constraints while its bodies are parked with it (see
    /// <see cref="EnsureStructure"/>); one switched off by itself, or destroyed, leaves.
    internal void Disable(Joint joint)
    {
        if (!joint.Enabled || joint.DestroyRequested) Remove(joint);
        else _structureDirty = true;
    }

    internal void Remove(Joint joint)
    {
        if (joint.IsBuilt)
        {
            if (joint.BuiltBetween is var (a, b)) _filter.Part(a, b);
            joint.Unbuild(_world);
        }
        _joints.Remove(joint);
    }

    internal void OnMotionChanged(Rigidbody rigidbody)
    {
        _orderDirty = true;
        // Its candidate pairs were chosen for the old motion (a kinematic body pairs only with dynamic ones).
        if (rigidbody.Body is { } body)
            foreach (var shape in body.Shapes) _world.DynamicTree.Update(shape);
    }

    /// Moves the body to where its object is now. A kinematic body also keeps an estimate of how fast it is
    /// being moved, so that it carries on with that speed when it turns dynamic (a walker falls forward).
    internal void PushPose(Rigidbody rigidbody)
    {
        var position = rigidbody.Transform.Position;
        var rotation = rigidbody.Transform.Rotation;
        Track(rigidbody, position, rotation);
        Place(rigidbody, position, rotation);
    }

    /// Notes where the object is and how fast code or an animator moves it.
    private void Track(Rigidbody rigidbody, Vector3 position, Quaternion rotation)
    {
        if (rigidbody.Body is null) return;
        if (rigidbody.IsKinematic)
        {
            var now = World.Clock.GameTime;
            var elapsed = now - rigidbody.LastPushTime;
            if (elapsed > 1e-6) rigidbody.DrivenVelocity = (position - rigidbody.LastPosition) / (float)elapsed;
            rigidbody.LastPushTime = now;
        }
        rigidbody.LastPosition = position;
        rigidbody.LastRotation = rotation;
    }

    /// Puts the body where its object is, in one collision-tree update at most.
    private void Place(Rigidbody rigidbody, Vector3 position, Quaternion rotation)
    {
        rigidbody.PosePending = false;
        if (rigidbody.Body is not { } body) return;
        ref var data = ref body.Data;
        data.Position = ToJitter(position);
        if (!rigidbody.IsKinematic)
        {
            body.Orientation = ToJitter(rotation);
            return;
        }
        // What the Orientation setter does for a kinematic body, less its own collision-tree update: an awake
        // body's shapes are refreshed with all others in one pass, a sleeping one's at once.
        data.Orientation = ToJitter(rotation);
        body.ClearContactCache();
        if (body.IsActive) _treeStale = true;
        else foreach (var shape in body.Shapes) _world.DynamicTree.Update(shape);
        // Awake, it can push dynamic bodies; with none in the world it may as well sleep.
        if (_dynamicByDepth.Count > 0) body.SetActivationState(true);
    }

    public override void FixedUpdate()
    {
        var scale = World.Clock.TimeScale;
        if (scale <= 0) return;
        var step = _fixedTimeStep * Math.Min(1.0, scale);
        _accumulator += World.Clock.DeltaTime;
        var steps = 0;
        // A hair of tolerance so a frame of exactly one step does not wait for the next.
        while (_accumulator >= step * (1 - 1e-6))
        {
            if (steps == MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            StepOnce((float)step);
            _accumulator -= step;
            steps++;
        }
    }

    private void StepOnce(float step)
    {
        Sync(forQuery: false);
        UpdateDamping(step / _fixedTimeStep);
        _world.Step(step, false);
        StepCount++;
        WriteBackDynamicBodies();
        DispatchContacts();
    }

    /// Brings the physics world up to date with the objects: new shapes, kinematic and fixed poses, teleports.
    public void SyncTransforms() => Sync(forQuery: true);

    /// Before a step, kinematic bodies are placed only while there is a dynamic body they could push: until then
    /// nothing in the step reads them, and a ray cast places what is still pending first.
    private void Sync(bool forQuery)
    {
        EnsureStructure();
        if (_orderDirty) RebuildOrder();
        var defer = !forQuery && _dynamicByDepth.Count == 0;
        SyncPoses(defer);
        if (!defer) _posesPending = false;
        // A contact of this step needs the tree as it is now; with no dynamic body awake there is none, and the
        // step's own tree update at its end catches up the awake bodies placed here.
        if (_treeStale && (forQuery || AnyDynamicAwake()))
        {
            _treeStale = false;
            _world.DynamicTree.Update(false, _fixedTimeStep);
        }
        _syncedChanges = World.TransformChanges;
    }

    private bool AnyDynamicAwake()
    {
        foreach (var rigidbody in _dynamicByDepth)
            if (rigidbody.Body is { IsActive: true }) return true;
        return false;
    }

    private void SyncPoses(bool defer)
    {
        foreach (var rigidbody in _bodies)
        {
            var position = rigidbody.Transform.Position;
            var rotation = rigidbody.Transform.Rotation;
            if (position == rigidbody.LastPosition && rotation == rigidbody.LastRotation)
            {
                if (rigidbody.PosePending && !defer) Place(rigidbody, position, rotation);
                continue;
            }
            Track(rigidbody, position, rotation);
            if (defer && rigidbody.IsKinematic)
            {
                rigidbody.PosePending = true;
                _posesPending = true;
            }
            else Place(rigidbody, position, rotation);
        }
        foreach (var collider in _fixedColliders)
        {
            if (collider.OwnBody is not { } body) continue;
            var position = collider.Transform.Position;
            var rotation = collider.Transform.Rotation;
            if (position == collider.LastPosition && rotation == collider.LastRotation) continue;
            body.Data.Position = ToJitter(position);
            body.Orientation = ToJitter(rotation);
            collider.LastPosition = position;
            collider.LastRotation = rotation;
        }
    }

    private void UpdateDamping(float scale)
    {
        // Jitter damps per step; shorter steps in slow motion must not damp more per game second.
        if (MathF.Abs(scale - _dampingScale) < 1e-6f) return;
        _dampingScale = scale;
        foreach (var rigidbody in _bodies)
            if (rigidbody.Body is { } body) body.Damping = (BaseLinearDamping * scale, BaseAngularDamping * scale);
    }

    private void WriteBackDynamicBodies()
    {
        if (_orderDirty) RebuildOrder();
        foreach (var rigidbody in _dynamicByDepth)
        {
            if (rigidbody.Body is not { } body || rigidbody.IsKinematic) continue;
            var position = ToNumerics(body.Position);
            var rotation = ToNumerics(body.Orientation);
            rigidbody.Transform.Position = position;
            rigidbody.Transform.Rotation = rotation;
            rigidbody.LastPosition = rigidbody.Transform.Position;
            rigidbody.LastRotation = rigidbody.Transform.Rotation;
        }
    }

    private void RebuildOrder()
    {
        _orderDirty = false;
        _dynamicByDepth.Clear();
        foreach (var rigidbody in _bodies)
        {
            if (rigidbody.IsKinematic) continue;
            var depth = 0;
            for (var t = rigidbody.Transform.Parent; t is not null; t = t.Parent) depth++;
            rigidbody.Depth = depth;
            _dynamicByDepth.Add(rigidbody);
        }
        // Parents first, so a child's world pose is written against its parent's new pose.
        _dynamicByDepth.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }

    private void EnsureStructure()
    {
        if (!_structureDirty) return;
        _structureDirty = false;
        foreach (var collider in _colliders)
        {
            if (collider.Parked) continue;
            var owner = collider.GetComponentInParent<Rigidbody>();
            if (owner is { Body: null }) owner = null;
            if (collider.Shape is not null && collider.AttachedRigidbody == owner) continue;
            Detach(collider);
            Attach(collider, owner);
        }
        foreach (var rigidbody in _massDirty)
            if (rigidbody.Body is { } body && body.Shapes.Count > 0) body.SetMassInertia(rigidbody.Mass);
        _massDirty.Clear();
        foreach (var joint in _joints)
        {
            var own = joint.OwnBody?.Body;
            var connected = joint.ConnectedBody is null ? _world.NullBody : joint.ConnectedBody.Body;
            if (joint.IsBuilt)
            {
                // A ragdoll switched off as a whole stays joined as it was: still bodies held together move nothing,
                // and switching its constraints would have Jitter rebuild its islands, which allocates. A joint between
                // a parked body and one in play is taken apart, so nothing in play hangs on a body out of it; it is
                // made again, from where its bodies are then, once both are back.
                var allParked = own is null && (joint.ConnectedBody is null || connected is null);
                if ((own is null || connected is null) && !allParked)
                {
                    if (joint.BuiltBetween is var (a, b)) _filter.Part(a, b);
                    joint.Unbuild(_world);
                }
                continue;
            }
            if (own is null || connected is null || own == connected) continue;
            try
            {
                joint.Build(_world, own, connected);
                _filter.Join(own, connected);
            }
            catch (ArgumentException ex) { Log.Warning($"Joint on '{joint.GameObject.Name}' could not be made: {ex.Message}"); }
        }
    }

    private void Attach(Collider collider, Rigidbody? owner)
    {
        var shape = collider.CreateShape(collider.Transform.LossyScale);
        var axis = collider is CapsuleCollider capsule ? capsule.AxisRotation : Quaternion.Identity;
        RigidBodyShape placed;
        RigidBody body;
        if (owner?.Body is { } ownerBody)
        {
            var inverse = Quaternion.Inverse(owner.Transform.Rotation);
            var center = collider.Transform.TransformPoint(collider.Center);
            var offset = Vector3.Transform(center - owner.Transform.Position, inverse);
            var turn = Quaternion.Normalize(inverse * collider.Transform.Rotation * axis);
            placed = Place(shape, offset, turn);
            body = ownerBody;
            _massDirty.Add(owner);
        }
        else
        {
            body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = collider;
            collider.LastPosition = collider.Transform.Position;
            collider.LastRotation = collider.Transform.Rotation;
            body.Position = ToJitter(collider.LastPosition);
            body.Orientation = ToJitter(collider.LastRotation);
            body.BeginCollide += _onBeginCollide;
            placed = Place(shape, collider.Center * collider.Transform.LossyScale, axis);
            collider.OwnBody = body;
            _fixedColliders.Add(collider);
        }
        body.AddShape(placed, MassInertiaUpdateMode.Preserve);
        collider.Shape = placed;
        collider.AttachedRigidbody = owner;
        _byShape[placed.ShapeId] = collider;
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion turn)
    {
        var turned = MathF.Abs(MathF.Abs(turn.W) - 1f) > 1e-6f;
        if (offset.LengthSquared() < 1e-12f && !turned) return shape;
        return new TransformedShape(shape, ToJitter(offset), JMatrix.CreateFromQuaternion(ToJitter(turn)));
    }

    private void Detach(Collider collider)
    {
        if (collider.Shape is not { } shape) return;
        _byShape.Remove(shape.ShapeId);
        if (collider.OwnBody is { } own)
        {
            own.BeginCollide -= _onBeginCollide;
            _world.Remove(own);
            collider.OwnBody = null;
            _fixedColliders.Remove(collider);
        }
        else if (collider.AttachedRigidbody is { } owner && (owner.Body ?? owner.ParkedBody) is { } body)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            _massDirty.Add(owner);
            _structureDirty = true;
        }
        collider.Shape = null;
        collider.AttachedRigidbody = null;
        _structureDirty = true;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        var pair = (key.Key1, key.Key2);
        if (_begunSet.Add(pair)) _begun.Add(pair);
    }

    private void DispatchContacts()
    {
        if (_begun.Count == 0) return;
        for (var i = 0; i < _begun.Count; i++)
        {
            var (a, b) = _begun[i];
            if (!_byShape.TryGetValue(a, out var first) || !_byShape.TryGetValue(b, out var second)) continue;
            Notify(first, second);
            Notify(second, first);
        }
        _begun.Clear();
        _begunSet.Clear();
    }

    private static void Notify(Collider target, Collider other)
    {
        if (!target.IsAlive || !other.IsAlive) return;
        var collision = new Collision(other);
        NotifyObject(target.GameObject, collision);
        if (target.AttachedRigidbody is { } body && body.GameObject != target.GameObject) NotifyObject(body.GameObject, collision);
    }

    private static void NotifyObject(GameObject gameObject, in Collision collision)
    {
        var components = gameObject.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not ICollisionEnterHandler handler || !components[i].IsActiveAndEnabled) continue;
            try { handler.OnCollisionEnter(collision); }
            catch (Exception ex) { Log.Error($"{components[i].GetType().Name}.OnCollisionEnter on '{gameObject.Name}' failed: {ex}"); }
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0) || !IsFinite(origin) || !IsFinite(direction)) return false;
        // A bullet's flight is hundreds of casts in one frame; nothing moves between them.
        if (_structureDirty || _posesPending || World.TransformChanges != _syncedChanges) SyncTransforms();
        var unit = Vector3.Normalize(direction);
        _rayMask = layerMask;
        var limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(ToJitter(origin), ToJitter(unit), limit, _rayFilter, null, out var proxy, out var normal, out var lambda))
            return false;
        if (proxy is not RigidBodyShape shape || !_byShape.TryGetValue(shape.ShapeId, out var collider)) return false;
        var n = ToNumerics(normal);
        if (n.LengthSquared() > 1e-12f) n = Vector3.Normalize(n);
        hit = new RaycastHit(origin + unit * lambda, n, lambda, collider);
        return true;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_byShape.TryGetValue(shape.ShapeId, out var collider)) return false;
        if (collider.Parked || collider.AttachedRigidbody is { Body: null }) return false;
        var layer = collider.GameObject.Layer;
        return (uint)layer < 32 && (_rayMask & (1 << layer)) != 0;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
