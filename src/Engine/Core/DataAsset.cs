namespace Nightscope.Engine;

/// A read-only settings asset, built in code and loaded by name through <see cref="Resources"/>.
public abstract class DataAsset : EngineObject
{
}

/// The registry of settings assets. The game registers a factory per name at start; each world
/// builds an asset once, on first load, and hands out that same instance afterwards.
public static class Resources
{
    private static readonly Dictionary<string, Func<DataAsset>> Factories = new(StringComparer.Ordinal);

    public static void Register(string name, Func<DataAsset> factory)
    {
        lock (Factories) Factories[name] = factory;
    }

    public static T? Load<T>(string name) where T : DataAsset
    {
        var cache = World.Current.Services.GetOrAdd(() => new LoadedAssets());
        if (cache.TryGetValue(name, out var loaded)) return loaded as T;

        Func<DataAsset>? factory;
        lock (Factories) Factories.TryGetValue(name, out factory);
        if (factory is null)
        {
            Log.Warning($"Resources: no asset named '{name}'.");
            return null;
        }
        var asset = factory();
        asset.Name = name;
        cache[name] = asset;
        if (asset is not T typed)
        {
            Log.Warning($"Resources: asset '{name}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
            return null;
        }
        return typed;
    }

    /// At the end of a run its assets count as gone, so caches that test for a live asset load afresh.
    internal static void Release(World world)
    {
        var cache = world.Services.Get<LoadedAssets>();
        if (cache is null) return;
        foreach (var asset in cache.Values) asset.IsAlive = false;
        cache.Clear();
    }

    private sealed class LoadedAssets : Dictionary<string, DataAsset>
    {
        public LoadedAssets() : base(StringComparer.Ordinal) { }
    }
}
