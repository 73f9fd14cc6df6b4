using Nightscope.Engine;

namespace Nightscope.Game;

/// The only place the rifle changes the time scale. Physics runs on game time, so its step slows with it.
public static class BulletTimeUtility
{
    public const float BulletTimeScale = 0.01f;

    public static void SetActualTimescale() => Time.TimeScale = BulletTimeScale;

    /// Back to normal speed; this also lifts a pause made during bullet time.
    public static void ResetActualTimescale() => Time.TimeScale = 1.0f;
}
