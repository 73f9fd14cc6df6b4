/*
 * Fills the daily-reward window from the Week table and wires it to the components that run it.
 * Build lays out the card, turns the table into DailyReward objects and calls Cell once per day,
 * so the reward list and the cell array share one index. Cell draws a day card with its texts
 * still empty and leaves two callbacks on its DailyRewardCell, which write the texts and colours
 * later from the cell's state. The finished widgets then go to a DailyRewardCalendar and a
 * DailyRewardsNitro on a separate object.
 */
using System.Globalization;
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.DailyRewards;
using Nightscope.Engine.UI;
using static Nightscope.Game.Scenes.Menu.MenuKit;

namespace Nightscope.Game.Scenes.Menu;

/// The daily-reward window: a week of day cards, the claim button and the countdown. The calendar and
/// its window component sit on their own object outside the window, so the ready check runs while the
/// window is still closed and the main menu can open it at start.
internal static class DailyRewardWindowBuilder
{
    // "diamond" pays coins and every other word pays gems; the pictures follow what is paid.
    private static readonly (string Unit, int Amount)[] Week =
    [
        ("diamond", 200), ("gem", 5), ("diamond", 400), ("gem", 10), ("diamond", 800), ("gem", 20), ("gem", 50),
    ];

    /// <summary>
    /// The window in windows.DailyReward must exist already, as its transform becomes the parent
    /// here. The indicator is built elsewhere and is only passed on to the window component.
    /// </summary>
    public static void Build(MenuWindows windows, GameObject rewardIndicator)
    {
        var root = windows.DailyReward.Transform;
        var card = Card(root, "DAILY REWARD", new Vector2(1120f, 500f), -40f);
        Label("Hint", card.Transform, Top, new Vector2(0f, -96f), new Vector2(1000f, 30f), "Come back every day. Miss a day and the week starts over.", 20, MenuPalette.TextDim);

        var coin = Sprite.Create(MenuArt.Coin());
        var gem = Sprite.Create(MenuArt.Gem());
        var cells = new GameObject[Week.Length];
        var rewards = new List<DailyReward>(Week.Length);
        for (var i = 0; i < Week.Length; i++)
        {
            // The unit is matched by its exact word, so a misspelt "diamond" would get the gem
            // picture. The third entry, ("diamond", 400), becomes a reward of 400 with the coin
            // sprite.
            var reward = new DailyReward { unit = Week[i].Unit, reward = Week[i].Amount, sprite = Week[i].Unit == "diamond" ? coin : gem };
            rewards.Add(reward);
            cells[i] = Cell(card.Transform, i);
        }

        var timeDue = Label("Time Due", card.Transform, Bottom, new Vector2(0f, 112f), new Vector2(1000f, 36f), "", 26, MenuPalette.AccentSoft, bold: true);
        var claim = Button("Claim Button", card.Transform, Bottom, new Vector2(0f, 28f), new Vector2(320f, 72f), "CLAIM", Style.Accent, 30);
        var close = CloseButton(card.Transform);

        var panel = Panel("Reward Panel", card.Transform, Center, Vector2.Zero, new Vector2(420f, 200f));
        var panelIcon = Icon("Icon", panel.Transform, Top, new Vector2(0f, -20f), 90f, MenuArt.Gift());
        var panelText = Label("Text", panel.Transform, Bottom, new Vector2(0f, 20f), new Vector2(380f, 50f), "", 30, MenuPalette.Text, bold: true);
        // Hidden once its icon and text are in place; the window component gets the same object as
        // panelReward.
        panel.GameObject.SetActive(false);

        var system = new GameObject("Daily Rewards");
        system.AddComponent<DailyRewardCalendar>(c => c.rewards = rewards);
        var window = system.AddComponent<DailyRewardsNitro>(d =>
        {
            d.rewardCells = cells;
            d.panelReward = panel.GameObject;
            d.textReward = panelText;
            d.imageReward = panelIcon;
            d.imageRewards = [];
            d.buttonClaim = [claim];
            d.textTimeDue = timeDue;
            d.RewardIndicator = rewardIndicator;
        });
        close.onClick.AddPersistentListener(window.OnclickClaimButton);
    }

