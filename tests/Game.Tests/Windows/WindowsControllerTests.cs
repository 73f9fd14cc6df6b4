/*
 * Drives a WindowsController through opening and going back, and checks the current window, the
 * history, the back button, the top bar and the requests for an interstitial, seen as
 * OverlayShown. The history lists opened windows from oldest to newest, with the current one last,
 * and leaves out the main window, so an empty history means that main is up. Back presses Escape
 * as a player would, while direct OnBack calls skip the input. Those requests and the back
 * button's visibility are read after a frame has been stepped.
 */
using Nightscope.Engine.UI;

namespace Nightscope.Game.Tests.Windows;

public sealed class WindowsControllerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart replaces the whole game.
    /// </summary>
    private WindowsGame _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Read through _w on each use, so that after Restart it gives the new game's controller.
    /// </summary>
    private WindowsController C => _w.Controller;

    /// <summary>
    /// Disposes the running game before building the next, so call it before taking any window or
    /// widget from _w.
    /// </summary>
    private void Restart(bool online = false, bool withMainWindow = true, bool withMenu = true)
    {
        _w.Dispose();
        _w = new WindowsGame(online, withMainWindow, withMenu: withMenu);
    }

    private void Back() => _w.Game.PressKey(Key.Escape);

    [Fact]
    public void At_start_only_the_main_window_is_up_and_the_back_key_does_nothing()
    {
        Assert.Same(_w.Main, C.CurrentWindow);
        Assert.Empty(C.WindowsHistory);
        foreach (var w in new Window[] { _w.A, _w.B, _w.Settings, _w.Level, _w.Daily }) Assert.False(w.GameObject.ActiveSelf);
        _w.Game.Step();
        Assert.False(_w.BackButton.ActiveSelf);

        Back();
        Assert.Same(_w.Main, C.CurrentWindow);
        Assert.False(_w.S.OverlayShown);
    }

    [Fact]
    public void Going_back_from_settings_reopens_main_and_asks_for_an_interstitial_even_offline()
    {
        _w.Settle();
        C.OpenWindow(_w.Settings);
        Assert.Equal(new Window[] { _w.Settings }, C.WindowsHistory);
        _w.Settle();
        Back();
        Assert.Empty(C.WindowsHistory);
        Assert.Same(_w.Main, C.CurrentWindow);
        Assert.True(_w.S.OverlayShown);
        Assert.Equal(0, _w.S.Clicks); // the back key plays no sound
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Leaving_the_level_window_asks_for_an_interstitial_only_online(bool online, bool expected)
    {
        // The game starts offline by default, so the online case needs a restart.
        Restart(online);
        C.OpenWindow(_w.Level);
        _w.Settle();
        C.OnBack(false);
        _w.Game.Step();
        Assert.Equal(expected, _w.S.OverlayShown);
    }

    [Fact]
    public void Leaving_the_daily_reward_window_asks_for_an_interstitial()
    {
        C.OpenWindow(_w.Daily);
        C.OnBack(false);
        _w.Game.Step();
        Assert.True(_w.S.OverlayShown);
    }

    [Fact]
    public void A_window_opened_twice_is_twice_in_the_history()
    {
        C.OpenWindow(_w.A);
        C.OpenWindow(_w.B);
        C.OpenWindow(_w.A);
        Assert.Equal(new Window[] { _w.A, _w.B, _w.A }, C.WindowsHistory);
        // Each back removes only the last entry: [A, B, A] becomes [A, B], then [A], then empty,
        // which leaves main.
        C.OnBack(false);
        Assert.Same(_w.B, C.CurrentWindow);
        C.OnBack(false);
        Assert.Same(_w.A, C.CurrentWindow);
        C.OnBack(false);
        Assert.Same(_w.Main, C.CurrentWindow);
        Assert.False(C.HasWindowsHistory);
    }

    [Fact]
    public void Opening_the_current_window_changes_nothing()
    {
        C.OpenWindow(_w.A);
        _w.Settle();
        var clips = _w.Clips.Count;
        C.OpenWindow(_w.A);
        Assert.Equal(new Window[] { _w.A }, C.WindowsHistory);
        Assert.Equal(clips, _w.Clips.Count);
    }

    [Fact]
    public void A_custom_back_action_replaces_the_back_but_not_the_interstitial()
    {
        var custom = 0;
        _w.Settings.CustomBackAction = () => custom++;
        C.OpenWindow(_w.Settings);
        _w.Settle();
        Back();
        Assert.Equal(1, custom);
        // The custom action only counts, so the window stays open and in the history, yet the
        // interstitial is still requested.
        Assert.Same(_w.Settings, C.CurrentWindow);
        Assert.Equal(new Window[] { _w.Settings }, C.WindowsHistory);
        Assert.True(_w.S.OverlayShown);

        // Passing true goes past the custom action and really leaves the window; false, as in the
        // other tests, lets such an action take over.
        C.OnBack(true);
        Assert.Equal(1, custom);
        Assert.Same(_w.Main, C.CurrentWindow);
    }

    [Fact]
    public void The_back_key_in_the_frame_a_window_opens_is_ignored()
    {
        _w.Settle();
        var input = _w.Game.World.Input;
        var rect = _w.OpenA.GetComponent<RectTransform>()!.GetScreenRect();
        var point = rect.center;
        input.SetPointer(point, true);
        _w.Game.Step();
        input.SetPointer(point, false); // the click opens A in this frame ...
        input.SetKey(Key.Escape, true); // ... and Escape goes down in the same frame
        _w.Game.Step();
        input.SetKey(Key.Escape, false);
        _w.Game.Step();
        // Had Escape counted in that frame, A would have been left at once and main would be
        // current.
        Assert.Same(_w.A, C.CurrentWindow);

        Back();
        Assert.Same(_w.Main, C.CurrentWindow);
    }

    [Fact]
    public void The_back_button_shows_while_there_is_history_and_clicks()
    {
        _w.Settle();
        C.OpenWindow(_w.A);
        // OpenWindow does not touch the button itself; its visibility follows the history at the
        // next frame.
        Assert.False(_w.BackButton.ActiveSelf);
        _w.Game.Step();
        Assert.True(_w.BackButton.ActiveSelf);
        _w.Settle();

        _w.Tap(_w.BackButton.GetComponent<Button>()!);
        Assert.Same(_w.Main, C.CurrentWindow);
        // The button plays its click once, whereas the back key plays none.
        Assert.Equal(1, _w.S.Clicks);
        Assert.False(_w.BackButton.ActiveSelf);
    }

    [Fact]
    public void Opening_no_window_is_logged_and_changes_nothing()
    {
        C.OpenWindow(null);
        Assert.Same(_w.Main, C.CurrentWindow);
        Assert.Empty(C.WindowsHistory);
        Assert.True(_w.S.Log.Contains(LogLevel.Warning, "OpenWindow was asked to open no window"));
    }

    [Fact]
    public void Without_a_main_menu_or_main_window_going_back_is_harmless()
    {
        Restart(withMainWindow: false, withMenu: false);
        Assert.Null(C.CurrentWindow);
        // With no main window, leaving A has nothing to return to, so the current window becomes
        // null; the second back then meets an empty history.
        C.OpenWindow(_w.A);
        C.OnBack(false);
        Assert.Null(C.CurrentWindow);
        C.OnBack(false);
        _w.Game.Seconds(1);
        Assert.False(_w.A.GameObject.ActiveSelf);
        Assert.DoesNotContain(_w.S.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Leaving_a_window_that_hid_the_top_bar_by_the_back_key_shows_the_bar_again()
    {
        C.OpenWindow(_w.B);
        // The order matters: the bar is still up when B opens, so going back brings it up again.
        // The second half hides it first and then opens A.
        _w.TopBar.SetActive(false); // as the exit button does after opening the exit window
        _w.Settle();
        Back();
        Assert.True(_w.TopBar.ActiveSelf);

        _w.TopBar.SetActive(false); // a bar hidden before a window opens stays hidden when it closes
        C.OpenWindow(_w.A);
        _w.Settle();
        Back();
        Assert.False(_w.TopBar.ActiveSelf);
    }

    [Fact]
    public void The_daily_reward_label_ends_up_shown_while_the_rifle_window_is_set()
    {
        var label = new GameObject("ADLabel");
        _w.Menu!.GunSelection = _w.B;
        _w.Menu.ADLabelForDailyReward = label;
        // Hidden first, so only the open can have turned it on.
        label.SetActive(false);
        // A is not the rifle window: what counts is that GunSelection is set, not which window
        // opens.
        C.OpenWindow(_w.A);
        Assert.True(label.ActiveSelf);

        _w.Menu.GunSelection = null;
        C.OpenWindow(_w.Settings);
        Assert.False(label.ActiveSelf);
    }
}
