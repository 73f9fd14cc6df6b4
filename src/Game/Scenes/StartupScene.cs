/*
 * Sets up sound and the run-long objects, then draws the title, the loading indicator and a hidden
 * connectivity panel. The indicator, panel and retry button are handed to an
 * InternetAvailabilityManager on an inactive object. That object goes to the ConsentController, so
 * control passes from consent to the connection check.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Scenes;

/// Builds the "Startup" scene: the consent step, then the internet check it activates, with the
/// connectivity panel; plus the objects that live for the whole run.
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        _ = camera;
        SoundManagerSetup.AddTo(scene);
        RunLongObjects.Build();

        var canvas = Ui.Canvas("StartupCanvas");
        Ui.Backdrop(canvas, "Background", Ui.Palette.Track);
        Ui.Label(canvas, "Title", "NIGHTSCOPE", 72, new Vector2(0, 170), new Vector2(900, 110), bold: true, color: Ui.Palette.Accent);

        var indicator = Ui.Node(canvas, "LoadingIndicator", new Vector2(600, 60), new Vector2(0, -40));
        Ui.Label(indicator, "Text", "Checking your connection...", 30, color: Ui.Palette.TextDim);

        var panel = Ui.Panel(canvas, "ConnectivityPanel", new Vector2(680, 360), new Vector2(0, -60));
        Ui.Label(panel, "Title", "No internet connection", 38, new Vector2(0, 120), bold: true);
        Ui.Label(panel, "Text", "Connect to the internet for rewards,\nor play offline.", 26, new Vector2(0, 35), new Vector2(600, 90),
            color: Ui.Palette.TextDim);
        // Declared ahead of the button because the handler captures the variable, not its value.
        // It is null while the panel is built and assigned further down, so a later press reaches
        // the real manager.
        InternetAvailabilityManager? check = null;
        // No action is given here; the button is passed to the manager as TryAgainButton.
        var tryAgain = Ui.Button(panel, "TryAgainButton", "Try again", new Vector2(260, 70), new Vector2(-150, -110));
        Ui.Button(panel, "PlayOfflineButton", "Play offline", new Vector2(260, 70), new Vector2(150, -110), () => check?.PlayOffline(), accent: false);
        panel.GameObject.SetActive(false);

        // Starts inactive: the consent step activates it.
        var internet = new GameObject("InternetAvailabilityManager");
        // Must come before the consent controller receives the object, and before the manager is
        // added, so the check does not begin ahead of consent.
        internet.SetActive(false);
        check = internet.AddComponent<InternetAvailabilityManager>(m =>
        {
            m.loadingIndicator = indicator.GameObject;
            m.connectivityPanel = panel.GameObject;
            m.TryAgainButton = tryAgain;
        });

        var consent = new GameObject("ConsentController");
        consent.AddComponent<ConsentController>(c => c.InternetManager = internet);
    }
}
