/*
 * Follows a window through its show and hide by reading the canvas group's alpha, the active flag
 * and the names of the clips played, after stepping the game for set times. The timing checks
 * sample on both sides of each expected moment, so changing a delay or a fade length means working
 * out the sums again. Tests that need a window at rest call Settle first, which lets one second
 * pass, more than the first-show wait and the fade together.
 */
using Nightscope.Engine.UI;

namespace Nightscope.Game.Tests.Windows;

public sealed class WindowShowHideTests : IDisposable
{
    private readonly WindowsGame _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_first_show_waits_its_real_time_delay_at_the_group_alpha_then_fades_in_over_half_a_second()
    {
        // Start opened the main window in the last frame: the show clip has played at once.
        Assert.Equal(new[] { "Show" }, _w.Clips);
        Assert.True(_w.Main.GameObject.ActiveSelf);
        Assert.False(_w.Main.IsInitialized);
        Assert.Equal(0.4f, WindowsGame.Alpha(_w.Main)); // the group's own alpha, untouched by the show

        Time.TimeScale = 0.25f; // the first-show wait is real time, whatever the time scale
        // At a quarter speed 0.28 real seconds are only 0.07 scaled ones. With the 0.05 that
        // follow, a scaled wait would stand at 0.12 and IsInitialized would still be false below.
        _w.Game.Seconds(0.28);
        Assert.Equal(0.4f, WindowsGame.Alpha(_w.Main)); // the screen shows at that alpha through the wait
        Time.TimeScale = 1f;
        _w.Game.Seconds(0.05);
        Assert.True(_w.Main.IsInitialized);
        Assert.InRange(WindowsGame.Alpha(_w.Main), 0.01f, 0.15f); // then drops to the first step of the fade
        // The fade began between 0.28 and 0.33 s, so at 0.73 s it has run for 0.40 to 0.45 of its
        // 0.5 s, an alpha of about 0.8 to 0.9.
        _w.Game.Seconds(0.40);
        Assert.InRange(WindowsGame.Alpha(_w.Main), 0.8f, 0.99f);
        _w.Game.Seconds(0.12);
        Assert.Equal(1f, WindowsGame.Alpha(_w.Main));
    }

