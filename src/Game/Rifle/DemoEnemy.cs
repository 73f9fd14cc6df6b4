using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Animation;
using Nightscope.Engine.Physics;

namespace Nightscope.Game;

/// A zombie's hit and death: its ragdoll follows the walk until a bullet strikes one of its bodies,
/// then every body falls under physics, its bullet-time targets switch off and its animator stops.
public sealed class DemoEnemy : Component
{
    public static event Action<bool>? DeadEvent;

    public Animator? m_animator;

    /// Push given to the struck body, along the bullet's flight, in newton seconds.
    public float m_hitImpulse = 9f;

    private Rigidbody[] m_ragdollBodies = Array.Empty<Rigidbody>();
    private BulletTimeTarget[] m_targets = Array.Empty<BulletTimeTarget>();
    private (Vector3 position, Quaternion rotation)[] m_pose = Array.Empty<(Vector3, Quaternion)>();
    private bool m_dead;

    public bool IsDead => m_dead;

    protected override void Awake()
    {
        m_ragdollBodies = GetComponentsInChildren<Rigidbody>(includeInactive: true);
        m_targets = GetComponentsInChildren<BulletTimeTarget>(includeInactive: true);
        m_pose = new (Vector3, Quaternion)[m_ragdollBodies.Length];
        for (var i = 0; i < m_ragdollBodies.Length; i++)
        {
            var t = m_ragdollBodies[i].Transform;
            m_pose[i] = (t.LocalPosition, t.LocalRotation);
            m_ragdollBodies[i].IsKinematic = true;
        }
    }

    // Made once, so that listening again after being switched off and on (a spawn) makes no garbage.
    private Action<BulletHit>? m_onHit;

    protected override void OnEnable() => BallisticsSystem.OnAnyHit += m_onHit ??= OnHit;

    protected override void OnDisable() => BallisticsSystem.OnAnyHit -= m_onHit;

    private void OnHit(BulletHit hit)
    {
        if (m_dead) return;
        var struck = BodyOf(hit.HitTransform);
        if (struck is null) return;

        foreach (var body in m_ragdollBodies) body.IsKinematic = false;
        if (hit.Velocity.LengthSquared() > 1e-6f)
            struck.AddImpulse(Vector3.Normalize(hit.Velocity) * m_hitImpulse, hit.Point);
        foreach (var target in m_targets)
            if (target.IsLive()) target.Enabled = false;
        if (m_animator.IsLive()) m_animator!.Enabled = false;
        m_dead = true;
        DeadEvent?.Invoke(true);
    }

    private Rigidbody? BodyOf(Transform? struck)
    {
        if (struck is null) return null;
        foreach (var body in m_ragdollBodies)
            if (body.IsLive() && body.Transform == struck) return body;
        return null;
    }
}
