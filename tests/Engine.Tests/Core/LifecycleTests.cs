/*
 * Pins down which lifecycle hooks a component gets, in what order and at which moment. Probe
 * writes each hook it receives into a list shared by the whole test, and Attach adds probes
 * already wired to that list. The tests then create, toggle, destroy or instantiate objects, step
 * the headless game where a frame is needed, and compare the list. Creation hooks can run inside
 * the call that adds or activates, while Start, Update and destruction need a step.
 */
using Nightscope.Engine.Headless;

namespace Nightscope.Engine.Tests.Core;

/// Records every hook into a shared list so a test can assert the exact order.
internal sealed class Probe : Component
{
    public List<string>? Events;
    /// <summary>
    /// Goes in front of each hook name, to tell probes in the same list apart.
    /// </summary>
    public string Label = "";
    public bool DestroySelfInAwake;

    private void Add(string hook) => Events?.Add($"{Label}.{hook}");

    protected internal override void Awake()
    {
        Add("Awake");
        // The hook is noted first, so the list shows Awake even for a probe that destroys itself.
        if (DestroySelfInAwake) Destroy(this);
    }

    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly List<string> _events = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The fields are set in the callback because it runs before Awake. Set after AddComponent
    /// returns, they would come too late and the first hooks on an active object would go
    /// unrecorded.
    /// </summary>
    private Probe Attach(GameObject go, string label = "p", bool destroyInAwake = false) =>
        go.AddComponent<Probe>(p => { p.Events = _events; p.Label = label; p.DestroySelfInAwake = destroyInAwake; });

    [Fact]
    public void Hooks_run_in_order_from_creation_to_destruction()
    {
        var go = new GameObject("a");
        Attach(go);
        // Both hooks have run before any frame is stepped.
        Assert.Equal(["p.Awake", "p.OnEnable"], _events);

        _game.Step();
        _game.Step();
        // The first step gives Start and then Update; the second gives only Update.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.Update"], _events);

        EngineObject.Destroy(go);
        Assert.True(go.IsAlive, "destruction waits for the end of the frame");
        _game.Step();
        Assert.False(go.IsAlive);
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], _events[^2..]);
    }

    [Fact]
    public void Inactive_object_gets_its_creation_hook_at_first_activation_and_pairs_enable_with_disable()
    {
        var go = new GameObject("a");
        // Must come before Attach, or the probe would wake as soon as it is added.
        go.SetActive(false);
        Attach(go);
        Assert.Empty(_events);

        go.SetActive(true);
        // Repeating the current state raises no hook. The later switch back on gives OnEnable
        // without a second Awake.
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable"], _events);
    }

    [Fact]
    public void Parent_deactivation_disables_children_once_and_disabled_components_stay_quiet()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var probe = Attach(child, "c");
        // Toggling the component on an active object gives one OnDisable and one OnEnable.
        probe.Enabled = false;
        probe.Enabled = true;
        parent.SetActive(false);
        // The child is already inactive through its parent, so this raises nothing. Its own flag
        // is now off, though, so switching the parent on again does not bring it back.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable", "c.OnDisable"], _events);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Component_destroyed_in_its_own_creation_hook_gets_no_further_hooks()
    {
        var go = new GameObject("a");
        var probe = Attach(go, destroyInAwake: true);
        _game.Frames(3);
        // It never reached OnEnable, so it gets no OnDisable either, and OnDestroy is not called.
        Assert.Equal(["p.Awake"], _events);
        Assert.False(probe.IsAlive);
        Assert.Null(go.GetComponent<Probe>());
    }

    [Fact]
    public void Fields_set_in_construction_are_visible_to_the_creation_hook_of_a_template()
    {
        var template = new Prefab("t", () =>
        {
            var root = new GameObject("root");
            Attach(root, "first");
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            Attach(child, "second");
            return root;
        });
        // Making the template does not run its function; that happens in Instantiate.
        Assert.Empty(_events);
        var made = EngineObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // Each component gets Awake and OnEnable together before the next one starts, parent
        // before child.
        Assert.Equal(["first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable"], _events);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Transform.Position);
    }

    [Fact]
    public void A_template_made_while_a_scene_is_built_is_alive_when_instantiate_returns_and_the_scene_waits_for_its_end()
    {
        var template = new Prefab("t", () =>
        {
            var root = new GameObject("made");
            Attach(root, "made");
            return root;
        });
        _game.World.Scenes.Register("Building", _ =>
        {
            // Attached first, yet its hooks wait until the scene is fully built.
            Attach(new GameObject("before"), "before");
            template.Instantiate();
            _events.Add("returned");
            Attach(new GameObject("after"), "after");
        });

        _game.LoadScene("Building");

        // The instantiated object wakes inside Instantiate, so its hooks come before "returned"
        // and before those of the object attached earlier. Only the first seven events are
        // compared, which leaves out any later frame hooks.
        Assert.Equal(["made.Awake", "made.OnEnable", "returned", "before.Awake", "before.OnEnable", "after.Awake", "after.OnEnable"],
            _events.Take(7));
    }

    [Fact]
    public void Finding_skips_inactive_and_destroyed_objects_unless_asked()
    {
        var hidden = new GameObject("hidden");
        Attach(hidden);
        hidden.SetActive(false);
        var gone = new GameObject("gone");
        Attach(gone);
        EngineObject.Destroy(gone);

        Assert.Null(GameObject.Find("hidden"));
        Assert.Same(hidden, GameObject.FindIncludingInactive("hidden"));
        // No frame has ended since Destroy, so the object still exists, but searches already pass
        // over it.
        Assert.Null(GameObject.Find("gone"));
        // One probe is on an inactive object and the other on a destroyed one, so neither counts.
        Assert.Null(EngineObject.FindObjectOfType<Probe>());

        hidden.SetActive(true);
        Assert.Single(EngineObject.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        using var log = new LogRecorder();
        var go = new GameObject("a");
        go.AddComponent<Thrower>();
        Attach(go);
        _game.Step();
        Assert.True(log.Contains(LogLevel.Error, "Thrower"));
        // The exception ends only the hook that threw it: a probe on the same object still gets
        // its Update.
        Assert.Contains("p.Update", _events);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class HidesItself : Component
    {
        /// <summary>
        /// Switches the object off while its activation is still going through the components.
        /// </summary>
        protected internal override void Awake() => GameObject.SetActive(false);
    }

    [Fact]
    public void An_object_hidden_by_a_creation_hook_holds_back_the_creation_of_its_later_components()
    {
        var go = new GameObject("a");
        // Both components are added while the object is inactive, so a single activation has to
        // wake them in turn.
        go.SetActive(false);
        go.AddComponent<HidesItself>();
        Attach(go, "later");

        go.SetActive(true);
        Assert.False(go.ActiveSelf);
        // The first component's Awake switched the object off, so the probe after it was not
        // woken.
        Assert.Empty(_events);

        // HidesItself has had its one Awake and does not hide the object again, so this time the
        // probe gets its creation hooks.
        go.SetActive(true);
        Assert.Equal(["later.Awake", "later.OnEnable"], _events);
    }
}
