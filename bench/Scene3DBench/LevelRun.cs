using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Animation;
using Nightscope.Engine.Audio;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Paths;
using Nightscope.Engine.Rendering;
using Nightscope.Engine.Services;
using Nightscope.Game;
using Nightscope.Game.Scenes;

namespace Nightscope.Bench;

/// The level scene headless, on one chosen level, settled (its spawner done) and with as many walkers as asked.
/// The countdown is wound back to its start before it runs out, so a long run never ends in the time-up.
internal sealed class LevelRun : IDisposable
{

    private readonly RenderFrame _frame = new();
    private Timmer[] _timers = Array.Empty<Timmer>();

    private LevelRun(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }

    public PlayerWeaponController Rifle => EngineObject.FindObjectOfType<PlayerWeaponController>()!;

    public int Walkers => Game.World.FindComponents<Animator>().Count(a => a.Enabled && a.GameObject.CompareTag(ZombieFactory.Tag));

    public static LevelRun Open(int levelIndex, int? walkers = null)
    {
        var game = new HeadlessGame(install: world =>
        {
            GameSetup.Install(world);
            OutsideServices.InstallScripted(world);
        });
        var run = new LevelRun(game);
        var world = game.World;
        world.Prefs.SetInt(RandomLevelEnabler.LastEnabledIndexKey, levelIndex);
        world.Prefs.SetInt(RandomLevelEnabler.LevelsPlayedKey, 0);
        world.GetSystem<AudioSystem>().Output = new SilentAudioOutput();
        game.LoadScene(MobileDemoScene.Name);
        run._timers = world.FindComponents<Timmer>().ToArray();
        if (run._timers.Length == 0) throw new InvalidOperationException("The level scene has no countdown to hold.");
        // The spawner's last zombie comes 18 s in; from then on the level changes only by walking.
        game.Seconds(20);
        if (walkers is { } wanted) run.AddWalkers(wanted - run.Walkers);
        game.Frames(2);
        return run;
    }

    /// Fells one of the added walkers as a hit does (its ragdoll falls under physics, its walk stops), and lets it
    /// come to rest: from then on the level holds a dynamic body, which every walking limb could push.
    public void FellOne()
    {
        var walker = Game.World.FindComponents<Animator>().Last(a => a.Enabled && a.GameObject.CompareTag(ZombieFactory.Tag));
        foreach (var body in walker.GetComponentsInChildren<Nightscope.Engine.Physics.Rigidbody>()) body.IsKinematic = false;
        walker.Enabled = false;
        Game.Seconds(3);
    }

    /// One frame of level logic: the world's step and the collection of what is drawn.
    public void Frame()
    {
        foreach (var timer in _timers)
            if (timer.timeLeft < 30f) timer.timeLeft = 120f;
        Game.Step();
        Game.World.Collect(_frame);
    }

    /// Walkers made from the level's own templates, spread along its three paths as the spawner would send them.
    private void AddWalkers(int count)
    {
        var spawner = Game.World.FindComponent<ZombieSpawner>()!;
        var paths = ZombiePathChoice.PathNames.Select(WaypointPath.Find).ToArray();
        var random = new Random(7);
        for (var k = 0; k < count; k++)
        {
            var path = paths[k % paths.Length]!;
            var points = path.WorldPoints();
            var along = 0.05f + 0.6f * (k / (float)Math.Max(1, count));
            var at = PointAlong(points, along) + new Vector3(random.NextSingle() * 6f - 3f, 0f, random.NextSingle() * 2f - 1f);
            var walker = EngineObject.Instantiate(spawner.prefabs[k % spawner.prefabs.Length], at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            walker.GetComponent<PathFollower>()!.Path = path;
        }
    }

    private static Vector3 PointAlong(IReadOnlyList<Vector3> points, float t)
    {
        var f = Math.Clamp(t, 0f, 1f) * (points.Count - 1);
        var i = Math.Min((int)f, points.Count - 2);
        return Vector3.Lerp(points[i], points[i + 1], f - i);
    }

    public void Dispose() => Game.Dispose();
}
