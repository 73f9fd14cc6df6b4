using System.Text.Json;

namespace Nightscope.Window.Tests;

/// A player's first evening in the real window, replayed by the game's own input script, with a
/// screenshot at every stage. The pictures are kept beside the test output for a person to look at.
public sealed class JourneyWindowTests
{
    private static readonly string[] Stages =
    [
        "01-startup", "02-splash", "03-daily-reward", "04-advertisement", "05-main-menu", "06-rifle-for-sale",
        "07-bullet-skins", "08-levels", "09-level", "10-scope", "11-bullet-time", "12-level-cleared",
        "13-win-panel", "14-back-in-menu",
    ];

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
        foreach (var stage in Stages)
        {
            var shot = Path.Combine(folder, stage + ".png");
            Assert.True(File.Exists(shot), $"no screenshot of {stage}");
            Assert.True(PngImage.Load(shot).DistinctColours() > 8, $"{stage} looks blank");
        }

        // 2000 saved + 200 daily reward - 1500 rifle - 300 bullet skin + 500 for the win.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(900, prefs.RootElement.GetProperty("Coins").GetProperty("int").GetInt32());
        Assert.True(prefs.RootElement.TryGetProperty("Rifle_Ranger_Bought", out _));
    }

    private static string Tail(string log) => string.Join('\n', log.Split('\n').TakeLast(15));
}
