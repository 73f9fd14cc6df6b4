namespace Nightscope.Engine;

/// A named node of a scene: a transform, a tag, an active flag and an ordered list of components.
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private long _activeCheckedAt = -1;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        World = World.Current;
        Scene = World.Scenes.SceneForNewObjects;
        World.Register(this);
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var type in components) AddComponent(type);
    }

    public Transform Transform { get; }
    public World World { get; }
    public Scene Scene { get; private set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// The object's own flag, whatever its parents say.
    public bool ActiveSelf => _activeSelf;

    /// True when this object and every parent are active. Kept until an object's flag or parent changes.
    public bool ActiveInHierarchy
    {
        get
        {
            var version = World.HierarchyChanges;
            if (_activeCheckedAt == version) return _activeInHierarchy;
            _activeInHierarchy = _activeSelf && (Transform.Parent is not { } parent || parent.GameObject.ActiveInHierarchy);
            _activeCheckedAt = version;
            return _activeInHierarchy;
        }
    }

    /// Set when a destroy has been requested; the object goes at the end of the frame.
    internal bool DestroyRequested { get; set; }

    internal IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        World.HierarchyChanges++;
        OnHierarchyActivityMayHaveChanged(wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// Adds a component and sets its fields before any of its hooks run.
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        using var scope = World.Construct();
        var component = new T();
        Attach(component);
        configure(component);
        return component;
    }

    private Component Attach(Component component)
    {
        component.Bind(this);
        _components.Add(component);
        World.OnComponentAttached(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && c.IsAlive) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in _components)
            if (c is T match && c.IsAlive) found.Add(match);
        return found.ToArray();
    }

    /// Depth-first search of this object and its children; inactive children are skipped unless asked for.
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T match && c.IsAlive) found.Add(match);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(found, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// The first active object with this name, in creation order.
    public static GameObject? Find(string name) => World.Current.FindObject(name, includeInactive: false);

    /// Like <see cref="Find"/>, but inactive objects are found too.
    public static GameObject? FindIncludingInactive(string name) => World.Current.FindObject(name, includeInactive: true);

    /// The first object with this name that also passes the test, inactive ones included, in creation order.
    public static GameObject? FindIncludingInactive(string name, Func<GameObject, bool> accept) =>
        World.Current.FindObject(name, includeInactive: true, accept);

    public static GameObject? FindWithTag(string tag) => World.Current.FindObjectWithTag(tag);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    /// Runs enable or disable hooks across the subtree when its active-in-hierarchy state has flipped.
    internal void OnHierarchyActivityMayHaveChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (isActive == wasActive) return;
        if (isActive) World.Lifecycle.Activate(this);
        else World.Lifecycle.Deactivate(this);
    }
}
