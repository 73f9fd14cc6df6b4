using System.Globalization;
using Nightscope.Bench;

// The game in its window, measured from outside as a player would start it: start-up against a bare Raylib-cs
// window started in the same run, the menu until it takes a tap, steady frames of every scene (time and bytes
// allocated on the main thread), the level frame against a plain replay of its own draw lists, a row per
// quality level, and the peak resident memory of a whole two-minute level.
// Every figure is the median over repeated runs of separate processes, each warmed up until it settled.
// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/FrameBench [-- --quick] [-- SECTION...]
// Sections: startup, menu, scenes, replay, quality, memory (all by default).
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("frame-bench measures the game in its window and needs a display; run it under xvfb-run (see README).");
    return 2;
}
var quick = args.Contains("--quick");
var sections = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToHashSet(StringComparer.OrdinalIgnoreCase);
bool Wants(string section) => sections.Count == 0 || sections.Contains(section);

var programs = Programs.Locate();
var bench = new WindowBench(programs, quick);
Console.WriteLine($"Nightscope in the window ({(quick ? "quick: fewer and shorter runs" : "full")}; {Environment.ProcessorCount} cores; times are medians over separate runs)");
if (Wants("startup")) bench.StartUp();
if (Wants("menu")) bench.MenuTakesInput();
if (Wants("scenes")) bench.SteadyScenes();
if (Wants("replay")) bench.LevelAgainstReplay();
if (Wants("quality")) bench.QualityLevels();
if (Wants("memory")) bench.PeakMemory();
bench.PrintGoals();
return bench.Failed ? 1 : 0;

/// Where the programs this benchmark starts were built (the same configuration as the benchmark itself).
internal sealed record Programs(string Game, string BareWindow, string BareReplay, string Fonts)
{
    public static Programs Locate()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Nightscope.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("frame-bench runs from its build folder inside the repository");
        string Output(string project, string name) => Path.Combine(root.FullName, project, "bin", configuration, framework, name);
        return new Programs(
            Output("src/App", "nightscope"),
            Output("bench/BareWindow", "bare-window"),
            Output("bench/BareReplay", "bare-replay"),
            Output("src/App", Path.Combine("assets", "fonts")));
    }
}

