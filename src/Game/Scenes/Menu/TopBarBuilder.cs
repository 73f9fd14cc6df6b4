/*
 * Stretches a bar across the top of the canvas and hangs its controls from the left and right
 * ends. Back asks the live WindowsController to step back, while the profile button opens the
 * profile window of the MenuWindows passed in. Balance makes the coin and gem chips, and Build
 * then attaches to them the components that receive their number labels. What the caller still
 * needs comes back as Parts.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;
using static Nightscope.Game.Scenes.Menu.MenuKit;

namespace Nightscope.Game.Scenes.Menu;

/// The bar above every window: back, profile, the coin and gem balances and the get-more button.
internal static class TopBarBuilder
{
    /// <summary>
    /// GoldPlus is returned as a Button because Build attaches no action to it; the other two are
    /// plain objects.
    /// </summary>
    public sealed record Parts(GameObject TopBar, GameObject BackButton, Button GoldPlus);

    public static Parts Build(Transform canvas, MenuWindows windows)
    {
        var bar = Node("TopBar", canvas, Top, Vector2.Zero, new Vector2(1280f, 84f));
        var rect = bar.GetComponent<RectTransform>()!;
        // Anchors at x 0 and 1 tie the width to the parent, so the sizeDelta width of 0 means
        // exactly as wide as the canvas. Both y anchors are 1, so 84 stays a fixed height.
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.sizeDelta = new Vector2(0f, 84f);
        Box("Shade", bar.Transform, Top, Vector2.Zero, new Vector2(4000f, 84f), MenuPalette.Shade);

        var back = IconButton("Back Button", bar.Transform, TopLeft, new Vector2(16f, -14f), 56f, MenuArt.Chevron(pointsRight: false), Style.Quiet);
        back.onClick.AddPersistentListener(() =>
        {
            // The controller is looked up at press time, so the bar can be built before one
            // exists; without a live one the press does nothing.
            if (WindowsController.Instance.IsLive()) WindowsController.Instance!.OnclickbackButton();
        });

        var profile = Button("Profile Button", bar.Transform, TopLeft, new Vector2(84f, -14f), new Vector2(170f, 56f), "", Style.Quiet);
        Icon("Avatar", profile.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 38f, MenuArt.Reticle());
        Label("Caption", profile.Transform, new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(110f, 40f), "PROFILE", 20, MenuPalette.Text, TextAnchor.MiddleLeft, bold: true);
        profile.onClick.AddPersistentListener(MenuWindows.Open(windows.Profile));

        var coins = Balance(bar.Transform, "Coins", new Vector2(-330f, -14f), MenuArt.Coin());
        // Balance returns the label, whose parent is the chip, so the counter component sits on
        // the chip and writes to the label inside it.
        coins.GameObject.Transform.Parent!.GameObject.AddComponent<TotalCoins>(t => t.TotalCoinsText = coins);

        var gems = Balance(bar.Transform, "Gems", new Vector2(-130f, -14f), MenuArt.Gem());
        gems.GameObject.Transform.Parent!.GameObject.AddComponent<TotalGems>(t => t.TotalGemsText = gems);

        var plus = Button("Gold Plus", bar.Transform, TopRight, new Vector2(-16f, -18f), new Vector2(48f, 48f), "+", Style.Accent, 32);
        return new Parts(bar, back.GameObject, plus);
    }

    /// A rounded chip with an icon and a number.
    private static Text Balance(Transform bar, string name, Vector2 position, Texture2D icon)
    {
        var chip = Panel(name, bar, TopRight, position, new Vector2(184f, 56f), MenuPalette.PanelDeep, 28f);
        Icon("Icon", chip.Transform, new Vector2(0f, 0.5f), new Vector2(8f, 0f), 42f, icon);
        return Label("Amount", chip.Transform, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(120f, 40f), "0", 26, MenuPalette.Text, TextAnchor.MiddleRight, bold: true);
    }
}
