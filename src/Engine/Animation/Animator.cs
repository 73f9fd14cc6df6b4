using System.Numerics;

namespace Nightscope.Engine.Animation;

/// Plays a procedural walk on named limb children while enabled; disabled, it leaves the limbs exactly as they
/// are (the pose freezes, and physics may take over). Limbs are found anywhere below the object by name; a missing
/// limb is simply not moved.
public sealed class Animator : Component
{
    private Limb[] _limbs = Array.Empty<Limb>();
    private Transform? _body;
    private Vector3 _bodyRest;
    private Quaternion _bodyRestRotation = Quaternion.Identity;

    public WalkCycle Walk { get; set; } = new();

    /// Multiplies the walk's pace; 0 holds the current pose while staying enabled.
    public float Speed { get; set; } = 1f;

    /// Where in the walk cycle the limbs are, in cycles (the fraction is the phase).
    public float CycleTime { get; set; }

    private struct Limb
    {
        public Transform Transform;
        public Quaternion Rest;
        public float Swing;
        public float Offset;
        public float Phase;
        public float Bend;
    }

    protected internal override void Awake() => Bind();

    /// Finds the limbs again (after the limb names or the tree changed) and takes their current pose as rest.
    public void Bind()
    {
        var walk = Walk;
        var limbs = new List<Limb>(6);
        AddLimb(limbs, walk.LeftLegName, walk.LegSwingDegrees, 0f, 0f, walk.LegBendDegrees);
        AddLimb(limbs, walk.RightLegName, walk.LegSwingDegrees, 0f, 0.5f, walk.LegBendDegrees);
        AddLimb(limbs, walk.LeftArmName, walk.ArmSwingDegrees, walk.ArmRaiseDegrees, 0.5f, 0f);
        AddLimb(limbs, walk.RightArmName, walk.ArmSwingDegrees, walk.ArmRaiseDegrees, 0f, 0f);
        AddLimb(limbs, walk.HeadName, walk.HeadNodDegrees, walk.HeadTiltDegrees, 0.25f, 0f);
        _limbs = limbs.ToArray();
        _body = FindDeep(Transform, walk.BodyName);
        if (_body is not null)
        {
            _bodyRest = _body.LocalPosition;
            _bodyRestRotation = _body.LocalRotation;
        }
    }

    private void AddLimb(List<Limb> limbs, string name, float swing, float offset, float phase, float bend)
    {
        var t = FindDeep(Transform, name);
        if (t is null) return;
        limbs.Add(new Limb { Transform = t, Rest = t.LocalRotation, Swing = swing, Offset = offset, Phase = phase, Bend = bend });
    }

    protected internal override void Update()
    {
        CycleTime += Time.DeltaTime * Walk.CyclesPerSecond * Speed;
        Apply(CycleTime);
    }

    /// Poses the limbs at a point of the cycle.
    public void Apply(float cycle)
    {
        const float Deg = MathF.PI / 180f;
        var tau = 2f * MathF.PI;
        for (var i = 0; i < _limbs.Length; i++)
        {
            ref var limb = ref _limbs[i];
            if (!limb.Transform.GameObject.IsAlive) continue;
            var s = MathF.Sin((cycle + limb.Phase) * tau);
            // A turn of -angle about local X swings a hanging limb forward (towards +Z) for a positive angle.
            var angle = (limb.Offset + limb.Swing * s + limb.Bend * MathF.Max(0f, -s)) * Deg;
            limb.Transform.LocalRotation = limb.Rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        }
        if (_body is not null && _body.GameObject.IsAlive)
        {
            var bob = MathF.Abs(MathF.Sin(cycle * tau)) * Walk.BodyBob;
            _body.LocalPosition = _bodyRest + new Vector3(0, bob, 0);
            var sway = MathF.Sin(cycle * tau) * Walk.BodySwayDegrees * Deg;
            _body.LocalRotation = _bodyRestRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sway);
        }
    }

    private static Transform? FindDeep(Transform root, string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var child in root.Children)
        {
            if (child.Name == name) return child;
            var found = FindDeep(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}

/// The shape of a walk: which children are the limbs and how far each swings.
public sealed class WalkCycle
{
    public string LeftLegName { get; set; } = "LeftLeg";
    public string RightLegName { get; set; } = "RightLeg";
    public string LeftArmName { get; set; } = "LeftArm";
    public string RightArmName { get; set; } = "RightArm";
    public string HeadName { get; set; } = "Head";

    /// The part that bobs and sways (the torso); its children ride along.
    public string BodyName { get; set; } = "Body";

    public float CyclesPerSecond { get; set; } = 0.9f;
    public float LegSwingDegrees { get; set; } = 28f;
    public float LegBendDegrees { get; set; }
    public float ArmSwingDegrees { get; set; } = 22f;

    /// Lifts both arms forward from their rest pose (90 holds them straight out ahead).
    public float ArmRaiseDegrees { get; set; }
    public float HeadNodDegrees { get; set; } = 3f;
    /// Positive lifts the chin, negative lets the head hang.
    public float HeadTiltDegrees { get; set; }
    public float BodyBob { get; set; } = 0.04f;
    public float BodySwayDegrees { get; set; } = 2f;
}
