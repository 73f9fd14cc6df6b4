/*
 * Finds by reflection which Component hooks a type overrides and caches them as flags, which
 * Component.Bind stores and Has tests.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Nightscope.Engine;

/// Which lifecycle hooks a component type overrides, worked out once per type.
[Flags]
internal enum ComponentHooks
{
    None = 0,
    /// <summary>
    /// Names must equal the Component method names, because Detect looks methods up by them; each
    /// value is a separate bit.
    /// </summary>
    Awake = 1,
    OnEnable = 2,
    Start = 4,
    Update = 8,
    LateUpdate = 16,
    OnDisable = 32,
    OnDestroy = 64,
}

internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Detect);

    private static ComponentHooks Detect(Type type)
    {
        var hooks = ComponentHooks.None;
        foreach (var hook in Enum.GetValues<ComponentHooks>())
        {
            if (hook == ComponentHooks.None) continue;
            var method = type.GetMethod(hook.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                null, Type.EmptyTypes, null);
            // The base definition test rejects a method that merely hides a hook with the same
            // name; the last test rejects Component's own empty body. An override inherited from
            // an intermediate class still counts.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
                hooks |= hook;
        }
        return hooks;
    }
}

internal static class ComponentHooksExtensions
{
    public static bool Has(this ComponentHooks hooks, ComponentHooks hook) => (hooks & hook) != 0;
}
