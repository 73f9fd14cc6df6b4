/*
 * Runs the Timmer countdown in a small scene of its own, built by NewGame with a label, a gameplay
 * object and an optional time-up panel. Tests start it in one of two ways: Begin makes the loading
 * frame a chosen length, for exact times, while Game.LoadScene steps one frame of the default
 * length. They then advance the game and read the label, the active objects, the warning sound and
 * the advertisements shown. GameObject.Find skips inactive objects, so a null result means hidden.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;
using Nightscope.Engine.Services;
using Xunit;

namespace Nightscope.Game.Tests.Level;

public sealed class CountdownTests
{
    /// <summary>
    /// The label is a child of the gameplay object, but the timer and the panel stand apart, so
    /// hiding the gameplay does not stop the timer or cover the panel.
    /// </summary>
    private static LevelGame NewGame(float timeLeft, bool withPanel = true) =>
        new("Countdown", _ =>
        {
            var gameplay = new GameObject("Gameplay");
            var label = new GameObject("TimerLabel").AddComponent<Text>();
            label.Transform.SetParent(gameplay.Transform);
            var timeUp = new GameObject("TimeUpPanel");
            timeUp.SetActive(false);
            new GameObject("Timer").AddComponent<Timmer>(t =>
            {
                t.timeLeft = timeLeft;
                t.timerText = label;
                t.objectToEnable = withPanel ? timeUp : null;
                t.objectToDisble = gameplay;
            });
        });

    /// <summary>
    /// Looked up on each use, so it follows whichever scene and game are current.
    /// </summary>
    private static Text Label => EngineObject.FindObjectOfType<Timmer>()!.timerText!;

    /// Loads the countdown's scene in a frame of the given time; that frame is the countdown's first step.
    private static void Begin(LevelGame level, double firstFrame)
    {
        level.Game.World.Scenes.LoadScene("Countdown");
        level.Game.Step(firstFrame);
    }

    [Fact]
    public void The_label_counts_down_in_minutes_and_seconds()
    {
        using var level = NewGame(120f);
        var game = level.Game;
        Begin(level, 0.25);
        // 119.75 s are left and the fraction is dropped, giving 01:59. Another 239 quarter seconds
        // take off 59.75 and leave exactly 60; a step of 0.01 then tips the label to 00:59.
        // Quarters are exact in binary, so no rounding error builds up.
        Assert.Equal("01:59", Label.text);
        Assert.Equal(Color.Green, Label.color);
        game.Frames(239, 0.25);
        Assert.Equal("01:00", Label.text);
        game.Step(0.01);
        Assert.Equal("00:59", Label.text);
    }

    /// <summary>
    /// Minutes do not roll over into hours: 7265 s is 121 * 60 + 5, shown as 121:05. The half
    /// second in each start value absorbs the loading frame and the quarter-second step.
    /// </summary>
    [Theory]
    [InlineData(5999.5f, "99:59")]
    [InlineData(6000.5f, "100:00")]
    [InlineData(7265.5f, "121:05")]
    [InlineData(0.5f, "00:00")]
    public void Long_and_short_countdowns_read_the_same_as_ever(float start, string first)
    {
        using var level = NewGame(start);
        level.Game.LoadScene("Countdown");
        level.Game.Step(0.25);
        Assert.Equal(first, Label.text);
    }

    [Theory]
    [InlineData(10.01f, false)]
    [InlineData(10.0f, true)]
    [InlineData(3f, true)]
    public void The_last_ten_seconds_are_red_with_one_warning(float start, bool red)
    {
        // The added quarter second is used up by the first frame, so the check sees the start
        // value itself. Ten exactly already counts as red.
        using var level = NewGame(start + 0.25f);
        var game = level.Game;
        Begin(level, 0.25);
        Assert.Equal(red ? Color.Red : Color.Green, Label.color);
        Assert.Equal(red ? 1 : 0, level.PlaysOf("SpinnerBonus"));
        game.Seconds(12);
        // The case that began green has crossed ten by now, and the red ones must not have sounded
        // again.
        Assert.Equal(1, level.PlaysOf("SpinnerBonus"));
    }

    [Fact]
    public void Time_up_shows_its_panel_hides_the_gameplay_and_runs_one_interstitial()
    {
        using var level = NewGame(1f);
        var game = level.Game;
        game.LoadScene("Countdown");
        game.Seconds(0.98);
        Assert.Null(GameObject.Find("TimeUpPanel"));
        game.Seconds(0.1);
        Assert.Equal("00:00", Label.text);
        Assert.NotNull(GameObject.Find("TimeUpPanel"));
        Assert.Null(GameObject.Find("Gameplay"));
        // ActiveSelf ignores the parent, so this shows the label was switched off itself, not
        // merely hidden with the gameplay.
        Assert.False(Label.GameObject.ActiveSelf);
        game.Seconds(8);
        Assert.Equal(1, level.Shown(AdFormat.Interstitial));
    }

    [Fact]
    public void A_zero_time_runs_out_on_the_first_frame_and_a_pause_holds_the_label()
    {
        using (var level = NewGame(0f))
        {
            var game = level.Game;
            game.LoadScene("Countdown");
            Assert.NotNull(GameObject.Find("TimeUpPanel"));
        }
        using (var level = NewGame(30f))
        {
            var game = level.Game;
            game.LoadScene("Countdown");
            game.Step(0.25);
            var before = Label.text;
            // Stops scaled time while the game goes on stepping frames.
            Time.TimeScale = 0f;
            game.Seconds(5);
            Assert.Equal(before, Label.text);
        }
    }

    [Fact]
    public void Without_a_time_up_panel_the_countdown_just_stops()
    {
        using var level = NewGame(0.5f, withPanel: false);
        var game = level.Game;
        game.LoadScene("Countdown");
        game.Seconds(2);
        // With no panel to show, running out also leaves the gameplay visible and requests no
        // interstitial.
        Assert.NotNull(GameObject.Find("Gameplay"));
        Assert.Equal(0, level.Shown(AdFormat.Interstitial));
    }
}
