namespace Nightscope.Engine;

/// Runs creation, enable, disable and start hooks in the order the engine promises.
/// Inside a construction scope (a scene being built, a template being instantiated) creation is
/// held back until the scope closes, so every field is set before any hook sees the object.
/// A template's scope releases its own objects when it closes, even inside another scope: whoever
/// instantiates a template gets it alive, as it would at any other moment.
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _heldBack = new();
    private List<Component> _startQueue = new();
    private List<Component> _startBuffer = new();
    private int _constructionDepth;

    // Hooks may add components or children while a subtree switches, so each level walks a copy taken before;
    // the copies are lists kept for reuse (one per level of the tree), so switching a tree on or off makes no garbage.
    private readonly Stack<List<Component>> _spareComponentLists = new();
    private readonly Stack<List<Transform>> _spareChildLists = new();

    public Lifecycle(World world) => _world = world;

    public bool IsConstructing => _constructionDepth > 0;

    public ConstructionScope Construct() => Open(template: false);

    /// The scope of one template's instantiation.
    public ConstructionScope ConstructTemplate() => Open(template: true);

    private ConstructionScope Open(bool template)
    {
        _constructionDepth++;
        return new ConstructionScope(this, _heldBack.Count, template);
    }

    internal void EndConstruction(int heldBefore, bool template)
    {
        if (--_constructionDepth > 0 && !template) return;
        // What was held back before this scope opened belongs to an outer scope and waits for it.
        while (_heldBack.Count > heldBefore)
        {
            var batch = _heldBack.GetRange(heldBefore, _heldBack.Count - heldBefore);
            _heldBack.RemoveRange(heldBefore, batch.Count);
            foreach (var component in batch)
                if (ShouldAwake(component)) AwakeAndEnable(component);
        }
    }

    public void OnAttached(Component component)
    {
        if (IsConstructing) { _heldBack.Add(component); return; }
        if (ShouldAwake(component)) AwakeAndEnable(component);
    }

    private static bool ShouldAwake(Component c) =>
        c.IsAlive && !c.Awakened && !c.DestroyRequested && c.GameObject.ActiveInHierarchy;

    private void AwakeAndEnable(Component component)
    {
        component.Awakened = true;
        if (component.Hooks.Has(ComponentHooks.Awake)) Call(component, static c => c.Awake(), "Awake");
        // Destroyed by its own creation hook: it never really came to life, so it hears nothing more.
        if (component.DestroyRequested) component.Silenced = true;
        if (!component.DestroyRequested && component.Enabled && component.GameObject.ActiveInHierarchy)
            Enable(component);
    }

    public void Enable(Component component)
    {
        if (component.EnableHookRan) return;
        component.EnableHookRan = true;
        if (component.Hooks.Has(ComponentHooks.OnEnable)) Call(component, static c => c.OnEnable(), "OnEnable");
        if (!component.Started && !component.InStartQueue)
        {
            component.InStartQueue = true;
            _startQueue.Add(component);
        }
    }

    public void Disable(Component component)
    {
        if (!component.EnableHookRan || component.Silenced) return;
        component.EnableHookRan = false;
        if (component.Hooks.Has(ComponentHooks.OnDisable)) Call(component, static c => c.OnDisable(), "OnDisable");
    }

    /// The subtree has just become active in the hierarchy.
    public void Activate(GameObject root)
    {
        var components = CopyOf(root.Components);
        foreach (var component in components)
        {
            // A hook of an earlier component may have hidden the object again: the rest wait for the next activation.
            if (!root.ActiveInHierarchy) break;
            if (!component.IsAlive || component.DestroyRequested) continue;
            if (!component.Awakened)
            {
                if (IsConstructing) { if (!_heldBack.Contains(component)) _heldBack.Add(component); }
                else AwakeAndEnable(component);
            }
            else if (component.Enabled && root.ActiveInHierarchy) Enable(component);
        }
        Return(components);
        if (!root.ActiveInHierarchy) return;
        var children = CopyOf(root.Transform.Children);
        foreach (var child in children)
            if (child.GameObject.ActiveSelf && root.ActiveInHierarchy) Activate(child.GameObject);
        Return(children);
    }

    /// The subtree has just stopped being active: disable hooks, and its step routines end.
    public void Deactivate(GameObject root)
    {
        var components = CopyOf(root.Components);
        foreach (var component in components)
        {
            Disable(component);
            _world.Routines.StopAll(component);
        }
        Return(components);
        var children = CopyOf(root.Transform.Children);
        foreach (var child in children)
            if (child.GameObject.ActiveSelf) Deactivate(child.GameObject);
        Return(children);
    }

    private List<Component> CopyOf(IReadOnlyList<Component> components)
    {
        var copy = _spareComponentLists.Count > 0 ? _spareComponentLists.Pop() : new List<Component>();
        copy.AddRange(components);
        return copy;
    }

    private List<Transform> CopyOf(IReadOnlyList<Transform> children)
    {
        var copy = _spareChildLists.Count > 0 ? _spareChildLists.Pop() : new List<Transform>();
        copy.AddRange(children);
        return copy;
    }

    private void Return(List<Component> copy)
    {
        copy.Clear();
        _spareComponentLists.Push(copy);
    }

    private void Return(List<Transform> copy)
    {
        copy.Clear();
        _spareChildLists.Push(copy);
    }

    /// Calls Start once for every component enabled since the last frame, before its first Update.
    public void RunStarts()
    {
        (_startQueue, _startBuffer) = (_startBuffer, _startQueue);
        foreach (var component in _startBuffer)
        {
            component.InStartQueue = false;
            if (component.Started || !component.IsActiveAndEnabled) continue;
            component.Started = true;
            if (component.Hooks.Has(ComponentHooks.Start)) Call(component, static c => c.Start(), "Start");
        }
        _startBuffer.Clear();
    }

    /// Runs Start hooks until none is waiting, including those of objects that an earlier Start switched on.
    /// Bounded, in case every round switches on something new.
    public void RunStartsUntilSettled()
    {
        const int MaxRounds = 16;
        for (var round = 0; round < MaxRounds && _startQueue.Count > 0; round++) RunStarts();
        if (_startQueue.Count > 0)
            Log.Warning("Start hooks kept switching on new objects; the last of them start with the next frame.");
    }

    public static void Call(Component component, Action<Component> hook, string hookName)
    {
        try
        {
            hook(component);
        }
        catch (Exception ex)
        {
            Log.Error($"{component.GetType().Name}.{hookName} on '{component.GameObject.Name}' failed: {ex}");
        }
    }
}

/// Closing the outermost scope, or a template's scope, runs the creation hooks it held back, in creation order.
public readonly struct ConstructionScope : IDisposable
{
    private readonly Lifecycle? _lifecycle;
    private readonly int _heldBefore;
    private readonly bool _template;

    internal ConstructionScope(Lifecycle lifecycle, int heldBefore, bool template)
    {
        _lifecycle = lifecycle;
        _heldBefore = heldBefore;
        _template = template;
    }

    public void Dispose() => _lifecycle?.EndConstruction(_heldBefore, _template);
}
