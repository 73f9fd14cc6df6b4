using Nightscope.Engine.Rendering;
using Nightscope.Engine.Storage;

namespace Nightscope.Engine;

/// Everything one running game owns: its objects, clocks, scenes, routines, store and systems.
/// One <see cref="Step"/> is one frame; the host calls it with real time, a test with exact times.
public sealed class World
{
    private static World? _current;

    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _updatables = new();
    private readonly List<Component> _lateUpdatables = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<EngineSystem> _systems = new();
    private bool _anyDestroyed;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        _current = this;
        Clock = new FrameClock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Invoker = new DelayedInvoker(this);
        MainThread = new MainThreadContext();
        RealTimeDelays = new RealTimeDelays(this);
        Random = new GameRandom(Options.RandomSeed);
        App = new ApplicationState(Options);
        Prefs = new PrefsStore(Options.DataDirectory is null ? null : Path.Combine(Options.DataDirectory, PrefsStore.FileName));
        Input = new InputState();
        Scenes = new SceneSystem(this);
    }

    /// The running world. Static fronts (Time, Prefs, SceneManager, ...) read it.
    public static World Current => _current ?? throw new InvalidOperationException("No world is running.");

    public static bool HasCurrent => _current is not null;

    public WorldOptions Options { get; }
    public FrameClock Clock { get; }
    public SceneSystem Scenes { get; }
    public RoutineRunner Routines { get; }
    public DelayedInvoker Invoker { get; }
    public MainThreadContext MainThread { get; }
    public RealTimeDelays RealTimeDelays { get; }
    public GameRandom Random { get; }
    public ApplicationState App { get; }
    public PrefsStore Prefs { get; }
    public InputState Input { get; }
    public ServiceRegistry Services { get; } = new();
    internal Lifecycle Lifecycle { get; }

    /// Counts changes of any object's place, turn, scale or parent; equal counts mean nothing has moved.
    public long TransformChanges { get; internal set; }

    /// Counts changes of any object's own active flag or parent, which decide what is active in the hierarchy.
    internal long HierarchyChanges { get; set; }

    public bool QuitRequested => App.QuitRequested;

    public ConstructionScope Construct() => Lifecycle.Construct();

    /// Returns the engine system of type T, creating it on first use.
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var system in _systems)
            if (system is T match) return match;
        var created = new T();
        created.Attach(this);
        _systems.Add(created);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var system in _systems)
            if (system is T match) return match;
        return null;
    }

    /// One frame, in the engine's fixed order.
    public void Step(double realDelta)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Clock.Advance(realDelta);
            Scenes.AdvanceBackgroundLoads();
            ForEachSystem(static s => s.EarlyUpdate());

            Lifecycle.RunStarts();
            RunUpdates(late: false);
            Routines.ResumeDue();
            Invoker.RunDue();
            RunUpdates(late: true);

            ForEachSystem(static s => s.FixedUpdate());
            ForEachSystem(static s => s.LateUpdate());
            RealTimeDelays.CompleteDue();
            MainThread.Drain();

            ProcessDestroys();
            Prefs.FlushIfChanged();
            if (Scenes.ApplyPendingLoad()) RunLoadedSceneFrame();
            Input.EndFrame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// Collects what is visible this frame, for the host to draw or a test to inspect.
    public void Collect(RenderFrame frame)
    {
        frame.Clear();
        foreach (var system in _systems) system.Collect(frame);
    }

    /// Ends the run: every object is destroyed, the store written, and systems release what they hold.
    public void Shutdown()
    {
        // Quitting destroys every object, so their disable and destroy hooks let go of static events.
        foreach (var go in _objects.ToArray())
            if (go.IsAlive && go.Transform.Parent is null) DestroyNow(go);
        _objects.Clear();
        _components.Clear();
        _updatables.Clear();
        _lateUpdatables.Clear();
        Resources.Release(this);
        Prefs.Save();
        foreach (var system in _systems) system.Shutdown();
        if (_current == this) _current = null;
    }

    private void ForEachSystem(Action<EngineSystem> phase)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            try { phase(_systems[i]); }
            catch (Exception ex) { Log.Error($"{_systems[i].GetType().Name} failed: {ex}"); }
        }
    }

    /// The frame that shows a newly loaded scene is a whole frame for it, as every later one: its objects start
    /// (and what their Starts switch on), then Update and LateUpdate with this frame's time, then its destroys,
    /// before anything is drawn. What already ran this frame (objects kept across the load) is not run again.
    private void RunLoadedSceneFrame()
    {
        Lifecycle.RunStartsUntilSettled();
        RunUpdates(late: false);
        RunUpdates(late: true);
        ProcessDestroys();
        Prefs.FlushIfChanged();
    }

    /// Runs Update (or LateUpdate) once this frame for every started, active component that has not had it yet.
    private void RunUpdates(bool late)
    {
        var list = late ? _lateUpdatables : _updatables;
        var frame = Clock.FrameCount;
        // Components added during the loop start next frame; removals happen only at the end of the frame.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (!component.Started || !component.IsActiveAndEnabled) continue;
            if (late)
            {
                if (component.LateUpdatedInFrame == frame) continue;
                component.LateUpdatedInFrame = frame;
                Lifecycle.Call(component, static c => c.LateUpdate(), "LateUpdate");
            }
            else
            {
                if (component.UpdatedInFrame == frame) continue;
                component.UpdatedInFrame = frame;
                Lifecycle.Call(component, static c => c.Update(), "Update");
            }
        }
    }

    internal void Register(GameObject gameObject) => _objects.Add(gameObject);

    internal void OnComponentAttached(Component component)
    {
        _components.Add(component);
        if (component.Hooks.Has(ComponentHooks.Update)) _updatables.Add(component);
        if (component.Hooks.Has(ComponentHooks.LateUpdate)) _lateUpdatables.Add(component);
        Lifecycle.OnAttached(component);
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && IsFindable(c)) return match;
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in _components)
            if (c is T match && IsFindable(c)) found.Add(match);
        return found;
    }

    private static bool IsFindable(Component c) => c.IsAlive && !c.DestroyRequested && c.GameObject.ActiveInHierarchy;

    internal GameObject? FindObject(string name, bool includeInactive)
    {
        foreach (var go in _objects)
            if (go.IsAlive && !go.DestroyRequested && go.Name == name && (includeInactive || go.ActiveInHierarchy)) return go;
        return null;
    }

    internal GameObject? FindObject(string name, bool includeInactive, Func<GameObject, bool> accept)
    {
        foreach (var go in _objects)
            if (go.IsAlive && !go.DestroyRequested && go.Name == name && (includeInactive || go.ActiveInHierarchy) && accept(go)) return go;
        return null;
    }

    internal GameObject? FindObjectWithTag(string tag)
    {
        foreach (var go in _objects)
            if (go.IsAlive && !go.DestroyRequested && go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    internal IEnumerable<GameObject> RootsOf(Scene scene)
    {
        foreach (var go in _objects.ToArray())
            if (go.IsAlive && go.Scene == scene && go.Transform.Parent is null) yield return go;
    }

    internal void RequestDestroy(GameObject gameObject)
    {
        if (!gameObject.IsAlive || gameObject.DestroyRequested) return;
        MarkDestroyRequested(gameObject);
        _destroyQueue.Add(gameObject);
    }

    internal void RequestDestroy(Component component)
    {
        if (!component.IsAlive || component.DestroyRequested) return;
        component.DestroyRequested = true;
        _destroyQueue.Add(component);
    }

    private static void MarkDestroyRequested(GameObject gameObject)
    {
        gameObject.DestroyRequested = true;
        foreach (var c in gameObject.Components) c.DestroyRequested = true;
        foreach (var child in gameObject.Transform.Children) MarkDestroyRequested(child.GameObject);
    }

    private void ProcessDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in batch)
            {
                if (target is GameObject go) DestroyNow(go);
                else if (target is Component c) DestroyNow(c);
            }
        }
        SweepDestroyed();
    }

    /// Destroys an object tree at once: disable hooks, then destroy hooks, then it is absent.
    internal void DestroyNow(GameObject root)
    {
        if (!root.IsAlive) return;
        MarkDestroyRequested(root);
        if (root.ActiveInHierarchy) DisableTree(root);
        DestroyHooks(root);
        root.Transform.DetachFromParent();
        MarkDead(root);
        _anyDestroyed = true;
    }

    private void DisableTree(GameObject go)
    {
        foreach (var c in go.Components.ToArray()) Lifecycle.Disable(c);
        foreach (var child in go.Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) DisableTree(child.GameObject);
    }

    private void DestroyHooks(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
            if (c.IsAlive && c.Awakened && !c.Silenced && c.Hooks.Has(ComponentHooks.OnDestroy))
                Lifecycle.Call(c, static x => x.OnDestroy(), "OnDestroy");
        foreach (var child in go.Transform.Children.ToArray()) DestroyHooks(child.GameObject);
    }

    private void MarkDead(GameObject go)
    {
        go.IsAlive = false;
        foreach (var c in go.Components)
        {
            c.IsAlive = false;
            Routines.StopAll(c);
            Invoker.Cancel(c, null);
        }
        foreach (var child in go.Transform.Children) MarkDead(child.GameObject);
    }

    private void DestroyNow(Component component)
    {
        if (!component.IsAlive) return;
        Lifecycle.Disable(component);
        if (component.Awakened && !component.Silenced && component.Hooks.Has(ComponentHooks.OnDestroy))
            Lifecycle.Call(component, static x => x.OnDestroy(), "OnDestroy");
        component.IsAlive = false;
        Routines.StopAll(component);
        Invoker.Cancel(component, null);
        component.GameObject.RemoveComponent(component);
        _anyDestroyed = true;
    }

    private void SweepDestroyed()
    {
        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        _objects.RemoveAll(static go => !go.IsAlive);
        _components.RemoveAll(static c => !c.IsAlive);
        _updatables.RemoveAll(static c => !c.IsAlive);
        _lateUpdatables.RemoveAll(static c => !c.IsAlive);
    }
}

/// How a world is set up: where its data lives and how its random numbers start.
public sealed class WorldOptions
{
    /// Folder of the store and data files; null keeps the store in memory only.
    public string? DataDirectory { get; init; }
    public int? RandomSeed { get; init; }
    public bool IsMobilePlatform { get; init; }
}
