/*
 * Collects the interface of a scene's first frame and checks that it shows started values, not the
 * ones the scene was built with. Tests load a scene, let one frame run, then have the world fill a
 * RenderFrame and search its drawn texts. FindText gives an index into the frame's items, or -1
 * when the text is not drawn.
 */
using Nightscope.Engine.Rendering;
using Nightscope.Engine.UI;
using Xunit;

namespace Nightscope.Game.Tests.Level;

/// What the first drawn frame of a scene shows: its components have started.
public sealed class FirstFrameTests
{
    /// <summary>
    /// Reads the value that belongs to a caption by taking the next text item in drawing order,
    /// skipping items of other kinds. It therefore depends on the value being drawn after its
    /// caption. Null means the caption is missing or no text follows it.
    /// </summary>
    private static string? TextAfter(InterfaceFrame frame, string caption)
    {
        var at = frame.FindText(caption);
        if (at < 0) return null;
        var items = frame.Items;
        for (var i = at + 1; i < items.Length; i++)
            if (items[i].Kind == InterfaceItemKind.Text) return items[i].Text;
        return null;
    }

    [Fact]
    public void The_first_frame_of_a_level_counts_its_zombies()
    {
        using var level = new LevelGame();
        level.Game.World.Scenes.LoadScene("MobileDemo");
        level.Game.Step();
        var frame = new RenderFrame();
        level.Game.World.Collect(frame);
        Assert.Equal("2", TextAfter(frame.Interface, "ZOMBIES LEFT"));
        Assert.Equal("9", TextAfter(frame.Interface, "LEVELS LEFT"));
    }

    /// The level as built, with its countdown set to a given time, as a level with another length would be.
    private static (RenderFrame, Timmer) FirstFrameOfLevelWith(LevelGame level, float timeLeft)
    {
        Timmer? timer = null;
        // The handler runs during the load, before the timer's first step, so that step already
        // counts down from the given time. Single fails the test unless the scene holds exactly
        // one timer.
        level.Game.World.Scenes.SceneLoaded += (_, _) =>
        {
            timer = EngineObject.FindObjectsOfType<Timmer>().Single();
            timer.timeLeft = timeLeft;
        };
        level.Game.LoadScene("MobileDemo");
        var frame = new RenderFrame();
        level.Game.World.Collect(frame);
        return (frame, timer!);
    }

    /// <summary>
    /// One frame takes a little off the start value: just under 120 reads 01:59, and just under 10
    /// reads 00:09, already red and with its warning played.
    /// </summary>
    [Theory]
    [InlineData(120f, "01:59", false, 0, false)]
    [InlineData(10f, "00:09", true, 1, false)]
    // Out of time at once: the label and the gameplay layer are gone and the time-up panel is up.
    [InlineData(0f, null, true, 1, true)]
    public void The_first_frame_of_a_level_shows_its_countdown_stepped_once(float timeLeft, string? label, bool red, int warnings, bool timeUp)
    {
        using var level = new LevelGame();
        var (frame, timer) = FirstFrameOfLevelWith(level, timeLeft);
        var items = frame.Interface.Items;

        Assert.Equal(red ? Color.Red : Color.Green, timer.timerText!.color);
        Assert.Equal(warnings, level.PlaysOf("SpinnerBonus"));
        // 02:00 would be the label of a countdown that had not been stepped.
        Assert.Equal(-1, frame.Interface.FindText("02:00"));
        // Compares the colour that was actually drawn with the one set on the component.
        if (label is not null) Assert.Equal(timer.timerText.color, items[frame.Interface.FindText(label)].Color);
        else Assert.Equal(-1, frame.Interface.FindText("00:00"));
        Assert.Equal(timeUp, frame.Interface.FindText("TIME UP") >= 0);
        Assert.Equal(!timeUp, frame.Interface.FindText("ZOMBIES LEFT") >= 0);
    }

    [Fact]
    public void The_reward_popup_is_not_in_the_first_frame_of_the_game()
    {
        using var game = TestGame.Start();
        game.World.Scenes.LoadScene("Startup");
        game.Step();
        var frame = new RenderFrame();
        game.World.Collect(frame);
        // Guards the next check, which an empty frame would pass without proving anything.
        Assert.True(frame.Interface.Count > 0);
        Assert.Equal(-1, frame.Interface.FindText("No reward available"));
    }
}
