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
/// A long warm-up walks every zombie to the end of its path, so before each timed run the walkers are put back
/// where they stood when the level was opened and walk again (<see cref="RestartWalk"/>); a run counts the walkers
/// that moved during its timed frames.
internal sealed class LevelRun : IDisposable, ICrowd
{
    private readonly RenderFrame _frame = new();
    private Timmer[] _timers = Array.Empty<Timmer>();
    private (Transform Root, PathFollower Follower, Vector3 Position, Quaternion Rotation)[] _start = [];
    private (Transform Root, Vector3 Position)[] _marked = [];
    private bool _standing;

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
        if (walkers is { } wanted) ExtraWalkers.Send(wanted - run.Walkers);
        game.Frames(2);
        run._start = run.Walking().Select(a => (a.Transform, a.GetComponent<PathFollower>()!, a.Transform.Position, a.Transform.Rotation)).ToArray();
        return run;
    }

    /// The zombies still up that walk a path.
    private IEnumerable<Animator> Walking() =>
        Game.World.FindComponents<Animator>().Where(a => a.Enabled && a.GameObject.CompareTag(ZombieFactory.Tag) && a.GetComponent<PathFollower>() is not null);

    /// Puts every walker that is still up back where it stood when the level was opened, walking its path again.
    public void RestartWalk()
    {
        if (_standing) return;
        foreach (var (root, follower, position, rotation) in _start)
        {
            if (!follower.IsLive() || root.GameObject.GetComponent<Animator>() is not { Enabled: true }) continue;
            root.Position = position;
            root.Rotation = rotation;
            follower.StartMoving();
        }
    }

    /// Sends every walker to the end of its path, where it stands (its limbs still walk), for a standing row.
    public void StandAtPathEnds()
    {
        _standing = true;
        foreach (var (root, follower, _, _) in _start)
        {
            if (!follower.IsLive() || follower.Path is not { } path) continue;
            var points = path.WorldPoints();
            root.Position = points[^1];
            follower.StartMoving();
        }
        Game.Frames(2);
    }

    public void MarkPositions() => _marked = Game.World.FindComponents<Animator>()
        .Where(a => a.Enabled && a.GameObject.CompareTag(ZombieFactory.Tag)).Select(a => (a.Transform, a.Transform.Position)).ToArray();

    /// How many of the zombies up at the mark have moved since, and how many there were.
    public (int Moving, int Total) MovedSinceMark() =>
        (_marked.Count(m => Vector3.Distance(m.Root.Position, m.Position) > 1e-3f), _marked.Length);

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

    public void Dispose() => Game.Dispose();
}
