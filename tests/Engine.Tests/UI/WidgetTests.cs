/*
 * Checks widgets from the outside: layout through screen rectangles, drawing through the items a
 * collected frame holds, and input through a simulated pointer and typed keys. Each test builds
 * its own widgets on the canvas of a UiTestScene. At turns offsets from the window's centre into
 * pointer positions, and Collect takes a snapshot of what would be drawn now.
 */
using System.Numerics;
using Nightscope.Engine.Rendering;
using Nightscope.Engine.UI;

namespace Nightscope.Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly UiTestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    private static Vector2 At(float x, float y) => UiTestScene.Middle + new Vector2(x, y);

    /// <summary>
    /// Fills a new frame on each call, so the items seen are those of the current state alone.
    /// </summary>
    private RenderFrame Collect()
    {
        var frame = new RenderFrame();
        _ui.Game.World.Collect(frame);
        return frame;
    }

    [Fact]
    public void Anchors_pivot_and_scale_place_the_rectangle()
    {
        var panel = UiTestScene.Node(_ui.Canvas, "Panel", new(400, 200));
        var corner = UiTestScene.Node(panel, "Corner", new(50, 20));
        corner.anchorMin = corner.anchorMax = corner.pivot = new Vector2(1, 1);
        corner.anchoredPosition = new Vector2(-10, -10);
        var stretched = UiTestScene.Node(panel, "Stretched", Vector2.Zero).Stretch(20);

        // The panel is centred on (640, 360), so it spans 440 to 840 by 260 to 460. The corner's
        // pivot sits 10 in from the panel's top right, at (830, 450), and taking off its size
        // gives (780, 430). The stretched child is inset by 20 on all sides.
        Assert.Equal(new Rect(440, 260, 400, 200), panel.GetScreenRect());
        Assert.Equal(new Rect(780, 430, 50, 20), corner.GetScreenRect());
        Assert.Equal(new Rect(460, 280, 360, 160), stretched.GetScreenRect());

        // Scaling keeps the pivot (the panel's centre) in place and carries the children along.
        panel.localScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new Rect(540, 310, 200, 100), panel.GetScreenRect());
        // The child's offset and size halve too: the panel's top right is now (740, 410), the
        // pivot lies 5 in at (735, 405), and 25 by 10 less gives (710, 395).
        Assert.Equal(new Rect(710, 395, 25, 10), corner.GetScreenRect());
    }

    [Fact]
    public void The_rectangle_test_is_half_open_and_local_points_are_from_the_pivot()
    {
        // The pad covers 540 to 740 by 310 to 410 on screen. The lower edges belong to it and the
        // upper ones do not, so rectangles that touch never both claim a point.
        var image = UiTestScene.Image(_ui.Canvas, "Pad", new(200, 100));
        var rt = image.rectTransform;
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(540, 310)));  // left-bottom corner: in
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(740, 350))); // right edge: out
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(600, 410))); // top edge: out
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(739.9f, 409.9f)));

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(690, 335), out var local));
        // The pivot is at the centre, so the local point is (690 - 640, 335 - 360).
        Assert.Equal(new Vector2(50, -25), local);
    }

    [Fact]
    public void Group_alpha_is_clamped_and_multiplies_down_the_tree()
    {
        var outer = UiTestScene.Image(_ui.Canvas, "Outer", new(300, 300));
        var outerGroup = outer.GameObject.AddComponent<CanvasGroup>();
        var inner = UiTestScene.Image(outer, "Inner", new(100, 100));
        inner.color = new Color(1, 1, 1, 0.8f);
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();

        outerGroup.alpha = 1.7f;
        Assert.Equal(1f, outerGroup.alpha);
        outerGroup.alpha = -0.2f;
        Assert.Equal(0f, outerGroup.alpha);
        outerGroup.alpha = 0.5f;
        innerGroup.alpha = 0.5f;

        var items = Collect().Interface.Items.ToArray();
        Assert.Equal(2, items.Length);
        Assert.Equal(0.5f, items[0].Color.A, 4);
        // The inner image's own 0.8 is multiplied by both groups: 0.8 × 0.5 × 0.5 = 0.2. The outer
        // image has only its own group's 0.5.
        Assert.Equal(0.2f, items[1].Color.A, 4);

        outerGroup.alpha = 0f; // nothing drawn, nothing taking touches either way
        Assert.Equal(0, Collect().Interface.Count);
    }

    [Fact]
    public void Fill_amount_is_clamped_and_goes_to_the_frame()
    {
        var bar = UiTestScene.Image(_ui.Canvas, "Bar", new(200, 20));
        bar.type = ImageType.Filled;
        bar.fillAmount = 1.5f;
        Assert.Equal(1f, bar.fillAmount);
        bar.fillAmount = -1f;
        Assert.Equal(0f, bar.fillAmount);
        Assert.Equal(0, Collect().Interface.Count); // an empty fill draws nothing

        bar.fillMethod = FillMethod.Radial360;
        bar.fillOrigin = 2;
        bar.fillAmount = 0.25f;
        var item = Collect().Interface.Items[0];
        // Method, amount and origin reach the frame as they were set on the image.
        Assert.Equal((InterfaceFill.Radial360, 0.25f, 2), (item.Fill, item.FillAmount, item.FillOrigin));
    }

    [Fact]
    public void Items_come_in_draw_order_and_masks_clip_their_children()
    {
        var panel = UiTestScene.Image(_ui.Canvas, "Panel", new(200, 200));
        panel.GameObject.AddComponent<RectMask>();
        UiTestScene.Node(panel, "Caption", new(180, 40)).GameObject.AddComponent<Text>(t => t.text = "Hello");
        // The panel reaches 100 to either side of the centre, while this image starts at 475, so
        // it lies wholly outside the mask.
        UiTestScene.Image(panel, "Outside", new(50, 50), new(500, 0));
        UiTestScene.Image(_ui.Canvas, "After", new(10, 10));

        var frame = Collect().Interface;
        var kinds = frame.Items.ToArray().Select(i => i.Kind).ToArray();
        // The clip is pushed before the panel's own quad, so the mask covers its own graphic as
        // well as the children. The image outside leaves no item, and the last quad is the one
        // drawn after the mask has closed.
        Assert.Equal(new[] { InterfaceItemKind.PushClip, InterfaceItemKind.Quad, InterfaceItemKind.Text, InterfaceItemKind.PopClip, InterfaceItemKind.Quad }, kinds);
        // FindText gives the index in the item list, here the third item, after the push and the
        // panel's quad.
        Assert.Equal(2, frame.FindText("Hello"));

        var hits = new List<RaycastResult>();
        EventSystem.current.RaycastAll(At(500, 0), hits);
        Assert.Empty(hits); // clipped away, so not touchable either
    }

    [Fact]
    public void A_slider_clamps_rounds_and_tells_every_change()
    {
        var slider = UiTestScene.Image(_ui.Canvas, "Slider", new(200, 20)).GameObject.AddComponent<Slider>();
        var told = new List<float>();
        slider.onValueChanged.AddListener(told.Add);

        slider.value = 0.25f;
        slider.value = 0.25f;     // no change, no word
        slider.value = 3f;        // clamped to 1
        // Changes the value but not the told list, which is why 0.5 is missing from it.
        slider.SetValueWithoutNotify(0.5f);
        slider.minValue = 0.6f;   // the value is pulled into the new range, and that is a change
        // 0.6 lies inside the new range, so raising the maximum tells nothing.
        slider.maxValue = 10f;
        // Switching to whole numbers rounds the current 0.6 to 1 at once, and that counts as a
        // change. The 4.4 set next is rounded to 4.
        slider.wholeNumbers = true;
        slider.value = 4.4f;
        Assert.Equal(new[] { 0.25f, 1f, 0.6f, 1f, 4f }, told);
        Assert.Equal(4f, slider.value);
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_follows_the_pointer()
    {
        var slider = UiTestScene.Image(_ui.Canvas, "Slider", new(200, 20)).GameObject.AddComponent<Slider>();
        var told = new List<float>();
        slider.onValueChanged.AddListener(told.Add);
        // The slider runs from -100 to 100, so -50 is (-50 + 100) / 200 = 0.25 of the way.
        _ui.Press(At(-50, 0));
        Assert.Equal(0.25f, slider.value, 4);
        // The pointer is now above the 20 unit high slider, yet the drag goes on and only the
        // horizontal position counts.
        _ui.Move(At(50, 30));
        Assert.Equal(0.75f, slider.value, 4);
        _ui.Move(At(400, 0));
        Assert.Equal(1f, slider.value);
        _ui.Release(At(400, 0));
        // Press and two moves changed the value once each; letting go at the same place adds no
        // fourth change.
        Assert.Equal(3, told.Count);

        slider.interactable = false;
        // The left end would set the value to 0 if the slider still took input.
        _ui.Press(At(-100, 0));
        _ui.Release(At(-100, 0));
        Assert.Equal(1f, slider.value);
    }

    [Fact]
    public void A_text_field_takes_focus_typing_backspace_and_a_limit()
    {
        var text = UiTestScene.Node(_ui.Canvas, "Shown", new(300, 40)).GameObject.AddComponent<Text>();
        // The field edits its own text and copies it to a separate Text widget, so both are
        // checked after the backspace.
        var field = UiTestScene.Image(_ui.Canvas, "Field", new(300, 40)).GameObject.AddComponent<InputField>(f =>
        {
            f.textComponent = text;
            f.characterLimit = 5;
        });
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        var input = _ui.Game.World.Input;

        input.AddTypedCharacter('x');
        _ui.Game.Step();
        Assert.Equal("", field.text); // not focused yet

        _ui.Tap(At(0, 0));
        Assert.True(field.isFocused);
        // All seven characters arrive within one step; the limit keeps the first five and drops
        // the rest.
        foreach (var c in "Zombies") input.AddTypedCharacter(c);
        _ui.Game.Step();
        Assert.Equal("Zombi", field.text);
        _ui.Game.PressKey(Key.Backspace);
        Assert.Equal("Zomb", field.text);
        Assert.Equal("Zomb", text.text);

        _ui.Tap(At(0, 200)); // a press elsewhere ends the edit
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "Zomb" }, ended);

        field.text = "TooLongName";
        // The limit holds for text set from code as well as for typing.
        Assert.Equal("TooLo", field.text);
    }

    [Fact]
    public void Enter_ends_the_edit()
    {
        var field = UiTestScene.Image(_ui.Canvas, "Field", new(300, 40)).GameObject.AddComponent<InputField>();
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        _ui.Tap(At(0, 0));
        // Queued without a step of its own, so the letter and Enter are handled together; the
        // letter must be in the text before Enter closes the edit.
        _ui.Game.World.Input.AddTypedCharacter('a');
        _ui.Game.PressKey(Key.Enter);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "a" }, ended);
    }

    [Fact]
    public void A_pressed_button_tints_its_graphic_and_a_disabled_one_fades()
    {
        var image = UiTestScene.Image(_ui.Canvas, "Button", new(100, 100));
        var button = image.GameObject.AddComponent<Button>();
        _ui.Press(At(0, 0));
        // Read from the collected item, so it proves that the tint reaches what is drawn and not
        // just the button's state.
        Assert.Equal(button.colors.pressedColor.R, Collect().Interface.Items[0].Color.R, 4);
        Assert.True(button.IsPressed());
        _ui.Release(At(0, 0));
        Assert.False(button.IsPressed());

        button.interactable = false;
        _ui.Game.Step();
        Assert.Equal(button.colors.disabledColor.A, Collect().Interface.Items[0].Color.A, 4);
    }
}
