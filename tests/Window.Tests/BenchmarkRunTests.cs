/*
 * Starts the built game as a child process and checks the files it leaves behind. One test parses
 * the probe's text file; the other records draw lists along with a screenshot, hands the lists to
 * the separate bare-replay program and compares the two pictures pixel by pixel. Each test works
 * in its own temporary folder, and both programs must be built beforehand.
 */
using System.Diagnostics;

namespace Nightscope.Window.Tests;

/// What the window benchmarks read from a run: the probe's frames and peak memory, and draw lists that a plain
/// replay turns into the very picture the game drew.
public sealed class BenchmarkRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-bench-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    [WindowFact]
    public void A_probed_run_writes_each_frame_in_order_and_the_peak_memory()
    {
        var probe = InFolder("probe.txt");
        var result = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--data-dir", InFolder("data"), "--scene", "MainMenu", "--offline", "--frames", "30", "--probe", probe);

        Assert.True(result.ExitCode == 0, result.Errors);
        var lines = File.ReadAllLines(probe);
        Assert.Equal($"ticks-per-second {Stopwatch.Frequency}", lines[0]);
        // A frame line is the word "frame", then the index and four tick counts: begin, stepped,
        // drawn and presented. The word is dropped and the rest parsed as numbers.
        var frames = lines.Where(l => l.StartsWith("frame ", StringComparison.Ordinal)).Select(l => l.Split(' ').Skip(1).Select(long.Parse).ToArray()).ToList();
        Assert.Equal(30, frames.Count);
        for (var i = 0; i < frames.Count; i++)
        {
            var (index, begin, stepped, drawn, presented) = (frames[i][0], frames[i][1], frames[i][2], frames[i][3], frames[i][4]);
            Assert.Equal(i, index);
            // Equal ticks are allowed, since two steps may fall within one tick.
            Assert.True(begin <= stepped && stepped <= drawn && drawn <= presented, $"frame {i} is out of order");
            if (i > 0) Assert.True(frames[i - 1][4] <= begin, $"frame {i} began before the one before it was presented");
        }
        var peak = long.Parse(Assert.Single(lines, l => l.StartsWith("peak-resident-kb ", StringComparison.Ordinal)).Split(' ')[1]);
        // In kilobytes, so roughly 10 MB to 4 GB: a check that the figure is plausible, not a
        // memory budget.
        Assert.InRange(peak, 10_000, 4_000_000);
    }

    [WindowFact]
    public void The_plain_replay_of_recorded_draw_lists_draws_the_picture_the_game_drew()
    {
        var draws = InFolder("draws.bin");
        var game = InFolder("game.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(120),
            "--data-dir", InFolder("data"), "--scene", "MobileDemo", "--offline", "--seed", "3", "--fixed-step", "0.02",
            "--frames", "40", "--record-draws", draws, "--screenshot", game);
        Assert.True(result.ExitCode == 0, result.Errors);

        var replay = InFolder("replay.png");
        var fonts = Path.Combine(Path.GetDirectoryName(GameProcess.ExecutablePath())!, "assets", "fonts");
        var start = new ProcessStartInfo(BareReplayPath()) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { draws, fonts, InFolder("replay-probe.txt"), "40", replay }) start.ArgumentList.Add(a);
        using (var process = Process.Start(start)!)
        {
            // Both streams are drained while the replay runs; a full pipe would block it and turn
            // into a false timeout.
            var errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the replay did not finish");
            Assert.True(process.ExitCode == 0, errors.Result);
        }

        var a1 = PngImage.Load(game);
        var b1 = PngImage.Load(replay);
        // Sizes are compared first, because the loop uses the game picture's bounds to index both.
        Assert.Equal((a1.Width, a1.Height), (b1.Width, b1.Height));
        var differing = 0;
        for (var y = 0; y < a1.Height; y++)
            for (var x = 0; x < a1.Width; x++)
                if (a1[x, y] != b1[x, y]) differing++;
        Assert.True(differing == 0, $"{differing} pixels differ between the game's frame and its replay");
    }

    /// <summary>
    /// Reuses the game's own configuration and framework folder names, so a Release game is paired
    /// with a Release replay. A missing build throws and fails the test instead of skipping it.
    /// </summary>
    private static string BareReplayPath()
    {
        var game = new FileInfo(GameProcess.ExecutablePath());
        // src/App/bin/CONFIG/FRAMEWORK/nightscope.dll -> bench/BareReplay/bin/CONFIG/FRAMEWORK/bare-replay
        var framework = game.Directory!;
        var configuration = framework.Parent!;
        // Four steps up from CONFIG: bin, App, src, then the repository root.
        var root = configuration.Parent!.Parent!.Parent!.Parent!;
        var path = Path.Combine(root.FullName, "bench", "BareReplay", "bin", configuration.Name, framework.Name, "bare-replay");
        if (!File.Exists(path)) throw new FileNotFoundException($"bare-replay is not built at {path}.");
        return path;
    }
}
