using Nightscope.Engine;

namespace Nightscope.Game;

/// A shot that the game shows in slow motion: the bullet model, the target it will hit, how far, and its path.
public sealed record BulletTimeShot(GameObject Bullet, BulletTimeTarget Target, float Distance, BulletPath Path);

/// Where the rifle's bullets announce what they hit and when a shot turns into bullet time.
public static class BallisticsSystem
{
    // Kept as a list rather than a combined delegate: a combined delegate is rebuilt by every subscription, so each
    // zombie that came into play (a spawn) would make garbage.
    private static readonly List<Action<BulletHit>> s_hitListeners = new();
    private static readonly List<Action<BulletHit>> s_hitListenersNow = new();
    private static bool s_raisingHit;

    /// Every hit of every bullet, in normal time and in bullet time.
    public static event Action<BulletHit>? OnAnyHit
    {
        add
        {
            if (value is not null) s_hitListeners.Add(value);
        }
        remove
        {
            // Like a delegate's removal: the last subscription of that handler goes.
            var index = value is null ? -1 : s_hitListeners.LastIndexOf(value);
            if (index >= 0) s_hitListeners.RemoveAt(index);
        }
    }

    public static event Action<BulletTimeShot>? OnBulletTimeStarted;

    /// Raised after the time scale is back to normal.
    public static event Action? OnBulletTimeEnded;

    public static bool InBulletTime { get; internal set; }

    /// Tells every listener of the moment, also if one of them subscribes or leaves meanwhile.
    internal static void RaiseHit(BulletHit hit)
    {
        // A hit raised from inside a listener (none does so today) gets a copy of its own.
        var nested = s_raisingHit;
        var listeners = nested ? new List<Action<BulletHit>>(s_hitListeners) : s_hitListenersNow;
        if (!nested) listeners.AddRange(s_hitListeners);
        s_raisingHit = true;
        try
        {
            foreach (var listener in listeners)
            {
                try { listener(hit); }
                catch (Exception ex) { Log.Error($"A hit listener failed: {ex}"); }
            }
        }
        finally
        {
            s_raisingHit = nested;
            if (!nested) listeners.Clear();
        }
    }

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
