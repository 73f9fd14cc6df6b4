namespace Nightscope.Engine;

/// Base of everything the engine owns and can destroy: objects, components and settings assets.
/// A destroyed instance stays reachable through old references but counts as absent (see <see cref="Live"/>).
public abstract class EngineObject
{
    private string _name = "";

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// False once the engine has destroyed this instance.
    public bool IsAlive { get; internal set; } = true;

    /// Destroys an object or a component at the end of the current frame.
    public static void Destroy(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case GameObject gameObject:
                World.Current.RequestDestroy(gameObject);
                break;
            case Component component:
                World.Current.RequestDestroy(component);
                break;
            default:
                target.IsAlive = false;
                break;
        }
    }

    /// Keeps a root object (and its children) alive across scene loads.
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var gameObject = target switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => null,
        };
        if (gameObject is null) return;
        World.Current.Scenes.KeepAcrossLoads(gameObject.Transform.Root.GameObject);
    }

    /// Builds a template at the top level of the active scene and runs its creation hooks before returning.
    public static GameObject Instantiate(Prefab template) => template.Instantiate();

    public static GameObject Instantiate(Prefab template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        => template.Instantiate(position, rotation);

    public static GameObject Instantiate(Prefab template, Transform parent) => template.Instantiate(parent);

    /// Builds a template and returns its first component of type T.
    public static T Instantiate<T>(Prefab template) where T : Component
        => template.Instantiate().GetComponent<T>()
           ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name}.");

    /// The first enabled component of type T on an active object, in creation order.
    public static T? FindObjectOfType<T>() where T : Component => World.Current.FindComponent<T>();

    public static List<T> FindObjectsOfType<T>() where T : Component => World.Current.FindComponents<T>();

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// The engine's presence test: a reference that is set and not destroyed.
public static class Live
{
    public static bool IsLive(this EngineObject? target) => target is { IsAlive: true };
}
