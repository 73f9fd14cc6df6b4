/*
 * Checks the rules around a zombie's death without firing a rifle: bullet hits and bullet-time
 * events are raised directly on BallisticsSystem. Scene builds a world from a callback, loads it
 * and steps once, so tests receive objects that have already run a frame. Counter supplies a
 * reduced win setup in which bare animators stand for zombies, an enabled one counting as alive.
 * The remaining tests cover path drawing, effect selection and the contact logger.
 * DemoEnemy.DeadEvent and Time.TimeScale are static, so a test that changes them has to put them
 * back.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Animation;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Paths;
using Nightscope.Engine.Physics;
using Nightscope.Engine.Scene3D;
using Nightscope.Game.Scenes;
using Quorvel;
using Xunit;

namespace Nightscope.Game.Tests.Level;

/// Zombie death, the count and win rules around it, the path choice and the contact logger.
public sealed class ZombieTests
{
    /// <summary>
    /// The fixed seed makes random draws repeat from run to run. Loading and the first step happen
    /// in here, so a LogRecorder meant to catch start-up messages must be created before this call.
    /// The caller disposes the returned game.
    /// </summary>
    private static HeadlessGame Scene(Action build, int seed = 1234)
    {
        var game = new HeadlessGame(seed: seed, install: w =>
        {
            GameSetup.Install(w);
            w.Scenes.Register("Test", _ => build());
        });
        game.LoadScene("Test");
        game.Step();
        return game;
    }

    /// <summary>
    /// Places the hit at the transform's own position, so a test chooses exactly which part is
    /// struck, with no aiming or flight involved.
    /// </summary>
    private static BulletHit HitOn(Transform t) => new(t, t.Position, -Vector3.UnitZ, 50f, Vector3.UnitZ * 800f);

    [Fact]
    public void Zombies_share_their_meshes_and_keep_their_own_looks_and_materials()
    {
        using var game = Scene(() =>
        {
            for (var i = 0; i < 30; i++) ZombieFactory.Build($"Z{i}", i, bulletTimeTarget: false, speed: 0f);
        });
        var zombies = Enumerable.Range(0, 30).Select(i => GameObject.Find($"Z{i}")!).ToArray();
        var renderers = zombies.SelectMany(z => z.GetComponentsInChildren<MeshRenderer>()).ToArray();
        // Eight renderers per zombie make 240 in all, and they must share just five meshes; a mesh
        // built per zombie would raise the second count.
        Assert.Equal(30 * 8, renderers.Length);
        Assert.Equal(5, renderers.Select(r => r.Mesh).Distinct().Count());

        // Looks still differ by their shirts, and a renderer's own material is its alone.
        Assert.NotSame(Torso(zombies[0]).SharedMaterial, Torso(zombies[1]).SharedMaterial);
        // Zombies 0 and 5 start with the same shared shirt, which makes them the pair that could
        // betray a colour leaking from one to the other.
        Assert.Same(Torso(zombies[0]).SharedMaterial, Torso(zombies[5]).SharedMaterial);
        // Material gives the renderer its own instance while SharedMaterial stays common. Painting
        // through the first must leave both zombie 5 and the shared material unpainted.
        Torso(zombies[0]).Material.Color = Color.Red;
        Assert.NotEqual(Color.Red, Torso(zombies[5]).Material.Color);
        Assert.NotEqual(Color.Red, Torso(zombies[5]).SharedMaterial!.Color);

        static MeshRenderer Torso(GameObject z) => z.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
    }

    [Fact]
    public void A_zombie_falls_once_and_only_for_its_own_bodies()
    {
        using var game = Scene(() =>
        {
            ZombieFactory.Build("A", 0, bulletTimeTarget: true, speed: 0f).Transform.Position = new Vector3(0, 0, 10);
            ZombieFactory.Build("B", 1, bulletTimeTarget: true, speed: 0f).Transform.Position = new Vector3(5, 0, 10);
            new GameObject("Rock");
        });
        var deaths = 0;
        void Count(bool dead) { if (dead) deaths++; }
        // The event is static and would keep this handler beyond the test, so the finally block
        // removes it even when an assertion fails.
        DemoEnemy.DeadEvent += Count;
        try
        {
            var a = GameObject.Find("A")!;
            var b = GameObject.Find("B")!;
            // Neither hit may kill: the rock belongs to no zombie, and a zombie's root is not one
            // of its struck bodies.
            BallisticsSystem.RaiseHit(HitOn(GameObject.Find("Rock")!.Transform));
            BallisticsSystem.RaiseHit(HitOn(a.Transform));                 // the root carries no body
            Assert.Equal(0, deaths);

            BallisticsSystem.RaiseHit(HitOn(a.Transform.Find("LeftLeg")!));
            Assert.Equal(1, deaths);
            Assert.True(a.GetComponent<DemoEnemy>()!.IsDead);
            Assert.False(a.GetComponent<Animator>()!.Enabled);
            Assert.False(a.GetComponent<BulletTimeTarget>()!.Enabled);
            Assert.True(b.GetComponent<Animator>()!.Enabled);
            Assert.All(b.GetComponentsInChildren<Rigidbody>(), r => Assert.True(r.IsKinematic));

            // A second hit on the fallen zombie must not raise the event again, or one kill would
            // count twice.
            BallisticsSystem.RaiseHit(HitOn(a.Transform.Find("Body")!));
            Assert.Equal(1, deaths);
            // Zombie A's target was disabled by its death, which leaves B as the last one although
            // both were built as targets.
            Assert.True(BulletTimeTarget.IsLastStanding(b.GetComponent<BulletTimeTarget>()!));
        }
        finally { DemoEnemy.DeadEvent -= Count; }
    }

    [Fact]
    public void A_death_with_nobody_listening_still_drops_the_zombie_and_stops_its_walk()
    {
        using var game = Scene(() =>
        {
            // The route is 30 units long and the speed is 1, so after one second the walk is far
            // from over; a halt later on can only come from the death.
            var path = new GameObject("Route").AddComponent<WaypointPath>(p => p.Points = new() { new(0, 0, 30), new(0, 0, 0) });
            ZombieFactory.Build("Z", 0, bulletTimeTarget: false, speed: 1f, path);
        });
        var zombie = GameObject.Find("Z")!;
        game.Seconds(1);
        Assert.NotNull(zombie.GetComponent<PathFollower>());
        BallisticsSystem.RaiseHit(HitOn(zombie.Transform.Find("Body")!.Find("Head")!));
        game.Frames(2);
        Assert.Null(zombie.GetComponent<PathFollower>());
        var stoppedAt = zombie.Transform.Position;
        // A zombie still walking would move about one unit in this second, so an unchanged
        // position shows that the walk has ended.
        game.Seconds(1);
        Assert.Equal(stoppedAt, zombie.Transform.Position);
    }

    /// <summary>
    /// Creates its objects in the current world, so it is called from a Scene callback. Zero
    /// zombies gives an empty list, which counts as everyone dead.
    /// </summary>
    private static ZombieCounter Counter(int zombies, out GameObject win)
    {
        var winPanel = new GameObject("Win");
        winPanel.SetActive(false);
        var animators = new Animator[zombies];
        for (var i = 0; i < zombies; i++) animators[i] = new GameObject($"Z{i}").AddComponent<Animator>();
        var camera = new GameObject("Cam").AddComponent<BulletTimeCameraDefault>();
        // The lambda below uses the local winPanel because C# does not let a lambda capture an out
        // parameter.
        win = winPanel;
        return new GameObject("Counter").AddComponent<ZombieCounter>(c =>
        {
            c.animators = animators;
            c.WinPanel = winPanel;
            c.BulletAnimation = camera;
        });
    }

    [Fact]
    public void An_empty_list_wins_at_once_and_a_pause_holds_the_three_second_wait()
    {
        // Created before the scene because an empty list wins in the first frames, and the message
        // would otherwise be missed.
        using var log = new LogRecorder();
        using var game = Scene(() => Counter(0, out _));
        var money = PlayerProfile.Money;
        game.Frames(2);
        Assert.True(log.Contains(LogLevel.Info, "Win Panel"));
        // The wait runs on scaled time: ten stepped seconds at scale 0 add nothing to it, and the
        // panel appears only after about three more at scale 1.
        Time.TimeScale = 0f;
        game.Seconds(10);
        Assert.Null(GameObject.Find("Win"));
        Time.TimeScale = 1f;
        game.Seconds(3.05);
        Assert.NotNull(GameObject.Find("Win"));
        Assert.Equal(money + 500, PlayerProfile.Money);
        // The payout must reach the stored preference as well as the profile's value in memory.
        Assert.Equal(money + 500, Prefs.GetInt(C.Money));
    }

    [Fact]
    public void The_last_one_standing_selects_effect_1_which_stays_and_a_destroyed_entry_blocks_the_win()
    {
        using var game = Scene(() => Counter(3, out _));
        var counter = EngineObject.FindObjectOfType<ZombieCounter>()!;
        var camera = counter.BulletAnimation!;
        // Starts from 0 so that the switch is visible: with two animators left enabled the index
        // stays 0, and with one left it becomes 1.
        camera.m_selectedEffect = 0;
        counter.animators[0].Enabled = false;
        game.Step();
        Assert.Equal(0, camera.m_selectedEffect);
        counter.animators[1].Enabled = false;
        game.Step();
        Assert.Equal(1, camera.m_selectedEffect);
        // Destroyed while its animator was still enabled, this entry never counts as dead. Five
        // seconds exceeds the three-second wait, so a win would have shown by then.
        EngineObject.Destroy(counter.animators[2].GameObject);
        game.Seconds(5);
        Assert.Equal(1, camera.m_selectedEffect);
        Assert.Null(GameObject.Find("Win"));
    }

    [Fact]
    public void An_effect_outside_the_list_plays_nothing_and_bullet_time_still_ends()
    {
        using var game = Scene(() =>
        {
            var cam = new GameObject("FxCam").AddComponent<Camera>();
            new GameObject("Fx").AddComponent<BulletTimeCameraDefault>(b => b.Setup(cam, LevelScene.DefaultEffects(), randomEffect: false));
        });
        var fx = EngineObject.FindObjectOfType<BulletTimeCameraDefault>()!;
        using var log = new LogRecorder();
        // DefaultEffects holds effects 0 and 1, so these are the values just below the list, just
        // past it and far outside it.
        foreach (var index in new[] { -1, 2, 99 })
        {
            fx.m_selectedEffect = index;
            var target = new GameObject("T").AddComponent<BulletTimeTarget>();
            // The callback reports no hit, so nothing interrupts the traced path.
            var path = BulletPath.Trace(new BallisticState(Vector3.Zero, Vector3.UnitZ * 800f), 0f, Vector3.Zero, 0.1f, 50f,
                (Vector3 a, Vector3 b, out BulletHit h) => { h = default; return false; });
            // The scene has no weapon, so the test slows time, raises the start, restores time and
            // raises the end itself.
            BulletTimeUtility.SetActualTimescale();
            BallisticsSystem.RaiseBulletTimeStarted(new BulletTimeShot(new GameObject("Bullet"), target, 50f, path));
            Assert.True(log.Contains(LogLevel.Warning, "Selected effect is either -1 or it doesn't contain any stages. Effect:" + index));
            Assert.False(fx.IsPlaying);
            BulletTimeUtility.ResetActualTimescale();
            BallisticsSystem.RaiseBulletTimeEnded();
            // Nothing was playing, so the camera must be off as soon as the end is raised, with no
            // step in between.
            Assert.False(fx.EffectCamera!.Enabled);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Fact]
    public void Followers_without_a_path_draw_each_named_path_about_a_third_of_the_time_and_a_set_path_stays()
    {
        using var game = Scene(() =>
        {
            foreach (var name in ZombiePathChoice.PathNames)
                new GameObject(name).AddComponent<WaypointPath>(p => p.Points = new() { Vector3.Zero, Vector3.UnitZ });
            var own = new GameObject("Own").AddComponent<WaypointPath>(p => p.Points = new() { Vector3.Zero, Vector3.UnitX });
            // This follower has its path from the start, so the drawing must leave it alone; the
            // last assertion checks that.
            new GameObject("Kept").AddComponent<PathFollower>(f => f.Path = own);
        });
        var counts = new Dictionary<string, int>();
        var choice = new ZombiePathChoice();
        // With AutoStart off the follower does not set out by itself, and the test can use it
        // purely as an argument to ChoosePath.
        var follower = new GameObject("F").AddComponent<PathFollower>(f => f.AutoStart = false);
        for (var i = 0; i < 600; i++)
        {
            var name = choice.ChoosePath(follower)!.Name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        Assert.Equal(3, counts.Count);
        // An even draw gives 600 / 3 = 200 for each name. The margin of 50 is more than four
        // standard deviations (about 11.5), so a fair draw stays within it.
        Assert.All(counts.Values, n => Assert.InRange(n, 150, 250));
        game.Step();
        Assert.Equal("Own", GameObject.Find("Kept")!.GetComponent<PathFollower>()!.Path!.Name);
    }

    [Fact]
    public void A_missing_named_path_is_skipped_with_a_warning()
    {
        using var log = new LogRecorder();
        using var game = Scene(() =>
        {
            ZombiePathChoice.Install(World.Current);
            // The scene contains none of the named paths, so whichever name is drawn for this
            // follower is missing.
            new GameObject("Lost").AddComponent<PathFollower>();
        });
        game.Frames(3);
        Assert.True(log.Contains(LogLevel.Warning, "not in the level"));
    }

    [Fact]
    public void A_contact_with_a_bullet_tagged_object_is_logged_and_nothing_else_is()
    {
        using var log = new LogRecorder();
        using var game = Scene(() =>
        {
            var floor = new GameObject("Floor");
            // One unit high and centred on the origin, the floor has its top at y = 0.5, and both
            // balls drop onto it from y = 2.
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 1, 20));
            floor.AddComponent<headshotCounter>();
            // The two balls differ in tag and stand 4 units apart, so they do not touch each
            // other. A single log entry then means that the Bullet-tagged one was reported once
            // and the other not at all.
            foreach (var (name, tag, x) in new[] { ("Slug", "Bullet", 0f), ("Pebble", "Untagged", 4f) })
            {
                var ball = new GameObject(name) { Tag = tag };
                ball.Transform.Position = new Vector3(x, 2f, 0f);
                ball.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
                ball.AddComponent<Rigidbody>(r => r.Mass = 1f);
            }
        });
        game.Seconds(2);
        Assert.Single(log.Entries, e => e.Message == "I am dead");
    }

    [Fact]
    public void A_camera_that_picks_at_random_plays_one_of_its_effects()
    {
        using var game = Scene(() =>
        {
            var cam = new GameObject("FxCam").AddComponent<Camera>();
            new GameObject("Fx").AddComponent<BulletTimeCameraDefault>(b => b.Setup(cam, LevelScene.DefaultEffects(), randomEffect: true));
        });
        var fx = EngineObject.FindObjectOfType<BulletTimeCameraDefault>()!;
        var seen = new HashSet<int>();
        // With two effects and an even pick, 20 rounds would all show the same one only about once
        // in 500,000 runs, and the fixed seed keeps the outcome repeatable.
        for (var i = 0; i < 20; i++)
        {
            // Cleared before each round, so an index read afterwards must come from a new pick and
            // not from the previous round.
            fx.m_selectedEffect = -1;
            var path = BulletPath.Trace(new BallisticState(Vector3.Zero, Vector3.UnitZ * 800f), 0f, Vector3.Zero, 0.1f, 50f,
                (Vector3 a, Vector3 b, out BulletHit h) => { h = default; return false; });
            BallisticsSystem.RaiseBulletTimeStarted(new BulletTimeShot(new GameObject("Bullet"), new GameObject("T").AddComponent<BulletTimeTarget>(), 50f, path));
            Assert.True(fx.IsPlaying);
            seen.Add(fx.m_selectedEffect);
            BallisticsSystem.RaiseBulletTimeEnded();
            // An effect that did play lets its camera run on after the end is raised; this wait
            // lets it switch off before the next round begins.
            game.Seconds(2.5);
            Assert.False(fx.EffectCamera!.Enabled);
        }
        Assert.Equal(new[] { 0, 1 }, seen.OrderBy(x => x));
    }
}
