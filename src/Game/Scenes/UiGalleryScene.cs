/*
 * Builds two windows on one canvas, fills them with sample controls, and then creates the
 * WindowsController that moves between them. The controller comes last because it needs the first
 * window and the back button. The buttons can still be made earlier, since their handlers look up
 * WindowsController.Instance when pressed. Window gives both windows the same panel, canvas group
 * and WindowShowHide component.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Scenes;

/// A development scene that shows the interface toolkit and the window system: a first window with a slider,
/// a bar and a text field, a second window with a dial, and the on-screen back button.
/// Reached with --scene UiGallery; the menus do not lead here.
public static class UiGalleryScene
{
    public const string Name = "UiGallery";

    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas("Canvas");
        Ui.Fill(canvas, "Background").GameObject.AddComponent<Image>(i => i.color = Color.FromHex(0x0b1324));
        Ui.Label(canvas, "Heading", "Interface gallery", 44, new Vector2(40, -30), new Vector2(700, 60), Ui.TopLeft,
            TextAnchor.MiddleLeft, bold: true);

        var first = Window(canvas, "FirstWindow", new Vector2(640, 480));
        Ui.Label(first, "Title", "First window", 36, new Vector2(0, 190), bold: true);
        Ui.Label(first, "Body", "Drag the slider, type a name, then open the second window.", 24, new Vector2(0, 130),
            new Vector2(560, 70), color: Ui.Palette.TextDim);
        // The text "0.50", the slider's 0.5 and the bar's 0.5 are set separately and must agree,
        // because the listener below runs on a change and does not set the opening values.
        var valueLabel = Ui.Label(first, "Value", "0.50", 28, new Vector2(220, 50), new Vector2(120, 40));
        var slider = Ui.Slider(first, "Slider", new Vector2(380, 24), new Vector2(-60, 50), 0f, 1f, 0.5f);
        var bar = Ui.FillBar(first, "Bar", new Vector2(520, 22), new Vector2(0, -10), 0.5f);
        slider.onValueChanged.AddPersistentListener(v =>
        {
            // The invariant culture keeps the decimal point on systems that use a comma: 0.256
            // reads "0.26" everywhere.
            valueLabel.text = v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
            bar.fillAmount = v;
        });
        Ui.InputField(first, "Name", new Vector2(520, 60), new Vector2(0, -80), placeholder: "Your name", characterLimit: 16);

        var second = Window(canvas, "SecondWindow", new Vector2(560, 420));
        Ui.Label(second, "Title", "Second window", 36, new Vector2(0, 160), bold: true);
        var dial = Ui.Image(second, "Dial", new Vector2(160, 160), new Vector2(-60, 20), color: Ui.Palette.Accent);
        // The fill method and amount take effect on an image of the Filled type, so the type has
        // to be set as well; 0.7 then draws 70 percent of the circle.
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = 2;
        dial.fillAmount = 0.7f;
        var disc = Ui.Image(second, "Disc", new Vector2(120, 120), new Vector2(140, 60), sprite: UiSprites.Circle, color: Ui.Palette.Good);
        disc.type = ImageType.Filled;
        disc.fillMethod = FillMethod.Radial360;
        disc.fillAmount = 0.6f;
        Ui.Image(second, "Ring", new Vector2(90, 90), new Vector2(140, -50), sprite: UiSprites.Ring, color: Ui.Palette.Text);
        var level = Ui.FillBar(second, "Level", new Vector2(24, 160), new Vector2(230, 20), 0.4f);
        // Turns the bar into an upright one to suit its size of 24 by 160; at 0.4 it is filled to
        // 64 of the 160.
        level.fillMethod = FillMethod.Vertical;
        var window = Ui.Panel(second, "Clipped", new Vector2(160, 36), new Vector2(-60, -95), color: Ui.Palette.Track, radius: 6);
        // The mask cuts its children to the 160 by 36 panel. The label inside is 480 wide with
        // wrapping off, so its text stays on one line and runs past the edge, which makes the
        // clipping visible.
        window.GameObject.AddComponent<RectMask>();
        Ui.Label(window, "Ticker", "A line far too long for its little window", 22, new Vector2(60, 0), new Vector2(480, 36),
            align: TextAnchor.MiddleLeft, color: Ui.Palette.Accent).wrap = false;
        Ui.Label(second, "Hint", "Escape or the back button goes back.", 22, new Vector2(0, -150), color: Ui.Palette.TextDim);

        // Created after the second window because the handler captures it; with no controller
        // present the press does nothing.
        Ui.Button<CustomButton>(first, "Open", "Open second", new Vector2(300, 70), new Vector2(0, -180),
            () => WindowsController.Instance?.OpenWindow(second));

        var back = Ui.Button<CustomButton>(canvas, "BackButton", "Back", new Vector2(180, 64), new Vector2(40, 40), null, Ui.BottomLeft,
            accent: false);
        // The button is created with a null action and gets its handler here as a persistent
        // listener.
        back.onClick.AddPersistentListener(() => WindowsController.Instance?.OnclickbackButton());

        var controllerObject = new GameObject("WindowsController");
        controllerObject.AddComponent<WindowsController>(c =>
        {
            c.MainWindow = first;
            c.BackButton = back.GameObject;
        });
    }

    /// <summary>
    /// Makes a centred panel that starts fully transparent, so a window stays unseen until its
    /// group's alpha is raised. The group is added before WindowShowHide, so it is already on the
    /// object when that component arrives.
    /// </summary>
    private static WindowShowHide Window(Canvas canvas, string name, Vector2 size)
    {
        var panel = Ui.Panel(canvas, name, size);
        Ui.Group(panel, alpha: 0f);
        return panel.GameObject.AddComponent<WindowShowHide>();
    }
}
