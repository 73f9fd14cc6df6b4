/*
 * Gives the interface tests a headless game with one canvas, static builders for nodes and images,
 * and pointer helpers. A test builds its widgets under Canvas, then presses, moves or releases;
 * those helpers set the pointer and step the game once, so the result can be read straight after
 * the call. Disposing the scene disposes the game.
 */
using System.Numerics;
using Nightscope.Engine.Headless;
using Nightscope.Engine.UI;

namespace Nightscope.Engine.Tests.UI;

/// Builds widgets on a canvas for the toolkit tests. Positions are canvas units from the canvas centre;
/// at the default 1280x720 window one unit is one pixel, and (640, 360) is the centre of the window.
internal sealed class UiTestScene : IDisposable
{
    public static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// Property initialisers run before the constructor body, so Game already exists when the
    /// canvas object is made.
    /// </summary>
    public UiTestScene() => Canvas = MakeCanvas("Canvas");

    public HeadlessGame Game { get; } = new();
    public Canvas Canvas { get; }

    public static Canvas MakeCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        return go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    /// <summary>
    /// Places a bare rectangle under the parent; Image builds on it, and tests add other components
    /// to what it returns.
    /// </summary>
    public static RectTransform Node(Component parent, string name, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<RectTransform>(rt =>
        {
            rt.sizeDelta = size;
            rt.anchoredPosition = position;
        });
    }

    public static Image Image(Component parent, string name, Vector2 size, Vector2 position = default)
    {
        var rt = Node(parent, name, size, position);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>
    /// Each click adds the button's name to the caller's list, so buttons sharing one list also
    /// record the order of their clicks.
    /// </summary>
    public Button Button(Component parent, string name, Vector2 size, Vector2 position, List<string> clicks)
    {
        var image = Image(parent, name, size, position);
        var button = image.GameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Press(Vector2 point)
    {
        Game.World.Input.SetPointer(point, true);
        Game.Step();
    }

    /// <summary>
    /// The pointer stays down, which makes this a drag after Press. Without an earlier Press the
    /// same input is itself a press.
    /// </summary>
    public void Move(Vector2 point)
    {
        Game.World.Input.SetPointer(point, true);
        Game.Step();
    }

    /// <summary>
    /// The point may differ from the one pressed, so a test can let go away from the widget.
    /// </summary>
    public void Release(Vector2 point)
    {
        Game.World.Input.SetPointer(point, false);
        Game.Step();
    }

    public void Tap(Vector2 point) => Game.Tap(point);

    public void Dispose() => Game.Dispose();
}

/// Records which pointer events reach a widget.
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Kept in order of arrival, so a test can compare the whole sequence and not just the counts.
    /// </summary>
    public List<string> Events { get; } = new();
    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
}
