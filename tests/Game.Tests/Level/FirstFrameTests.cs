using Nightscope.Engine.Rendering;
using Xunit;

namespace Nightscope.Game.Tests.Level;

/// What the first drawn frame of a scene shows: its components have started.
public sealed class FirstFrameTests
{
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

    [Fact]
    public void The_reward_popup_is_not_in_the_first_frame_of_the_game()
    {
        using var game = TestGame.Start();
        game.World.Scenes.LoadScene("Startup");
        game.Step();
        var frame = new RenderFrame();
        game.World.Collect(frame);
        Assert.True(frame.Interface.Count > 0);
        Assert.Equal(-1, frame.Interface.FindText("No reward available"));
    }
}
