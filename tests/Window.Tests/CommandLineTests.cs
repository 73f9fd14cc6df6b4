/*
 * Starts the built executable as a child process with bad, good and permission-blocked command
 * lines, and judges it by exit code, output and files left behind. The constructor fills a
 * temporary folder with the awkward files the rows point at; xUnit makes a new instance for each
 * test case, so cases do not share a folder, and Dispose deletes it. The rows are static and
 * cannot know that folder, so they hold a placeholder that the theory replaces before
 * RunWithoutDisplay starts the process. AssertRefused then checks the refusal, while the good line
 * must get as far as the missing display and end with exit code 1.
 */
using System.Diagnostics;
using Nightscope.TestSupport;

namespace Nightscope.Window.Tests;

/// Bad command lines against the built executable, run without a display: each is refused before the
/// window would open, with exit code 2 and one line on standard error, never a stack trace.
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Stands for the temporary folder in the static rows: "{dir}/a-file" becomes the a-file path
    /// under _folder just before the run. A row that spelled out a path could not match a folder
    /// made later, per test case.
    /// </summary>
    private const string Folder = "{dir}";

    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-cli-").FullName;
    private readonly List<string> _lockedFolders = new();

    public CommandLineTests()
    {
        // Serves as the data folder itself, as a parent of one, as a link's target and as the
        // parent of a screenshot, so renaming it breaks several rows.
        File.WriteAllText(Path.Combine(_folder, "a-file"), "not a folder");
        Directory.CreateDirectory(Path.Combine(_folder, "folder.png"));
        File.WriteAllLines(Path.Combine(_folder, "bad-script.txt"), ["wait 0.1", "fly away", "tap 1 2 3"]);
        // 0xE9 is a letter in Latin-1, but in UTF-8 it opens a three-byte sequence, and the
        // newline after it cannot continue one. The file is written as bytes because WriteAllText
        // would encode the text validly.
        File.WriteAllBytes(Path.Combine(_folder, "latin1-script.txt"), [(byte)'w', (byte)'a', (byte)'i', (byte)'t', 0xE9, (byte)'\n']);
        // The link names itself as its target, so following it never ends and the system gives up
        // with a link-loop error. Making it works because a link's target need not exist.
        File.CreateSymbolicLink(Path.Combine(_folder, "loop"), Path.Combine(_folder, "loop"));
        File.CreateSymbolicLink(Path.Combine(_folder, "to-nothing"), Path.Combine(_folder, "nothing"));
        File.CreateSymbolicLink(Path.Combine(_folder, "to-a-file"), Path.Combine(_folder, "a-file"));
        MakeFifo(Path.Combine(_folder, "fifo"));
        File.CreateSymbolicLink(Path.Combine(_folder, "to-fifo"), Path.Combine(_folder, "fifo"));
    }

    private static void MakeFifo(string path)
    {
        // ArgumentList hands over the path as one argument, so it needs no quoting. The exit code
        // is checked afterwards, so that a missing FIFO stops the test here and not as a puzzling
        // wrong message later.
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public void Dispose()
    {
        // Deleting entries needs write permission on the folder that holds them, so the locked
        // folders are opened again before the recursive delete.
        foreach (var folder in _lockedFolders) ReadOnlyFolders.Unlock(folder);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each row is the arguments and a fragment the error line must contain. Some values sit just
    /// past a limit: 300 letters exceed the 255 bytes a file name may have; 25 names of 200 joined
    /// by 24 slashes make 5024 characters, past Linux's 4096 for a path though each name is short
    /// enough; 99999999999 does not fit in 32 bits; 1001 Walkers is one too many. "mainmenu" shows
    /// that case counts in scene names, and "--scene --frames 10" that an option is not taken for a
    /// name. The newline in "--bad\nline" must come out as "?", which keeps the message on one
    /// line.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        // The data folder.
        { ["--data-dir", $"{Folder}/a-file"], "is a file, not a folder" },
        { ["--data-dir", ""], "--data-dir needs a folder name" },
        { ["--data-dir", "   "], "--data-dir needs a folder name" },
        { ["--data-dir"], "--data-dir needs a folder name" },
        { ["--data-dir", "/proc/nightscope-data"], "cannot be created" },
        { ["--data-dir", "/proc/self"], "cannot be written to" },
        { ["--data-dir", $"{Folder}/{new string('a', 300)}"], "the name is too long" },
        { ["--data-dir", $"{Folder}/{string.Join('/', Enumerable.Repeat(new string('b', 200), 25))}"], "the name is too long" },
        { ["--data-dir", $"{Folder}/a-file/data"], "cannot be created" },
        { ["--data-dir", $"{Folder}/loop"], "is a link loop (too many levels of links), not a folder" },
        { ["--data-dir", $"{Folder}/loop/data"], "cannot be reached: a link on the way loops" },
        { ["--data-dir", $"{Folder}/fifo"], "is a FIFO (named pipe), not a folder" },
        { ["--data-dir", $"{Folder}/to-fifo"], "is a link to a FIFO (named pipe), not a folder" },
        { ["--data-dir", $"{Folder}/to-nothing"], "is a link to nothing, not a folder" },
        { ["--data-dir", $"{Folder}/to-a-file"], "is a link to a file, not a folder" },
        { ["--data-dir", "/dev/null"], "is a character device, not a folder" },
        // The screenshot.
        { ["--screenshot", ""], "--screenshot needs a file name ending in .png" },
        { ["--screenshot"], "--screenshot needs a file name ending in .png" },
        { ["--screenshot", $"{Folder}/shot.txt"], "--screenshot needs a file name ending in .png" },
        { ["--screenshot", $"{Folder}/folder.png"], "is a folder" },
        { ["--screenshot", $"{Folder}/a-file/shot.png"], "is a file, not a folder" },
        { ["--screenshot", "/proc/self/shot.png"], "cannot be written to" },
        // The input script.
        { ["--input", ""], "--input needs a file name" },
        { ["--input"], "--input needs a file name" },
        { ["--input", $"{Folder}/no-script.txt"], "there is no input script" },
        { ["--input", Folder], "is a folder" },
        { ["--input", "/proc/self/mem"], "cannot be read" },
        { ["--input", "/dev/zero"], "larger than 1 MiB" },
        { ["--input", $"{Folder}/bad-script.txt"], "line 2: cannot read 'fly away' (and 1 more)" },
        { ["--input", $"{Folder}/latin1-script.txt"], "is not UTF-8 text" },
        // Numbers.
        { ["--frames", "many"], "--frames needs a whole number" },
        { ["--frames", "0"], "--frames needs a whole number" },
        { ["--frames", "-3"], "--frames needs a whole number" },
        { ["--frames", "99999999999"], "--frames needs a whole number" },
        { ["--frames"], "--frames needs a whole number" },
        { ["--fixed-step", "0"], "--fixed-step needs seconds" },
        { ["--fixed-step", "2"], "--fixed-step needs seconds" },
        { ["--fixed-step", "NaN"], "--fixed-step needs seconds" },
        { ["--fixed-step", "soon"], "--fixed-step needs seconds" },
        { ["--fixed-step"], "--fixed-step needs seconds" },
        { ["--seed", "x"], "--seed needs a whole number" },
        { ["--seed", "1.5"], "--seed needs a whole number" },
        { ["--seed", "99999999999"], "--seed needs a whole number" },
        { ["--seed"], "--seed needs a whole number" },
        // Settings.
        { ["--set", "novalue"], "--set needs NAME=VALUE" },
        { ["--set", "=1"], "--set needs NAME=VALUE" },
        { ["--set"], "--set needs NAME=VALUE" },
        { ["--set", "SplashMinSecond=1"], "no such setting" },
        { ["--set", "SplashMinSeconds=soon"], "needs a number" },
        { ["--set", "Walkers=99999999"], "--set Walkers needs a whole number from 0 to 1000, not '99999999'" },
        { ["--set", "Walkers=1001"], "--set Walkers needs a whole number from 0 to 1000" },
        { ["--set", "Walkers=-1"], "--set Walkers needs a whole number from 0 to 1000" },
        { ["--set", "Walkers=2.5"], "--set Walkers needs a whole number from 0 to 1000" },
        { ["--set", "Walkers=1e30"], "--set Walkers needs a whole number from 0 to 1000" },
        // Scenes.
        { ["--scene"], "--scene needs a scene name" },
        { ["--scene", ""], "--scene needs a scene name" },
        { ["--scene", "Nowhere"], "there is no scene named 'Nowhere'" },
        { ["--scene", "mainmenu"], "there is no scene named 'mainmenu'" },
        { ["--scene", "--frames", "10"], "--scene needs a scene name" },
        // Anything else.
        { ["--bogus"], "unknown option '--bogus'" },
        { ["--frames=10"], "unknown option '--frames=10'" },
        { ["stray"], "unexpected argument 'stray'" },
        { ["--bad\nline"], "unknown option '--bad?line'" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_command_line_is_refused_in_one_line_with_exit_code_2(string[] arguments, string reason)
    {
        // Every line gets its own good data folder, so only the named fault is in it.
        var line = arguments.Select(a => a.Replace(Folder, _folder)).ToList();
        // The addition goes at the end, so a row holding only "--frames" runs as "--frames
        // --data-dir PATH" and must still be refused for its missing number. The bare "--data-dir"
        // row gets nothing added and really ends there.
        if (!line.Contains("--data-dir")) line.AddRange(["--data-dir", Path.Combine(_folder, "data")]);

        AssertRefused(RunWithoutDisplay(line), reason);
    }

    [Fact]
    public void A_good_command_line_passes_every_check_and_only_then_asks_for_a_display()
    {
        var script = Path.Combine(_folder, "script.txt");
        // The script starts with a byte order mark and has Windows line ends; both must be
        // accepted, or this run would be refused with exit code 2.
        File.WriteAllText(script, "\uFEFFwait 0.5\r\nquit\r\n");

        // The values test the accepted side of the checks: a negative seed, Walkers at its upper
        // limit of 1000, and data and screenshot folders whose parents do not exist yet.
        var result = RunWithoutDisplay(["--data-dir", Path.Combine(_folder, "new", "data"), "--scene", "MainMenu", "--frames", "10",
            "--fixed-step", "0.02", "--seed", "-7", "--set", "SplashMinSeconds=1", "--set", "Walkers=1000", "--screenshot", Path.Combine(_folder, "shots", "a.png"),
            "--input", script, "--offline"]);

        // Exit code 1 tells a missing display from a refused command line, which gives 2; the
        // message check then makes sure that the display was the cause.
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("needs a display", result.Errors);
        Assert.True(Directory.Exists(Path.Combine(_folder, "new", "data")), "the data folder is made before the window opens");
        // Only the empty file its lock hangs on: the lock is taken before the display is looked for.
        var left = Assert.Single(Directory.GetFiles(Path.Combine(_folder, "new", "data")));
        Assert.Equal(".nightscope-lock", Path.GetFileName(left));
        Assert.Equal(0, new FileInfo(left).Length);
    }

    [ReadOnlyFolderFact]
    public void A_read_only_data_folder_or_screenshot_folder_is_refused_in_one_line()
    {
        var locked = Path.Combine(_folder, "locked");
        Directory.CreateDirectory(Path.Combine(locked, "data"));
        File.WriteAllText(Path.Combine(locked, "data", "prefs.json"), """{"Coins":{"int":4200}}""");
        // The folders are made and prefs.json is written before this point, because a read-only
        // folder takes no new entries.
        Lock(Path.Combine(locked, "data"));
        Lock(locked);

        AssertRefused(RunWithoutDisplay(["--data-dir", Path.Combine(locked, "data")]), "cannot be written to: permission denied");
        AssertRefused(RunWithoutDisplay(["--data-dir", Path.Combine(locked, "new")]), "cannot be created: permission denied");
        AssertRefused(RunWithoutDisplay(["--data-dir", Path.Combine(_folder, "data"), "--screenshot", Path.Combine(locked, "shot.png")]),
            "cannot be written to: permission denied");
        // A refused start must leave the stored prefs as they were.
        Assert.Equal("""{"Coins":{"int":4200}}""", File.ReadAllText(Path.Combine(locked, "data", "prefs.json")));
    }

    private void Lock(string folder)
    {
        ReadOnlyFolders.Lock(folder);
        // Putting the newest first makes Dispose unlock in reverse order: after data and then its
        // parent are locked, the list holds the parent first, so it is opened before the folder
        // inside it.
        _lockedFolders.Insert(0, folder);
    }

    private static void AssertRefused(GameProcess.Result result, string reason)
    {
        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}; standard error:\n{result.Errors}");
        // Dropping empty pieces keeps the final line break from counting as a second line:
        // "nightscope: x\n" gives one entry.
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"expected one line on standard error, got:\n{result.Errors}");
        Assert.StartsWith("nightscope: ", lines[0]);
        Assert.Contains(reason, lines[0]);
        Assert.DoesNotContain("Exception", lines[0]);
        Assert.Empty(result.Output);
    }

    /// Runs the executable with no display in its environment, as on a machine without a desktop.
    private static GameProcess.Result RunWithoutDisplay(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The start info begins with this process's variables, so both display variables are
        // removed from the child's set; the test process keeps its own.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        // The program's path must come before the game's arguments, because dotnet passes on to
        // the program what follows it.
        start.ArgumentList.Add(GameProcess.ExecutablePath());
        foreach (var argument in arguments) start.ArgumentList.Add(argument);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        // Both pipes are read while the process runs. Waiting for the exit first could hang, since
        // a child blocks once a pipe that nobody reads is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game ran longer than 60 s with {string.Join(' ', arguments)}.");
        }
        // Result waits until each stream is read to its end, so text written just before the exit
        // is not lost.
        return new GameProcess.Result(process.ExitCode, output.Result, errors.Result);
    }
}