/// The sections of the benchmark and the goals they are held to.
internal sealed class WindowBench
{
    private const double FixedStep = 1.0 / 60.0;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);

    private readonly Programs _programs;
    private readonly bool _quick;
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), $"nightscope-bench-{Environment.ProcessId}");
    private readonly List<(string Figure, string Value, string Goal, bool Met)> _goals = new();
    private int _runs;

    public WindowBench(Programs programs, bool quick)
    {
        _programs = programs;
        _quick = quick;
        Directory.CreateDirectory(_scratch);
    }

    public bool Failed { get; private set; }

    private int Repeats(int full) => _quick ? Math.Min(full, 2) : full;

    /// Process start to the first presented frame, the game's --scene Startup against bare windows in the same runs:
    /// a returning player's start (its data folder kept from run to run) and a first start (an empty one).
    public void StartUp()
    {
        Section("start-up: process start to the first presented frame (s)");
        var bare = new List<double>();
        var plain = new List<double>();
        var returning = new List<double>();
        var first = new List<double>();
        var differences = new List<double>();
        var kept = Path.Combine(_scratch, "returning-player");
        Game("Startup", frames: 1, dataFolder: kept);
        for (var r = 0; r < Repeats(7); r++)
        {
            var b = FirstFrame(Bare(1));
            var g = FirstFrame(Game("Startup", frames: 1, dataFolder: kept));
            var p = FirstFrame(Bare(1, plain: true));
            var f = FirstFrame(Game("Startup", frames: 1));
            bare.Add(b);
            returning.Add(g);
            plain.Add(p);
            first.Add(f);
            differences.Add(g - b);
        }
        Row("bare Raylib-cs window, the game's window flags", bare, "s");
        Row("bare Raylib-cs window, no flags", plain, "s");
        Row("--scene Startup, a returning player", returning, "s");
        Row("--scene Startup, a first start (empty data folder)", first, "s");
        var difference = Stats.Median(differences);
        var ratio = Stats.Median(returning) / Stats.Median(bare);
        Console.WriteLine($"  {"returning player minus bare window (paired runs)",-52} {difference,8:F3} s   ratio {ratio:F2}");
        Goal("start-up: --scene Startup minus a bare window", $"{difference:F3} s (ratio {ratio:F2})", "<= 0.200 s", difference <= 0.2);
    }

    /// --scene MainMenu of a returning player until a tap on the start button has been taken.
    public void MenuTakesInput()
    {
        Section("--scene MainMenu until the menu takes input (s)");
        var script = Path.Combine(_scratch, "menu-input.txt");
        File.WriteAllLines(script,
        [
            "wait-for \"Start Button\" 20",
            "tap \"Start Button\"",
            "wait-for GunSelection 10",
            "quit",
        ]);
        var times = new List<double>();
        var firstFrames = new List<double>();
        var kept = Path.Combine(_scratch, "returning-player-menu");
        for (var r = 0; r < Repeats(7); r++)
        {
            var child = Game("MainMenu", frames: null, extra: ["--input", script], prefs: ReturningPlayer(), dataFolder: kept);
            if (child.ExitCode != 0) Fail($"--scene MainMenu with a tap on START did not open the rifle window (exit {child.ExitCode})", child);
            // The step after the tap begins on the frame after the one whose step took the tap.
            var taken = child.Probe.Mark("script-step", 3);
            if (taken is null) continue;
            times.Add(child.SecondsTo(taken.Value));
            if (child.Probe.Frames.Count > 0) firstFrames.Add(child.SecondsTo(child.Probe.Frames[0].Presented));
        }
        Row("first presented frame", firstFrames, "s");
        Row("the tap on START taken", times, "s");
        var median = Stats.Median(times);
        Goal("--scene MainMenu until the menu takes input", $"{median:F3} s", "<= 1.000 s", median <= 1.0);
    }

    /// <paramref name="Spawns"/>: the scene's spawner sends a zombie within its settled frames.
    private sealed record SceneRun(string Label, string Scene, int Frames, string[] Extra, Func<string>? Prefs, bool Spawns = false);

    private IEnumerable<SceneRun> Scenes()
    {
        var menuFrames = _quick ? 600 : 900;
        var levelFrames = LevelFrames;
        yield return new("Startup (connectivity panel)", "Startup", menuFrames, [], null);
        yield return new("SplashScreen", "SplashScreen", menuFrames, ["--set", "SplashMinSeconds=10000", "--set", "SplashMaxSeconds=10000"], null);
        yield return new("MainMenu", "MainMenu", menuFrames, [], ReturningPlayer);
        yield return Level1(levelFrames);
        yield return Crowded(levelFrames);
    }

    private static SceneRun Level1(int frames) => new("MobileDemo, level 1 as shipped", "MobileDemo", frames, [], null);

    // 11 s of the level at the fixed step: its spawner's second zombie comes 9 s in, among the settled frames.
    private const int LevelFrames = 660;

    private static SceneRun Crowded(int frames) =>
        new("MobileDemo, level 10 with 30 walkers", "MobileDemo", frames, ["--set", "Walkers=30"], () => Prefs(("LastEnabledIndex", 9)), Spawns: true);

    /// Steady frames of each scene: time per whole frame and bytes allocated on the main thread. Garbage is judged
    /// frame by frame: every settled frame must make none, except a frame the game names a cause for (a shot, a
    /// spawn), and those are listed by cause.
    public void SteadyScenes()
    {
        Section("steady frames in the window (ms per frame, bytes allocated per frame on the main thread)");
        Header();
        foreach (var scene in Scenes())
        {
            var runs = new List<Steady>();
            for (var r = 0; r < Repeats(3); r++) runs.Add(Measure(scene));
            var row = Steady.Combine(runs);
            Print(scene.Label, row);
            JudgeGarbage(scene, row);
        }
    }

    private void JudgeGarbage(SceneRun scene, Steady row)
    {
        foreach (var group in row.Garbage.Where(g => g.Cause is not null).GroupBy(g => g.Cause!))
        {
            var allocating = group.Where(g => g.Bytes > 0).Select(g => g.Bytes).ToList();
            var bytes = allocating.Count == 0 ? "0 B each" : $"{allocating.Count} allocate, {allocating.Min()}..{allocating.Max()} B";
            Console.WriteLine($"    {$"frames of a {group.Key} (its frame and the next)",-50} {group.Count(),5} settled frames, {bytes}");
        }
        var uncaused = row.Garbage.Where(g => g.Cause is null).ToList();
        var stray = uncaused.Where(g => g.Bytes > 0).Select(g => g.Bytes).ToList();
        if (stray.Count > 0)
            Console.WriteLine($"    {"frames with no cause that allocate",-50} {stray.Count,5} of {uncaused.Count}, {stray.Min()}..{stray.Max()} B");
        Goal($"bytes in every settled frame, {scene.Label}",
            stray.Count == 0 ? $"0 B in all {uncaused.Count} frames" : $"{stray.Count} of {uncaused.Count} allocate, up to {stray.Max()} B",
            "0 B (frames of a shot or a spawn listed)", uncaused.Count > 0 && stray.Count == 0);
        if (!scene.Spawns) return;
        var spawnFrames = row.Garbage.Where(g => g.Cause == SpawnCause).Select(g => g.Bytes).ToList();
        Goal($"bytes in the frames of a spawn, {scene.Label}",
            spawnFrames.Count == 0 ? "no spawn among the settled frames" : $"{spawnFrames.Max()} B at most in {spawnFrames.Count} frames",
            "0 B", spawnFrames.Count > 0 && spawnFrames.Max() == 0);
    }

    // The names the game gives its frames' causes (the spawner's and the rifle's).
    private const string SpawnCause = "spawn";

    /// The level frame against bare-replay drawing the same recorded frames, in interleaved runs.
    public void LevelAgainstReplay()
    {
        Section("level frame against a bare Raylib-cs replay of its own draw lists (ms per frame)");
        Header();
        var levelFrames = LevelFrames;
        foreach (var scene in new[] { Level1(levelFrames), Crowded(levelFrames) })
        {
            var recording = Path.Combine(_scratch, $"draws-{_runs}.bin");
            var recorded = Game(scene.Scene, scene.Frames, [.. scene.Extra, "--record-draws", recording], scene.Prefs?.Invoke());
            if (recorded.ExitCode != 0 || !File.Exists(recording))
            {
                Fail($"recording the draw lists of {scene.Label} failed", recorded);
                continue;
            }
            var ours = new List<Steady>();
            var bare = new List<Steady>();
            for (var r = 0; r < Repeats(3); r++)
            {
                ours.Add(Measure(scene));
                bare.Add(Replay(recording, scene.Frames));
            }
            var o = Steady.Combine(ours);
            var b = Steady.Combine(bare);
            Print(scene.Label, o);
            Print("  bare replay of the same frames", b);
            var ratio = o.Median / b.Median;
            Console.WriteLine($"  {"  ratio of the medians",-52} {ratio,8:F3}");
            Goal($"level frame / bare replay, {scene.Label}", $"{ratio:F3}", "<= 1.05", ratio <= 1.05);
        }
    }

    /// The level frame at each quality level the settings window offers.
    public void QualityLevels()
    {
        Section("level frame per quality level (prefs \"Quality\" before start)");
        Header();
        var frames = LevelFrames;
        foreach (var (name, level) in new[] { ("LOW", 1), ("MEDIUM", 3), ("HIGH", 5) })
        {
            var runs = new List<Steady>();
            var scene = new SceneRun($"MobileDemo, level 1, {name} (Quality {level})", "MobileDemo", frames, [], () => Prefs(("Quality", level)));
            for (var r = 0; r < Repeats(3); r++) runs.Add(Measure(scene));
            Print(scene.Label, Steady.Combine(runs));
        }
    }

    /// Peak resident memory over a whole two-minute level (until the time-up panel), at a coarse fixed step.
    public void PeakMemory()
    {
        Section("peak resident memory of a two-minute level (MB)");
        const double step = 0.1;
        var frames = (int)Math.Ceiling(125 / step);
        foreach (var scene in new[] { Level1(frames), Crowded(frames) })
        {
            var peaks = new List<double>();
            for (var r = 0; r < Repeats(3); r++)
            {
                var child = Game(scene.Scene, frames, scene.Extra, scene.Prefs?.Invoke(), fixedStep: step);
                if (child.ExitCode != 0) Fail($"{scene.Label} ended with exit code {child.ExitCode}", child);
                peaks.Add(child.Probe.PeakResidentKb / 1024.0);
            }
            Row(scene.Label, peaks, "MB");
            var median = Stats.Median(peaks);
            Goal($"peak resident memory, {scene.Label}", $"{median:F0} MB", "<= 200 MB", median <= 200);
        }
        var bareWindow = new List<double>();
        for (var r = 0; r < Repeats(3); r++) bareWindow.Add(Bare(120).Probe.PeakResidentKb / 1024.0);
        Row("bare Raylib-cs window, 120 frames", bareWindow, "MB");
        // The floor the renderer sets: the same level frames drawn by a plain program.
        var recording = Path.Combine(_scratch, "memory-draws.bin");
        var crowded = Crowded(600);
        var recorded = Game(crowded.Scene, crowded.Frames, [.. crowded.Extra, "--record-draws", recording], crowded.Prefs?.Invoke());
        if (recorded.ExitCode == 0 && File.Exists(recording))
        {
            var replays = new List<double>();
            for (var r = 0; r < Repeats(3); r++)
            {
                var probe = NextProbe();
                var child = Child.Run(_programs.BareReplay, [recording, _programs.Fonts, probe, "600"], probe, Limit);
                replays.Add(child.Probe.PeakResidentKb / 1024.0);
            }
            Row("bare replay of level 10 with 30 walkers, 600 frames", replays, "MB");
        }
    }

    public void PrintGoals()
    {
        if (_goals.Count == 0) return;
        Console.WriteLine();
        Console.WriteLine("goals");
        foreach (var (figure, value, goal, met) in _goals)
            Console.WriteLine($"  {(met ? "met " : "MISS")}  {figure,-62} {value,-26} goal {goal}");
    }

    private Steady Measure(SceneRun scene)
    {
        var child = Game(scene.Scene, scene.Frames, scene.Extra, scene.Prefs?.Invoke());
        if (child.ExitCode != 0) Fail($"{scene.Label} ended with exit code {child.ExitCode}", child);
        return Steady.Of(child.Probe);
    }

    private Steady Replay(string recording, int frames)
    {
        var probe = NextProbe();
        var child = Child.Run(_programs.BareReplay, [recording, _programs.Fonts, probe, frames.ToString(CultureInfo.InvariantCulture)], probe, Limit);
        if (child.ExitCode != 0) Fail($"bare-replay ended with exit code {child.ExitCode}", child);
        return Steady.Of(child.Probe);
    }

    private Child Game(string scene, int? frames, string[]? extra = null, string? prefs = null, double fixedStep = FixedStep, string? dataFolder = null)
    {
        var data = dataFolder ?? Path.Combine(_scratch, $"data-{_runs}");
        Directory.CreateDirectory(data);
        if (prefs is not null) File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        var probe = NextProbe();
        var arguments = new List<string>
        {
            "--scene", scene, "--data-dir", data, "--offline", "--seed", "1", "--probe", probe,
            "--fixed-step", fixedStep.ToString("R", CultureInfo.InvariantCulture),
        };
        if (frames is { } n) arguments.AddRange(["--frames", n.ToString(CultureInfo.InvariantCulture)]);
        if (extra is not null) arguments.AddRange(extra);
        return Child.Run(_programs.Game, arguments, probe, Limit);
    }

    private Child Bare(int frames, bool plain = false)
    {
        var probe = NextProbe();
        var arguments = new List<string> { probe, frames.ToString(CultureInfo.InvariantCulture) };
        if (plain) arguments.Add("--plain");
        var child = Child.Run(_programs.BareWindow, arguments, probe, Limit);
        if (child.ExitCode != 0) Fail($"bare-window ended with exit code {child.ExitCode}", child);
        return child;
    }

    private string NextProbe() => Path.Combine(_scratch, $"probe-{++_runs}.txt");

    private static double FirstFrame(Child child) =>
        child.Probe.Frames.Count > 0 ? child.SecondsTo(child.Probe.Frames[0].Presented) : double.NaN;

    /// A player who has claimed today's daily reward, so the main menu is what the menu scene shows.
    private static string ReturningPlayer() =>
        $"{{\"LastRewardTime\":{{\"string\":\"{DateTime.Now.ToString("O", CultureInfo.InvariantCulture)}\"}},\"LastReward\":{{\"int\":1}}}}";

    private static string Prefs(params (string Key, int Value)[] entries) =>
        "{" + string.Join(",", entries.Select(e => $"\"{e.Key}\":{{\"int\":{e.Value}}}")) + "}";

    private void Fail(string what, Child child)
    {
        Failed = true;
        Console.WriteLine($"  FAILED: {what}");
        foreach (var line in child.Output.Split('\n').TakeLast(8)) Console.WriteLine($"    | {line.TrimEnd()}");
    }

    private void Goal(string figure, string value, string goal, bool met) => _goals.Add((figure, value, goal, met));

    private static void Section(string title)
    {
        Console.WriteLine();
        Console.WriteLine(title);
    }

    private static void Row(string label, List<double> values, string unit)
    {
        var valid = values.Where(double.IsFinite).ToList();
        Console.WriteLine($"  {label,-52} {Stats.Median(valid),8:F3} {unit}   runs {(valid.Count == 0 ? "-" : $"{valid.Min():F3}..{valid.Max():F3}")} (n={valid.Count})");
    }

    private static void Header() =>
        Console.WriteLine($"  {"scene",-52} {"median",8} {"p99",8} {"run medians",15} {"bytes/frame",12} {"allocating",10} {"warm-up",8}");

    private static void Print(string label, Steady s) =>
        Console.WriteLine($"  {label,-52} {s.Median,8:F3} {s.P99,8:F3} {$"{s.LowestRun:F3}..{s.HighestRun:F3}",15} {s.BytesPerFrame,12:F1} {s.AllocatingFrames,10:P1} {s.WarmupSeconds,7:F1}s");
}

