/*
 * Fills four small windows whose roots and components MenuWindows has already made. Build passes
 * each window to its own method, which draws a card under the window's transform. The settings,
 * exit and profile methods then store the controls in the window component's fields, so the
 * component can work with them. The coming-soon window has only a picture and text, and nothing is
 * stored for it.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;
using static Nightscope.Game.Scenes.Menu.MenuKit;

namespace Nightscope.Game.Scenes.Menu;

/// The settings, exit, profile and coming-soon windows.
internal static class SmallWindowsBuilder
{
    public static void Build(MenuWindows windows)
    {
        Settings(windows.Settings);
        Exit(windows.Exit);
        Profile(windows.Profile);
        ComingSoon(windows.ComingSoon);
    }

    private static void Settings(SettingsUI window)
    {
        var card = Card(window.Transform, "SETTINGS", new Vector2(720f, 450f), -30f);
        var cross = CloseButton(card.Transform);

        Label("Music", card.Transform, TopLeft, new Vector2(60f, -116f), new Vector2(200f, 40f), "Music", 26, MenuPalette.Text, TextAnchor.MiddleLeft, bold: true);
        // The sliders start where the stored options are; the window itself never moves them.
        var music = Slider("Music Slider", card.Transform, TopLeft, new Vector2(260f, -128f), new Vector2(400f, 18f), GameOptions.MusicVolume);
        Label("Sound", card.Transform, TopLeft, new Vector2(60f, -186f), new Vector2(200f, 40f), "Sound", 26, MenuPalette.Text, TextAnchor.MiddleLeft, bold: true);
        // In spite of its name, SoundIsMute is used as the slider's starting position, just as
        // MusicVolume is for the slider above.
        var sound = Slider("Sound Slider", card.Transform, TopLeft, new Vector2(260f, -198f), new Vector2(400f, 18f), GameOptions.SoundIsMute);

        Label("Quality", card.Transform, TopLeft, new Vector2(60f, -262f), new Vector2(200f, 40f), "Graphics", 26, MenuPalette.Text, TextAnchor.MiddleLeft, bold: true);
        // Three 124-wide buttons with gaps of 14 span 260 to 660, the same width as the sliders
        // above; changing one width breaks that alignment.
        var low = Button("Low Button", card.Transform, TopLeft, new Vector2(260f, -258f), new Vector2(124f, 52f), "LOW", Style.Plain, 20);
        var medium = Button("Medium Button", card.Transform, TopLeft, new Vector2(398f, -258f), new Vector2(124f, 52f), "MEDIUM", Style.Plain, 20);
        var high = Button("High Button", card.Transform, TopLeft, new Vector2(536f, -258f), new Vector2(124f, 52f), "HIGH", Style.Plain, 20);
        // The quality buttons are bound to the window's methods right here, unlike the close and
        // save buttons, which are only handed over as fields below.
        low.onClick.AddPersistentListener(window.Low);
        medium.onClick.AddPersistentListener(window.Medium);
        high.onClick.AddPersistentListener(window.High);
        // Each level constant must match the method bound to the same button above, or the
        // highlight would appear on a different button from the one pressed.
        MarkQuality(low, SettingsUI.LowLevel);
        MarkQuality(medium, SettingsUI.MediumLevel);
        MarkQuality(high, SettingsUI.HighLevel);

        var save = Button("Save Button", card.Transform, Bottom, new Vector2(0f, 34f), new Vector2(260f, 68f), "DONE", Style.Accent, 28);

        window.Cross = cross;
        window.Save = save;
        window.MusicSlider = music;
        window.SoundSlider = sound;
    }

    /// The button of the engine's current quality level shows in the accent colour.
    private static void MarkQuality(Button button, int level) =>
        button.GameObject.AddComponent<QualityLevelMark>(m =>
        {
            // The mark receives both looks, fill and text colour for the marked and the plain
            // state, so it can switch either way without knowing the button styles. The caption is
            // looked up among the button's children, so the button must be fully built first.
            m.level = level;
            m.fill = button.targetGraphic;
            m.caption = button.GetComponentInChildren<Text>();
            // This Fill takes a style and gives its fill colour; it is not the Fill that makes a
            // stretched node from a name and a parent.
            m.markedFill = Fill(Style.Accent);
            m.plainFill = Fill(Style.Plain);
            m.markedText = MenuPalette.TextOnAccent;
            m.plainText = MenuPalette.Text;
        });

    private static void Exit(ExitUI window)
    {
        var card = Card(window.Transform, "LEAVE THE HUNT?", new Vector2(640f, 360f), -20f);
        Label("Text", card.Transform, Center, new Vector2(0f, 10f), new Vector2(560f, 40f), "The dead will still be walking tomorrow.", 24, MenuPalette.TextDim);
        window.close = CloseButton(card.Transform);
        // At 140 either side of the centre and 240 wide, the two buttons leave a gap of 40 between
        // them. Staying has the accent colour and quitting the danger colour.
        window.Yes = Button("Yes Button", card.Transform, Bottom, new Vector2(-140f, 34f), new Vector2(240f, 70f), "QUIT", Style.Danger, 28);
        window.No = Button("No Button", card.Transform, Bottom, new Vector2(140f, 34f), new Vector2(240f, 70f), "STAY", Style.Accent, 28);
    }

    /// <summary>
    /// The type is written with its namespace because Quorvel is not imported here.
    /// </summary>
    private static void Profile(Quorvel.ProfileUI window)
    {
        // From the top: the title and its rule, the avatar with the name beside it, the nickname field
        // 24 below the avatar, then SAVE.
        var card = Card(window.Transform, "PROFILE", new Vector2(640f, 450f), -20f);
        window.Close = CloseButton(card.Transform);
        // A radius of 60 on a 120-unit square makes the avatar's backing round.
        var avatar = Panel("Avatar", card.Transform, TopLeft, new Vector2(50f, -112f), new Vector2(120f, 120f), MenuPalette.PanelDeep, 60f);
        window.ProfileImage = Icon("Profile Image", avatar.Transform, Center, Vector2.Zero, 86f, MenuArt.Reticle());
        // This is only the starting text; the label is handed to the window as LevelText.
        window.LevelText = Label("Level Text", card.Transform, TopLeft, new Vector2(196f, -134f), new Vector2(400f, 36f), "Night Hunter", 26, MenuPalette.AccentSoft, TextAnchor.MiddleLeft, bold: true);
        Label("Name Caption", card.Transform, TopLeft, new Vector2(196f, -180f), new Vector2(400f, 30f), "Nickname", 20, MenuPalette.TextDim, TextAnchor.MiddleLeft);
        // The field ends at 256 + 64 = 320 from the top, and SAVE begins at 450 - 32 - 68 = 350,
        // so 30 units remain between them. A taller field needs a taller card.
        window.InputField = InputField("Nick Name", card.Transform, TopLeft, new Vector2(50f, -256f), new Vector2(540f, 64f), "Type a nickname");
        window.Save = Button("Save Button", card.Transform, Bottom, new Vector2(0f, 32f), new Vector2(260f, 68f), "SAVE", Style.Accent, 28);
    }

    /// <summary>
    /// It takes the general WindowShowHide type, since showing and hiding is all this window needs.
    /// </summary>
    private static void ComingSoon(WindowShowHide window)
    {
        var card = Card(window.Transform, "SQUAD HUNTS", new Vector2(640f, 340f), -20f);
        Icon("Reticle", card.Transform, Center, new Vector2(0f, 20f), 90f, MenuArt.Reticle());
        Label("Text", card.Transform, Bottom, new Vector2(0f, 50f), new Vector2(560f, 40f), "Hunting with friends is coming soon.", 24, MenuPalette.TextDim);
    }
}
