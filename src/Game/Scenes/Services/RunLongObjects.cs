using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Scenes;

/// The advertising objects that live for the whole run: the facade with its reward popup, the
/// waiting overlay and the review requester. Later copies remove themselves, so a scene may build
/// them whenever it might be the first one.
public static class RunLongObjects
{
    /// Above every menu and level canvas, below the outside services' own placeholders.
    public const int CanvasOrder = 900;

    public static void Build()
    {
        var canvas = Ui.Canvas("AdsCanvas", CanvasOrder);
        var overlay = BuildWaitingOverlay(canvas);
        var popup = BuildRewardPopup(canvas);
        _ = overlay;

        var ads = new GameObject("AdsPlugin");
        ads.AddComponent<AdsPlugin>(a => a.PopupManager = popup);

        var review = new GameObject("AppReview");
        review.AddComponent<AppReview>();
    }

    private static WaitForAds BuildWaitingOverlay(Canvas canvas)
    {
        var root = Ui.Fill(canvas, "WaitForAds");
        // Placed hidden: the overlay never hides itself on creation.
        var group = root.GameObject.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = 0f;
            g.blocksRaycasts = false;
        });
        Ui.Backdrop(root, "Blocker", Ui.Palette.Backdrop with { A = 0.92f });
        Ui.Label(root, "Message", "Loading advertisement...", 40, new Vector2(0, 20), new Vector2(900, 70), bold: true);
        Ui.Label(root, "Hint", "Please wait a moment", 26, new Vector2(0, -40), new Vector2(900, 44), color: Ui.Palette.TextDim);
        return root.GameObject.AddComponent<WaitForAds>(w => w.PrefabCanvas = group);
    }

    private static PopupManager BuildRewardPopup(Canvas canvas)
    {
        var root = Ui.Fill(canvas, "RewardPopup");
        var panelRoot = Ui.Fill(root, "PopupPanel");
        Ui.Backdrop(panelRoot, "Backdrop");
        var panel = Ui.Panel(panelRoot, "Panel", new Vector2(620, 320));
        Ui.Label(panel, "Title", "No reward available", 36, new Vector2(0, 100), bold: true);
        var text = Ui.Label(panel, "Text", "There is no video to watch right now.\nPlease try again later.", 26, new Vector2(0, 10), new Vector2(560, 90),
            color: Ui.Palette.TextDim);
        PopupManager? manager = null;
        Ui.Button(panel, "Close", "OK", new Vector2(220, 64), new Vector2(0, -100), () => manager?.HidePopup());
        manager = root.GameObject.AddComponent<PopupManager>(p =>
        {
            p.popupPanel = panelRoot.GameObject;
            p.popupText = text;
        });
        return manager;
    }
}
