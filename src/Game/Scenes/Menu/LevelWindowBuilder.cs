/*
 * Fills two windows: a grid of numbered level buttons and a choice of game modes. BuildLevels
 * makes the buttons and their state icons as two arrays with matching indexes and hands them to a
 * LevelSelectionScript on the window root. BuildModes draws a playable card and a locked one, then
 * a hidden loading overlay, and gives the overlay and its progress bar to a loadingScreen
 * component. The play button's click goes to that component.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;
using static Nightscope.Game.Scenes.Menu.MenuKit;

namespace Nightscope.Game.Scenes.Menu;

/// The level window (numbered level buttons, locked beyond the completed count; nothing opens more, and the
/// level scene itself moves through its levels one play at a time, so the hint says so) and the mode window,
/// whose hunt button loads the level behind a progress overlay.
internal static class LevelWindowBuilder
{
    /// <summary>
    /// Sets both the array sizes and the grid. The card has room for two rows of five: a third row
    /// would start 430 units down and end at 550, below the 470-high card.
    /// </summary>
    private const int LevelCount = 10;

    public static void Build(MenuWindows windows)
    {
        BuildLevels(windows.Levels.Transform);
        BuildModes(windows.Modes.Transform);
    }

    /// <summary>
    /// No click handler is added to the buttons here; the selection script receives them along with
    /// the images and the two state sprites.
    /// </summary>
    private static void BuildLevels(Transform root)
    {
        var card = Card(root, "SELECT LEVEL", new Vector2(900f, 470f), -30f);
        Label("Hint", card.Transform, Top, new Vector2(0f, -96f), new Vector2(800f, 30f), "Tap 1 to hunt: each hunt, won or lost, moves on to the next level", 20, MenuPalette.TextDim);

        var buttons = new Button[LevelCount];
        var images = new Image[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            // Five to a row, filled from the left. For i = 7 the column is 2 and the row 1, which
            // puts the button at x 0 and y -290, under level 3.
            var column = i % 5;
            var row = i / 5;
            // The empty caption stops MenuKit from adding a centred label, which leaves room for
            // the number above and the state icon below.
            var button = Button($"Level {i + 1}", card.Transform, Top, new Vector2(-320f + column * 160f, -150f - row * 140f), new Vector2(130f, 120f), "", Style.Plain);
            Label("Number", button.Transform, Top, new Vector2(0f, -10f), new Vector2(120f, 50f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40, MenuPalette.Text, bold: true);
            // The reticle is a starting picture; the script holds this image together with the
            // locked and unlocked sprites.
            images[i] = Icon("State", button.Transform, Bottom, new Vector2(0f, 12f), 44f, MenuArt.Reticle());
            buttons[i] = button;
        }

        root.GameObject.AddComponent<LevelSelectionScript>(l =>
        {
            l.levelButtons = buttons;
            l.buttonImages = images;
            l.unlockedSprite = Sprite.Create(MenuArt.Reticle());
            l.lockedSprite = Sprite.Create(MenuArt.Lock());
        });
    }

    private static void BuildModes(Transform root)
    {
        var card = Card(root, "MODES", new Vector2(820f, 420f), -30f);

        var hunt = Panel("Night Hunt", card.Transform, Top, new Vector2(-200f, -120f), new Vector2(360f, 250f), MenuPalette.PanelDeep);
        Icon("Reticle", hunt.Transform, Top, new Vector2(0f, -20f), 80f, MenuArt.Reticle());
        Label("Name", hunt.Transform, Top, new Vector2(0f, -108f), new Vector2(320f, 36f), "NIGHT HUNT", 28, MenuPalette.Text, bold: true);
        var play = Button("Play Button", hunt.Transform, Bottom, new Vector2(0f, 20f), new Vector2(240f, 60f), "PLAY", Style.Accent, 26);

        // This card has a lock and a note but no button, so nothing on it can start a mode.
        var survival = Panel("Survival", card.Transform, Top, new Vector2(200f, -120f), new Vector2(360f, 250f), MenuPalette.PanelDeep);
        Icon("Lock", survival.Transform, Top, new Vector2(0f, -20f), 80f, MenuArt.Lock());
        Label("Name", survival.Transform, Top, new Vector2(0f, -108f), new Vector2(320f, 36f), "SURVIVAL", 28, MenuPalette.TextDim, bold: true);
        Label("Soon", survival.Transform, Bottom, new Vector2(0f, 34f), new Vector2(320f, 36f), "Coming soon", 22, MenuPalette.TextDim);

        // The loading overlay covers everything while the level loads.
        var overlay = Fill("Loading Screen", root);
        var shade = overlay.AddComponent<Image>();
        shade.color = new Color(0.02f, 0.03f, 0.08f, 0.96f);
        Icon("Reticle", overlay.Transform, Center, new Vector2(0f, 80f), 110f, MenuArt.Reticle());
        Label("Loading", overlay.Transform, Center, new Vector2(0f, -20f), new Vector2(600f, 50f), "LOADING THE NIGHT...", 34, MenuPalette.Text, bold: true);
        // The slider serves as a progress display: it starts at 0 and is made non-interactive so
        // the player cannot drag it.
        var bar = Slider("Progress", overlay.Transform, Center, new Vector2(0f, -90f), new Vector2(620f, 18f), 0f);
        bar.interactable = false;
        overlay.SetActive(false);

        // The loader sits on the window root and not on the overlay, which has just been set
        // inactive. It must be created before the play handler below, which captures it.
        var loader = root.GameObject.AddComponent<loadingScreen>(l =>
        {
            l.LoadingScreen = overlay;
            l.slider = bar;
        });
        play.onClick.AddPersistentListener(() => loader.LoadlevelBtn("MobileDemo"));
    }
}
