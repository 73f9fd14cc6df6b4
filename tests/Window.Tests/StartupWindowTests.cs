namespace Nightscope.Window.Tests;

public sealed class StartupWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    [WindowFact]
    public void The_game_opens_its_window_at_its_size_and_quits_cleanly()
    {
        var shot = InFolder("startup.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--data-dir", InFolder("data"), "--frames", "90", "--screenshot", shot);

        Assert.True(result.ExitCode == 0, result.Errors);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(File.Exists(InFolder("data/nightscope.log")));
    }

    [Fact]
    public void Bad_options_are_refused_with_the_usage_text()
    {
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--frames", "many");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--frames needs a whole number", result.Errors);
        Assert.Contains("Usage: nightscope", result.Errors);
    }
}
