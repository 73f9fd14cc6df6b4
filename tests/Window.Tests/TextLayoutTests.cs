using Nightscope.Engine.Raylib.Drawing;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Nightscope.Window.Tests;

/// The host's text layout: lines broken as the plain word-by-word rule breaks them, and no allocation once a
/// steady frame's texts are laid out, nor when a text changes after the pool has warmed up.
/// raylib loads a font's glyphs without a window, so these need no display (the few kilobytes of glyphs stay
/// until the test process ends: freeing the font would reach for a GPU that is not there).
public sealed class TextLayoutTests
{
    private readonly Font _font;

    public TextLayoutTests()
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "assets", "fonts", "DejaVuSans.ttf");
        R.SetTraceLogLevel(TraceLogLevel.Warning);
        _font = R.LoadFontEx(Path.GetFullPath(fonts), 48, null, 0);
        Assert.True(_font.GlyphCount > 0, "the font did not load");
    }

    [Theory]
    [InlineData("ZOMBIES LEFT", 400f)]
    [InlineData("Come back every day. Miss a day and the week starts over.", 300f)]
    [InlineData("Drag the slider, type a name, then open the second window.", 560f)]
    [InlineData("two  spaces  between  words and a verylongwordthatdoesnotfit here", 120f)]
    [InlineData(" leading space and trailing ", 90f)]
    [InlineData("first line\nsecond line is longer than the box\r\nthird", 200f)]
    [InlineData("a\r\r\nb\n\nc", 50f)]
    [InlineData("Beat the Graveyard to Unlock", float.PositiveInfinity)]
    [InlineData("€ 5 — “quoted” … ✓", 60f)]
    public void Lines_break_where_the_word_by_word_rule_breaks_them(string text, float width)
    {
        var cache = new TextLayoutCache();
        var layout = cache.Get(_font, text, 26f, 26f / 48f, width, bold: false);

        var expected = Reference(text, 26f, 26f / 48f, width);
        var lines = Enumerable.Range(0, layout.LineCount).Select(i => System.Text.Encoding.UTF8.GetString(layout.LineBytes(i))).ToArray();
        Assert.Equal(expected, lines);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(Measure(expected[i], 26f, 26f / 48f), layout.Width(i));
    }

    [Fact]
    public void Steady_frames_and_a_changing_counter_allocate_nothing_once_warm()
    {
        var cache = new TextLayoutCache();
        var countdown = Enumerable.Range(0, 400).Select(s => $"{s / 60:00}:{s % 60:00}").ToArray();
        void Frame(int second)
        {
            cache.Get(_font, "ZOMBIES LEFT", 22f, 22f / 48f, 200f, bold: true);
            cache.Get(_font, "Come back every day. Miss a day and the week starts over.", 26f, 26f / 48f, 300f, bold: false);
            cache.Get(_font, countdown[second], 40f, 40f / 48f, 200f, bold: true);
            cache.EndFrame();
        }
        // The first frame lays out every text; from then on two minutes of play at 60 frames a second, a new
        // countdown text every second, take layouts from the spares and from those the countdown no longer shows.
        Frame(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 1; f < 60 * 120; f++) Frame(f / 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(cache.Count < 10, $"{cache.Count} layouts kept");
    }

    /// The rule as a plain program writes it, with strings.
    private string[] Reference(string text, float size, float spacing, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsInfinity(width) || Measure(paragraph, size, spacing) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(candidate, size, spacing) > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
        return lines.ToArray();
    }

    private float Measure(string s, float size, float spacing) => s.Length == 0 ? 0f : R.MeasureTextEx(_font, s, size, spacing).X;
}
