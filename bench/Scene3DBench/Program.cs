using System.Diagnostics;
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Paths;
using Nightscope.Engine.Physics;
using Nightscope.Engine.Raylib.Host;
using Nightscope.Engine.Rendering;
using Nightscope.Engine.Scene3D;
using Nightscope.Game.Scenes;

// The 3D layer's costs on a scene of a few hundred renderers and a dozen ragdoll figures:
// collecting the frame, stepping physics while the figures walk and after they fall, ray casts,
// and (when a display is there, e.g. under xvfb-run) drawing it in the real window.
// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Scene3DBench
const int Warmup = 120;
const int Measured = 600;
const string SceneName = "Bench3D";

using (var game = new HeadlessGame(install: w => w.Scenes.Register(SceneName, BenchScene.Build)))
{
    game.LoadScene(SceneName);
    var frame = new RenderFrame();
    for (var i = 0; i < Warmup; i++) { game.Step(); game.World.Collect(frame); }

    var renderers = Scene3DSystem.Of(game.World).RendererCount;
    var physics = PhysicsSystem.Of(game.World);
    Measure($"collect ({renderers} renderers, {frame.Scene.InstanceCount} drawn)", () => game.World.Collect(frame));
    Measure($"frame, figures walking ({physics.BodyCount} bodies)", () => game.Step());

    foreach (var body in EngineObject.FindObjectsOfType<Rigidbody>()) body.IsKinematic = false;
    foreach (var animator in EngineObject.FindObjectsOfType<Nightscope.Engine.Animation.Animator>()) animator.Enabled = false;
    Measure("frame, figures falling", () => game.Step());

    var random = new Random(3);
    var rays = 10_000;
    var hits = 0;
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < rays; i++)
    {
        var direction = new Vector3((float)random.NextDouble() - 0.5f, -0.1f, 1f);
        if (Physics.Raycast(new Vector3(0, 1.5f, -10), direction, out _, 200)) hits++;
    }
    clock.Stop();
    Console.WriteLine($"{"ray cast",-48} {clock.Elapsed.TotalMilliseconds * 1000 / rays,10:F2} us/ray   ({hits * 100 / rays}% hit)");
}

if (!RaylibHost.CanOpenWindow(out var reason))
{
    Console.WriteLine($"draw: skipped ({reason})");
    return;
}

var world = new World(new WorldOptions());
world.Scenes.Register(SceneName, BenchScene.Build);
world.App.TargetFrameRate = 100_000;
world.Scenes.LoadScene(SceneName);
new RaylibHost(world, new HostOptions { Frames = Warmup + Measured }).Run(Path.Combine(AppContext.BaseDirectory, "assets"));
var frameTimes = FrameTimer.Seconds;
frameTimes.Sort();
var average = frameTimes.Average() * 1000;
var slowest = frameTimes[(int)(frameTimes.Count * 0.99)] * 1000;
Console.WriteLine($"{"whole frame in the window, uncapped",-48} {average,10:F3} ms   99th percentile {slowest:F2} ms ({1000 / average:F0} frames/s)");

static void Measure(string what, Action step)
{
    var before = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < Measured; i++) step();
    clock.Stop();
    var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
    Console.WriteLine($"{what,-48} {clock.Elapsed.TotalMilliseconds / Measured,10:F3} ms   {bytes,8:F0} bytes/frame");
}

/// A night yard: ground, a grid of crates and posts, and twelve figures walking a loop.
internal static class BenchScene
{
    private static readonly int Crates = int.TryParse(Environment.GetEnvironmentVariable("BENCH_CRATES"), out var n) ? n : 200;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0, 3, -12);
        camera.Transform.EulerAnglesDegrees = new Vector3(10, 0, 0);
        camera.AddComponent<FrameTimer>();
        // BENCH_NO_CAMERA=1 measures the window with nothing 3D drawn, for comparison.
        if (Environment.GetEnvironmentVariable("BENCH_NO_CAMERA") != "1") camera.AddComponent<Camera>();
        new GameObject("Moon").AddComponent<DirectionalLight>();
        new GameObject("Fog").AddComponent<DistanceFog>();

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane(200, 200); r.SharedMaterial = new Material { Color = new Color(0.2f, 0.25f, 0.15f) }; });
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 200));

        var crate = new Material { MainTexture = ProceduralTextures.Checker(64, 4, new Color(0.5f, 0.36f, 0.2f), new Color(0.4f, 0.28f, 0.15f)) };
        for (var i = 0; i < Crates; i++)
        {
            var box = new GameObject($"Crate {i}");
            box.Transform.Position = new Vector3(-20 + (i % 20) * 2f, 0.5f, 5 + (i / 20) * 3f);
            box.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(1); r.SharedMaterial = crate; });
            box.AddComponent<BoxCollider>();
        }
        for (var i = 0; i < 40; i++)
        {
            var post = new GameObject($"Post {i}");
            post.Transform.Position = new Vector3(-21 + (i % 20) * 2f, 1f, 3 + (i / 20) * 35f);
            post.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Cylinder(0.1f, 2f); r.SharedMaterial = crate; });
            post.AddComponent<CapsuleCollider>(c => { c.Radius = 0.1f; c.Height = 2f; });
        }

        var path = new GameObject("Loop");
        path.AddComponent<WaypointPath>(p => p.Points = new() { new(-12, 0, 0), new(12, 0, 0), new(12, 0, 2), new(-12, 0, 2) });
        for (var i = 0; i < 12; i++)
        {
            var figure = Gallery3DScene.Figure($"Figure {i}", new Color(0.45f, 0.55f, 0.4f), new Color(0.3f, 0.25f, 0.35f));
            figure.Transform.Position = new Vector3(-12 + i * 2, 0, 0);
            figure.AddComponent<PathFollower>(f => { f.Path = path.GetComponent<WaypointPath>(); f.Speed = 0.5f; });
        }
    }
}

/// Keeps the real length of every frame after the first ones (window start-up and uploads).
internal sealed class FrameTimer : Component
{
    public static readonly List<double> Seconds = new(1000);
    private int _frames;

    protected override void Update()
    {
        if (++_frames > 120) Seconds.Add(Time.UnscaledDeltaTime);
    }
}
