using System.Globalization;
using Nightscope.Engine.Storage;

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

    /// The game advances exactly this many seconds each frame, whatever the real clock did, so scripted runs
    /// replay exactly. The frames are still paced to the game's target rate (60 a second when it sets none).
    public double? FixedFrameSeconds { get; init; }

    /// A file of timed input lines that drives the window as a player would (see InputScript).
    public string? InputScriptPath { get; init; }

    /// Extra name=value settings passed to the game (shortened waits for scripted runs).
    public IReadOnlyDictionary<string, string> GameSettings { get; init; } = new Dictionary<string, string>();

    /// Behave as a machine with no internet: no advertising, the offline path at start.
    public bool Offline { get; init; }

    /// Seed of the game's random numbers, for runs that must repeat exactly.
    public int? Seed { get; init; }

    /// Write each frame's times and allocated bytes here at exit, for the benchmarks. The host then leaves out
    /// its own wait for the target frame rate; the window still asks for vsync, so on a display that honours
    /// it the swap can wait for the screen (Xvfb has none).
    public string? ProbePath { get; init; }

    /// Write the draw lists of the last frames here at exit, for the benchmarks' plain replay.
    public string? RecordDrawsPath { get; init; }

    public bool ShowHelp { get; init; }

    public const string Usage = """
        Usage: nightscope [options]
          --scene NAME          open this scene instead of the first one (only the first one sets up
                                the advertising and review stand-ins)
          --data-dir DIR        keep the player's data in DIR
          --frames N            quit after N frames
          --screenshot FILE     save a PNG of the last frame (with --frames) or at quit
          --fixed-step SECONDS  advance the game by exactly this much each frame
          --input FILE          play an input script (see InputScript: wait, wait-for, expect, expect-not,
                                tap, drag, key, aim, screenshot, screenshot-when, quit)
          --set NAME=VALUE      a development setting for the game (repeatable)
          --offline             behave as if there were no internet connection
          --seed N              seed the game's random numbers
          --probe FILE          benchmarks: draw uncapped and write each frame's times and bytes to FILE
          --record-draws FILE   benchmarks: write the draw lists of the last frames to FILE
          --help                show this text
        """;

    /// Parses the command line; returns null and a one-line error for anything it does not understand.
    /// Files and folders are only named here; the executable looks at them before the window opens.
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new HostOptions();
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count && error is null; i++)
        {
            var arg = args[i];
            // A missing value, or the next option where the value should be.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }

            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--scene":
                    if (Value() is { Length: > 0 } scene) options = options with { Scene = scene };
                    else error = "--scene needs a scene name";
                    break;
                case "--data-dir":
                    if (FullPath(Value()) is { } dir) options = options with { DataDirectory = dir };
                    else error = "--data-dir needs a folder name";
                    break;
                case "--screenshot":
                    if (FullPath(Value()) is { } shot && shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        options = options with { ScreenshotPath = shot };
                    else error = "--screenshot needs a file name ending in .png";
                    break;
                case "--input":
                    if (FullPath(Value()) is { } script) options = options with { InputScriptPath = script };
                    else error = "--input needs a file name";
                    break;
                case "--probe":
                    if (FullPath(Value()) is { } probe) options = options with { ProbePath = probe };
                    else error = "--probe needs a file name";
                    break;
                case "--record-draws":
                    if (FullPath(Value()) is { } draws) options = options with { RecordDrawsPath = draws };
                    else error = "--record-draws needs a file name";
                    break;
                case "--frames":
                    if (int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0)
                        options = options with { Frames = frames };
                    else error = $"--frames needs a whole number from 1 to {int.MaxValue}";
                    break;
                case "--fixed-step":
                    if (double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var step) && step >= MinFixedStep && step <= 1)
                        options = options with { FixedFrameSeconds = step };
                    else error = "--fixed-step needs seconds from 0.0001 to 1";
                    break;
                case "--offline":
                    options = options with { Offline = true };
                    break;
                case "--seed":
                    if (int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) options = options with { Seed = seed };
                    else error = $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}";
                    break;
                case "--set":
                    var pair = Value();
                    var eq = pair?.IndexOf('=') ?? -1;
                    if (pair is not null && eq > 0) settings[pair[..eq]] = pair[(eq + 1)..];
                    else error = "--set needs NAME=VALUE";
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{FileProblem.Quote(arg)}'" : $"unexpected argument '{FileProblem.Quote(arg)}' (options start with --)";
                    break;
            }
        }
        return error is null ? options with { GameSettings = settings } : null;
    }

    /// Shorter steps than this would not move the game on in any run worth scripting.
    private const double MinFixedStep = 0.0001;

    /// The full form of a path given on the command line; null when it is missing, empty or not a path.
    private static string? FullPath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        try { return Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
    }
}
