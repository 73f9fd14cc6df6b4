using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Scene3D;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Scenes.Menu;

/// The 3D part of the menu: the camera, a moonlit backdrop, and the stands of the rifle and bullet previews.
internal static class MenuStage
{
    /// Where the rifle preview stands, in front of the camera and a little right of centre.
    public static readonly Vector3 RifleStand = new(0.02f, 1.02f, -0.35f);
    public static readonly Vector3 BulletStand = new(0.95f, 1.05f, -1.0f);

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 1.4f, -3.2f);
        cameraObject.Transform.LookAt(new Vector3(0.05f, 1.0f, 0f));
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 38f;
            c.BackgroundColor = MenuPalette.Sky;
        });

        var light = new GameObject("Moonlight");
        light.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.7f, 0f);
        light.AddComponent<DirectionalLight>(l =>
        {
            l.Color = new Color(0.85f, 0.88f, 1f);
            l.Intensity = 1.15f;
            l.AmbientColor = new Color(0.3f, 0.32f, 0.42f);
        });

        // A sky far behind everything the camera sees.
        var sky = new GameObject("Backdrop");
        sky.Transform.Position = new Vector3(0f, 2.2f, 14f);
        sky.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        sky.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Plane(32f, 18f);
            r.SharedMaterial = new Material("Night Sky") { MainTexture = MenuArt.NightSky(), Unlit = true };
        });
    }

    /// The turntable the rifle stands on; it belongs to the rifle window so it shows only there, and it is
    /// drawn as strongly as the window's content under <paramref name="overlay"/>, so it fades with it.
    public static Transform RiflePedestal(Transform window, CanvasGroup overlay)
    {
        var pedestal = new GameObject("Rifle Pedestal");
        pedestal.Transform.SetParent(window, worldPositionStays: false);
        pedestal.Transform.Position = RifleStand + new Vector3(0.2f, -0.36f, 0.25f);
        pedestal.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Cylinder(0.72f, 0.1f, 48);
            r.SharedMaterial = new Material("Pedestal") { Color = Color.FromHex(0x24335f) };
        });
        var rim = new GameObject("Pedestal Rim");
        rim.Transform.SetParent(pedestal.Transform, worldPositionStays: false);
        // A thin warm band round the edge, just below the top.
        rim.Transform.LocalPosition = new Vector3(0f, -0.005f, 0f);
        rim.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Cylinder(0.745f, 0.05f, 48);
            r.SharedMaterial = new Material("Pedestal Rim") { Color = MenuPalette.Accent, Unlit = true };
        });
        MeshRenderer.FadeAllWith(pedestal, overlay);

        var stand = new GameObject("Car Position");
        stand.Transform.SetParent(window, worldPositionStays: false);
        stand.Transform.Position = RifleStand;
        stand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.15f);
        return stand.Transform;
    }

    /// The bullet the skin shop dresses: a round on a slow turntable, which fades it with the bullet window.
    public static MeshRenderer BulletPreview(Transform window, Texture2D skin)
    {
        var bullet = new GameObject("Bullet Preview");
        bullet.Transform.SetParent(window, worldPositionStays: false);
        bullet.Transform.Position = BulletStand;
        bullet.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.08f);
        bullet.Transform.LocalScale = new Vector3(1.05f);
        var renderer = bullet.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Combine("Bullet",
                (Meshes.Cylinder(0.11f, 0.42f, 32), Matrix4x4.CreateTranslation(0f, 0f, 0f), Color.White),
                (Meshes.Capsule(0.105f, 0.42f, 32), Matrix4x4.CreateTranslation(0f, 0.2f, 0f), Color.White),
                (Meshes.Cylinder(0.12f, 0.04f, 32), Matrix4x4.CreateTranslation(0f, -0.2f, 0f), new Color(0.8f, 0.8f, 0.8f)));
            r.SharedMaterial = new Material("Bullet") { MainTexture = skin };
        });
        bullet.AddComponent<GunRotation>(g =>
        {
            g.selectedWeaponType = GunRotation.WeaponType.Bullet;
            g.autoRotationSpeed = 25f;
        });
        return renderer;
    }
}
