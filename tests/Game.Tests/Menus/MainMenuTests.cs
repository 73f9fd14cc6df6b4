/*
 * Plays the main menu by pressing buttons and letting game time run, and checks windows,
 * preferences, opened web pages and scene loads. Hub starts with the daily reward taken, so that
 * its window does not cover the hub; OpenLevels instead closes that window if it shows and walks
 * on to the level window. PressAndSettle is used where the next step needs the window change
 * finished, and Press with a chosen wait where the moment itself matters.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;
using Xunit;

namespace Nightscope.Game.Tests.Menus;

public class MainMenuTests
{
    /// The menu with today's reward already taken, so it opens on the hub.
    private static MenuGame Hub(Action? prepare = null) => new MenuGame(() =>
    {
        // A claim one hour before the menu's noon means that nothing is due yet. prepare runs
        // after these two entries, so a test may add to them or replace them.
        Prefs.SetInt(Nightscope.Engine.DailyRewards.DailyRewardCalendar.LastRewardKey, 1);
        Prefs.SetString(Nightscope.Engine.DailyRewards.DailyRewardCalendar.LastRewardTimeKey,
            MenuGame.Noon.AddHours(-1).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        prepare?.Invoke();
    }).OpenMenu();

    [Fact]
    public void Opens_on_the_hub_with_only_the_main_window_and_no_back_button()
    {
        using var menu = Hub(() => Prefs.SetInt("Coins", 1234));

        Assert.True(MenuGame.IsShown("MainMenu"));
        foreach (var other in new[] { "GunSelection", "BulletSelection", "LevelSelection", "Shop", "Settings", "Exit", "Profile", "DailyReward", "Modes", "ComingSoon" })
            Assert.False(MenuGame.IsShown(other), other);
        Assert.False(MenuGame.IsShown("Back Button"));
        Assert.Equal("1234", MenuGame.Child("Coins", "Amount").GetComponent<Text>()!.text);
        Assert.Same(MenuGame.Find<MainMenu>("MainMenu"), MainMenu.Instance);
    }

    [Theory]
    [InlineData("Start Button", "GunSelection")]
    [InlineData("Modes Button", "Modes")]
    [InlineData("Shop Button", "Shop")]
    [InlineData("Gold Plus", "Shop")]
    [InlineData("Special Offer Button", "Shop")]
    [InlineData("Daily Reward Button", "DailyReward")]
    [InlineData("Multiplayer Button", "ComingSoon")]
    [InlineData("Settings Button", "Settings")]
    [InlineData("Exit Button", "Exit")]
    [InlineData("Profile Button", "Profile")]
    public void Each_button_opens_its_window_and_back_returns(string button, string window)
    {
        using var menu = Hub();

        menu.PressAndSettle(button);

        Assert.True(MenuGame.IsShown(window));
        Assert.False(MenuGame.IsShown("MainMenu"));
        // Exit hides the top bar, so its case may show no Back Button; Escape is used to go back
        // because it has to work in each case.
        Assert.True(MenuGame.IsShown("Back Button") || window == "Exit");
        menu.Game.PressKey(Key.Escape);
        menu.Game.Seconds(1.2);
        Assert.True(MenuGame.IsShown("MainMenu"));
        Assert.False(MenuGame.IsShown(window));
    }

    [Fact]
    public void Window_buttons_click_and_a_second_shop_button_on_the_shop_only_clicks()
    {
        using var menu = Hub();
        var clicks = menu.Clicks;

        menu.PressAndSettle("Shop Button");
        menu.PressAndSettle("Gold Plus");

        // Both presses click, but the shop is already open at the second one, so the history still
        // holds a single entry.
        Assert.Equal(clicks + 2, menu.Clicks);
        Assert.Single(WindowsController.Instance!.WindowsHistory);
    }

    [Theory]
    [InlineData("More Games Button", "/store/apps/dev?id=" + MenuLinks.DeveloperId)]
    [InlineData("Rate Us Button", "/store/apps/details?id=" + MenuLinks.PackageId)]
    [InlineData("Privacy Button", "/privacy.html")]
    public void Outside_pages_open_in_the_browser(string button, string path)
    {
        using var menu = Hub();

        menu.PressAndSettle(button);

        var opened = Assert.Single(menu.Game.Urls.Opened);
        Assert.Equal("https", opened.Scheme);
        Assert.Equal(path, opened.PathAndQuery);
        Assert.True(MenuGame.IsShown("MainMenu"));
    }

    /// <summary>
    /// The label is 10 minus LastEnabledIndex with no lower limit: 3 gives 7, and 12 gives -2.
    /// </summary>
    [Theory]
    [InlineData(0, "10")]
    [InlineData(3, "7")]
    [InlineData(10, "0")]
    [InlineData(12, "-2")]
    public void The_levels_label_counts_down_the_run(int lastEnabled, string shown)
    {
        using var menu = Hub(() => Prefs.SetInt("LastEnabledIndex", lastEnabled));

        Assert.Equal(shown, MenuGame.Find<Text>("Remaining").text);
    }

    [Fact]
    public void Exit_hides_the_top_bar_and_staying_brings_it_back_after_the_delay()
    {
        using var menu = Hub();
        menu.Press("Exit Button");
        Assert.False(MenuGame.Object("TopBar").ActiveSelf);
        menu.Game.Seconds(1.2);

        menu.Press("No Button");
        // After 0.2 seconds the exit window is still there; the hub and the top bar are expected
        // after a further 1.2 seconds.
        menu.Game.Seconds(0.2);
        Assert.True(MenuGame.IsShown("Exit"));
        menu.Game.Seconds(1.2);

        Assert.True(MenuGame.Object("TopBar").ActiveSelf);
        Assert.True(MenuGame.IsShown("MainMenu"));
        Assert.False(menu.Game.World.QuitRequested);
    }

    [Fact]
    public void Quit_quits()
    {
        using var menu = Hub();
        menu.PressAndSettle("Exit Button");

        menu.Press("Yes Button");

        Assert.True(menu.Game.World.QuitRequested);
    }

    [Fact]
    public void Settings_sliders_write_the_options_and_quality_buttons_set_the_level_for_this_run()
    {
        using var menu = Hub();
        menu.PressAndSettle("Settings Button");

        MenuGame.Find<Slider>("Music Slider").value = 0.2f;
        MenuGame.Find<Slider>("Sound Slider").value = 0f;
        menu.Press("Low Button");

        // The default of -1 is not a value set here, so it would show that the key was never
        // written. The volume is compared to three decimals.
        Assert.Equal(0.2f, Prefs.GetFloat("MusicVolume", -1f), 3);
        // The Mute key takes the sound slider's value as it is: 0 on the slider is stored as 0.
        Assert.Equal(0f, Prefs.GetFloat("Mute", -1f));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.False(Prefs.HasKey("Quality"));
        menu.Press("High Button");
        Assert.Equal(5, QualitySettings.GetQualityLevel());

        menu.Press("Save Button");
        menu.Game.Seconds(1.2);
        Assert.True(MenuGame.IsShown("MainMenu"));
    }

    [Fact]
    public void Settings_announcements_are_subscribable_and_the_sliders_raise_neither()
    {
        using var menu = Hub();
        var raised = 0;
        Action count = () => raised++;
        // The events are static and outlive the menu, so the handlers are taken off in the finally
        // block; otherwise they would still be attached in later tests.
        SettingsUI.OnMusicControlChange += count;
        SettingsUI.OnSoundControlChange += count;
        try
        {
            menu.PressAndSettle("Settings Button");
            MenuGame.Find<Slider>("Music Slider").value = 0.3f;
            MenuGame.Find<Slider>("Sound Slider").value = 0.4f;
            Assert.Equal(0, raised);
        }
        finally
        {
            SettingsUI.OnMusicControlChange -= count;
            SettingsUI.OnSoundControlChange -= count;
        }
        // GetEvent returns null for a plain delegate field, so this fails if either member stops
        // being a public event.
        Assert.NotNull(typeof(SettingsUI).GetEvent(nameof(SettingsUI.OnMusicControlChange)));
        Assert.NotNull(typeof(SettingsUI).GetEvent(nameof(SettingsUI.OnSoundControlChange)));
    }

    [Fact]
    public void Profile_shows_the_stored_nickname_and_saves_only_a_non_empty_one()
    {
        using var menu = Hub();
        menu.PressAndSettle("Profile Button");
        var field = MenuGame.Find<InputField>("Nick Name");
        // A nickname is made up and stored when none exists yet, so the field and "nn" agree
        // before anything is saved.
        Assert.Matches("^Player [0-9]{1,5}$", field.text);
        Assert.Equal(field.text, Prefs.GetString("nn", ""));

        field.text = "";
        // Settings has a Save Button as well, so this one is looked up inside Profile. An empty
        // name is refused and the stored one stays.
        menu.Press(MenuGame.Child("Profile", "Save Button"));
        Assert.StartsWith("Player ", Prefs.GetString("nn", ""));

        field.text = " Night Owl ";
        menu.Press(MenuGame.Child("Profile", "Save Button"));
        // Spaces are kept: the name is stored as typed, not trimmed.
        Assert.Equal(" Night Owl ", Prefs.GetString("nn", ""));
    }
}

/// <summary>
/// Follows the way from the hub through the rifle window to the levels and into a hunt; the last
/// test comes in through the modes window instead.
/// </summary>
public class LevelWindowTests
{
    private static MenuGame OpenLevels(int? completed)
    {
        var menu = new MenuGame(() =>
        {
            // Null leaves the key out, as on a first run, and level 1 is then open.
            if (completed is { } c) Prefs.SetInt("CompletedLevel", c);
        }).OpenMenu();
        if (MenuGame.IsShown("DailyReward")) menu.PressAndSettle("Close");
        menu.PressAndSettle("Start Button");
        menu.PressAndSettle("Select Button");
        Assert.True(MenuGame.IsShown("LevelSelection"));
        return menu;
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    public void Buttons_beyond_the_completed_count_are_locked(int? completed, int open)
    {
        using var menu = OpenLevels(completed);

        // The stored count is itself the last open button: with 3, buttons 1 to 3 show the reticle
        // and 4 to 10 the lock.
        for (var i = 1; i <= 10; i++)
        {
            Assert.Equal(i <= open, MenuGame.Find<Button>($"Level {i}").interactable);
            Assert.Equal(i <= open ? "Reticle" : "Lock", MenuGame.Child($"Level {i}", "State").GetComponent<Image>()!.sprite!.texture.Name);
        }
    }

    [Fact]
    public void An_open_level_stores_its_number_and_loads_the_level()
    {
        using var menu = OpenLevels(null);

        menu.Press("Level 1");

        Assert.Equal(1, Prefs.GetInt("SelectedLevel", 0));
        Assert.Equal("MobileDemo", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_hint_says_what_the_buttons_do_each_play_moves_on_and_no_button_opens()
    {
        using var menu = OpenLevels(null);
        Assert.Equal("Tap 1 to hunt: each hunt, won or lost, moves on to the next level",
            MenuGame.Child("LevelSelection", "Hint").GetComponent<Text>()!.text);

        menu.Press("Level 1");
        menu.Game.Step();
        Assert.NotNull(GameObject.Find("Level 1 Graveyard"));

        // Lost or left, the next play of button 1 is the next level, and button 2 stays shut.
        SceneManager.LoadScene("MainMenu");
        // The scene is loaded by hand here, so the start-up wait and the reward window have to be
        // dealt with again.
        menu.Game.Seconds(1.5);
        if (MenuGame.IsShown("DailyReward")) menu.PressAndSettle("Close");
        menu.PressAndSettle("Start Button");
        menu.PressAndSettle("Select Button");
        Assert.False(MenuGame.Find<Button>("Level 2").interactable);
        // Button 1 now builds level 2, so a button's number is not the number of the level it
        // starts.
        menu.Press("Level 1");
        menu.Game.Step();
        Assert.NotNull(GameObject.Find("Level 2 Old Farm"));
    }

    [Fact]
    public void The_hunt_button_loads_the_level_behind_the_loading_overlay()
    {
        using var menu = new MenuGame(() =>
        {
            Prefs.SetInt(Nightscope.Engine.DailyRewards.DailyRewardCalendar.LastRewardKey, 1);
            Prefs.SetString(Nightscope.Engine.DailyRewards.DailyRewardCalendar.LastRewardTimeKey,
                MenuGame.Noon.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        }).OpenMenu();
        menu.PressAndSettle("Modes Button");
        var clicks = menu.Clicks;

        menu.Press("Play Button");

        // One press counts as two clicks on this button, while the shop buttons count one each.
        Assert.Equal(clicks + 2, menu.Clicks);
        // A level button makes the scene active at once, but here the overlay comes first, so the
        // game is run until the level is active, with a limit of 5.
        Assert.True(menu.Game.Until(() => SceneManager.GetActiveScene().Name == "MobileDemo", 5));
    }
}
