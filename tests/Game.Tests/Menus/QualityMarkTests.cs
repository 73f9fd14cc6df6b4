/*
 * Checks that the settings window marks the quality button matching the engine's level, whether a
 * button, other code or a stored preference set it. Marked reads the marks and FillOf the colour
 * the player sees, so the tests can hold both against QualitySettings. The menu keeps its data in
 * a folder owned by the test, which lets a preference file be laid down before the game starts.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;
using Xunit;

namespace Nightscope.Game.Tests.Menus;

/// The settings window marks the quality button of the engine's current level, whoever set it.
public sealed class QualityMarkTests : IDisposable
{
    private static readonly string[] QualityButtons = ["Low Button", "Medium Button", "High Button"];

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-quality-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using has already closed the game that
    /// worked in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// The menu on the hub (today's reward already taken), its data in the test's folder.
    private MenuGame Hub() => new MenuGame(() =>
    {
        Prefs.SetInt(Nightscope.Engine.DailyRewards.DailyRewardCalendar.LastRewardKey, 1);
        Prefs.SetString(Nightscope.Engine.DailyRewards.DailyRewardCalendar.LastRewardTimeKey,
            MenuGame.Noon.AddHours(-1).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
    }, _folder).OpenMenu();

    /// <summary>
    /// Returns names in the order of QualityButtons, and an empty array when no button is marked.
    /// </summary>
    private static string[] Marked() =>
        QualityButtons.Where(name => MenuGame.Find<QualityLevelMark>(name).IsMarked).ToArray();

    private static Color FillOf(string button) => MenuGame.Find<Image>(button).color;

    [Fact]
    public void The_button_of_the_engines_level_is_marked_whoever_sets_the_level()
    {
        using var menu = Hub();
        menu.PressAndSettle("Settings Button");
        Assert.Equal(["Medium Button"], Marked());
        var plain = FillOf("Low Button");
        var marked = FillOf("Medium Button");
        // If both colours were equal, the colour checks below would prove nothing.
        Assert.NotEqual(plain, marked);

        menu.Press("Low Button");
        menu.Game.Step();
        // Low sets level 1. Further down, 5 marks High, and 2 belongs to none of the buttons.
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(["Low Button"], Marked());
        Assert.Equal(marked, FillOf("Low Button"));
        Assert.Equal(plain, FillOf("Medium Button"));

        // Set from outside the window: the mark follows on the next frame.
        QualitySettings.SetQualityLevel(5);
        menu.Game.Step();
        Assert.Equal(["High Button"], Marked());
        Assert.Equal(plain, FillOf("Low Button"));

        // A level none of the buttons sets marks none of them.
        QualitySettings.SetQualityLevel(2);
        menu.Game.Step();
        Assert.Empty(Marked());
        Assert.All(QualityButtons, name => Assert.Equal(plain, FillOf(name)));
    }

    [Fact]
    public void A_level_set_while_the_window_is_closed_is_marked_from_the_first_frame_it_shows()
    {
        using var menu = Hub();
        menu.PressAndSettle("Settings Button");
        menu.PressAndSettle("Save Button");
        Assert.False(MenuGame.IsShown("Settings"));

        QualitySettings.SetQualityLevel(5);
        menu.Press("Settings Button");
        // Stops on the first frame the window is shown, with 120 frames as the limit. No step
        // follows before the check, so a mark that arrived one frame late would fail.
        for (var frame = 0; frame < 120 && !MenuGame.IsShown("Settings"); frame++) menu.Game.Step();

        Assert.True(MenuGame.IsShown("Settings"));
        Assert.Equal(["High Button"], Marked());
    }

    [Fact]
    public void A_stored_quality_applied_at_start_is_the_one_marked()
    {
        // Must be written before Hub starts the game on this folder, so the level is applied
        // during start and not by a button.
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), """{"Quality":{"int":1}}""");
        using var menu = Hub();
        Assert.Equal(1, QualitySettings.GetQualityLevel());

        menu.PressAndSettle("Settings Button");

        Assert.Equal(["Low Button"], Marked());
    }
}
