/*
 * Drives the headless menu into less common saved states and checks what the rifle window, shop,
 * daily reward and bullet skins make of them. The saved data goes in through a callback that
 * MenuGame runs after its home scene has loaded and before OpenMenu loads the menu scene, so the
 * menu reads it on its first start. From there the tests tap buttons by name, wait out the fades,
 * and compare window state, profile balances or the customization file.
 */
using System.Globalization;
using Nightscope.Engine;
using Nightscope.Engine.DailyRewards;
using Nightscope.Engine.Scene3D;
using Xunit;
using static Nightscope.Game.CustomizationButton;

namespace Nightscope.Game.Tests.Menus;

public class MenuEdgeCaseTests
{
    /// <summary>
    /// Stores day 1 as claimed at 11:00, an hour before the fixed noon clock, so no due reward
    /// stands in front of the main window. The caller's prepare runs last and can overwrite these
    /// two keys. The "O" format with the invariant culture writes the time the same way on any
    /// machine.
    /// </summary>
    private static MenuGame Hub(Action? prepare = null) => new MenuGame(() =>
    {
        Prefs.SetInt(DailyRewardCalendar.LastRewardKey, 1);
        Prefs.SetString(DailyRewardCalendar.LastRewardTimeKey, MenuGame.Noon.AddHours(-1).ToString("O", CultureInfo.InvariantCulture));
        prepare?.Invoke();
    }).OpenMenu();

    /// <summary>
    /// The window has four rifles, so valid indexes run from 0 to 3: a stored 7 is pulled down to
    /// 3, -4 up to 0, and 2 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(7, 3)]
    [InlineData(-4, 0)]
    [InlineData(2, 2)]
    public void The_rifle_window_opens_on_the_stored_start_rifle_clamped_into_the_list(int? stored, int shown)
    {
        using var menu = Hub(() =>
        {
            // A null row leaves the key absent instead of storing 0. The key must match the one
            // the window reads letter for letter, or the rows for 7 and 2 would not take effect.
            if (stored is { } s) Prefs.SetInt("CurrentCarInedx", s);
        });

        menu.PressAndSettle("Start Button");

        Assert.Equal(shown, SelectCarMenuUI.Instance!.CurrentCarIndex);
    }

    [Fact]
    public void Coming_back_to_the_rifles_shows_the_start_rifle_on_a_new_preview()
    {
        using var menu = Hub();
        menu.PressAndSettle("Start Button");
        menu.PressAndSettle("Next Button");
        // Keep this reference before closing: CarInScene is read again after the reopening and
        // must then hold a different object.
        var firstPreview = WorldLoading.CarInScene;

        menu.Game.PressKey(Key.Escape);
        menu.Game.Seconds(1.2);
        Assert.False(firstPreview.IsLive());
        menu.PressAndSettle("Start Button");

        // Next had moved the window to index 1, so 0 here shows that browsing does not change the
        // start rifle.
        Assert.Equal(0, SelectCarMenuUI.Instance!.CurrentCarIndex);
        Assert.True(WorldLoading.CarInScene.IsLive());
        Assert.NotSame(firstPreview, WorldLoading.CarInScene);
    }