/// One settled frame's garbage, and what the game said the frame did that may make some (null for nothing).
internal readonly record struct FrameBytes(long Bytes, string? Cause);

/// The steady part of one or more probed runs: frames from the moment each run had settled.
internal sealed record Steady(double Median, double P99, double LowestRun, double HighestRun, double BytesPerFrame, double AllocatingFrames,
    double WarmupSeconds, List<double> Frames, long Bytes, List<FrameBytes> Garbage)
{
    public static Steady Of(Probe probe)
    {
        var frames = probe.Frames;
        if (frames.Count == 0) return new Steady(double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, 0, new(), 0, new());
        var t0 = frames[0].Begin;
        var series = frames.Select(f => ((f.Begin - t0) / (double)System.Diagnostics.Stopwatch.Frequency, f.Milliseconds, f.Compiled)).ToList();
        var from = Warmup.SettledFrom(series);
        var steady = frames.Skip(from).ToList();
        var times = steady.Select(f => f.Milliseconds).ToList();
        var bytes = steady.Sum(f => f.Bytes);
        var median = Stats.Median(times);
        // A cause covers its frame and the next: what a spawn switches on starts on the frame after.
        var causes = new Dictionary<int, string>();
        foreach (var (frame, cause) in probe.Causes)
        {
            causes.TryAdd(frame, cause);
            causes.TryAdd(frame + 1, cause);
        }
        var garbage = steady.Select((f, i) => new FrameBytes(f.Bytes, causes.GetValueOrDefault(from + i))).ToList();
        return new Steady(median, Stats.P99(times), median, median, bytes / (double)Math.Max(1, steady.Count),
            steady.Count(f => f.Bytes > 0) / (double)Math.Max(1, steady.Count), series[Math.Min(from, series.Count - 1)].Item1, times, bytes,
            garbage);
    }

    public static Steady Combine(List<Steady> runs)
    {
        var all = runs.SelectMany(r => r.Frames).ToList();
        var medians = runs.Select(r => r.Median).Where(double.IsFinite).ToList();
        var frames = runs.Sum(r => r.Frames.Count);
        return new Steady(
            Stats.Median(medians), Stats.P99(all), medians.DefaultIfEmpty(double.NaN).Min(), medians.DefaultIfEmpty(double.NaN).Max(),
            runs.Sum(r => r.Bytes) / (double)Math.Max(1, frames),
            runs.Sum(r => r.AllocatingFrames * r.Frames.Count) / Math.Max(1, frames),
            Stats.Median(runs.Select(r => r.WarmupSeconds).ToList()), all, runs.Sum(r => r.Bytes),
            runs.SelectMany(r => r.Garbage).ToList());
    }
}