    /// <summary>
    /// Children are added from back to front: the available glow, the texts and icon, then the two
    /// dark shades that have to lie over them. Changing this order changes what covers what.
    /// </summary>
    private static GameObject Cell(Transform card, int index)
    {
        // Cards are 136 wide and step by 148, which leaves gaps of 12. Index 6 starts at 928 and
        // ends at 1064, inside the 1120-wide card; an eighth day would end at 1212 and stick out.
        var cellPanel = Panel($"Day {index + 1}", card, TopLeft, new Vector2(40f + index * 148f, -140f), new Vector2(136f, 200f), MenuPalette.PanelDeep, 16f);
        var go = cellPanel.GameObject;
        // The inset of -4 lets the glow reach 4 units past the card, and its radius of 20 is the
        // card's 16 plus those 4, so both outlines curve together.
        var available = Fill("Available", go.Transform, -4f).AddComponent<Image>();
        available.color = MenuPalette.Accent.WithAlpha(0.14f);
        available.cornerRadius = 20f;
        available.raycastTarget = false;
        // Parented to the available mark, so the badge shows and hides with it and needs no switch
        // of its own.
        var today = Box("Today", available.Transform, Bottom, new Vector2(0f, -14f), new Vector2(110f, 30f), MenuPalette.Accent, 15f);
        Caption(today.Transform, "TODAY", 16, MenuPalette.TextOnAccent);

        var dayText = Label("Day", go.Transform, Top, new Vector2(0f, -12f), new Vector2(130f, 30f), "", 20, MenuPalette.TextDim, bold: true);
        var icon = Icon("Icon", go.Transform, Center, new Vector2(0f, 4f), 70f, MenuArt.Coin());
        var amount = Label("Amount", go.Transform, Bottom, new Vector2(0f, 16f), new Vector2(130f, 36f), "", 28, MenuPalette.Text, bold: true);

        var unavailable = Fill("Unavailable", go.Transform).AddComponent<Image>();
        unavailable.color = new Color(0.03f, 0.05f, 0.12f, 0.45f);
        unavailable.cornerRadius = 16f;
        unavailable.raycastTarget = false;

        var claimed = Fill("Claimed", go.Transform);
        var claimedShade = claimed.AddComponent<Image>();
        claimedShade.color = new Color(0.03f, 0.05f, 0.12f, 0.7f);
        claimedShade.cornerRadius = 16f;
        claimedShade.raycastTarget = false;
        Icon("Check", claimed.Transform, Center, Vector2.Zero, 80f, MenuArt.Check());

        go.AddComponent<DailyRewardCell>(c =>
        {
            c.availableMark = available.GameObject;
            c.unavailableMark = unavailable.GameObject;
            c.claimedMark = claimed;
            // The labels and the icon are captured by this closure, so the cell component needs no
            // fields for them.
            c.Initialized = cell =>
            {
                dayText.text = string.Format(CultureInfo.InvariantCulture, "DAY {0}", cell.day);
                // Without a reward the day number is still written, while the amount stays empty
                // and the icon keeps the coin it was built with.
                if (cell.reward is null) return;
                amount.text = string.Format(CultureInfo.InvariantCulture, "+{0}", cell.reward.reward);
                amount.color = cell.reward.unit == "diamond" ? MenuPalette.Gold : MenuPalette.GemBlue;
                icon.sprite = cell.reward.sprite;
            };
            c.Refreshed = cell => dayText.color = cell.state == DailyRewardState.UnclaimedAvailable ? MenuPalette.Accent : MenuPalette.TextDim;
        });
        return go;
    }
}
