/*
 * Assembles the level in dependency order: environment, rig and bullet first, then the interface
 * that needs the rig, then the bullet-time camera that needs the interface's gameplay group. The
 * resulting pieces are passed to LevelLayouts through a LevelWiring, and the levels it returns go
 * to the RandomLevelEnabler on the LevelManager object. The interface is bound last, because its
 * buttons need that driver and the RESTART component. LoadMenu is the way back to the main menu.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Audio;
using Nightscope.Engine.Physics;
using Nightscope.Engine.Scene3D;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Scenes;

/// Builds the "MobileDemo" scene: the night field with its ten level objects, the player's rifle rig,
/// the bullet-time camera, and the level's interface with its panels.
public static class MobileDemoScene
{
    public const string Name = "MobileDemo";
    private const string MenuScene = "MainMenu";

    /// <summary>
    /// Keep the order of the steps: each takes objects made by earlier ones, and the level driver
    /// cannot be given its list before BuildAll has returned.
    /// </summary>
    public static void Build(Scene scene)
    {
        ZombiePathChoice.Install(World.Current);
        // Started straight into the level (development), the run has no sound manager yet.
        if (!SoundManager.Instance.IsLive()) SoundManagerSetup.AddTo(scene);

        BuildEnvironment();
        var rig = BuildPlayerRig();
        var bullet = BuildBulletModel();
        // The weapon is created inside BuildPlayerRig, before the bullet exists, so this reference
        // is filled in afterwards.
        rig.Weapon.m_bulletTimeBullet = bullet.GameObject;
        var hud = LevelHud.Build(rig);
        var effects = new GameObject("BulletTimeCamera");
        var effectCamera = effects.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 38f;
            c.Depth = 10f;
            c.NearClipPlane = 0.02f;
            c.FarClipPlane = 600f;
            c.BackgroundColor = Sky;
        });
        // Setup receives the gameplay group of the interface, which is why LevelHud.Build has to
        // run before this camera is made.
        var bulletTime = effects.AddComponent<BulletTimeCameraDefault>(b =>
            b.Setup(effectCamera, LevelScene.DefaultEffects(), randomEffect: false, hud.GameplayGroup));

        // The levels share this one set of objects: the same rig, panels, captions and bullet-time
        // camera are wired into whatever BuildAll creates.
        var levels = LevelLayouts.BuildAll(new LevelWiring
        {
            PlayerRig = rig.Root,
            WinPanel = hud.WinPanel,
            GameplayPanel = hud.GameplayPanel,
            LosePanel = hud.TimeUpPanel,
            PausePanel = hud.PausePanel,
            MoneyCaption = hud.MoneyCaption,
            ZombiesLeft = hud.ZombiesLeft,
            BulletTime = bulletTime,
        });

        var manager = new GameObject("LevelManager");
        var driver = manager.AddComponent<RandomLevelEnabler>(d =>
        {
            d.gameObjectsToEnable = levels;
            d.levelCompletePanel = hud.LevelCompletePanel;
            d.remainingLevelsText = hud.LevelsLeft;
            d.Pausepanel = hud.PausePanel;
        });
        var restart = manager.AddComponent<RESTART>();
        // The component is added just when the setting is present. The cast drops the fraction, so
        // a setting of 3.7 asks for 3 walkers.
        if (DevelopmentSettings.Current.Has(ExtraWalkers.SettingName))
            manager.AddComponent<ExtraWalkers>(w => w.wanted = (int)DevelopmentSettings.Current.GetFloat(ExtraWalkers.SettingName, 0f));
        // Closes the circle between interface and level logic: the driver needed the panels from
        // hud, and hud needs the finished driver and restart component.
        hud.Bind(driver, restart);
    }

    /// <summary>
    /// Shared by the backgrounds of both cameras and by the fog, so distant ground fades into the
    /// sky without a visible edge. Change it here and the three stay matched.
    /// </summary>
    private static readonly Color Sky = new(0.035f, 0.05f, 0.09f);

    private static void BuildEnvironment()
    {
        var environment = new GameObject("Environment").Transform;
        var ground = new GameObject("Ground");
        ground.Transform.SetParent(environment, worldPositionStays: false);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Plane(700f, 700f, 70f);
            r.SharedMaterial = new Material("Grass") { Color = Color.White, MainTexture = LevelArt.Ground() };
        });
        // The visible ground has no collider of its own. This box is 1 high and centred at -0.5,
        // so its top face lies at y = 0, level with the drawn plane, over the same 700 by 700
        // area.
        var groundBody = new GameObject("GroundCollider");
        groundBody.Transform.SetParent(environment, worldPositionStays: false);
        groundBody.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        groundBody.AddComponent<BoxCollider>(c => c.Size = new Vector3(700f, 1f, 700f));

        var moon = new GameObject("Moonlight");
        moon.Transform.SetParent(environment, worldPositionStays: false);
        moon.Transform.EulerAnglesDegrees = new Vector3(38f, 150f, 0f);
        moon.AddComponent<DirectionalLight>(l =>
        {
            l.Color = new Color(0.62f, 0.7f, 0.95f);
            l.Intensity = 0.95f;
            l.AmbientColor = new Color(0.22f, 0.25f, 0.34f);
        });
        environment.GameObject.AddComponent<DistanceFog>(f =>
        {
            f.Color = Sky;
            f.StartDistance = 45f;
            // Fog ends at 320, well inside the far planes of 600 and 650 used by the two cameras,
            // so geometry has taken the sky colour before it is clipped.
            f.EndDistance = 320f;
        });
        LevelProps.Hills(environment);
    }

    /// The rig the spawn point moves: a look pivot turned by touch, a recoil pivot, the camera, the rifle.
    private static PlayerRig BuildPlayerRig()
    {
        // The nesting is root, look, recoil, camera, rifle. Separate pivots let recoil turn the
        // view without overwriting the aim held by the look pivot, and the rifle follows both as a
        // child of the camera.
        var root = new GameObject("PlayerRig");
        var look = new GameObject("LookPivot");
        look.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Lifts the view 1.62 above the root, so the root itself can be placed at ground level.
        look.Transform.LocalPosition = new Vector3(0f, 1.62f, 0f);
        var recoil = new GameObject("RecoilPivot");
        recoil.Transform.SetParent(look.Transform, worldPositionStays: false);
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(recoil.Transform, worldPositionStays: false);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = PlayerWeaponController.HipFieldOfView;
            c.NearClipPlane = 0.03f;
            c.FarClipPlane = 650f;
            c.BackgroundColor = Sky;
        });
        var rifle = RifleModels.InLevel(cameraObject.Transform);
        // InLevel returns the rifle's renderer, and the weapon controller is given that renderer's
        // parent as its model. The renderer must therefore have a parent, while TextureAssignment
        // below receives the renderer itself.
        var rifleRoot = rifle.Transform.Parent!;
        var audio = root.AddComponent<AudioSource>(a => a.OutputGroup = AudioMixer.Main.Effects);
        var weapon = root.AddComponent<PlayerWeaponController>(w =>
        {
            w.acamera = cameraObject;
            w.m_mainCamera = camera;
            w.m_weaponModel = rifleRoot;
            w.m_recoilPivot = recoil.Transform;
            w.m_audio = audio;
            w.m_shotClip = GameSounds.RifleShot;
            w.m_reloadClip = GameSounds.RifleReload;
        });
        root.AddComponent<TextureAssignment>(t =>
        {
            t.PlayerGun = rifle;
            t.AvaiableMaterials = RifleModels.FurnitureMaterials();
        });
        return new PlayerRig(root, look, camera, weapon);
    }

    /// <summary>
    /// Makes the bullet shown in slow motion and returns its renderer. The skin list must hold at
    /// least one texture, because its first entry becomes the starting look, and the same list goes
    /// to the loader that can replace it.
    /// </summary>
    private static MeshRenderer BuildBulletModel()
    {
        var skins = Menu.MenuArt.BulletSkins();
        var bullet = RifleModels.BulletModel(null);
        // Until a skin file says otherwise the bullet wears the shop's first skin. Unlit, because the
        // slow-motion camera sees the bullet from behind, where the moon would leave it black.
        bullet.SharedMaterial = new Material("Bullet Skin") { Color = Color.White, MainTexture = skins[0], Unlit = true };
        // Hidden from the start; the weapon holds the object through m_bulletTimeBullet.
        bullet.GameObject.SetActive(false);
        bullet.GameObject.AddComponent<BulletdataLoader>(b =>
        {
            b.MainPlayer = bullet;
            b.MainPlayertextureReferences = skins;
        });
        return bullet;
    }

    internal static void LoadMenu()
    {
        // The time scale is global and outlives the scene, so a paused or slowed level would
        // otherwise leave the menu running at its speed.
        Time.TimeScale = 1f;
        SceneManager.LoadScene(MenuScene);
    }
}

/// The parts of the player's rig the interface and the levels are wired to.
public sealed record PlayerRig(GameObject Root, GameObject LookPivot, Camera Camera, PlayerWeaponController Weapon);
