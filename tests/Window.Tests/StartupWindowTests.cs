/*
 * Runs the game as a separate process and judges it from outside, by exit code, standard error,
 * log file and screenshot. Each test gets its own temporary folder for the data and pictures,
 * which Dispose deletes. The window tests skip without a display, while the bad-options test is a
 * plain Fact and runs regardless.
 */
namespace Nightscope.Window.Tests;

public sealed class StartupWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    [WindowFact]
    public void The_game_opens_its_window_draws_the_first_scene_and_quits_cleanly()
    {
        var shot = InFolder("startup.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--data-dir", InFolder("data"), "--frames", "120", "--screenshot", shot);

        // Checked before the picture is loaded, so a failed run reports the game's own errors
        // rather than a missing file.
        Assert.True(result.ExitCode == 0, result.Errors);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 1, "the first frame should not be blank");
        Assert.True(File.Exists(InFolder("data/nightscope.log")));
        // The consent step's test id is a detail for the log file, not a line on the terminal at every start.
        Assert.Contains("this device's test id is", File.ReadAllText(InFolder("data/nightscope.log")));
        // Paired with the log check above: the id must reach the file but stay off standard error,
        // where Info lines do appear.
        Assert.DoesNotContain("test id", result.Errors);
        Assert.Contains("[Info]", result.Errors);
    }

    [WindowFact]
    public void Every_scene_opens_by_name_and_draws_something()
    {
        foreach (var scene in new[] { "Startup", "SplashScreen", "MainMenu", "MobileDemo" })
        {
            // A picture and a data folder per scene keep one run's saved state from changing what
            // the next one shows.
            var shot = InFolder($"{scene}.png");
            var result = GameProcess.Run(TimeSpan.FromSeconds(90),
                "--data-dir", InFolder("data-" + scene), "--scene", scene, "--frames", "60", "--screenshot", shot);
            Assert.True(result.ExitCode == 0, $"{scene}: {result.Errors}");
            Assert.True(PngImage.Load(shot).DistinctColours() > 1, $"{scene} drew a blank frame");
        }
    }

    [Fact]
    public void Bad_options_are_refused_in_one_line_that_points_to_the_help()
    {
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--frames", "many");
        Assert.Equal(2, result.ExitCode);
        // Empty entries are dropped so that the trailing newline does not count as a second line;
        // Single fails on none as well as on several.
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--frames needs a whole number", line);
        Assert.Contains("--help", line);
    }
}
