/*
 * Exercises the AppReview flow and the WaitForAds overlay inside a headless game. Each test builds
 * its own ServicesGame, which loads a scene holding these components unless told otherwise, then
 * calls them through their static instances. Frames or game seconds are stepped before the results
 * are read, because the answers arrive over time. Results are judged by log lines, the stored
 * ReviewShown preference and the scripted services' counters. One test swaps in the desktop review
 * service and plays from a won level back to the menu, to check that an abandoned card leaves
 * nothing behind.
 */
using Nightscope.Engine.Services;
using Xunit;

namespace Nightscope.Game.Tests.Services;

public sealed class ReviewAndOverlayTests
{
    /// <summary>
    /// Compared as a whole sequence, so a missing, repeated or reordered line fails the test.
    /// </summary>
    private static readonly string[] SuccessfulFlow =
    [
        "Review Called",
        "Review requested",
        "Review flow requested successfully",
        "Review flow launched successfully",
        "Review flow completed and marked as shown",
    ];

    /// <summary>
    /// Keeps lines by prefix at any log level, so an unrelated message starting with "Error" would
    /// also break the sequence comparison.
    /// </summary>
    private static List<string> ReviewLines(ServicesGame g) => g.Lines().Where(l => l.StartsWith("Review") || l.StartsWith("Error")).ToList();

    [Fact]
    public void A_launched_flow_writes_its_five_lines_and_stores_the_flag_once()
    {
        using var g = new ServicesGame();
        AppReview.instance!.RequestReview();
        g.Game.Frames(3);
        Assert.Equal(SuccessfulFlow, ReviewLines(g));
        Assert.Equal(1, Engine.Prefs.GetInt("ReviewShown"));
        // Reads the preference file from disk, which shows that the flag was written out and not
        // only held in memory.
        var stored = File.ReadAllText(Path.Combine(g.Game.DataDirectory, Engine.Storage.PrefsStore.FileName));
        Assert.Contains("ReviewShown", stored);

        // The stored flag must stop this second call before it reaches the service: the request
        // count stays at 1 and only the "already been shown" line is added.
        AppReview.instance!.RequestReview();
        g.Game.Frames(3);
        Assert.Equal(1, g.Services.Review.Requests);
        Assert.Equal(1, g.Count("Review has already been shown. Not showing again."));
        Assert.Equal(1, g.Count("Review flow completed and marked as shown"));
    }

    /// <summary>
    /// A NoError request answer moves the failure on to the launch step; the other two rows fail at
    /// the request. The logged suffix is the name of the error code.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.ErrorRequestingFlow, ReviewErrorCode.NoError, "Error requesting review flow: ErrorRequestingFlow")]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.ErrorLaunchingFlow, "Error launching review flow: ErrorLaunchingFlow")]
    [InlineData(ReviewErrorCode.StoreAppNotFound, ReviewErrorCode.NoError, "Error requesting review flow: StoreAppNotFound")]
    public void A_failed_step_stores_nothing_and_the_next_win_asks_again(ReviewErrorCode request, ReviewErrorCode launch, string error)
    {
        using var g = new ServicesGame(s =>
        {
            s.Review.RequestAnswer = request;
            s.Review.LaunchAnswer = launch;
        });
        AppReview.instance!.RequestReview();
        g.Game.Frames(3);
        Assert.Equal([error], g.Lines(Engine.LogLevel.Error));
        // Checks for the key itself, since reading a value could not tell a missing entry from a
        // stored zero.
        Assert.False(Engine.Prefs.HasKey("ReviewShown"));

        // With no flag stored, the second call reaches the service again, giving 1 + 1 = 2
        // requests.
        AppReview.instance!.RequestReview();
        g.Game.Frames(3);
        Assert.Equal(2, g.Services.Review.Requests);
    }

    [Fact]
    public void Any_stored_value_but_one_counts_as_not_shown()
    {
        using var g = new ServicesGame();
        // The value 2 would pass a check for "key exists" or "not zero". Ending at 1 proves that
        // the flow ran and overwrote it.
        Engine.Prefs.SetInt("ReviewShown", 2);
        AppReview.instance!.RequestReview();
        g.Game.Frames(3);
        Assert.Equal(1, Engine.Prefs.GetInt("ReviewShown"));
    }

    [Fact]
    public void A_request_before_start_creates_the_service_handle_and_a_second_copy_removes_its_object()
    {
        // Leaving out the run-long objects lets the component added below become the instance
        // instead of a duplicate.
        using var g = new ServicesGame(withAds: false);
        var early = new Engine.GameObject("Review").AddComponent<AppReview>();
        // No frame has run since the component was added, so the request cannot rely on work done
        // at its start.
        early.RequestReview();
        g.Game.Frames(3);
        Assert.Equal(1, Engine.Prefs.GetInt("ReviewShown"));

        var copy = new Engine.GameObject("Review 2");
        copy.AddComponent<AppReview>();
        g.Game.Step();
        Assert.False(copy.IsAlive);
        Assert.Same(early, AppReview.instance);
    }

