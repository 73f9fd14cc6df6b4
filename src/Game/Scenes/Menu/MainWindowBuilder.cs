/*
 * Builds the main menu's widgets and stores them, with the windows they lead to, on the menu
 * component in windows.Main. Build first lays out the left column, then the special offer and the
 * bottom row, and last assigns the fields. It adds no click handlers itself, so what a button does
 * depends on the menu component that receives it. The reward indicator and the AD label are also
 * returned, for use by other set-up code.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;
using static Nightscope.Game.Scenes.Menu.MenuKit;

namespace Nightscope.Game.Scenes.Menu;

/// The hub: title, the start button, the window buttons, the daily reward and the outside pages.
internal static class MainWindowBuilder
{
    /// <summary>
    /// Objects made here that code outside may need. DailyRewardWindowBuilder.Build takes a reward
    /// indicator, so this builder has to run first if its indicator is to be passed there.
    /// </summary>
    public sealed record Parts(GameObject RewardIndicator, GameObject AdLabel);

    /// <summary>
    /// The windows object must be filled in before the call, since its members are read once and
    /// stored on the menu; a window set afterwards would not reach it. The goldPlus button comes
    /// ready-made and is only stored.
    /// </summary>
    public static Parts Build(MenuWindows windows, Button goldPlus)
    {
        var menu = windows.Main;
        var root = menu.Transform;

        // Created first so that it lies behind the title and the buttons.
        var shade = Fill("Left Shade", root).AddComponent<Image>();
        shade.sprite = Sprite.Create(MenuArt.SideFade());
        shade.color = new Color(0.02f, 0.03f, 0.09f, 0.7f);
        shade.raycastTarget = false;
        // Fill stretches the image over the whole window; pulling the right anchor back to 0.75
        // limits the fade to the left three quarters of the screen.
        shade.rectTransform.anchorMax = new Vector2(0.75f, 1f);

        Icon("Emblem", root, TopLeft, new Vector2(70f, -120f), 72f, MenuArt.Reticle());
        Label("Title", root, TopLeft, new Vector2(156f, -112f), new Vector2(560f, 90f), "NIGHTSCOPE", 72, MenuPalette.Text, TextAnchor.MiddleLeft, bold: true);
        Label("Tagline", root, TopLeft, new Vector2(160f, -196f), new Vector2(560f, 34f), "Clear the dead before the clock runs out.", 24, MenuPalette.AccentSoft, TextAnchor.MiddleLeft);

        var levels = Panel("Levels Left", root, TopLeft, new Vector2(70f, -250f), new Vector2(300f, 50f), MenuPalette.PanelDeep, 25f);
        Label("Caption", levels.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(200f, 36f), "Levels to full run", 20, MenuPalette.TextDim, TextAnchor.MiddleLeft);
        // This one label is shared: PowerUpdate gets it just below and the menu gets it as
        // remainingpower. The text "10" is a starting value.
        var remaining = Label("Remaining", levels.Transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(70f, 36f), "10", 26, MenuPalette.Accent, TextAnchor.MiddleRight, bold: true);
        levels.GameObject.AddComponent<PowerUpdate>(p => p.remainingLevelsText = remaining);

        // The start button's width of 440 equals the pairs below it: two buttons of 212 with a gap
        // of 16. Change one of these and the column no longer lines up.
        var start = Button("Start Button", root, TopLeft, new Vector2(70f, -326f), new Vector2(440f, 104f), "START HUNT", Style.Accent, 40);
        var next = Button("Modes Button", root, TopLeft, new Vector2(70f, -448f), new Vector2(212f, 70f), "MODES", Style.Plain, 24);
        var shop = Button("Shop Button", root, TopLeft, new Vector2(298f, -448f), new Vector2(212f, 70f), "SHOP", Style.Plain, 24);
        var daily = Button("Daily Reward Button", root, TopLeft, new Vector2(70f, -534f), new Vector2(212f, 70f), "DAILY", Style.Plain, 24);
        var multiplayer = Button("Multiplayer Button", root, TopLeft, new Vector2(298f, -534f), new Vector2(212f, 70f), "SQUAD", Style.Plain, 24);

        // An 18-unit square with a radius of 9 becomes a round dot. As a child of the daily button
        // it moves with it.
        var indicator = Box("Reward Indicator", daily.Transform, TopRight, new Vector2(-10f, -10f), new Vector2(18f, 18f), MenuPalette.Accent, 9f).GameObject;
        var adLabel = Panel("AD Label", daily.Transform, TopLeft, new Vector2(-8f, 10f), new Vector2(46f, 26f), MenuPalette.AccentDeep, 8f).GameObject;
        Caption(adLabel.Transform, "AD", 16, MenuPalette.Text);
        Icon("Gift", daily.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 40f, MenuArt.Gift());

        // Anchored to the right, this card spans x 910 to 1240 on a 1280-wide canvas, clear of the
        // bottom row, which ends at 838.
        var offer = Panel("Special Offer", root, BottomRight, new Vector2(-40f, 120f), new Vector2(330f, 150f), MenuPalette.Panel, 20f);
        Icon("Gem", offer.Transform, new Vector2(0f, 0.5f), new Vector2(18f, 6f), 84f, MenuArt.Gem());
        Label("Title", offer.Transform, TopLeft, new Vector2(118f, -18f), new Vector2(200f, 34f), "SPECIAL OFFER", 22, MenuPalette.AccentSoft, TextAnchor.MiddleLeft, bold: true);
        Label("Text", offer.Transform, TopLeft, new Vector2(118f, -54f), new Vector2(200f, 30f), "Trade coins for gems", 18, MenuPalette.TextDim, TextAnchor.MiddleLeft);
        var offerButton = Button("Special Offer Button", offer.Transform, BottomLeft, new Vector2(118f, 16f), new Vector2(190f, 46f), "OPEN", Style.Accent, 20);

        // The bottom row keeps gaps of 12: a 150-wide button at 70 ends at 220 and the next starts
        // at 232. A wider button means moving those after it.
        var settings = Button("Settings Button", root, BottomLeft, new Vector2(70f, 36f), new Vector2(150f, 52f), "SETTINGS", Style.Quiet, 18);
        var more = Button("More Games Button", root, BottomLeft, new Vector2(232f, 36f), new Vector2(150f, 52f), "MORE GAMES", Style.Quiet, 18);
        var rate = Button("Rate Us Button", root, BottomLeft, new Vector2(394f, 36f), new Vector2(150f, 52f), "RATE US", Style.Quiet, 18);
        var privacy = Button("Privacy Button", root, BottomLeft, new Vector2(556f, 36f), new Vector2(150f, 52f), "PRIVACY", Style.Quiet, 18);
        var exit = Button("Exit Button", root, BottomLeft, new Vector2(718f, 36f), new Vector2(120f, 52f), "EXIT", Style.Danger, 18);

        // Field names and captions do not always agree: NextButton is the MODES button and
        // MultiplayerButton the one that reads SQUAD. Check the pairs here before rewiring.
        menu.StartButton = start;
        menu.NextButton = next;
        menu.MoreGamesButton = more;
        menu.RateUsButton = rate;
        menu.Privacypolicy = privacy;
        menu.SettingButton = settings;
        menu.ExitButton = exit;
        menu.ShopButton = shop;
        menu.DailyRewardButton = daily;
        menu.MultiplayerButton = multiplayer;
        menu.SpecialOfferButton = offerButton;
        menu.GoldPlusButton = goldPlus;
        menu.remainingpower = remaining;

        // The same holds for the windows, where GunSelection receives the Rifles window.
        menu.SettingsWindow = windows.Settings;
        menu.ExitWindow = windows.Exit;
        menu.DailyRewardWindow = windows.DailyReward;
        menu.GunSelection = windows.Rifles;
        menu.CommingSoonWindow = windows.ComingSoon;
        menu.ModeWindow = windows.Modes;
        menu.ShopWindow = windows.Shop;
        menu.levelSelectionWindow = windows.Levels;
        menu.ADLabelForDailyReward = adLabel;
        return new Parts(indicator, adLabel);
    }
}
