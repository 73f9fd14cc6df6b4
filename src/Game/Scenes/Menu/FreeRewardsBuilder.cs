/*
 * Lays out two offer cards on the given page and puts a reward component on the watch button of
 * each, one for coins and one for gems.
 */
using System.Numerics;
using Nightscope.Engine;
using static Nightscope.Game.Scenes.Menu.MenuKit;

namespace Nightscope.Game.Scenes.Menu;

/// The shop's free page: rewards paid for watching an advertisement.
internal static class FreeRewardsBuilder
{
    public static void Build(Transform page)
    {
        // Caption and payout read the same constant, so the promised and the paid amount cannot
        // drift apart.
        var coins = Offer(page, 0, $"+{CoinsReward} COINS", MenuArt.Coin());
        coins.GameObject.AddComponent<RewardVideoButton>(r =>
        {
            r.Button = coins;
            r.CoinsAmount = CoinsReward;
        });
        var gems = Offer(page, 1, $"+{RewardGemButton.GemsReward} GEMS", MenuArt.Gem());
        gems.GameObject.AddComponent<RewardGemButton>(r => r.Button = gems);
    }

    private const int CoinsReward = 200;

    /// <summary>
    /// Returns the button and not the card, because the reward component is attached to the
    /// button's own object. Index 0 spans x 120 to 480 and index 1 spans 520 to 880.
    /// </summary>
    private static Nightscope.Engine.UI.Button Offer(Transform page, int index, string caption, Texture2D icon)
    {
        var offer = Panel($"Free {index + 1}", page, TopLeft, new Vector2(120f + index * 400f, -176f), new Vector2(360f, 250f), MenuPalette.PanelDeep);
        Icon("Icon", offer.Transform, Top, new Vector2(0f, -18f), 84f, icon);
        Label("Caption", offer.Transform, Top, new Vector2(0f, -106f), new Vector2(320f, 40f), caption, 30, MenuPalette.Text, bold: true);
        return Button("Watch Button", offer.Transform, Bottom, new Vector2(0f, 18f), new Vector2(260f, 62f), "WATCH AD", Style.Good, 24);
    }
}
