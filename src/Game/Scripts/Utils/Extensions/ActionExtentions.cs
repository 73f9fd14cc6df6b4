/*
 * Raises delegates as extension calls, which accept a null receiver, so unset callbacks are
 * skipped while a handler's exception still reaches the caller.
 */
namespace Nightscope.Game;

/// Invokes change notifications only when someone listens.
public static class ActionExtentions
{
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? action, T value) => action?.Invoke(value);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 first, T2 second) => action?.Invoke(first, second);
}
