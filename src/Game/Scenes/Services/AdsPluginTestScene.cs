/*
 * Lays out the test buttons in two columns and hands them to an AdsPluginTestSceneButtonRegister.
 * Some buttons are given their action here, while the rest arrive without one for that component
 * to bind. The actions made here look up AdsPlugin.Instance when pressed, so they hold no
 * reference to a particular plugin object.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Scenes;

/// Builds "AdsPluginTestScene": a panel of buttons that drive every advertising unit. Opened on
/// its own it builds the run-long advertising objects first.
public static class AdsPluginTestScene
{
    public const string Name = "AdsPluginTestScene";

    public static void Build(Scene scene)
    {
        _ = scene;
        _ = new GameObject("Main Camera");
        // An existing instance means an earlier scene has already built the run-long objects, so
        // sound and advertising setup are both skipped.
        if (AdsPlugin.Instance == null)
        {
            SoundManagerSetup.AddTo(scene);
            RunLongObjects.Build();
        }

        var canvas = Ui.Canvas("TestCanvas");
        Ui.Backdrop(canvas, "Background", Ui.Palette.Track);
        Ui.Label(canvas, "Title", "Advertising test", 48, new Vector2(0, 280), new Vector2(800, 70), bold: true);

        // The four buttons the panel leaves unbound get their bindings here, in the scene.
        var size = new Vector2(300, 70);
        // A button without a scene binding is drawn in the accent style, which shows at a glance
        // who handles it. Columns are 340 apart for a width of 300, leaving a gap of 40; rows are
        // 90 apart for a height of 70, leaving 20.
        Button Make(string name, string caption, float x, float y, Action? sceneBinding = null) =>
            Ui.Button(canvas, name, caption, size, new Vector2(x, y), sceneBinding, accent: sceneBinding is null);

        var panel = new GameObject("AdsPluginTestSceneButtonRegister");
        panel.AddComponent<AdsPluginTestSceneButtonRegister>(p =>
        {
            p.LoadBanner = Make("LoadBanner", "Load banner", -170, 160, () => AdsPlugin.Instance?.LoadBannerAd());
            p.HideBanner = Make("HideBanner", "Hide banner", 170, 160);
            p.LoadRectBanner = Make("LoadRectBanner", "Load rectangle", -170, 70, () => AdsPlugin.Instance?.LoadMediumRectangularAd());
            p.HideRectBanner = Make("HideRectBanner", "Hide rectangle", 170, 70);
            p.LoadInterstitial = Make("LoadInterstitial", "Load interstitial", -170, -20);
            p.ShowInterstitial = Make("ShowInterstitial", "Show interstitial", 170, -20, () => AdsPlugin.Instance?.ShowInterstitialAd());
            p.LoadRewarded = Make("LoadRewarded", "Load rewarded", -170, -110, () => AdsPlugin.Instance?.LoadRewardedAd());
            p.ShowRewarded = Make("ShowRewarded", "Show rewarded", 170, -110);
        });
    }
}
