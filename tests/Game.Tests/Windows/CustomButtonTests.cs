/*
 * Checks the sounds, events and start-up selection of CustomButton in a headless game with
 * windows. The constructor adds one sounding button to the scene, and the tests press it through
 * pointer input or call its pointer methods directly. Two records are compared: the clips played,
 * and _order, which lists the handlers as they run. xUnit creates a new instance of the class for
 * each test, so both records start empty.
 */
using System.Numerics;
using Nightscope.Engine.Audio;
using Nightscope.Engine.UI;
using Nightscope.Game.Scenes;

namespace Nightscope.Game.Tests.Windows;

public sealed class CustomButtonTests : IDisposable
{
    /// <summary>
    /// Each clip is 441 samples at 44100 per second, or 10 milliseconds of silence. The names
    /// matter, because Sounds filters on them.
    /// </summary>
    private static readonly AudioClip Down = new("Down", new float[441], 44100);
    private static readonly AudioClip Up = new("Up", new float[441], 44100);
    private static readonly AudioClip Clicked = new("Clicked", new float[441], 44100);

    private readonly WindowsGame _w;
    private CustomButton _button = null!;
    private readonly List<string> _order = new();

    public CustomButtonTests() => _w = new WindowsGame(addToScene: canvas =>
    {
        // Assigned while the WindowsGame constructor runs, so the field is set before any test
        // body starts. This handler is attached at creation and therefore runs ahead of listeners
        // added later.
        _button = Ui.Button<CustomButton>(canvas, "Sounding", "Go", new Vector2(200, 80), new Vector2(0, 300),
            () => _order.Add("handler"), configure: b =>
            {
                b.EnableSounds = true;
                b.OnDownSound = Down;
                b.OnUpSound = Up;
                b.OnClickSound = Clicked;
            });
    });

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Leaves out every other sound the game plays.
    /// </summary>
    private List<string> Sounds => _w.S.Audio.Plays.Select(p => p.Clip).Where(c => c is "Down" or "Up" or "Clicked").ToList();

    /// <summary>
    /// Worked out on each read, because one test moves the button.
    /// </summary>
    private Vector2 Centre => _button.rectTransform.GetScreenRect().center;

    [Fact]
    public void A_tap_sounds_down_up_then_click_after_the_handlers()
    {
        _button.onPointerDown += _ => _order.Add("down event");
        _button.onPointerUp += _ => _order.Add("up event");
        _button.onClick.AddListener(() => _order.Add("code handler"));
        _w.Game.Tap(Centre);
        Assert.Equal(new[] { "Down", "Up", "Clicked" }, Sounds);
        Assert.Equal(new[] { "down event", "up event", "handler", "code handler" }, _order);
    }

    [Fact]
    public void A_drag_off_the_button_sounds_down_and_up_but_no_click()
    {
        var input = _w.Game.World.Input;
        input.SetPointer(Centre, true);
        _w.Game.Step();
        // The button is 200 wide, so 400 from its centre is well outside it. The release still
        // reaches the button that was pressed, but makes no click.
        input.SetPointer(Centre + new Vector2(400, 0), true);
        _w.Game.Step();
        input.SetPointer(Centre + new Vector2(400, 0), false);
        _w.Game.Step();
        Assert.Equal(new[] { "Down", "Up" }, Sounds);
        Assert.Empty(_order);
    }

    [Fact]
    public void Without_sounds_nothing_plays_and_the_events_still_come()
    {
        _button.EnableSounds = false;
        var events = 0;
        _button.onPointerDown += _ => events++;
        _button.onPointerUp += _ => events++;
        _w.Game.Tap(Centre);
        Assert.Empty(Sounds);
        Assert.Equal(2, events);
    }

    [Fact]
    public void A_button_that_is_not_interactable_still_sounds_but_does_not_click()
    {
        // Only the click handlers are held back; all three sounds still play.
        _button.interactable = false;
        _w.Game.Tap(Centre);
        Assert.Equal(new[] { "Down", "Up", "Clicked" }, Sounds);
        Assert.Empty(_order);
    }

    [Fact]
    public void A_handler_that_closes_its_window_still_gets_the_click_sound()
    {
        _w.Settle();
        // Moved into the main window so that opening window A closes the window the button sits
        // in, in the middle of its own click.
        _button.transform().SetParent(_w.Main.Transform, false);
        _button.rectTransform.anchoredPosition = new Vector2(0, 150);
        _button.onClick.AddListener(() => WindowsController.Instance!.OpenWindow(_w.A));
        _w.Game.Tap(Centre);
        Assert.Same(_w.A, _w.Controller.CurrentWindow);
        Assert.Equal("Clicked", Sounds[^1]);
    }

    [Fact]
    public void Every_pointer_button_sounds_whichever_button_is_used()
    {
        // Calls the pointer methods directly with a button number other than the default. The
        // click handler runs too, so the number is not used as a filter.
        var secondary = new PointerEventData { button = 1 };
        _button.OnPointerDown(secondary);
        _button.OnPointerUp(secondary);
        _button.OnPointerClick(secondary);
        _w.Game.Step();
        Assert.Equal(new[] { "Down", "Up", "Clicked" }, Sounds);
        Assert.Equal(new[] { "handler" }, _order);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Selected_on_start_selects_a_frame_after_enabling_except_on_phones(bool mobile, bool selected)
    {
        // Set before the late button is added, so the button sees the platform when it is enabled.
        _w.Game.World.App.IsMobilePlatform = mobile;
        var go = new GameObject("Late");
        go.Transform.SetParent(_button.Transform.Parent, false);
        go.AddComponent<RectTransform>();
        var late = go.AddComponent<CustomButton>(b => b.SelectedOnStart = true);
        // Still empty straight after adding: the selection waits for the next frame.
        Assert.Null(EventSystem.current.currentSelectedGameObject);
        _w.Game.Step();
        Assert.Equal(selected, EventSystem.current.currentSelectedGameObject == late.GameObject);
        // On a phone the button also gives up navigation; elsewhere it keeps a mode other than
        // None.
        Assert.Equal(mobile, late.navigation.mode == Navigation.Mode.None);
    }
}

internal static class ComponentTestExtensions
{
    public static Transform transform(this Component c) => c.Transform;
}
