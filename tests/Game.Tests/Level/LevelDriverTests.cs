/*
 * Drives RandomLevelEnabler through repeated scene loads, where one load is one play.
 * BuildDriverScene makes a scene of inactive levels and panels, so whatever GameObject.Find sees
 * afterwards was switched on by the driver. Play loads that scene and reports the opened level,
 * the label and the complete panel. Progress between plays lives in two Prefs entries:
 * LastEnabledIndex, the next level in order, and LevelsPlayed, the running count. The tests read
 * or alter these to check order, random picks, reset, restart and pausing.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Services;
using Xunit;

namespace Nightscope.Game.Tests.Level;

public sealed class LevelDriverTests
{
    private const string SceneName = "DriverScene";

    /// <summary>
    /// The fixed seed makes the random picks repeat from run to run.
    /// </summary>
    private static LevelGame NewGame(int levelCount, int seed = 7) =>
        new(SceneName, _ => BuildDriverScene(levelCount), seed);

    private static void BuildDriverScene(int levelCount)
    {
        var levels = new GameObject[levelCount];
        for (var i = 0; i < levelCount; i++)
        {
            levels[i] = new GameObject($"Level {i}");
            levels[i].SetActive(false);
        }
        var complete = new GameObject("LevelCompletePanel");
        complete.SetActive(false);
        var pause = new GameObject("PausePanel");
        pause.SetActive(false);
        // The levels and panels are created before the driver, so its references can be filled in
        // as it is added.
        new GameObject("Driver").AddComponent<RandomLevelEnabler>(d =>
        {
            d.gameObjectsToEnable = levels;
            d.levelCompletePanel = complete;
            d.remainingLevelsText = new GameObject("Remaining").AddComponent<Text>();
            d.Pausepanel = pause;
        });
    }

    /// <summary>
    /// Reports the lowest active level, or -1 when none is on. The search stops at index 19, so a
    /// scene with more than 20 levels would need a higher limit.
    /// </summary>
    private static (int active, string label, bool complete) Play(HeadlessGame game)
    {
        game.LoadScene(SceneName);
        game.Step();
        var active = -1;
        for (var i = 0; i < 20; i++)
            if (GameObject.Find($"Level {i}") is not null) { active = i; break; }
        var driver = EngineObject.FindObjectOfType<RandomLevelEnabler>()!;
        var complete = GameObject.Find("LevelCompletePanel") is not null;
        return (active, driver.remainingLevelsText!.text, complete);
    }

    [Fact]
    public void Ten_plays_go_in_order_then_random_and_the_tenth_shows_the_complete_panel()
    {
        using var level = NewGame(levelCount: 5);
        var game = level.Game;
        // The label shows ten minus the plays so far, counting the current one: the first play
        // reads 9 and the ninth reads 1.
        var expectedLabels = new[] { "9", "8", "7", "6", "5", "4", "3", "2", "1" };
        for (var play = 0; play < 9; play++)
        {
            var (active, label, complete) = Play(game);
            if (play < 5) Assert.Equal(play, active);
            else Assert.InRange(active, 0, 4);
            Assert.Equal(expectedLabels[play], label);
            Assert.False(complete);
            // The index stops at the level count. With 5 levels it reads 1 to 5 over the first
            // five plays, then stays at 5, which marks the ordered run as finished and picks as
            // random.
            Assert.Equal(Math.Min(play + 1, 5), Prefs.GetInt("LastEnabledIndex"));
            Assert.Equal(play + 1, Prefs.GetInt("LevelsPlayed"));
        }

        var tenth = Play(game);
        Assert.True(tenth.complete);
        Assert.Equal("", tenth.label);
        var eleventh = Play(game);
        // Playing on past the tenth keeps the panel up, and a level is still opened and counted.
        Assert.True(eleventh.complete);
        Assert.Equal(11, Prefs.GetInt("LevelsPlayed"));
        Assert.InRange(eleventh.active, 0, 4);
    }

    [Fact]
    public void Random_picks_after_the_ordered_levels_reach_every_level()
    {
        using var level = NewGame(levelCount: 3);
        var game = level.Game;
        var seen = new HashSet<int>();
        for (var play = 0; play < 40; play++)
        {
            var (active, _, _) = Play(game);
            // The first three plays go in order and would fill the set by themselves, so they are
            // left out.
            if (play >= 3) seen.Add(active);
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        Assert.Equal(3, Prefs.GetInt("LastEnabledIndex"));
    }

    [Fact]
    public void Counters_survive_a_restart_and_a_negative_index_counts_as_zero()
    {
        using var level = NewGame(levelCount: 4);
        var game = level.Game;
        Play(game);
        Play(game);
        game.Restart();
        var (active, label, _) = Play(game);
        // Two plays came before the restart, so the saved index 2 opens the third level and 10 - 3
        // leaves 7.
        Assert.Equal(2, active);
        Assert.Equal("7", label);

        Prefs.SetInt("LastEnabledIndex", -3);
        // Recording has to begin before the play, because the warning is logged while the driver
        // reads the index.
        using var log = new LogRecorder();
        (active, _, _) = Play(game);
        Assert.Equal(0, active);
        Assert.Equal(1, Prefs.GetInt("LastEnabledIndex"));
        Assert.True(log.Contains(LogLevel.Warning, "negative"));
    }

    [Fact]
    public void An_empty_level_list_changes_nothing()
    {
        using var level = NewGame(levelCount: 0);
        var game = level.Game;
        Play(game);
        // Having no key at all shows that nothing was written, which a stored zero would not.
        Assert.False(Prefs.HasKey("LastEnabledIndex"));
        Assert.False(Prefs.HasKey("LevelsPlayed"));
    }

    [Fact]
    public void A_rewarded_reset_clears_both_counters_and_reloads_into_the_first_level()
    {
        using var level = NewGame(levelCount: 5);
        var game = level.Game;
        for (var i = 0; i < 10; i++) Play(game);
        Assert.NotNull(GameObject.Find("LevelCompletePanel"));
        // Despite the method's name, both counters are cleared rather than set to ten. This
        // happens after the rewarded advertisement, so at 2.9 s the old count still stands.
        EngineObject.FindObjectOfType<RandomLevelEnabler>()!.ResetIndexToTen();
        game.Seconds(2.9);
        Assert.Equal(10, Prefs.GetInt("LevelsPlayed"));
        // The value to wait for is 1, not 0, because the reload that follows the reset counts as a
        // play at once.
        Assert.True(game.Until(() => Prefs.GetInt("LevelsPlayed") == 1, limitSeconds: 10));
        Assert.Equal(1, Prefs.GetInt("LastEnabledIndex"));
        game.Step();
        Assert.NotNull(GameObject.Find("Level 0"));
        Assert.Null(GameObject.Find("LevelCompletePanel"));
        Assert.Equal("9", EngineObject.FindObjectOfType<RandomLevelEnabler>()!.remainingLevelsText!.text);
    }

    [Fact]
    public void Without_a_rewarded_advertisement_the_popup_shows_and_the_counters_stay()
    {
        // Calls the constructor directly to pass the arrange step, which makes rewarded loads fail
        // before the first scene can ask for one.
        using var level = new LevelGame(SceneName, _ => BuildDriverScene(5), 7,
            s => s.Ads.SetLoadAnswer(AdFormat.Rewarded, ScriptedAnswer.Fail));
        var game = level.Game;
        for (var i = 0; i < 10; i++) Play(game);
        var loadsBefore = level.Ads.LoadsOf(AdFormat.Rewarded);
        EngineObject.FindObjectOfType<RandomLevelEnabler>()!.ResetIndexToTen();
        game.Seconds(3.5);
        Assert.True(AdsPlugin.Instance!.PopupManager!.popupPanel!.ActiveSelf);
        // The failed attempt must also lead to a new load request, so that a later try can
        // succeed.
        Assert.True(level.Ads.LoadsOf(AdFormat.Rewarded) > loadsBefore);
        Assert.Equal(10, Prefs.GetInt("LevelsPlayed"));
        Assert.Equal(5, Prefs.GetInt("LastEnabledIndex"));
        Assert.NotNull(GameObject.Find("LevelCompletePanel"));
    }

    [Fact]
    public void Pause_holds_time_and_a_reload_resumes_it()
    {
        using var level = NewGame(levelCount: 2);
        var game = level.Game;
        Play(game);
        var driver = EngineObject.FindObjectOfType<RandomLevelEnabler>()!;
        driver.PausePanelOpen();
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(GameObject.Find("PausePanel"));
        // Reloads while time is still stopped, without resuming first, so the return to 1 has to
        // come from the load itself.
        game.World.Scenes.LoadScene(SceneName);
        game.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_quit_button_quits_and_the_resume_button_sets_time_running()
    {
        using var level = NewGame(levelCount: 1);
        var game = level.Game;
        Play(game);
        var driver = EngineObject.FindObjectOfType<RandomLevelEnabler>()!;
        Time.TimeScale = 0f;
        // Time is stopped by hand here, so this checks the resume handler without the pause panel.
        driver.Timy();
        Assert.Equal(1f, Time.TimeScale);
        driver.OnclickQuitUbutton();
        // Quitting raises a flag on the world, which the test can read while the game is still
        // alive.
        Assert.True(game.World.QuitRequested);
    }
}
