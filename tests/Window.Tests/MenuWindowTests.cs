namespace Nightscope.Window.Tests;

/// The menu in the real window: the daily reward opens by itself on a first run, closing it shows the hub,
/// and the start button leads to the rifle window with its preview on the turntable.
public sealed class MenuWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-menu-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    private static bool IsAmber((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 120 and < 200 && c.B < 110;

    [WindowFact]
    public void A_first_run_meets_the_daily_reward_then_the_hub_then_the_rifles()
    {
        var script = InFolder("script.txt");
        // Pixels from the top-left: the daily window's close button, then the start button.
        File.WriteAllLines(script, new[]
        {
            "wait 1.5", "screenshot daily.png", "wait 0.1", "tap 1160 190", "wait 1.5", "screenshot hub.png", "wait 0.1",
            "tap 290 378", "wait 1.5", "screenshot rifles.png", "wait 0.1", "quit",
        });

        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", InFolder("data"), "--scene", "MainMenu",
            "--fixed-step", "0.0166667", "--frames", "900", "--input", script);
        Assert.True(result.ExitCode == 0, result.Errors);

        var daily = PngImage.Load(InFolder("daily.png"));
        Assert.True(IsAmber(daily[640, 585]), $"the claim button at (640, 585) is {daily[640, 585]}");

        var hub = PngImage.Load(InFolder("hub.png"));
        Assert.True(IsAmber(hub[120, 378]), $"the start button at (120, 378) is {hub[120, 378]}");
        Assert.False(IsAmber(hub[640, 585]), "the daily window has gone");

        var rifles = PngImage.Load(InFolder("rifles.png"));
        Assert.True(IsAmber(rifles[600, 638]), $"the select button at (600, 638) is {rifles[600, 638]}");
        Assert.True(rifles.DistinctColours() > 200, "the rifle, the stage and the sky are drawn");
    }

    [WindowFact]
    public void The_rifle_pedestal_fades_with_the_rifle_window_and_is_gone_once_the_window_has_faded_out()
    {
        // Today's reward already taken, so the menu opens on the hub.
        Directory.CreateDirectory(InFolder("data"));
        var taken = DateTime.Now.AddHours(-1).ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(InFolder("data/prefs.json"), $"{{\"LastReward\":{{\"int\":1}},\"LastRewardTime\":{{\"string\":\"{taken}\"}}}}");
        var script = InFolder("script.txt");
        File.WriteAllLines(script, new[]
        {
            "wait-for \"Start Button\" 20", "wait 1", "screenshot hub.png", "tap \"Start Button\"",
            "wait 0.55", "screenshot opening.png", "wait 1.5", "screenshot open.png", "tap \"Back Button\"",
            // The fade-out takes 0.5 s; the window then stays 0.3 s before it goes.
            "wait 0.2", "screenshot closing.png", "wait 0.35", "screenshot faded.png", "quit",
        });

        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", InFolder("data"), "--scene", "MainMenu",
            "--fixed-step", "0.0166667", "--input", script);
        Assert.True(result.ExitCode == 0, result.Errors);

        // The front of the pedestal's amber rim, below the rifle.
        const int x = 700, y = 548;
        var hub = PngImage.Load(InFolder("hub.png"))[x, y];
        var open = PngImage.Load(InFolder("open.png"))[x, y];
        var opening = PngImage.Load(InFolder("opening.png"))[x, y];
        var closing = PngImage.Load(InFolder("closing.png"))[x, y];
        var faded = PngImage.Load(InFolder("faded.png"))[x, y];
        var seen = $"hub {hub}, opening {opening}, open {open}, closing {closing}, faded {faded}";

        Assert.True(IsAmber(open), seen);
        Assert.False(IsAmber(hub), seen);
        foreach (var between in new[] { opening, closing })
            Assert.True(between.R > hub.R + 20 && between.R < open.R - 20, $"a fading rim lies between the stage and the rim: {seen}");
        Assert.True(Math.Abs(faded.R - hub.R) < 8 && Math.Abs(faded.G - hub.G) < 8 && Math.Abs(faded.B - hub.B) < 8, $"gone with its window: {seen}");
    }
}
