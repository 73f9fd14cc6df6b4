/*
 * Drives the UI event system through a headless scene: pointer presses, moves, releases and key
 * presses go in, and the tests read which buttons clicked and in what order. A pointer position is
 * resolved to the topmost widget that accepts touches, that widget is remembered as pressed, and a
 * click follows only if the release lands on it too. Canvas order, canvas groups, interactable
 * flags, inactive objects and captured input each change one step of that path. The first two
 * tests need no pointer and check the listener lists of UIEvent directly. Each test gets its own
 * scene, which Dispose tears down.
 */
using System.Numerics;
using Nightscope.Engine.UI;

namespace Nightscope.Engine.Tests.UI;

public sealed class EventDispatchTests : IDisposable
{
    private readonly UiTestScene _ui = new();
    /// <summary>
    /// Each button made with this list adds its own name when clicked, so the list shows both who
    /// was clicked and in what order.
    /// </summary>
    private readonly List<string> _clicks = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Offsets are from the middle of the window, the same origin the tests use when placing
    /// buttons on the canvas.
    /// </summary>
    private static Vector2 At(float x, float y) => UiTestScene.Middle + new Vector2(x, y);

    [Fact]
    public void Scene_bound_listeners_run_first_and_survive_RemoveAllListeners()
    {
        var order = new List<string>();
        var clicked = new UIEvent();
        // The two kinds are added alternately, so the expected order cannot come from the order of
        // adding alone.
        clicked.AddListener(() => order.Add("code 1"));
        clicked.AddPersistentListener(() => order.Add("scene 1"));
        clicked.AddListener(() => order.Add("code 2"));
        clicked.AddPersistentListener(() => order.Add("scene 2"));

        clicked.Invoke();
        Assert.Equal(new[] { "scene 1", "scene 2", "code 1", "code 2" }, order);

        order.Clear();
        clicked.RemoveAllListeners();
        clicked.AddListener(() => order.Add("code 3"));
        clicked.Invoke();
        Assert.Equal(new[] { "scene 1", "scene 2", "code 3" }, order);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        using var log = new LogRecorder();
        var ran = new List<int>();
        var changed = new UIEvent<float>();
        // The throwing listener comes first, so the second one runs only if Invoke goes on after
        // the exception.
        changed.AddListener(v => throw new InvalidOperationException("boom"));
        changed.AddListener(v => ran.Add((int)v));
        changed.Invoke(3);
        Assert.Equal(new[] { 3 }, ran);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_button()
    {
        var a = _ui.Button(_ui.Canvas, "A", new(100, 100), new(-200, 0), _clicks);
        var b = _ui.Button(_ui.Canvas, "B", new(100, 100), new(200, 0), _clicks);
        var probe = a.GameObject.AddComponent<PointerProbe>();

        _ui.Press(At(-200, 0));
        _ui.Move(At(200, 0));
        _ui.Release(At(200, 0));
        Assert.Empty(_clicks);
        Assert.Equal(new[] { "down", "up" }, probe.Events); // the pressed widget hears the release wherever it happens

        // Leaving the button during the press does not cancel it: only the place of the release
        // counts, and (-190, 10) is within 50 of A's middle both ways.
        _ui.Press(At(-200, 0));
        _ui.Move(At(200, 0));
        _ui.Move(At(-190, 10));
        _ui.Release(At(-190, 10));
        Assert.Equal(new[] { "A" }, _clicks);

        // B is under the release but was never pressed, so the list stays as it was.
        _ui.Press(At(0, 0)); // nothing there
        _ui.Release(At(200, 0));
        Assert.Equal(new[] { "A" }, _clicks);
        _ = b;
    }

    [Fact]
    public void The_topmost_widget_takes_the_touch()
    {
        var low = UiTestScene.MakeCanvas("High", sortingOrder: 5); // made first but drawn above
        var lower = UiTestScene.MakeCanvas("Low", sortingOrder: 0);
        _ui.Button(lower, "Under", new(300, 300), default, _clicks);
        _ui.Button(low, "Over", new(100, 100), default, _clicks);
        _ui.Button(_ui.Canvas, "First", new(400, 400), default, _clicks);
        _ui.Button(_ui.Canvas, "Second", new(400, 400), default, _clicks);

        // The half widths are 50 for Over, 150 for Under and 200 for First and Second. At 0 Over
        // wins by its higher sorting order, at 120 only Over is out of reach and Under wins, and
        // at 180 the two widest remain, where the later sibling lies on top.
        _ui.Tap(At(0, 0));
        _ui.Tap(At(120, 0));
        _ui.Tap(At(180, 0));
        Assert.Equal(new[] { "Over", "Under", "Second" }, _clicks);
    }

    [Fact]
    public void A_label_on_a_button_passes_the_click_to_the_button()
    {
        var button = _ui.Button(_ui.Canvas, "Button", new(200, 80), default, _clicks);
        // The label covers the button's middle and is its child, so the tap meets the label first
        // and the click has to travel up to the parent.
        var label = UiTestScene.Node(button, "Label", new(180, 60)).GameObject.AddComponent<Text>(t => t.text = "Go");
        _ui.Tap(At(0, 0));
        Assert.Equal(new[] { "Button" }, _clicks);
        _ = label;
    }

    [Fact]
    public void The_hit_list_holds_everything_under_the_point_topmost_first()
    {
        var panel = UiTestScene.Image(_ui.Canvas, "Panel", new(400, 400));
        var child = UiTestScene.Image(panel, "Child", new(100, 100));
        var hidden = UiTestScene.Image(panel, "Hidden", new(100, 100));
        hidden.GameObject.SetActive(false);
        // As the last child, Passive would head the list if raycastTarget did not keep it out.
        var passive = UiTestScene.Image(panel, "Passive", new(100, 100));
        passive.raycastTarget = false;

        var hits = new List<RaycastResult>();
        EventSystem.current.RaycastAll(At(0, 0), hits);
        Assert.Equal(new[] { "Child", "Panel" }, hits.Select(h => h.gameObject!.Name));
        // The same list is passed again and ends up with Panel alone, so RaycastAll replaces old
        // contents. At 150 the point is outside Child, which reaches 50, and inside Panel, which
        // reaches 200.
        EventSystem.current.RaycastAll(At(150, 0), hits);
        Assert.Equal(new[] { "Panel" }, hits.Select(h => h.gameObject!.Name));
        _ = child;
    }

    /// <summary>
    /// An empty name means no click at all: Over still takes the touch when it may not act on it,
    /// so nothing falls through to Under.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, "Under")]   // a group that lets touches through
    [InlineData(true, false, true, "")]        // a group that is not interactable still blocks
    [InlineData(true, true, false, "")]        // a button that is not interactable
    [InlineData(true, true, true, "Over")]
    public void Canvas_groups_and_interactable_gate_clicks(bool blocksRaycasts, bool groupInteractable, bool buttonInteractable, string clicked)
    {
        _ui.Button(_ui.Canvas, "Under", new(300, 300), default, _clicks);
        var holder = UiTestScene.Node(_ui.Canvas, "Holder", new(300, 300));
        var group = holder.GameObject.AddComponent<CanvasGroup>(g =>
        {
            g.blocksRaycasts = blocksRaycasts;
            g.interactable = groupInteractable;
        });
        var over = _ui.Button(holder, "Over", new(100, 100), default, _clicks);
        over.interactable = buttonInteractable;

        _ui.Tap(At(0, 0));
        Assert.Equal(clicked.Length == 0 ? Array.Empty<string>() : new[] { clicked }, _clicks);
        // Letting touches through does not make a button non-interactable; only the group's and
        // the button's own interactable flags count here.
        Assert.Equal(groupInteractable && buttonInteractable, over.IsInteractable());
        _ = group;
    }

    [Fact]
    public void An_ignoring_group_shakes_off_the_groups_above()
    {
        var holder = UiTestScene.Node(_ui.Canvas, "Holder", new(300, 300));
        holder.GameObject.AddComponent<CanvasGroup>(g => g.interactable = false);
        var inner = UiTestScene.Node(holder, "Inner", new(200, 200));
        // The outer group would disable the button, but the search for groups stops at this one,
        // which is left interactable.
        inner.GameObject.AddComponent<CanvasGroup>(g => g.ignoreParentGroups = true);
        var button = _ui.Button(inner, "Button", new(100, 100), default, _clicks);
        _ui.Tap(At(0, 0));
        Assert.True(button.IsInteractable());
        Assert.Equal(new[] { "Button" }, _clicks);
    }

    [Fact]
    public void A_press_selects_a_widget_and_a_press_elsewhere_clears_the_selection()
    {
        var button = _ui.Button(_ui.Canvas, "Button", new(100, 100), default, _clicks);
        _ui.Tap(At(0, 0));
        Assert.Same(button.GameObject, EventSystem.current.currentSelectedGameObject);
        // (400, 300) is well outside the button, which reaches 50 from the middle, so this press
        // lands on nothing.
        _ui.Tap(At(400, 300));
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void A_handler_on_an_inactive_object_hears_nothing()
    {
        var a = _ui.Button(_ui.Canvas, "A", new(100, 100), default, _clicks);
        _ui.Press(At(0, 0));
        // Deactivated between press and release, the button gets no click even though the pointer
        // never moved.
        a.GameObject.SetActive(false);
        _ui.Release(At(0, 0));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Touches_follow_the_canvas_scale_in_a_larger_window()
    {
        _ui.Game.World.Input.SetScreenSize(2560, 1440);
        var button = _ui.Button(_ui.Canvas, "Button", new(100, 100), new(100, 0), _clicks);
        // The scale is 2 here: the middle is (1280, 720), the offset of 100 becomes 200, and the
        // size of 100 becomes 200. The centre is then x = 1480, and the left edge 1380.
        Assert.Equal(new Rect(1380, 620, 200, 200), button.rectTransform.GetScreenRect());
        // The right edge is at 1580, so 1570 hits and 1590 misses.
        _ui.Tap(new Vector2(1570, 720));
        _ui.Tap(new Vector2(1590, 720));
        Assert.Equal(new[] { "Button" }, _clicks);
    }
}

public sealed class SubmitTests : IDisposable
{
    private readonly UiTestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Submit_presses_the_selected_button_only()
    {
        var clicks = new List<string>();
        var a = _ui.Button(_ui.Canvas, "A", new(100, 100), new(-200, 0), clicks);
        _ui.Button(_ui.Canvas, "B", new(100, 100), new(200, 0), clicks);
        // With nothing selected yet, Enter has no button to press.
        _ui.Game.PressKey(Key.Enter);
        Assert.Empty(clicks);

        a.Select();
        _ui.Game.PressKey(Key.Enter);
        // Being selected is not enough: the last Enter adds no click once the button is not
        // interactable.
        a.interactable = false;
        _ui.Game.PressKey(Key.Enter);
        Assert.Equal(new[] { "A" }, clicks);
    }
}

public sealed class CapturedInputTests : IDisposable
{
    private readonly UiTestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_press_cut_off_by_a_full_window_layer_lets_go_without_a_click()
    {
        var clicks = new List<string>();
        var button = _ui.Button(_ui.Canvas, "A", new(100, 100), default, clicks);
        var probe = button.GameObject.AddComponent<PointerProbe>();
        _ui.Press(UiTestScene.Middle);
        Assert.True(button.IsPressed());

        var input = _ui.Game.World.Input;
        // The pointer goes up over the button, which would normally be a click. Capturing before
        // the step hides that from the widgets, so the button has to be released by other means.
        input.SetPointer(UiTestScene.Middle, false);
        input.Capture(); // what the advertising layer does before the widgets see the frame
        _ui.Game.Step();

        Assert.False(button.IsPressed());
        Assert.Empty(clicks);
        // The widget still hears one "up" for its "down", so nothing is left waiting for a
        // release.
        Assert.Equal(new[] { "down", "up" }, probe.Events);
    }
}
