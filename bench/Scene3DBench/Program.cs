using System.Numerics;
using Nightscope.Bench;
using Nightscope.Engine;
using Nightscope.Game;
using Nightscope.Game.Scenes;

// Level logic headless: one frame of the level scene (the world's step and the collection of the draw list,
// no drawing) in each shipped level and with more and more walking zombies, and one shot that hits nothing.
// Each figure is warmed up until the JIT has settled, then taken over several separate runs; before each run the
// zombies are put back where they stood when the level opened, so the timed frames see them walk (the warm-up
// walks them to their paths' ends), and each row says how many moved during its timed frames.
// Run: dotnet run -c Release --project bench/Scene3DBench [-- --quick | --soak WALKERS SECONDS]
// --soak WALKERS[+] SECONDS only runs frames of the last level (+: and one zombie down), for a sampling profiler.
if (args.Length == 3 && args[0] == "--soak")
{
    var down = args[1].EndsWith('+');
    using var soaked = LevelRun.Open(LevelLayouts.Count - 1, int.Parse(args[1].TrimEnd('+')) + (down ? 1 : 0));
    if (down) soaked.FellOne();
    var until = DateTime.UtcNow.AddSeconds(double.Parse(args[2]));
    while (DateTime.UtcNow < until) soaked.Frame();
    return;
}

var quick = args.Contains("--quick");
var runs = quick ? 3 : 7;
var frames = quick ? 120 : 300;
var shots = quick ? 8 : 15;
if (quick) Sampling.MinWarmupSeconds = 0.5;

Console.WriteLine($"Level logic, headless ({Sampling.Settings()}); {runs} runs each; times in ms");
Console.WriteLine($"{"figure",-52} {"median",8} {"p99",8} {"runs from",10} {"to",8} {"bytes",8} {"warm-up",8} {"moving",9}");

// Every shipped level as the player gets it; the heaviest of them is the figure to watch.
var heaviest = (level: 0, median: 0.0);
for (var i = 0; i < LevelLayouts.Count; i++)
{
    using var level = LevelRun.Open(i);
    var name = $"level {i + 1}, as shipped ({level.Walkers} walkers)";
    var figure = Sampling.Measure(level.Frame, runs, frames, crowd: level);
    if (figure.Median > heaviest.median) heaviest = (i + 1, figure.Median);
    Print(name, figure);
}
Console.WriteLine($"{$"heaviest shipped level (level {heaviest.level})",-52} {heaviest.median,8:F3}");

// Walkers are added to the last level, the one with the most zombies of its own.
const int Crowded = LevelLayouts.Count - 1;
var perWalker = new Dictionary<int, double>();
foreach (var walkers in new[] { 10, 30, 100, 300 })
{
    using var level = LevelRun.Open(Crowded, walkers);
    var figure = Sampling.Measure(level.Frame, runs, walkers >= 100 ? frames / 2 : frames, crowd: level);
    perWalker[walkers] = figure.Median;
    Print($"last level, {level.Walkers} walkers", figure);
}
Console.WriteLine($"{"growth from 30 to 300 walkers (x10 walkers)",-52} {perWalker[300] / perWalker[30],8:F1}x");

// For scale: the same crowd once every zombie has reached the end of its path and stands there, limbs still walking.
using (var standing = LevelRun.Open(Crowded, 300))
{
    standing.StandAtPathEnds();
    Print($"last level, {standing.Walkers} walkers STANDING at their paths' ends", Sampling.Measure(standing.Frame, runs, frames / 2, crowd: standing));
}

// Once a zombie is down its ragdoll is a dynamic body that walkers could push, so every walking limb is placed
// in the physics world at each step again.
foreach (var walkers in new[] { 30, 300 })
{
    using var level = LevelRun.Open(Crowded, walkers + 1);
    level.FellOne();
    Print($"last level, {level.Walkers} walkers and one down", Sampling.Measure(level.Frame, runs, walkers >= 100 ? frames / 2 : frames, crowd: level));
}

using (var level = LevelRun.Open(Crowded, 30))
{
    var rifle = level.Rifle;
    rifle.m_reloadSeconds = 0f;
    // Looking well above the horizon: the bullet flies its whole range and hits nothing.
    GameObject.Find("LookPivot")!.Transform.LocalEulerAngles = new Vector3(-30f, 0f, 0f);
    var figure = Sampling.Measure(rifle.FireInput, runs, shots, betweenSamples: () =>
    {
        rifle.m_spareMagazines = 99;
        do level.Frame(); while (rifle.RoundsInMagazine == 0 || rifle.IsReloading);
    }, crowd: level);
    var shot = rifle.LastShot!;
    Print($"missed shot, 30 walkers ({shot.Points.Count - 1} ray casts{(shot.Hit is null ? "" : ", HIT")})", figure);
}

static void Print(string what, Figure f) =>
    Console.WriteLine($"{what,-52} {f.Median,8:F3} {f.P99,8:F3} {f.LowestRun,10:F3} {f.HighestRun,8:F3} {f.Bytes,8:F1} {f.WarmupSeconds,7:F1}s " +
        $"{(f.Crowd is { } c ? $"{c.Moving}/{c.Walkers}" : "-"),9}");
