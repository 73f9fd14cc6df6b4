/*
 * Keeps one instance per type, keyed by the type argument at the call, so a service stored under
 * an interface is not found by its concrete class.
 */
namespace Nightscope.Engine;

/// Platform implementations installed at start (audio output, advertising network, url opener, ...).
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        // If the factory throws, nothing is stored and the next call runs it again.
        var created = create();
        _services[typeof(T)] = created;
        return created;
    }
}