    [Fact]
    public void Every_refresh_logs_one_state_line_and_a_purchase_one_more()
    {
        // 5000 coins cover the second rifle's price of 1500, so the Select press below is a
        // purchase and not a refusal.
        using var menu = Hub(() => Prefs.SetInt("Coins", 5000));
        menu.PressAndSettle("Start Button");
        // Starts recording after the window has settled, so the lines of its opening do not enter
        // the counts.
        using var log = new LogRecorder();

        menu.PressAndSettle("Next Button");
        Assert.Equal(1, log.Entries.Count(e => e.Message.StartsWith("State ", StringComparison.Ordinal)));

        menu.PressAndSettle("Select Button");
        // The log is not cleared in between: one line comes from Next and one from the purchase,
        // which makes 2.
        Assert.Equal(2, log.Entries.Count(e => e.Message.StartsWith("State ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Reopening_the_shop_binds_each_trade_once()
    {
        using var menu = Hub(() => Prefs.SetInt("Coins", 5000));
        menu.PressAndSettle("Shop Button");
        menu.Game.PressKey(Key.Escape);
        menu.Game.Seconds(1.2);
        menu.PressAndSettle("Shop Button");

        // A single press after two openings. One trade takes 500 coins, 5000 to 4500; a handler
        // bound again by the second opening would trade twice and leave 4000.
        menu.Press(MenuGame.Child("Trade 1", "Buy Button"));

        Assert.Equal(4500, PlayerProfile.Money);
        Assert.Equal(5, PlayerProfile.Gems);
    }

    [Fact]
    public void After_the_last_day_the_week_starts_again_with_every_cell_open()
    {
        using var menu = new MenuGame(() =>
        {
            // Day 7 is the last of the week, claimed 30 hours before noon, at 06:00 the day
            // before. The next reward is therefore due and has to wrap round to day 1.
            Prefs.SetInt(DailyRewardCalendar.LastRewardKey, 7);
            Prefs.SetString(DailyRewardCalendar.LastRewardTimeKey, MenuGame.Noon.AddHours(-30).ToString("O", CultureInfo.InvariantCulture));
        }).OpenMenu();

        Assert.True(MenuGame.IsShown("DailyReward"));
        Assert.Equal(DailyRewardState.UnclaimedAvailable, MenuGame.Find<DailyRewardCell>("Day 1").state);
        // Unclaimed, not claimed, is the point here: the marks of the finished week must be gone
        // from days 2 to 7 as well.
        for (var day = 2; day <= 7; day++)
            Assert.Equal(DailyRewardState.UnclaimedUnavailable, MenuGame.Find<DailyRewardCell>($"Day {day}").state);
    }

    [Fact]
    public void Two_equipped_entries_both_show_until_the_next_equip_keeps_one()
    {
        // Doubled braces come out as single ones, so index 2 gives
        // {"Index":2,"IsEquipped":true,"IsUnlocked":true}. Indexes 2 and 5 are both equipped, a
        // state that equipping through the window does not leave behind.
        var entries = string.Join(",", Enumerable.Range(0, 6).Select(i =>
            $"{{\"Index\":{i},\"IsEquipped\":{(i is 2 or 5 ? "true" : "false")},\"IsUnlocked\":{(i is 0 or 2 or 5 ? "true" : "false")}}}"));
        // The path is read inside the callback, when the game is already running, and the file is
        // in place before the menu scene loads.
        using var menu = Hub(() => File.WriteAllText(Path.Combine(Application.PersistentDataPath, CustomizationFile.FileName),
            "{\"TextureStates\":[" + entries + "]}"));
        menu.PressAndSettle("Start Button");
        menu.PressAndSettle("Bullets Button");

        Assert.Equal(UIState.Equipped, MenuGame.Find<CustomizationButton>("Skin 3").CurrentState);
        Assert.Equal(UIState.Equipped, MenuGame.Find<CustomizationButton>("Skin 6").CurrentState);
        Assert.Equal("Copper Band", MenuGame.Find<MeshRenderer>("Bullet Preview").DrawnMaterial!.MainTexture!.Name);

        // Index 0 is already unlocked in the file, so Equip works without a purchase.
        menu.PressAndSettle("Skin 1");
        menu.PressAndSettle("Equip Button");

        // Reads the result back from disk: one equip has to clear both old flags, not just the
        // first one found.
        var states = CustomizationFile.ReadStates(6)!;
        Assert.Equal([true, false, false, false, false, false], states.Select(s => s.IsEquipped));
        // Losing the equipped flag must not lose ownership, so the tile falls back to Unlocked and
        // not to Locked.
        Assert.Equal(UIState.Unlocked, MenuGame.Find<CustomizationButton>("Skin 6").CurrentState);
    }

    [Fact]
    public void An_equipped_entry_that_is_not_bought_shows_locked_but_dresses_the_preview()
    {
        // Index 3 is equipped but not unlocked; index 0 is the one unlocked entry.
        var entries = string.Join(",", Enumerable.Range(0, 6).Select(i =>
            $"{{\"Index\":{i},\"IsEquipped\":{(i == 3 ? "true" : "false")},\"IsUnlocked\":{(i == 0 ? "true" : "false")}}}"));
        using var menu = Hub(() => File.WriteAllText(Path.Combine(Application.PersistentDataPath, CustomizationFile.FileName),
            "{\"TextureStates\":[" + entries + "]}"));
        menu.PressAndSettle("Start Button");
        menu.PressAndSettle("Bullets Button");

        // Tile names count from 1, so Skin 4 is index 3. Its tile goes by the unlocked flag first,
        // while the preview below goes by the equipped flag.
        Assert.Equal(UIState.Locked, MenuGame.Find<CustomizationButton>("Skin 4").CurrentState);
        Assert.Equal("Tiger", MenuGame.Find<MeshRenderer>("Bullet Preview").DrawnMaterial!.MainTexture!.Name);
    }
}
