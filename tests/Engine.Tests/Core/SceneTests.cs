/*
 * Checks when a scene load takes effect, what outlives it and what its listeners hear. The
 * constructor registers three scenes that each build one named object, so finding that object or
 * not tells whether a scene is built or gone. It also adds a listener that collects loaded names
 * in _loaded, ahead of the listeners that tests add. Tests load either through the game's own
 * LoadScene, after which the scene is in place, or by plain and background requests that need
 * further frames.
 */
using Nightscope.Engine.Headless;

namespace Nightscope.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly List<string> _loaded = new();

    /// <summary>
    /// Makes objects at both stages of its own teardown, one in OnDisable and two in OnDestroy.
    /// Only the one that carries KeepsItself may outlive the scene.
    /// </summary>
    private sealed class LeavesSomethingBehind : Component
    {
        protected internal override void OnDisable() => new GameObject("made-on-disable");
        protected internal override void OnDestroy()
        {
            new GameObject("made-on-destroy");
            new GameObject("kept-on-destroy").AddComponent<KeepsItself>();
        }
    }

    /// <summary>
    /// Marks its own object from Awake, so the code that adds it during a teardown needs no further
    /// call to keep the object.
    /// </summary>
    private sealed class KeepsItself : Component
    {
        protected internal override void Awake() => DontDestroyOnLoad(GameObject);
    }

    public SceneTests()
    {
        _game = new HeadlessGame(install: world =>
        {
            world.Scenes.Register("First", _ => new GameObject("first-object"));
            world.Scenes.Register("Leaving", _ => new GameObject("leaver").AddComponent<LeavesSomethingBehind>());
            world.Scenes.Register("Second", _ => new GameObject("second-object"));
        });
        _game.World.Scenes.SceneLoaded += (scene, _) => _loaded.Add(scene.Name);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_load_is_applied_at_the_end_of_the_frame_and_announced_with_the_registered_name()
    {
        // The lower-case name still finds the scene registered as "First", and both the
        // announcement and the active scene carry the registered spelling.
        _game.World.Scenes.LoadScene("first");
        // The request alone builds nothing; the object appears only after the step.
        Assert.Null(GameObject.Find("first-object"));
        _game.Step();
        Assert.NotNull(GameObject.Find("first-object"));
        Assert.Equal(["First"], _loaded);
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Loading_replaces_the_old_scene_but_keeps_objects_marked_to_stay()
    {
        _game.LoadScene("First");
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        // The reference is taken before the switch, because afterwards the object can no longer be
        // found by name, while IsAlive can still be read from it.
        var old = GameObject.Find("first-object")!;

        _game.LoadScene("Second");
        Assert.False(old.IsAlive);
        Assert.True(kept.IsAlive);
        Assert.NotNull(GameObject.Find("second-object"));
    }

    [Fact]
    public void A_background_load_waits_at_ninety_percent_until_activation_is_allowed()
    {
        _game.LoadScene("First");
        var operation = SceneManager.LoadSceneAsync("Second")!;
        // This has to be set before any frame runs, or the load could switch in on its own.
        operation.allowSceneActivation = false;
        var completed = 0;
        operation.completed += _ => completed++;

        // Thirty frames give the load time to reach 0.9 and show that it then stays there, with
        // nothing announced.
        _game.Frames(30);
        Assert.Equal(0.9f, operation.progress, 3);
        Assert.False(operation.isDone);
        Assert.Equal(["First"], _loaded);

        operation.allowSceneActivation = true;
        _game.Frames(2);
        Assert.True(operation.isDone);
        Assert.Equal(1, completed);
        Assert.Equal(["First", "Second"], _loaded);
    }

    [Fact]
    public void The_start_up_hook_runs_once_after_the_first_scene_and_unknown_scenes_are_logged()
    {
        var runs = 0;
        _game.World.Scenes.RunAfterFirstSceneLoad(() => runs++);
        using var log = new LogRecorder();
        // An unknown name logs an error and does not use up the start-up hook: the count is still
        // 0 here and becomes 1 with the first scene that really loads.
        _game.LoadScene("Nowhere");
        Assert.True(log.Contains(LogLevel.Error, "Nowhere"));
        Assert.Equal(0, runs);

        _game.LoadScene("First");
        _game.LoadScene("Second");
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_failing_listener_of_a_load_is_logged_and_the_others_still_hear_it()
    {
        var startUp = 0;
        var completed = 0;
        // In each group the throwing callback is added before a counting one, so the counts of 1
        // below prove that the calls go on after a failure.
        _game.World.Scenes.RunAfterFirstSceneLoad(() => throw new InvalidOperationException("start-up broke"));
        _game.World.Scenes.RunAfterFirstSceneLoad(() => startUp++);
        _game.World.Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("listener broke");
        var late = new List<string>();
        _game.World.Scenes.SceneLoaded += (scene, _) => late.Add(scene.Name);
        using var log = new LogRecorder();

        var operation = SceneManager.LoadSceneAsync("First")!;
        operation.completed += _ => throw new InvalidOperationException("completion broke");
        operation.completed += _ => completed++;
        _game.Until(() => operation.isDone);

        Assert.Equal(["First"], _loaded);
        Assert.Equal(["First"], late);
        Assert.Equal(1, completed);
        Assert.Equal(1, startUp);
        Assert.True(log.Contains(LogLevel.Error, "listener broke"));
        Assert.True(log.Contains(LogLevel.Error, "completion broke"));
        Assert.True(log.Contains(LogLevel.Error, "start-up broke"));

        // The throwing listener is still subscribed, so a second load shows that neither the
        // loader nor the later listener is harmed by repeated failures.
        _game.LoadScene("Second");
        Assert.Equal(["First", "Second"], late);
    }

    [Fact]
    public void Objects_made_while_a_scene_is_unloading_go_with_it()
    {
        _game.LoadScene("Leaving");
        _game.LoadScene("Second");
        // The search includes inactive objects, so a leftover that was merely switched off would
        // be found too.
        Assert.Null(GameObject.FindIncludingInactive("made-on-disable"));
        Assert.Null(GameObject.FindIncludingInactive("made-on-destroy"));
        Assert.NotNull(GameObject.Find("kept-on-destroy"));
        Assert.NotNull(GameObject.Find("second-object"));
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_unload_is_announced_with_the_scene_that_went_once_its_objects_are_gone_and_before_the_next_is_built()
    {
        _game.LoadScene("First");
        // Kept before the switch, to compare with the scene that the event hands over and to read
        // IsLoaded afterwards.
        var first = SceneManager.GetActiveScene();
        var heard = new List<(Scene Scene, bool OldObjectLeft, bool NextBuilt)>();
        _game.World.Scenes.SceneUnloaded += _ => throw new InvalidOperationException("listener broke");
        // Looks for both objects at the moment of the event. The expected (first, false, false)
        // means the old object is already gone and the next one not yet made.
        _game.World.Scenes.SceneUnloaded += scene =>
            heard.Add((scene, GameObject.FindIncludingInactive("first-object") is not null, GameObject.FindIncludingInactive("second-object") is not null));
        using var log = new LogRecorder();

        _game.LoadScene("Second");

        Assert.Equal([(first, false, false)], heard);
        Assert.False(first.IsLoaded);
        Assert.True(log.Contains(LogLevel.Error, "listener broke"));
        Assert.NotNull(GameObject.Find("second-object"));
    }

    [Fact]
    public void A_load_asked_for_in_the_frame_a_background_load_switches_in_delays_it_but_never_loses_it()
    {
        _game.LoadScene("First");
        var operation = SceneManager.LoadSceneAsync("Second")!;
        var interrupter = new GameObject("interrupter");
        // The interrupter must outlive the reload of "First" that it causes itself.
        EngineObject.DontDestroyOnLoad(interrupter);
        interrupter.AddComponent<LoadOnceWhenReady>(c => c.Operation = operation);

        // The limit of 2 s turns a lost load into a failed assertion instead of an endless wait.
        Assert.True(_game.Until(() => operation.isDone, limitSeconds: 2));
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        // The first entry is the load at the top, the second the interrupter's request, and the
        // third the background load that had to wait for it.
        Assert.Equal(["First", "First", "Second"], _loaded);
    }

    /// Asks for a plain load in the very frame the background load reaches its switch-in point.
    private sealed class LoadOnceWhenReady : Component
    {
        public AsyncOperation? Operation;
        private bool _done;

        protected internal override void Update()
        {
            // 0.9 is where a background load stands just before its switch. The _done flag keeps
            // the request to one; without it, later frames would ask for "First" again while
            // progress stays at or above 0.9.
            if (_done || Operation is null || Operation.progress < 0.9f) return;
            _done = true;
            SceneManager.LoadScene("First");
        }
    }
}
