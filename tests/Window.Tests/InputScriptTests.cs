using Nightscope.Engine.Raylib.Host;

namespace Nightscope.Window.Tests;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData("wait 1.5", true)]
    [InlineData("wait-for \"Claim Button\" 30", true)]
    [InlineData("tap \"DailyReward/Close\"", true)]
    [InlineData("tap 782 514", true)]
    [InlineData("drag 10 10 200 10 0.5", true)]
    [InlineData("key Escape", true)]
    [InlineData("aim LookPivot \"Zombie 01/Body\"", true)]
    [InlineData("# a comment", true)]
    [InlineData("wait soon", false)]
    [InlineData("tap 1 2 3", false)]
    [InlineData("key NoSuchKey", false)]
    [InlineData("fly away", false)]
    public void Script_lines_are_read_or_reported_by_number(string line, bool readable)
    {
        var errors = new List<string>();
        InputScript.Parse(["wait 0", line], "/tmp", errors);
        if (readable) Assert.Empty(errors);
        else Assert.StartsWith("line 2:", Assert.Single(errors));
    }

    [Fact]
    public void Options_are_parsed_and_unknown_ones_refused()
    {
        var options = HostOptions.Parse(["--scene", "MainMenu", "--frames", "10", "--offline", "--seed", "7", "--set", "SplashMinSeconds=1"], out var error);
        Assert.Null(error);
        Assert.Equal(("MainMenu", 10, true, 7), (options!.Scene, options.Frames, options.Offline, options.Seed));
        Assert.Equal("1", options.GameSettings["SplashMinSeconds"]);

        Assert.Null(HostOptions.Parse(["--fixed-step", "2"], out error));
        Assert.Contains("--fixed-step", error);
        Assert.Null(HostOptions.Parse(["--wat"], out error));
        Assert.Contains("unknown option '--wat'", error);
    }

    [Fact]
    public void The_benchmark_options_take_a_file_each()
    {
        var options = HostOptions.Parse(["--probe", "p.txt", "--record-draws", "d.bin"], out var error);
        Assert.Null(error);
        Assert.Equal((Path.GetFullPath("p.txt"), Path.GetFullPath("d.bin")), (options!.ProbePath, options.RecordDrawsPath));

        Assert.Null(HostOptions.Parse(["--probe"], out error));
        Assert.Contains("--probe needs a file name", error);
        Assert.Null(HostOptions.Parse(["--record-draws"], out error));
        Assert.Contains("--record-draws needs a file name", error);
    }
}
