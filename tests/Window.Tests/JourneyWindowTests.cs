using System.Text.Json;

namespace Nightscope.Window.Tests;

/// A player's first evening in the real window, replayed by the game's own input script, with a
/// screenshot at every stage. The pictures are kept beside the test output for a person to look at.
public sealed class JourneyWindowTests
{
    /// Each stage's screenshot, and what the script saw shown (and not shown) in the frame it saved.
    private static readonly (string Stage, string[] Shown, string[] Hidden)[] Stages =
    [
        ("01-startup", ["PlayOfflineButton"], []),
        ("02-splash", ["Loading Bar"], []),
        ("03-daily-reward", ["Claim Button"], []),
        ("04-advertisement", ["Advertisement"], []),
        ("05-main-menu", ["Start Button"], ["Advertisement"]),
        ("06-rifle-for-sale", ["Rifle Price"], []),
        ("07-bullet-skins", ["Skin 2/Equipped State"], ["Bullet Page/Buy Button"]),
        ("08-levels", ["Level 1"], []),
        ("09-level-first-frame", ["Fire"], []),
        ("10-scoped", ["ScopeView", "Zoom"], ["Crosshair"]),
        ("11-reloading", ["Crosshair"], ["ScopeView", "Zoom"]),
        ("12-hip-shot", ["ScopeView", "Zoom"], ["Crosshair"]),
        ("13-bullet-time", ["BulletTimeBullet"], []),
        ("14-first-win", ["Enjoying Nightscope?"], ["WinPanel"]),
        ("15-win-advertisement", ["Advertisement", "WinPanel"], []),
        ("16-level-cleared", ["WinPanel", "Enjoying Nightscope?"], ["Advertisement", "WaitForAds"]),
        ("17-back-in-menu", ["Start Button"], ["Enjoying Nightscope?"]),
        ("18-settings", ["Settings"], ["Enjoying Nightscope?"]),
    ];

    /// Where the review card's accent strip lies in a 1280 x 720 window (pixels from the top-left).
    private const int CardStripX = 184, CardStripY = 515;

    [WindowFact]
    public void The_typical_play_reaches_every_stage_and_pays_for_the_win()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "journey");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        var script = Path.Combine(folder, "typical-play.txt");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Journeys", "typical-play.txt"), script);
        // A returning player with savings, so the journey can buy a rifle.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"Coins":{"int":2000}}""");

        var result = GameProcess.Run(TimeSpan.FromMinutes(4),
            "--data-dir", data, "--input", script, "--offline", "--seed", "7", "--fixed-step", "0.0166667",
            "--set", "SplashMinSeconds=1", "--set", "SplashMaxSeconds=1");

        Assert.True(result.ExitCode == 0, $"the journey stopped (exit {result.ExitCode}):\n{Tail(result.Errors)}");
        var log = File.ReadAllLines(Path.Combine(data, "nightscope.log"));
        foreach (var (stage, shown, hidden) in Stages)
        {
            var shot = Path.Combine(folder, stage + ".png");
            Assert.True(File.Exists(shot), $"no screenshot of {stage}");
            Assert.True(PngImage.Load(shot).DistinctColours() > 8, $"{stage} looks blank");
            var seen = SeenInFrameOf(log, stage + ".png");
            foreach (var name in shown) Assert.True(seen.Contains($"'{name}' is shown"), $"{stage}: '{name}' was not seen shown ({string.Join("; ", seen)})");
            foreach (var name in hidden) Assert.True(seen.Contains($"'{name}' is not shown"), $"{stage}: '{name}' was not seen hidden ({string.Join("; ", seen)})");
        }

        // The review card sits in its corner at the first win and still with the cleared level; the
        // centre of the window is the game's, not a dialog's.
        foreach (var stage in new[] { "14-first-win", "16-level-cleared" })
        {
            var image = PngImage.Load(Path.Combine(folder, stage + ".png"));
            var (r, g, b) = image[CardStripX, CardStripY];
            Assert.True(Math.Abs(r - 0x8e) < 24 && Math.Abs(g - 0x5b) < 24 && Math.Abs(b - 0xd9) < 24, $"{stage}: no review card strip at its corner ({r}, {g}, {b})");
            var (cr, cg, cb) = image[640, 200];
            Assert.False(cr > 0xe0 && cg > 0xe0 && cb > 0xe0, $"{stage}: a dialog covers the middle of the window");
        }

        // Left unanswered, the card went with the level: nothing of it is left over the menu, and its
        // launch counted as done.
        foreach (var stage in new[] { "17-back-in-menu", "18-settings" })
        {
            var (r, g, b) = PngImage.Load(Path.Combine(folder, stage + ".png"))[CardStripX, CardStripY];
            Assert.False(Math.Abs(r - 0x8e) < 24 && Math.Abs(g - 0x5b) < 24 && Math.Abs(b - 0xd9) < 24, $"{stage}: the review card is still in its corner");
        }
        Assert.Contains(log, l => l.EndsWith("Review flow completed and marked as shown", StringComparison.Ordinal));

        // 2000 saved + 200 daily reward - 1500 rifle - 300 bullet skin + 500 for the win.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(900, prefs.RootElement.GetProperty("Coins").GetProperty("int").GetInt32());
        Assert.True(prefs.RootElement.TryGetProperty("Rifle_Ranger_Bought", out _));
        Assert.Equal(1, prefs.RootElement.GetProperty("ReviewShown").GetProperty("int").GetInt32());
    }

    /// What the script checked in the frame it saved as <paramref name="file"/>: the checks logged in that
    /// frame, right before the screenshot step, or the object a screenshot-when waited for.
    private static HashSet<string> SeenInFrameOf(string[] log, string file)
    {
        var seen = new HashSet<string>();
        var at = Array.FindIndex(log, l => l.Contains($": screenshot {file}", StringComparison.Ordinal)
            || l.Contains($" in the frame saved as {file}", StringComparison.Ordinal));
        Assert.True(at >= 0, $"the log has no screenshot {file}");
        if (log[at].Contains(" in the frame saved as ", StringComparison.Ordinal))
        {
            var quoted = log[at][(log[at].IndexOf('\'') + 1)..];
            seen.Add($"'{quoted[..quoted.IndexOf('\'')]}' is shown");
            return seen;
        }
        for (var i = at - 1; i >= 0; i--)
        {
            var line = log[i];
            var check = line.IndexOf(", as expected", StringComparison.Ordinal);
            if (check >= 0)
            {
                var start = line.IndexOf(": '", StringComparison.Ordinal) + 2;
                seen.Add(line[start..check]);
            }
            else if (!line.Contains(": expect", StringComparison.Ordinal)) break;
        }
        return seen;
    }

    private static string Tail(string log) => string.Join('\n', log.Split('\n').TakeLast(15));
}
