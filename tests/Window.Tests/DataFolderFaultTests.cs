using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Nightscope.Window.Tests;

/// Faults of the machine under the data folder, with the real executable: a full disk, a second copy of
/// the game, a crash, and links at the names the game writes.
public sealed partial class DataFolderFaultTests : IDisposable
{
    /// <summary>
    /// Bounds each single wait or run, not a whole test, so a test with several of them may take
    /// longer than this.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-faults-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    /// A player who has had today's daily reward, so the menu opens on its hub, with coins to spend.
    private static string ReturningPlayer(int coins) =>
        "{\"Coins\":{\"int\":" + coins + "},\"LastRewardTime\":{\"string\":\"" + DateTime.Now.ToString("O", CultureInfo.InvariantCulture)
        + "\"},\"LastReward\":{\"int\":1}}";

    /// <summary>
    /// Matches one complete log line, such as "12:34:56.789 [Info] text". A line cut off in its
    /// time or level, or joined to the rest of another, does not start this way and fails.
    /// </summary>
    [GeneratedRegex(@"^\d\d:\d\d:\d\d\.\d{3} \[(Debug|Info|Warning|Error)\] [^\n]*$")]
    private static partial Regex WholeLogLine();

    [FullDiskFact]
    public void On_a_full_disk_the_game_starts_and_plays_and_loses_only_its_log_lines()
    {
        // Declared before the game, so it is disposed after it: the process is gone before its
        // disk is taken away.
        using var disk = FullDisk.Create();
        var data = Path.Combine(disk.Root, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer(4200));
        // Taken before the start, so the stored prefs can be compared byte for byte with what the
        // run leaves.
        var stored = Snapshot(data);

        // The first start writes the consent file, which fails, and so does the log line that says so.
        using var game = disk.Start(full: true, "--data-dir", data, "--scene", "MainMenu", "--offline", "--frames", "120");
        var result = game.WaitForExit(Limit);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Errors}");
        Assert.Contains("Writing consent.json failed", result.Errors);
        // Exactly one such line is allowed: the warning must not be repeated for each log line
        // that is lost.
        Assert.Single(game.ErrorLines, l => l.Contains("The log file cannot be written", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled exception", result.Errors);
        var after = Snapshot(data);
        Assert.Equal(stored["prefs.json"], after["prefs.json"]);
        // The file must exist but hold nothing: a missing name would make the lookup throw, and
        // any bytes would mean a write got through.
        Assert.Empty(after["nightscope.log"]);
        // The failed consent write must clean up after itself, leaving neither the file nor a
        // half-written temporary one.
        Assert.DoesNotContain(after.Keys, n => n.EndsWith(".tmp", StringComparison.Ordinal) || n == "consent.json");
    }

    [FullDiskFact(limit: true)]
    public void A_disk_that_fills_up_in_play_drops_log_lines_until_it_has_room_and_the_log_then_says_how_many()
    {
        // The file-size limit, so that the very next write fails (see FullDisk).
        using var disk = FullDisk.Create(limit: true);
        var data = Path.Combine(disk.Root, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer(4200));
        var script = InFolder("script.txt");
        File.WriteAllLines(script, ["wait-for \"Start Button\" 30", "wait 2", "wait 2", "wait 2", "quit"]);

        using var game = disk.Start(full: false, "--data-dir", data, "--scene", "MainMenu", "--offline", "--input", script);
        game.WaitForError("Input script line 2: wait 2", Limit);
        // Read before the disk fills, while the script is only waiting, as the state that must
        // survive the fault.
        var stored = File.ReadAllBytes(Path.Combine(data, "prefs.json"));
        disk.Fill(game);
        // The message appears only once a write has failed, so freeing the disk after it makes
        // sure that at least one line was lost.
        game.WaitForError("The log file cannot be written", Limit);
        disk.Free(game);
        var result = game.WaitForExit(Limit);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Errors}");
        Assert.Single(game.ErrorLines, l => l.Contains("The log file cannot be written", StringComparison.Ordinal));
        // The terminal still showed the line the file missed.
        Assert.Contains(game.ErrorLines, l => l.Contains("Input script line 3: wait 2", StringComparison.Ordinal));
        var log = File.ReadAllLines(Path.Combine(data, "nightscope.log"));
        Assert.All(log, line => Assert.Matches(WholeLogLine(), line));
        // Finds the note in both its forms, "1 log line ... is missing" and "2 log lines ... are
        // missing".
        var note = Array.FindIndex(log, l => Regex.IsMatch(l, @"\[Warning\] \d+ log lines? could not be written to this file \(.+\) and (is|are) missing here\.$"));
        // FindIndex gives -1 when there is no note, and 0 would mean that no line came before it;
        // both fail here.
        Assert.True(note > 0, "the log says how many lines it misses:\n" + string.Join('\n', log));
        Assert.Contains(log[..note], l => l.EndsWith("Input script line 2: wait 2", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.EndsWith("Input script line 3: wait 2", StringComparison.Ordinal));
        Assert.Contains(log[note..], l => l.Contains("Input script line 5: quit", StringComparison.Ordinal));
        Assert.Equal(stored, File.ReadAllBytes(Path.Combine(data, "prefs.json")));
    }

    [WindowFact]
    public void A_second_copy_on_the_same_folder_refuses_at_once_and_a_killed_copy_leaves_no_lock_behind()
    {
        var data = InFolder("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer(4200));
        var script = InFolder("idle.txt");
        // The wait of 600 seconds is longer than Limit, so the first copy holds the folder until
        // the test kills it.
        File.WriteAllLines(script, ["wait-for \"Start Button\" 30", "wait 600"]);

        using var first = RunningGame.Start(["--data-dir", data, "--scene", "MainMenu", "--offline", "--input", script]);
        // Waiting for the idle step lets the startup writes finish, so that a later change to the
        // folder can be put down to the second copy.
        first.WaitForError("Input script line 2: wait 600", Limit);
        var before = Snapshot(data);

        var clock = Stopwatch.StartNew();
        var second = GameProcess.Run(Limit, "--data-dir", data, "--scene", "MainMenu", "--offline", "--frames", "30");
        clock.Stop();

        Assert.True(second.ExitCode == 4, $"exit code {second.ExitCode}:\n{second.Errors}");
        var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"nightscope: the data folder {data} is in use by another copy of the game; close that copy, or name another folder with --data-dir", line);
        // The time includes starting the process. The bound is there to catch a copy that waits
        // for the lock instead of refusing.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"the refusal took {clock.Elapsed.TotalSeconds:F1} s");
        // The refused copy may not add even a log line to the folder that the first one is using.
        AssertSame(before, Snapshot(data));

        // A killed process cannot tidy up, so the third start succeeds only if the lock ends with
        // its holder and a leftover lock file does not count as one.
        first.Kill();
        var third = GameProcess.Run(Limit, "--data-dir", data, "--scene", "MainMenu", "--offline", "--frames", "30");
        Assert.True(third.ExitCode == 0, $"a start after the crash: exit code {third.ExitCode}:\n{third.Errors}");
        Assert.Contains("[Info]", File.ReadAllText(Path.Combine(data, "nightscope.log")));
    }

    /// Every name the game writes in its data folder, the stored files' temporary names among them.
    public static readonly string[] WrittenNames =
    [
        "nightscope.log", ".nightscope-lock", ".nightscope-write-check", ".nightscope-write-check.moved",
        "prefs.json", "prefs.json.tmp", "consent.json", "consent.json.tmp",
        "MainPlayerCustomization.json", "MainPlayerCustomization.json.tmp",
    ];

    [WindowFact]
    public void No_write_of_the_game_goes_through_a_link_in_its_data_folder()
    {
        // A run that writes every one of them: the log and the checks at start, the consent file, and a
        // skin bought in the shop (the coins, the skin file, the coins again).
        var script = InFolder("buy-a-skin.txt");
        // Skin 2 costs 300 coins, so the 5000 seeded below must end as 4700. The expect step
        // checks that the purchase went through, without which the skin file would not be written.
        File.WriteAllLines(script,
        [
            "wait-for \"Start Button\" 30", "tap \"Start Button\"", "wait 1.5", "tap \"Bullets Button\"", "wait 1.5",
            "tap \"Skin 2\"", "wait 0.5", "tap \"Bullet Page/Buy Button\"", "wait 1", "expect \"Skin 2/Equipped State\"", "quit",
        ]);
        // A symbolic link leads to the outside file by its path, while a hard link is a second
        // name for the same file and looks like an ordinary one, so each kind gets its own run and
        // folders.
        foreach (var symbolic in new[] { true, false })
        {
            var kind = symbolic ? "symbolic" : "hard";
            var data = InFolder($"data-{kind}");
            var outside = InFolder($"outside-{kind}");
            Directory.CreateDirectory(data);
            Directory.CreateDirectory(outside);
            foreach (var name in WrittenNames)
            {
                var target = Path.Combine(outside, name);
                // The player's prefs are read through the link; the rest is anything but the game's own.
                File.WriteAllText(target, name == "prefs.json" ? ReturningPlayer(5000) : $"a file outside the data folder, linked as {name}\n");
                if (symbolic) File.CreateSymbolicLink(Path.Combine(data, name), target);
                else HardLink(target, Path.Combine(data, name));
            }
            // Taken through the outside folder, where the real files are: a write through either
            // kind of link would change these bytes.
            var before = Snapshot(outside);

            var result = GameProcess.Run(Limit, "--data-dir", data, "--scene", "MainMenu", "--offline", "--input", script);

            Assert.True(result.ExitCode == 0, $"{kind} links: exit code {result.ExitCode}:\n{result.Errors}");
            AssertSame(before, Snapshot(outside));
            foreach (var name in WrittenNames)
            {
                var entry = new FileInfo(Path.Combine(data, name));
                // LinkTarget is also null for a name that is gone, so removed temporary files
                // pass. It is null for a hard link too, so for that kind the comparison of the
                // outside files carries the proof.
                Assert.True(entry.LinkTarget is null, $"{kind} links: {name} is still a link");
            }
            // The amount shows both halves: the 5000 coins were read through the link, and the new
            // total was stored in the data folder while the outside file kept its own.
            Assert.Contains("\"int\":4700", File.ReadAllText(Path.Combine(data, "prefs.json")));
            Assert.Contains("[Info]", File.ReadAllText(Path.Combine(data, "nightscope.log")));
        }
    }

    private static void HardLink(string existing, string link)
    {
        // Without -s, ln makes a hard link, and it takes the existing file first. Both paths must
        // be on one file system, which holds here because both are under the test's folder.
        using var process = Process.Start(new ProcessStartInfo("ln") { ArgumentList = { existing, link }, UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// Every file in the folder with its bytes; the lock file, which .NET does not open while it is
    /// held, by its length.
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder).ToDictionary(p => Path.GetFileName(p),
            p => Path.GetFileName(p) == ".nightscope-lock" ? BitConverter.GetBytes(new FileInfo(p).Length) : File.ReadAllBytes(p));

    private static void AssertSame(Dictionary<string, byte[]> expected, Dictionary<string, byte[]> actual)
    {
        // Comparing the sorted names first reports added or missing files, and makes sure that the
        // lookup by name below finds an entry. Sorting removes the effect of the order in which
        // the folder was listed.
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        foreach (var (name, bytes) in expected) Assert.True(bytes.AsSpan().SequenceEqual(actual[name]), $"{name} changed");
    }
}
