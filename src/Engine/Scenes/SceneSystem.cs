namespace Nightscope.Engine;

/// The scene registry and loader of a world. Loads are applied at the end of a frame.
public sealed class SceneSystem
{
    /// Progress a background load gains per frame until it reaches the activation threshold.
    private const float BackgroundProgressPerFrame = 0.15f;
    private const float ActivationThreshold = 0.9f;

    private readonly World _world;
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<AsyncOperation> _backgroundLoads = new();
    private readonly List<Action> _afterFirstLoad = new();
    private SceneDefinition? _pending;
    private AsyncOperation? _pendingOperation;
    private Scene? _building;
    private bool _firstLoadDone;

    internal SceneSystem(World world)
    {
        _world = world;
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
        KeptScene = new Scene("DontDestroyOnLoad") { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    /// Holds the objects kept across loads.
    public Scene KeptScene { get; }

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    /// Raised after a scene has been built and its creation hooks have run.
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// Raised when a scene has gone: its objects are destroyed and the next scene is not built yet.
    public event Action<Scene>? SceneUnloaded;

    public void Register(SceneDefinition definition) => _definitions[definition.Name] = definition;

    public void Register(string name, Action<Scene> build) => Register(new SceneDefinition(name, build));

    public bool Exists(string name) => _definitions.ContainsKey(name);

    /// Runs once, after the first scene has loaded.
    public void RunAfterFirstSceneLoad(Action hook)
    {
        if (_firstLoadDone) hook();
        else _afterFirstLoad.Add(hook);
    }

    public void LoadScene(string name)
    {
        if (!TryFind(name, out var definition)) return;
        // A background load about to switch in is not dropped: it waits and switches in on a later frame.
        if (_pendingOperation is not null) _backgroundLoads.Add(_pendingOperation);
        _pending = definition;
        _pendingOperation = null;
    }

    public AsyncOperation? LoadSceneAsync(string name)
    {
        if (!TryFind(name, out var definition)) return null;
        var operation = new AsyncOperation(definition.Name);
        _backgroundLoads.Add(operation);
        return operation;
    }

    public void KeepAcrossLoads(GameObject root)
    {
        if (root.Transform.Parent is not null)
        {
            Log.Warning($"Only top-level objects can be kept across scene loads; '{root.Name}' has a parent.");
            return;
        }
        root.MoveToScene(KeptScene);
    }

    private bool TryFind(string name, out SceneDefinition definition)
    {
        if (_definitions.TryGetValue(name ?? "", out definition!)) return true;
        Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene list.");
        return false;
    }

    internal void AdvanceBackgroundLoads()
    {
        for (var i = _backgroundLoads.Count - 1; i >= 0; i--)
        {
            var operation = _backgroundLoads[i];
            operation.progress = MathF.Min(ActivationThreshold, operation.progress + BackgroundProgressPerFrame);
            if (operation.progress >= ActivationThreshold && operation.allowSceneActivation && _pending is null)
            {
                _backgroundLoads.RemoveAt(i);
                _pending = _definitions[operation.SceneName];
                _pendingOperation = operation;
            }
        }
    }

    /// Switches scenes: the old scene's objects go (kept ones stay), the new one is built and announced.
    /// True when a scene was switched in.
    internal bool ApplyPendingLoad()
    {
        if (_pending is null) return false;
        var definition = _pending;
        var operation = _pendingOperation;
        _pending = null;
        _pendingOperation = null;

        var old = ActiveScene;
        UnloadObjectsOf(old);
        old.IsLoaded = false;
        AnnounceUnloaded(old);

        var scene = new Scene(definition.Name);
        ActiveScene = scene;
        _building = scene;
        try
        {
            using var scope = _world.Construct();
            definition.Build(scene);
        }
        catch (Exception ex)
        {
            Log.Error($"Building scene '{definition.Name}' failed: {ex}");
        }
        finally
        {
            _building = null;
        }
        scene.IsLoaded = true;
        operation?.Complete();

        AnnounceLoaded(scene);
        if (_firstLoadDone) return true;
        _firstLoadDone = true;
        foreach (var hook in _afterFirstLoad)
        {
            try { hook(); }
            catch (Exception ex) { Log.Error($"A start-up hook failed: {ex}"); }
        }
        _afterFirstLoad.Clear();
        return true;
    }

    /// Objects made by the disable and destroy hooks of the leaving objects belong to the leaving scene
    /// too, so they go as well (a bounded number of rounds, in case each round makes more).
    private void UnloadObjectsOf(Scene old)
    {
        const int MaxRounds = 8;
        for (var round = 0; round < MaxRounds; round++)
        {
            var roots = _world.RootsOf(old).ToArray();
            if (roots.Length == 0) return;
            foreach (var root in roots) _world.DestroyNow(root);
        }
        Log.Warning($"Scene '{old.Name}' kept making objects while it was unloading; the last of them are left behind.");
    }

    // Listeners are game code: one that fails must not keep the others from hearing, nor end the frame.
    private void AnnounceUnloaded(Scene scene)
    {
        if (SceneUnloaded is null) return;
        foreach (var listener in SceneUnloaded.GetInvocationList())
        {
            try { ((Action<Scene>)listener)(scene); }
            catch (Exception ex) { Log.Error($"A listener of the unload of '{scene.Name}' failed: {ex}"); }
        }
    }

    private void AnnounceLoaded(Scene scene)
    {
        if (SceneLoaded is null) return;
        foreach (var listener in SceneLoaded.GetInvocationList())
        {
            try { ((Action<Scene, LoadSceneMode>)listener)(scene, LoadSceneMode.Single); }
            catch (Exception ex) { Log.Error($"A listener of the load of '{scene.Name}' failed: {ex}"); }
        }
    }
}

/// The game's front to scene loading.
public static class SceneManager
{
    public static Scene GetActiveScene() => World.Current.Scenes.ActiveScene;

    public static void LoadScene(string name) => World.Current.Scenes.LoadScene(name);

    public static AsyncOperation? LoadSceneAsync(string name) => World.Current.Scenes.LoadSceneAsync(name);

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }
}
