/*
 * Builds the shop card with two pages that fill the same area, one for trades and one for free
 * rewards, and a tab button for each. Build makes a TradeCard for each entry in Trades, leaves the
 * second page to FreeRewardsBuilder, then gives tabs and pages to one click component. Each trade
 * card carries its own ShopCoinsBuy.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;
using static Nightscope.Game.Scenes.Menu.MenuKit;

namespace Nightscope.Game.Scenes.Menu;

/// The shop: two tabs, the coin-for-gem trades and the free rewards, and the get-more text.
internal static class ShopWindowBuilder
{
    /// <summary>
    /// Coins paid and gems received; larger trades cost less per gem, from 100 coins down to about
    /// 71. Three cards fill the row, so a fourth entry needs a new layout.
    /// </summary>
    private static readonly (int Coins, int Gems)[] Trades = [(500, 5), (2000, 25), (5000, 70)];

    public static void Build(MenuWindows windows)
    {
        var root = windows.Shop.Transform;
        var card = Card(root, "SHOP", new Vector2(1000f, 520f), -40f);

        var tradeTab = Button("Trade Tab", card.Transform, TopLeft, new Vector2(40f, -100f), new Vector2(200f, 52f), "TRADE", Style.Plain, 22);
        var freeTab = Button("Free Tab", card.Transform, TopLeft, new Vector2(252f, -100f), new Vector2(200f, 52f), "FREE", Style.Plain, 22);

        var trade = Fill("Trade Page", card.Transform);
        for (var i = 0; i < Trades.Length; i++) TradeCard(trade.Transform, i, Trades[i].Coins, Trades[i].Gems);
        // The text is drawn in the shop but its reference is kept by the main menu component, so
        // windows.Main must exist before this runs.
        windows.Main.getMoreJemsText = Label("Get More Gems Text", trade.Transform, Bottom, new Vector2(0f, 26f), new Vector2(900f, 34f),
            "Not enough coins! Win a level or watch an ad for more.", 22, MenuPalette.Danger, bold: true);

        var free = Fill("Free Page", card.Transform);
        FreeRewardsBuilder.Build(free.Transform);

        card.GameObject.AddComponent<click>(c =>
        {
            // The two arrays run in parallel: each tab and its page must have the same index.
            c.buttons = [tradeTab, freeTab];
            c.gameObjects = [trade, free];
        });
    }

    private static void TradeCard(Transform page, int index, int coins, int gems)
    {
        // Cards start at x = 40, 352 and 664, a 296 width plus a 16 gap. The third ends at 960,
        // leaving the same 40 margin on the right of the 1000-wide card.
        var offer = Panel($"Trade {index + 1}", page, TopLeft, new Vector2(40f + index * 312f, -176f), new Vector2(296f, 250f), MenuPalette.PanelDeep);
        Icon("Gem", offer.Transform, Top, new Vector2(0f, -18f), 84f, MenuArt.Gem());
        Label("Gems", offer.Transform, Top, new Vector2(0f, -106f), new Vector2(260f, 40f), $"{gems} GEMS", 30, MenuPalette.GemBlue, bold: true);
        var button = Button("Buy Button", offer.Transform, Bottom, new Vector2(0f, 18f), new Vector2(240f, 62f), "", Style.Accent);
        Icon("Coin", button.Transform, new Vector2(0f, 0.5f), new Vector2(26f, 0f), 36f, MenuArt.Coin());
        Label("Price", button.Transform, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(150f, 44f), coins.ToString(System.Globalization.CultureInfo.InvariantCulture), 28, MenuPalette.TextOnAccent, TextAnchor.MiddleRight, bold: true);
        offer.GameObject.AddComponent<ShopCoinsBuy>(s =>
        {
            // The amounts come from the same arguments as the labels above, so the price shown and
            // the price handed to the component stay equal.
            s.button = button;
            s.coins = coins;
            s.jems = gems;
        });
    }
}
