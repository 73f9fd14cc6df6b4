using System.Numerics;
using Nightscope.Engine;

namespace Nightscope.Game;

/// A bullet in normal time: a tracer that flies its traced path on game time and delivers the hit on arrival.
public sealed class BulletFlight : Component
{
    private BulletPath? m_path;
    private float m_time;

    public BulletPath? Path => m_path;

    public void Launch(BulletPath path)
    {
        m_path = path;
        m_time = 0f;
        Place();
    }

    protected override void Update()
    {
        if (m_path is null) return;
        m_time += Time.DeltaTime;
        if (m_time < m_path.Duration)
        {
            Place();
            return;
        }
        var path = m_path;
        m_path = null;
        if (path.Hit is { } hit) BallisticsSystem.RaiseHit(hit);
        Destroy(GameObject);
    }

    private void Place()
    {
        if (m_path is null) return;
        Transform.Position = m_path.PositionAt(m_time);
        var direction = m_path.DirectionAt(m_time);
        Transform.Rotation = Transform.LookRotation(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY);
    }
}