    [Fact]
    public void Closing_fades_out_then_waits_then_deactivates()
    {
        _w.Settle();
        _w.Controller.OpenWindow(_w.A);
        _w.Settle();
        _w.Controller.OnBack(false);
        // main shows; main hides and A shows; A hides and main shows again
        Assert.Equal(new[] { "Show", "Hide", "Show", "Hide", "Show" }, _w.Clips);

        // Times from the close: half faded at 0.25 s, alpha 0 at 0.52 s, still active at 0.77 s
        // and inactive by 0.87 s.
        _w.Game.Seconds(0.25);
        Assert.InRange(WindowsGame.Alpha(_w.A), 0.45f, 0.55f);
        _w.Game.Seconds(0.27);
        Assert.Equal(0f, WindowsGame.Alpha(_w.A));
        Assert.True(_w.A.GameObject.ActiveSelf);
        _w.Game.Seconds(0.25);
        Assert.True(_w.A.GameObject.ActiveSelf);
        _w.Game.Seconds(0.1);
        Assert.False(_w.A.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_later_show_skips_the_wait_and_an_open_during_the_hide_keeps_the_window()
    {
        _w.Settle();
        _w.Controller.OpenWindow(_w.A);
        _w.Settle();
        _w.Controller.OnBack(false);
        _w.Game.Seconds(0.4);
        _w.Controller.OpenWindow(_w.A);
        var deactivated = 0;
        _w.A.OnDisableAction = () => deactivated++;
        _w.Game.Step();
        Assert.InRange(WindowsGame.Alpha(_w.A), 0.01f, 0.1f); // fading in from 0 at once
        // Longer than the rest of the interrupted hide, so a deactivation left over from it would
        // be counted.
        _w.Game.Seconds(1.5);
        Assert.Equal(0, deactivated);
        Assert.True(_w.A.GameObject.ActiveSelf);
        Assert.Equal(1f, WindowsGame.Alpha(_w.A));
        // ... then, while A hides, main hides again and A's show follows A's hide
        Assert.Equal(new[] { "Show", "Hide", "Show", "Hide", "Show", "Hide", "Show" }, _w.Clips);
    }

    [Fact]
    public void A_closing_window_takes_no_taps_until_it_is_shown_again()
    {
        _w.Settle();
        _w.Controller.OpenWindow(_w.A);
        _w.Settle();
        _w.Tap(_w.InA);
        Assert.Equal(1, _w.ClicksInA);

        _w.Controller.OnBack(false);
        _w.Tap(_w.InA);
        Assert.Equal(1, _w.ClicksInA);

        _w.Controller.OpenWindow(_w.A);
        _w.Settle();
        _w.Tap(_w.InA);
        Assert.Equal(2, _w.ClicksInA);
    }

    [Fact]
    public void A_closing_window_drops_its_selection_so_its_buttons_take_no_keys()
    {
        _w.Settle();
        _w.Controller.OpenWindow(_w.A);
        _w.Settle();
        _w.InA.Select();
        _w.Game.PressKey(Key.Enter);
        Assert.Equal(1, _w.ClicksInA);

        // Selected afresh right before the close, since the first half has shown that Enter clicks
        // a selected button.
        _w.InA.Select();
        _w.Controller.OnBack(false);
        _w.Game.PressKey(Key.Enter);
        Assert.Equal(1, _w.ClicksInA);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void Enable_and_disable_notifications_come_only_with_real_changes()
    {
        var enabled = 0;
        _w.A.OnEnableAction = () => enabled++;
        _w.A.Open();
        // The window is already active here, so this second call must not notify again.
        _w.A.Open();
        Assert.Equal(1, enabled);
        _w.Settle();
        Assert.Equal(1f, WindowsGame.Alpha(_w.A));
    }

    [Fact]
    public void Closing_an_inactive_window_starts_nothing()
    {
        Assert.False(_w.B.GameObject.ActiveSelf);
        _w.B.Close();
        _w.Settle();
        Assert.False(_w.B.GameObject.ActiveSelf);
        // A routine started on the inactive window would show up as a warning here, and its clip
        // in the list below.
        Assert.DoesNotContain(_w.S.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Routine"));
        Assert.Equal(new[] { "Show" }, _w.Clips);
    }

    [Fact]
    public void A_window_without_a_canvas_group_shows_and_hides_after_its_waits()
    {
        EngineObject.Destroy(_w.B.GetComponent<CanvasGroup>());
        // The step lets the group go before B opens, so that B has nothing to fade.
        _w.Game.Step();
        _w.B.Open();
        _w.Game.Seconds(0.35);
        Assert.True(_w.B.IsInitialized);
        _w.B.Close();
        _w.Game.Seconds(0.25);
        Assert.True(_w.B.GameObject.ActiveSelf);
        _w.Game.Seconds(0.1);
        Assert.False(_w.B.GameObject.ActiveSelf);
    }
}

/// <summary>
/// Keeps the paused case apart, because its Dispose must put the time scale back: the scale is
/// static and would otherwise carry over into later tests.
/// </summary>
public sealed class PausedWindowTests : IDisposable
{
    private readonly WindowsGame _w = new();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _w.Dispose();
    }

    [Fact]
    public void Under_a_pause_a_window_still_fades_in_on_real_time()
    {
        _w.Settle();
        Time.TimeScale = 0f;
        _w.Controller.OpenWindow(_w.A);
        // The 0.3 s first-show wait, the 0.5 s fade and 0.05 s to spare.
        _w.Game.Seconds(0.3 + 0.55);
        Assert.Equal(1f, WindowsGame.Alpha(_w.A));
    }
}
