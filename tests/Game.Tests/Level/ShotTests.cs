/*
 * Fires the real weapon at zombies on a flat range and follows each shot to its result: a hit, a
 * miss, bullet time, the win payout or the reload. Range describes the scene, and LoadScene must
 * run before Rifle or AimAt is used, because both look up live objects. A test turns the main
 * camera with AimAt, calls FireInput and then steps the game, since most results arrive over later
 * frames. Timing rules are checked by sampling just before and just after the expected moment.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Animation;
using Nightscope.Engine.Services;
using Nightscope.Engine.Physics;
using Nightscope.Engine.Scene3D;
using Nightscope.Game.Scenes;
using Xunit;

namespace Nightscope.Game.Tests.Level;

/// A small range: flat ground, zombies standing at known places, the rifle on a camera at eye height.
public sealed class ShotTests
{
    /// <summary>
    /// Each tuple gives a zombie's root position and whether it is a bullet-time target. Names
    /// follow the argument order, so the first is found as "Zombie 0".
    /// </summary>
    private static LevelGame Range(params (Vector3 at, bool target)[] zombies) =>
        new("Range", _ =>
        {
            var ground = new GameObject("Ground");
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400, 1, 400));
            // The box is 1 high, so a centre at -0.5 puts its top at y = 0, where the zombies are
            // placed.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);

            var animators = new List<Animator>();
            for (var i = 0; i < zombies.Length; i++)
            {
                var z = ZombieFactory.Build($"Zombie {i}", i, zombies[i].target, speed: 0f);
                z.Transform.Position = zombies[i].at;
                // A half turn about Y maps +Z to -Z, back toward the camera at the origin.
                z.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                animators.Add(z.GetComponent<Animator>()!);
            }

            var cameraObject = new GameObject("Main Camera");
            var camera = cameraObject.AddComponent<Camera>(c => c.FieldOfView = 50f);
            cameraObject.Transform.Position = new Vector3(0, 1.5f, 0);
            var bulletHolder = new GameObject("BulletHolder");
            var bullet = RifleModels.BulletModel(bulletHolder.Transform).GameObject;

            var effectCamera = new GameObject("BulletTimeCamera").AddComponent<Camera>(c => c.Depth = 10);
            // With the random choice off, the effect index is left to the counter, which is what
            // lets a test expect a fixed m_selectedEffect.
            var bulletCam = new GameObject("BulletTime").AddComponent<BulletTimeCameraDefault>(b =>
                b.Setup(effectCamera, LevelScene.DefaultEffects(), randomEffect: false));

            new GameObject("Weapon").AddComponent<PlayerWeaponController>(p =>
            {
                p.m_mainCamera = camera;
                p.acamera = cameraObject;
                p.m_bulletTimeBullet = bullet;
            });
            // Starts inactive because GameObject.Find passes over inactive objects: a null result
            // means the win has not been shown yet.
            var win = new GameObject("WinPanel");
            win.SetActive(false);
            new GameObject("Counter").AddComponent<ZombieCounter>(c =>
            {
                c.animators = animators.ToArray();
                c.WinPanel = win;
                c.BulletAnimation = bulletCam;
            });
        });

    /// <summary>
    /// Looked up afresh on each use, so it follows the loaded scene; before LoadScene there is no
    /// weapon to find.
    /// </summary>
    private static PlayerWeaponController Rifle => EngineObject.FindObjectOfType<PlayerWeaponController>()!;

    private static void AimAt(Vector3 point)
    {
        var camera = GameObject.Find("Main Camera")!.Transform;
        camera.LookAt(point);
    }

    [Fact]
    public void A_centred_shot_fells_the_zombie_and_the_counter_pays_the_win_once()
    {
        using var level = Range((new Vector3(2, 0, 70), false));
        var game = level.Game;
        using var log = new LogRecorder();
        game.LoadScene("Range");
        game.Frames(5);
        var money = PlayerProfile.Money;
        var zombie = GameObject.Find("Zombie 0")!;
        var enemy = zombie.GetComponent<DemoEnemy>()!;
        var counter = EngineObject.FindObjectOfType<ZombieCounter>()!;
        // The only zombie is already the last one standing, so the counter has picked effect 1
        // before any shot.
        Assert.Equal(1, EngineObject.FindObjectOfType<BulletTimeCameraDefault>()!.m_selectedEffect);

        AimAt(zombie.Transform.Find("Body")!.Position);
        Rifle.FireInput();
        Assert.Equal(0, Rifle.RoundsInMagazine);
        Assert.True(game.Until(() => enemy.IsDead, limitSeconds: 1));
        Assert.False(zombie.GetComponent<Animator>()!.Enabled);
        // The bodies must stop being kinematic, or physics could not make the zombie fall.
        Assert.All(zombie.GetComponentsInChildren<Rigidbody>(), b => Assert.False(b.IsKinematic));
        Assert.Equal(1f, Time.TimeScale);

        // The win comes three seconds after the death. The panel is absent at 2.9 s and present
        // after 0.2 s more, at about 3.1 s.
        game.Seconds(2.9);
        Assert.Null(GameObject.Find("WinPanel"));
        Assert.Equal(money, PlayerProfile.Money);
        game.Seconds(0.2);
        Assert.NotNull(GameObject.Find("WinPanel"));
        Assert.Equal(money + 500, PlayerProfile.Money);
        // The zombie stays dead, so the win condition still holds; five more seconds would expose
        // a second payout, ad or log line.
        game.Seconds(5);
        Assert.Equal(money + 500, PlayerProfile.Money);
        Assert.Equal(1, level.Shown(AdFormat.Interstitial));
        Assert.Equal(1, log.Entries.Count(e => e.Message == "Review Called"));
        Assert.Equal(1, log.Entries.Count(e => e.Message == "Win Panel"));
        Assert.Equal(1, log.Entries.Count(e => e.Message == "money"));

        // The body has gone down under physics.
        Assert.True(zombie.Transform.Find("Body")!.Position.Y < 0.7f, $"{zombie.Transform.Find("Body")!.Position}");
        // Guards against a ragdoll whose simulation diverges: a NaN or infinite height would show
        // here.
        Assert.True(float.IsFinite(zombie.Transform.Find("Body")!.Find("Head")!.Position.Y));
    }

    [Fact]
    public void A_miss_changes_nothing_and_a_hit_on_one_zombie_leaves_the_other_standing()
    {
        using var level = Range((new Vector3(-4, 0, 50), false), (new Vector3(4, 0, 50), false));
        var game = level.Game;
        game.LoadScene("Range");
        game.Frames(3);
        // The zombies stand at x = -4 and x = 4, so a shot at x = 0 passes midway, 4 units from
        // each.
        AimAt(new Vector3(0, 1.2f, 50));
        Rifle.FireInput();
        game.Seconds(1);
        Assert.All(EngineObject.FindObjectsOfType<DemoEnemy>(), e => Assert.False(e.IsDead));

        // Together with the second above this makes 3.5 s since the first shot. The magazine holds
        // one round, so the next FireInput works only once the reload has supplied another.
        game.Seconds(2.5);
        var right = GameObject.Find("Zombie 1")!;
        AimAt(right.Transform.Find("Body")!.Position);
        Rifle.FireInput();
        game.Seconds(0.5);
        Assert.True(right.GetComponent<DemoEnemy>()!.IsDead);
        Assert.False(GameObject.Find("Zombie 0")!.GetComponent<DemoEnemy>()!.IsDead);
        Assert.True(GameObject.Find("Zombie 0")!.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void The_last_target_is_shot_in_bullet_time_and_time_comes_back()
    {
        using var level = Range((new Vector3(0, 0, 80), true));
        var game = level.Game;
        game.LoadScene("Range");
        game.Frames(3);
        var zombie = GameObject.Find("Zombie 0")!;
        var enemy = zombie.GetComponent<DemoEnemy>()!;
        var effects = EngineObject.FindObjectOfType<BulletTimeCameraDefault>()!;
        AimAt(zombie.Transform.Find("Body")!.Find("Head")!.Position);
        Rifle.FireInput();
        // No step lies between the shot and this check: FireInput itself must start bullet time.
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.True(Rifle.InBulletTime);
        Assert.True(effects.EffectCamera!.Enabled);
        Assert.NotNull(GameObject.Find("BulletTimeBullet"));
        // Seconds counts unscaled time, so at a scale of 0.01 only about 0.005 s of scaled time
        // passes, and the zombie must still be alive.
        game.Seconds(0.5);
        Assert.False(enemy.IsDead);
        Assert.Equal(0.01f, Time.TimeScale);

        Assert.True(game.Until(() => enemy.IsDead, limitSeconds: 4));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(GameObject.Find("BulletTimeBullet"));
        // The effect camera may stay on after the kill has restored normal time, so its end gets a
        // separate wait.
        Assert.True(game.Until(() => !effects.EffectCamera!.Enabled, limitSeconds: 4));
        Assert.False(zombie.GetComponent<BulletTimeTarget>()!.Enabled);
    }

    [Fact]
    public void The_chase_camera_sees_the_bullet_from_behind_and_to_one_side()
    {
        using var level = Range((new Vector3(0, 0, 80), true));
        var game = level.Game;
        game.LoadScene("Range");
        game.Frames(3);
        var zombie = GameObject.Find("Zombie 0")!;
        var effects = EngineObject.FindObjectOfType<BulletTimeCameraDefault>()!;
        AimAt(zombie.Transform.Find("Body")!.Position);
        Rifle.FireInput();
        var frames = 0;
        // The cap of 600 frames ends the loop even if bullet time never does.
        while (Rifle.InBulletTime && frames < 600)
        {
            game.Step();
            frames++;
            var bullet = GameObject.Find("BulletTimeBullet");
            // The step above may have ended bullet time and removed the bullet, leaving nothing to
            // measure in this frame.
            if (bullet is null || !Rifle.InBulletTime) break;
            var eye = effects.EffectCamera!.Transform;
            var toBullet = Vector3.Normalize(bullet.Transform.Position - eye.Position);
            // Behind it, but far enough to the side that its length shows rather than only its base.
            var offAxis = MathF.Acos(Math.Clamp(Vector3.Dot(toBullet, bullet.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
            // The angle lies between the line of sight and the bullet's heading: 0 degrees is
            // straight behind, 90 is side-on, and an eye equally far behind and beside it gives
            // 45. The clamp keeps rounding from pushing the dot product past 1, where Acos returns
            // NaN.
            Assert.InRange(offAxis, 25f, 60f);
            // And in view.
            Assert.True(Vector3.Dot(toBullet, eye.Forward) > MathF.Cos(30f * MathF.PI / 180f));
        }
        // Without this, a loop that broke off in its first frames would pass with hardly any view
        // checked.
        Assert.True(frames > 30);
    }

    [Fact]
    public void Fire_drops_the_scope_after_0_8_s_and_returns_to_it_4_s_after_the_press()
    {
        using var level = Range((new Vector3(0, 0, 300), false));
        var game = level.Game;
        game.LoadScene("Range");
        game.Frames(2);
        var camera = GameObject.Find("Main Camera")!.GetComponent<Camera>()!;
        Rifle.AimInput(true);
        // A zoom unlike the hip view's 50, so that its return at the end proves the scoped value
        // was remembered.
        camera.FieldOfView = 4f;
        // Aims 30 units beside the zombie, so no death or win interferes with the timing.
        AimAt(new Vector3(30, 1, 300));
        Rifle.FireInput();
        Assert.True(Rifle.IsReloading);
        // The samples fall at 0.78 and 0.83 s, on either side of the drop at 0.8 s, then at 3.93
        // and 4.03 s, on either side of the return at 4 s.
        game.Seconds(0.78);
        Assert.True(Rifle.IsAiming);
        game.Seconds(0.05);
        Assert.False(Rifle.IsAiming);
        Assert.Equal(50f, camera.FieldOfView);
        game.Seconds(3.1);
        Assert.False(Rifle.IsAiming);
        game.Seconds(0.1);
        Assert.True(Rifle.IsAiming);
        Assert.Equal(4f, camera.FieldOfView);
        Assert.False(Rifle.IsReloading);
        Assert.Equal(1, Rifle.RoundsInMagazine);
    }
}
