/*
 * Checks menu and level panels by the screen rectangles of their widgets. AssertApart demands that
 * the widgets lie inside the panel and do not overlap; AssertStacked calls it first and then
 * measures the empty bands from top to bottom. Screen y grows upwards, so a gap is the yMin of the
 * upper widget minus the yMax of the lower one.
 */
using Nightscope.Engine;
using Nightscope.Engine.UI;
using Xunit;

namespace Nightscope.Game.Tests.Menus;

/// Panels hold their widgets without overlaps and without empty bands: each widget sits a small gap
/// under the one above it, and the panel ends a margin under the last one.
public sealed class PanelLayoutTests
{
    /// <summary>
    /// Limits in screen pixels: 24 between neighbours in a stack, 48 between the outer widgets and
    /// the panel edge.
    /// </summary>
    private const float MaxGap = 24f;
    private const float MaxMargin = 48f;

    [Theory]
    [InlineData("PausePanel")]
    [InlineData("WinPanel")]
    [InlineData("TimeUpPanel")]
    [InlineData("LevelCompletePanel")]
    public void A_level_panel_fits_what_it_holds(string panel)
    {
        using var game = TestGame.Start();
        game.LoadScene("MobileDemo");
        var body = MenuGame.Child(panel, "Body");

        // Takes the direct children of Body as they are, so a widget added to the panel is checked
        // without a change here.
        AssertStacked(panel, Rect(body), body.Transform.Children.Select(c => (c.GameObject.Name, Rect(c.GameObject))).ToList());
    }

    [Fact]
    public void The_profile_avatar_name_field_and_save_button_do_not_overlap()
    {
        using var menu = new MenuGame().OpenMenu();
        var card = MenuGame.Child("Profile", "Card");
        var names = new[] { "Avatar", "Level Text", "Name Caption", "Nick Name", "Save Button" };
        // Looked up below Profile because the settings window has a Save Button too.
        var items = names.Select(n => (n, Rect(MenuGame.Child("Profile", n)))).ToList();

        AssertApart("Profile", Rect(card), items);
        // The field keeps a clear gap under the round avatar.
        Assert.InRange(Rect(MenuGame.Child("Profile", "Avatar")).yMin - Rect(MenuGame.Child("Profile", "Nick Name")).yMax, 16f, MaxGap + 8f);
    }

    [Fact]
    public void The_settings_done_button_sits_a_gap_under_the_graphics_row()
    {
        using var menu = new MenuGame().OpenMenu();
        var card = MenuGame.Child("Settings", "Card");
        var names = new[] { "Music Slider", "Sound Slider", "Low Button", "Medium Button", "High Button", "Save Button" };
        var items = names.Select(n => (n, Rect(MenuGame.Child("Settings", n)))).ToList();

        AssertApart("Settings", Rect(card), items);
        // High Button stands in for the whole graphics row when the gap down to the done button is
        // measured.
        var gap = Rect(MenuGame.Child("Settings", "High Button")).yMin - Rect(MenuGame.Child("Settings", "Save Button")).yMax;
        Assert.InRange(gap, 16f, MaxMargin);
        Assert.InRange(Rect(MenuGame.Child("Settings", "Save Button")).yMin - Rect(card).yMin, 16f, MaxMargin);
    }

    private static void AssertStacked(string panel, Rect outer, List<(string Name, Rect Rect)> items)
    {
        AssertApart(panel, outer, items);
        // Sorts by top edge, so the order of the children in the hierarchy does not matter.
        var fromTop = items.OrderByDescending(i => i.Rect.yMax).ToList();
        for (var i = 1; i < fromTop.Count; i++)
        {
            // An upper yMin of 300 over a lower yMax of 280 leaves 20 and passes; a yMax of 270
            // leaves 30 and fails. Overlaps, which would come out negative, were ruled out by
            // AssertApart.
            var gap = fromTop[i - 1].Rect.yMin - fromTop[i].Rect.yMax;
            Assert.True(gap <= MaxGap, $"{panel}: {gap} px empty between {fromTop[i - 1].Name} and {fromTop[i].Name}");
        }
        var top = outer.yMax - fromTop[0].Rect.yMax;
        var bottom = fromTop[^1].Rect.yMin - outer.yMin;
        Assert.True(top <= MaxMargin && bottom <= MaxMargin, $"{panel}: margins of {top} px above and {bottom} px below what it holds");
    }

    private static void AssertApart(string panel, Rect outer, List<(string Name, Rect Rect)> items)
    {
        foreach (var (name, rect) in items)
            Assert.True(rect.xMin >= outer.xMin && rect.xMax <= outer.xMax && rect.yMin >= outer.yMin && rect.yMax <= outer.yMax,
                $"{panel}: {name} ({rect}) reaches out of the panel ({outer})");
        // Starting j after i compares a pair once and keeps a widget from being compared with
        // itself.
        for (var i = 0; i < items.Count; i++)
            for (var j = i + 1; j < items.Count; j++)
                Assert.False(items[i].Rect.Overlaps(items[j].Rect), $"{panel}: {items[i].Name} ({items[i].Rect}) overlaps {items[j].Name} ({items[j].Rect})");
    }

    /// <summary>
    /// Screen space makes widgets under different parents comparable. A widget without a
    /// RectTransform throws here.
    /// </summary>
    private static Rect Rect(GameObject widget) => widget.GetComponent<RectTransform>()!.GetScreenRect();
}