    [Fact]
    public void A_card_left_unanswered_over_a_won_level_goes_with_it_and_the_menu_takes_the_tap_on_settings()
    {
        // Registered before the home scene loads, so the objects in that scene meet this service
        // and not the scripted one.
        using var g = new ServicesGame(_ => Engine.World.Current.Services.Set<IReviewService>(new DesktopReviewService(Engine.World.Current)));
        var game = g.Game;
        var layer = game.World.GetSystem<PlaceholderLayer>();
        // Today's reward is taken, so the menu comes back to its main window.
        Engine.Prefs.SetInt(Engine.DailyRewards.DailyRewardCalendar.LastRewardKey, 1);
        Engine.Prefs.SetString(Engine.DailyRewards.DailyRewardCalendar.LastRewardTimeKey, DateTime.Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        game.LoadScene("MobileDemo");
        game.Frames(3);

        // Switching off the counted animators is how the test brings the level to its win without
        // playing it.
        foreach (var animator in Engine.EngineObject.FindObjectOfType<ZombieCounter>()!.animators) animator.Enabled = false;
        Assert.True(game.Until(() => layer.TopCard?.Title == "Enjoying Nightscope?", 2), "no review card at the win");
        // The rectangle is taken while the card is still up, because it is needed after the card
        // has gone.
        var card = PlaceholderLayer.Layout(layer.TopCard!, game.World.Input.ScreenWidth, game.World.Input.ScreenHeight).Panel;
        // The overlay must be gone as well, since it would swallow the tap on the Menu button.
        Assert.True(game.Until(() => Menus.MenuGame.IsShown("WinPanel") && !g.OverlayShown, 8), "no level-cleared panel");
        g.Tap(Menus.MenuGame.Child("WinPanel", "Menu").GetComponent<Engine.UI.Button>()!);
        Assert.True(game.Until(() => Engine.SceneManager.GetActiveScene().Name == "MainMenu", 5), "never back in the menu");
        game.Seconds(1.5);

        Assert.Empty(layer.Panels);
        // The flow still counts as completed, with all five lines and the flag, although nobody
        // answered the card.
        Assert.Equal(SuccessfulFlow, ReviewLines(g));
        Assert.Equal(1, Engine.Prefs.GetInt("ReviewShown"));
        // SETTINGS lies under where the card was; it opens the settings.
        var settings = Menus.MenuGame.Object("Settings Button").GetComponent<Engine.UI.RectTransform>()!.GetScreenRect();
        // Guards the test itself: if the layout moved, the tap below would say nothing about a
        // leftover card.
        Assert.True(card.Contains(settings.center), "the fixture no longer puts SETTINGS under the card");
        g.Tap(Menus.MenuGame.Object("Settings Button").GetComponent<Engine.UI.Button>()!);
        game.Seconds(1.2);
        Assert.True(Menus.MenuGame.IsShown("Settings"), "the settings did not open");
        Assert.Equal(1, Engine.Prefs.GetInt("ReviewShown"));
    }

    [Fact]
    public void The_overlay_shows_and_hides_with_one_log_line_per_hide()
    {
        using var g = new ServicesGame();
        g.Overlay.Show();
        // Showing twice does not stack, so the single cancel below is enough to hide the overlay.
        g.Overlay.Show();
        Assert.True(g.OverlayShown);
        g.Overlay.OnCancel();
        Assert.False(g.OverlayShown);
        Assert.Equal(0f, g.Overlay.PrefabCanvas!.alpha);
        // Cancelling an overlay that is already hidden still writes its line, hence the count of
        // 2.
        g.Overlay.OnCancel();
        Assert.Equal(2, g.Count("Destroying WaitForAds Instance"));
    }

    [Fact]
    public void Move_forward_hides_the_overlay_after_three_tenths_of_game_time()
    {
        using var g = new ServicesGame();
        g.Overlay.Show();
        g.Overlay.MoveForward();
        // The two waits straddle the 0.3 second delay: still shown at 0.25, hidden by 0.35.
        g.Game.Seconds(0.25);
        Assert.True(g.OverlayShown);
        Assert.Equal(0, g.Count("Destroying WaitForAds Instance"));
        g.Game.Seconds(0.1);
        Assert.False(g.OverlayShown);
        Assert.Equal(1, g.Count("Destroying WaitForAds Instance"));
    }

    [Fact]
    public void The_shown_overlay_catches_the_touches_meant_for_the_menu()
    {
        using var g = new ServicesGame();
        var canvas = Scenes.Ui.Canvas("Menu");
        var pressed = 0;
        var button = Scenes.Ui.Button(canvas, "Start", "Start", new System.Numerics.Vector2(300, 80), onClick: () => pressed++);
        g.Game.Step();
        // This first tap proves the button can be reached, so the unchanged count under the
        // overlay is down to the overlay alone.
        g.Tap(button);
        Assert.Equal(1, pressed);
        g.Overlay.Show();
        g.Tap(button);
        Assert.Equal(1, pressed);
        g.Overlay.OnCancel();
        g.Tap(button);
        Assert.Equal(2, pressed);
    }

    [Fact]
    public void A_second_overlay_removes_its_whole_object()
    {
        using var g = new ServicesGame();
        var first = g.Overlay;
        var copy = new Engine.GameObject("Overlay 2");
        copy.AddComponent<WaitForAds>();
        g.Game.Step();
        Assert.False(copy.IsAlive);
        Assert.Same(first, WaitForAds.Instance);
    }
}
