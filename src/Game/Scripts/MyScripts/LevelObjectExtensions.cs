using Nightscope.Engine;

namespace Nightscope.Game;

internal static class LevelObjectExtensions
{
    /// Sets the active flag of an object that may be unset in the scene.
    public static void SetActiveIfLive(this GameObject? target, bool active)
    {
        if (target.IsLive()) target!.SetActive(active);
    }

    /// A transform counts as present while its object does.
    public static bool IsLive(this Transform? transform) => transform is not null && transform.GameObject.IsAlive;
}
