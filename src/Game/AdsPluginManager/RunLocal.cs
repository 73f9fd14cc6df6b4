using Nightscope.Engine;

namespace Nightscope.Game;

/// The statics of the run-long advertising components belong to one run of the game (one world).
/// Tests start many runs in one process, so a value left by an ended run counts as absent.
internal static class RunLocal
{
    public static bool IsCurrent(this Component? component) =>
        component.IsLive() && World.HasCurrent && component!.GameObject.World == World.Current;

    public static T Get<T>() where T : class, new() => World.Current.Services.GetOrAdd(static () => new T());
}
