namespace Nightscope.Engine.Raylib.Host;

/// The executable's development options: which scene to open, where data lives, how long to run and what to capture.
public sealed record HostOptions
{
    public string? Scene { get; init; }
    public string? DataDirectory { get; init; }

    /// Quit after this many frames; null runs until the player closes the window.
    public int? Frames { get; init; }

    /// Save a PNG of the last frame here (with --frames) or at quit.
    public string? ScreenshotPath { get; init; }

    /// Fixed seconds per frame instead of the real clock, so scripted runs replay exactly.
    public double? FixedFrameSeconds { get; init; }

    /// A file of timed input lines that drives the window as a player would (see InputScript).
    public string? InputScriptPath { get; init; }

    /// Extra name=value settings passed to the game (shortened waits for scripted runs).
    public IReadOnlyDictionary<string, string> GameSettings { get; init; } = new Dictionary<string, string>();

    /// Behave as a machine with no internet: no advertising, the offline path at start.
    public bool Offline { get; init; }

    /// Seed of the game's random numbers, for runs that must repeat exactly.
    public int? Seed { get; init; }

    /// Write each frame's times and allocated bytes here at exit, for the benchmarks; the frame rate is not capped.
    public string? ProbePath { get; init; }

    /// Write the draw lists of the last frames here at exit, for the benchmarks' plain replay.
    public string? RecordDrawsPath { get; init; }

    public bool ShowHelp { get; init; }

    public const string Usage = """
        Usage: nightscope [options]
          --scene NAME          open this scene instead of the first one
          --data-dir DIR        keep the player's data in DIR
          --frames N            quit after N frames
          --screenshot FILE     save a PNG of the last frame (with --frames) or at quit
          --fixed-step SECONDS  advance the game by exactly this much each frame
          --input FILE          play an input script (see InputScript: wait, wait-for, tap, drag, key, screenshot, quit)
          --set NAME=VALUE      a development setting for the game (repeatable)
          --offline             behave as if there were no internet connection
          --seed N              seed the game's random numbers
          --probe FILE          benchmarks: draw uncapped and write each frame's times and bytes to FILE
          --record-draws FILE   benchmarks: write the draw lists of the last frames to FILE
          --help                show this text
        """;

    /// Parses the command line; returns null and an error text for anything it does not understand.
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new HostOptions();
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--scene":
                    options = options with { Scene = Value() ?? Fail(ref error, "--scene needs a scene name") };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = Value() is { } dir ? Path.GetFullPath(dir) : Fail(ref error, "--data-dir needs a folder") };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value() is { } shot ? Path.GetFullPath(shot) : Fail(ref error, "--screenshot needs a file name") };
                    break;
                case "--input":
                    options = options with { InputScriptPath = Value() is { } script ? Path.GetFullPath(script) : Fail(ref error, "--input needs a file name") };
                    break;
                case "--probe":
                    options = options with { ProbePath = Value() is { } probe ? Path.GetFullPath(probe) : Fail(ref error, "--probe needs a file name") };
                    break;
                case "--record-draws":
                    options = options with { RecordDrawsPath = Value() is { } draws ? Path.GetFullPath(draws) : Fail(ref error, "--record-draws needs a file name") };
                    break;
                case "--frames":
                    if (int.TryParse(Value(), out var frames) && frames > 0) options = options with { Frames = frames };
                    else error ??= "--frames needs a whole number above 0";
                    break;
                case "--fixed-step":
                    if (double.TryParse(Value(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var step) && step > 0 && step <= 1)
                        options = options with { FixedFrameSeconds = step };
                    else error ??= "--fixed-step needs seconds between 0 and 1";
                    break;
                case "--offline":
                    options = options with { Offline = true };
                    break;
                case "--seed":
                    if (int.TryParse(Value(), out var seed)) options = options with { Seed = seed };
                    else error ??= "--seed needs a whole number";
                    break;
                case "--set":
                    var pair = Value();
                    var eq = pair?.IndexOf('=') ?? -1;
                    if (pair is not null && eq > 0) settings[pair[..eq]] = pair[(eq + 1)..];
                    else error ??= "--set needs NAME=VALUE";
                    break;
                default:
                    error ??= $"unknown option '{arg}'";
                    break;
            }
        }
        return error is null ? options with { GameSettings = settings } : null;
    }

    private static string? Fail(ref string? error, string message)
    {
        error ??= message;
        return null;
    }
}
