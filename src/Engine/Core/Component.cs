using System.Collections;

namespace Nightscope.Engine;

/// Behaviour attached to a <see cref="GameObject"/>. The engine calls only the hooks a class overrides.
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awakened || DestroyRequested || !GameObject.ActiveInHierarchy) return;
            if (value) GameObject.World.Lifecycle.Enable(this);
            else GameObject.World.Lifecycle.Disable(this);
        }
    }

    /// Enabled, on an active object, and not destroyed.
    public bool IsActiveAndEnabled => IsAlive && _enabled && Awakened && GameObject.ActiveInHierarchy && !DestroyRequested;

    internal bool Awakened { get; set; }
    internal bool EnableHookRan { get; set; }
    internal bool Started { get; set; }
    internal bool InStartQueue { get; set; }
    /// The frames of the last Update and LateUpdate, so a frame that loads a scene runs each once per component.
    internal int UpdatedInFrame { get; set; }
    internal int LateUpdatedInFrame { get; set; }
    internal bool DestroyRequested { get; set; }
    /// Destroyed inside its own creation hook: no later hook runs.
    internal bool Silenced { get; set; }
    internal ComponentHooks Hooks { get; private set; } = ComponentHooks.None;

    internal void Bind(GameObject gameObject)
    {
        _gameObject = gameObject;
        Name = gameObject.Name;
        Hooks = ComponentHookCache.For(GetType());
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// Starts a step routine owned by this component; it runs at once up to its first wait.
    public Routine StartRoutine(IEnumerator steps) => GameObject.World.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Cancel();

    public void StopAllRoutines() => GameObject.World.Routines.StopAll(this);

    /// Calls a method of this component by name after a delay in game seconds.
    public void Invoke(string methodName, float delaySeconds)
    {
        var method = GetType().GetMethod(methodName,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            null, Type.EmptyTypes, null);
        if (method is null)
        {
            Log.Error($"Invoke: {GetType().Name} has no method '{methodName}' without parameters.");
            return;
        }
        GameObject.World.Invoker.Schedule(this, methodName, () => method.Invoke(this, null), delaySeconds);
    }

    /// Calls an action after a delay in game seconds, unless this component is destroyed first.
    public void Invoke(Action action, float delaySeconds) =>
        GameObject.World.Invoker.Schedule(this, action.Method.Name, action, delaySeconds);

    public void CancelInvoke() => GameObject.World.Invoker.Cancel(this, null);
    public void CancelInvoke(string methodName) => GameObject.World.Invoker.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => GameObject.World.Invoker.IsPending(this, methodName);
}
