using Nightscope.Engine;

namespace Nightscope.Game;

/// A shot that the game shows in slow motion: the bullet model, the target it will hit, how far, and its path.
public sealed record BulletTimeShot(GameObject Bullet, BulletTimeTarget Target, float Distance, BulletPath Path);

/// Where the rifle's bullets announce what they hit and when a shot turns into bullet time.
public static class BallisticsSystem
{
    /// Every hit of every bullet, in normal time and in bullet time.
    public static event Action<BulletHit>? OnAnyHit;

    public static event Action<BulletTimeShot>? OnBulletTimeStarted;

    /// Raised after the time scale is back to normal.
    public static event Action? OnBulletTimeEnded;

    public static bool InBulletTime { get; internal set; }

    internal static void RaiseHit(BulletHit hit) => Raise(OnAnyHit, hit, "hit");

    internal static void RaiseBulletTimeStarted(BulletTimeShot shot) => Raise(OnBulletTimeStarted, shot, "bullet time start");

    internal static void RaiseBulletTimeEnded()
    {
        var handlers = OnBulletTimeEnded;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception ex) { Log.Error($"A bullet time end listener failed: {ex}"); }
        }
    }

    // One failing listener must not keep the hit from the others (or leave bullet time running).
    private static void Raise<T>(Action<T>? handlers, T value, string what)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<T>)handler)(value); }
            catch (Exception ex) { Log.Error($"A {what} listener failed: {ex}"); }
        }
    }
}
