using System.Diagnostics;
using Nightscope.Engine;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Rendering;
using Nightscope.Game;

// Steady-play cost of one frame of each scene, headless: time per step and collect, and bytes
// allocated per frame once the scene has settled (the target is zero).
// Run: dotnet run -c Release --project bench/FrameBench [-- SCENE...]
var scenes = args.Length > 0 ? args : ["MainMenu", "MobileDemo"];
const int Warmup = 300;
const int Measured = 1200;

Console.WriteLine($"{"scene",-14} {"ms/frame",10} {"bytes/frame",12}");
foreach (var scene in scenes)
{
    using var game = new HeadlessGame(install: world => GameSetup.Install(world));
    game.LoadScene(scene);
    var frame = new RenderFrame();
    for (var i = 0; i < Warmup; i++) StepAndCollect(game, frame);

    var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < Measured; i++) StepAndCollect(game, frame);
    clock.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

    Console.WriteLine($"{scene,-14} {clock.Elapsed.TotalMilliseconds / Measured,10:F3} {allocated / (double)Measured,12:F1}");
}

static void StepAndCollect(HeadlessGame game, RenderFrame frame)
{
    game.Step();
    game.World.Collect(frame);
}
