using Nightscope.Engine;

namespace Nightscope.Game;

/// Marks something a shot may be shown in bullet time for; switched off once it is down.
public sealed class BulletTimeTarget : Component
{
    /// The point the bullet-time camera frames, above the target's feet.
    public float m_viewHeight = 1.1f;

    /// Whether no other switched-on target is left in the scene.
    public static bool IsLastStanding(BulletTimeTarget target)
    {
        if (!target.IsLive() || !target.Enabled) return false;
        foreach (var other in EngineObject.FindObjectsOfType<BulletTimeTarget>())
            if (other != target && other.Enabled) return false;
        return true;
    }
}
