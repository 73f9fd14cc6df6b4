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
        if (walkers is { } wanted) ExtraWalkers.Send(wanted - run.Walkers);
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

    public void Dispose() => Game.Dispose();
}
