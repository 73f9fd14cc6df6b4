using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;
using Nightscope.Game.Scenes.Menu;
using Quorvel;
using static Nightscope.Game.Scenes.Menu.MenuKit;

namespace Nightscope.Game.Scenes;

/// Builds the "SplashScreen" scene: the night sky, the title, and the loading bar with its message line.
public static class SplashScreenScene
{
    public const string Name = "SplashScreen";

    public static void Build(Scene scene)
    {
        // Opened directly (a development run), the scene brings its own sound; otherwise the kept one plays.
        if (!SoundManager.Instance.IsLive()) SoundManagerSetup.AddTo(scene);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;

        var sky = Fill("Background", root).AddComponent<Image>();
        sky.sprite = Sprite.Create(MenuArt.NightSky(0.84f, 0.2f));
        sky.raycastTarget = false;

        Icon("Reticle", root, Center, new Vector2(0, 150), 120, MenuArt.Reticle());
        Label("Title", root, Center, new Vector2(0, 40), new Vector2(900, 110), "NIGHTSCOPE", 96, MenuPalette.Text, bold: true);
        Label("Tagline", root, Center, new Vector2(0, -30), new Vector2(900, 40), "One shot. One night. No second chances.", 26, MenuPalette.AccentSoft);

        var message = Label("Loading Text", root, Bottom, new Vector2(0, 112), new Vector2(800, 36), "", 24, MenuPalette.TextDim);
        var bar = Bar("Loading Bar", root, Bottom, new Vector2(0, 72), new Vector2(720, 22));

        new GameObject("Splash Loading").AddComponent<SplashLoading>(s =>
        {
            s.fillAmount = bar;
            s.loadingText = message;
            // Scripted runs may shorten the wait; the player always gets the defaults.
            s.minLoadingTime = DevelopmentSettings.Current.GetFloat("SplashMinSeconds", s.minLoadingTime);
            s.maxLoadingTime = DevelopmentSettings.Current.GetFloat("SplashMaxSeconds", s.maxLoadingTime);
        });
    }
}
