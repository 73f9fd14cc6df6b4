/*
 * Fills an empty scene with a night landscape in one synchronous pass, then leaves the movement to
 * components. Build places the camera, light, fog, ground, crates, house and sky first, then the
 * path that the three walkers need, then the ragdoll and the loose boxes. Figure assembles a
 * humanoid through Part and Limb with kinematic bodies joined by ball joints, so animation can
 * pose it until physics takes over. GalleryRagdollTrigger makes that handover for one figure by
 * stopping its Animator and releasing its bodies.
 */
using System.Collections;
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Animation;
using Nightscope.Engine.Paths;
using Nightscope.Engine.Physics;
using Nightscope.Engine.Scene3D;

namespace Nightscope.Game.Scenes;

/// A development scene to look at the 3D layer in the window: night ground, crates, walking figures on a path,
/// a figure that falls as a ragdoll, falling boxes, moonlight and fog.
public static class Gallery3DScene
{
    public const string Name = "Gallery3D";

    /// <summary>
    /// Shared by the camera background, the fog and the sky dome, so that ground fading into fog
    /// blends with what lies behind it. Change it here rather than in one of those places.
    /// </summary>
    private static readonly Color Night = new(0.05f, 0.07f, 0.13f);

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 2.2f, -9f);
        camera.Transform.EulerAnglesDegrees = new Vector3(8f, 0, 0);
        camera.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.BackgroundColor = Night; });

        var moon = new GameObject("Moon Light");
        moon.Transform.EulerAnglesDegrees = new Vector3(40f, -30f, 0);
        moon.AddComponent<DirectionalLight>(l => { l.Color = new Color(0.62f, 0.7f, 0.95f); l.AmbientColor = new Color(0.16f, 0.19f, 0.3f); });
        // Fog is complete 60 units out, while the ground reaches z = 100, or 109 from the camera
        // at z = -9, so its far edge stays hidden.
        new GameObject("Fog").AddComponent<DistanceFog>(f => { f.Color = Night; f.StartDistance = 8f; f.EndDistance = 60f; });

        var groundTexture = ProceduralTextures.Noise(128, new Color(0.16f, 0.2f, 0.13f), new Color(0.3f, 0.33f, 0.2f), seed: 7);
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane(200, 200); r.SharedMaterial = new Material("Ground") { MainTexture = groundTexture, TextureScale = new Vector2(40, 40) }; });
        ground.Transform.Position = Vector3.Zero;
        // The ground's physics is a separate box, 1 unit thick and centred at y = -0.5, which puts
        // its top at y = 0, level with the visible plane.
        var groundBox = new GameObject("Ground Collider");
        groundBox.Transform.Position = new Vector3(0, -0.5f, 0);
        groundBox.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 200));

        var crateTexture = ProceduralTextures.Checker(64, 4, new Color(0.5f, 0.36f, 0.2f), new Color(0.4f, 0.28f, 0.15f));
        var crate = new Material("Crate") { MainTexture = crateTexture };
        for (var i = 0; i < 6; i++)
        {
            var box = new GameObject($"Crate {i}");
            // Unit cubes centred at y = 0.5 rest on the ground. x runs from -6 to 6 and z cycles
            // through 4, 7 and 10, so crate 4 stands at (3.6, 0.5, 7).
            box.Transform.Position = new Vector3(-6 + i * 2.4f, 0.5f, 4 + (i % 3) * 3);
            box.Transform.EulerAnglesDegrees = new Vector3(0, i * 17, 0);
            box.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(1); r.SharedMaterial = crate; });
            box.AddComponent<BoxCollider>();
        }

        var wall = new Material("Wall") { MainTexture = ProceduralTextures.Noise(64, new Color(0.35f, 0.35f, 0.38f), new Color(0.5f, 0.5f, 0.52f), seed: 3) };
        var house = new GameObject("House");
        house.Transform.Position = new Vector3(7, 2, 14);
        house.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(6, 4, 5)); r.SharedMaterial = wall; });
        house.AddComponent<BoxCollider>(b => b.Size = new Vector3(6, 4, 5));
        var window = new GameObject("Lit Window");
        window.Transform.SetParent(house.Transform, false);
        // The house's near wall is at local z = -2.5. The pane is 0.02 thick and centred at -2.51,
        // so it spans -2.52 to -2.50 and stands just proud of the wall instead of sharing its
        // surface.
        window.Transform.LocalPosition = new Vector3(-1.2f, 0.3f, -2.51f);
        window.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(1, 0.8f, 0.02f)); r.SharedMaterial = new Material("Window") { Color = new Color(1f, 0.8f, 0.4f), Unlit = true }; });

        new GameObject("Sky").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.SkyDome(400, new Color(0.01f, 0.015f, 0.04f), Night, new Color(0.03f, 0.04f, 0.06f));
            // Fog must stay off here and on the moon: both lie well past the 60-unit fog end and
            // would be drowned in the fog colour.
            r.SharedMaterial = new Material("Sky") { Unlit = true, Fogged = false };
        });
        var moonDisc = new GameObject("Moon");
        moonDisc.Transform.Position = new Vector3(-30, 40, 120);
        moonDisc.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Sphere(4); r.SharedMaterial = new Material("Moon") { Color = new Color(0.9f, 0.92f, 1f), Unlit = true, Fogged = false }; });

        var path = new GameObject("Walk Path");
        path.AddComponent<WaypointPath>(p => p.Points = new() { new(-8, 0, 10), new(-2, 0, 6), new(3, 0, 7), new(8, 0, 2) });
        for (var i = 0; i < 3; i++)
        {
            var figure = Figure($"Walker {i}", new Color(0.45f, 0.55f, 0.4f), new Color(0.3f, 0.25f, 0.35f));
            figure.Transform.Position = new Vector3(-8 + i * 1.5f, 0, 11 + i);
            // The path object has to exist before this loop, since its component is looked up
            // here. Speeds are 0.6, 0.8 and 1.0, so the walkers drift apart.
            figure.AddComponent<PathFollower>(f => { f.Path = path.GetComponent<WaypointPath>(); f.Speed = 0.6f + i * 0.2f; });
        }

        var faller = Figure("Faller", new Color(0.5f, 0.6f, 0.45f), new Color(0.35f, 0.2f, 0.2f));
        faller.Transform.Position = new Vector3(1.5f, 0, 2);
        faller.Transform.EulerAnglesDegrees = new Vector3(0, 200, 0);
        // With no PathFollower this figure walks on the spot until the trigger drops it.
        faller.AddComponent<GalleryRagdollTrigger>();

        for (var i = 0; i < 4; i++)
        {
            var falling = new GameObject($"Falling Box {i}");
            // Start heights of 3, 4.2, 5.4 and 6.6 with small sideways steps make the boxes land
            // one after another and tumble over each other.
            falling.Transform.Position = new Vector3(-2.5f + i * 0.3f, 3 + i * 1.2f, 3 + i * 0.2f);
            falling.Transform.EulerAnglesDegrees = new Vector3(i * 20, i * 35, 0);
            falling.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(0.5f); r.SharedMaterial = crate; });
            falling.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f));
            falling.AddComponent<Rigidbody>(b => b.Mass = 2);
        }
    }

    /// A humanoid of simple parts with a kinematic ragdoll, walking with its arms forward.
    public static GameObject Figure(string name, Color skin, Color clothes)
    {
        // The head and arms hang under Body and follow its motion, while the legs hang under the
        // root, though their joints still connect to Body's rigidbody.
        var root = new GameObject(name);
        var skinMaterial = new Material("Skin") { Color = skin };
        var clothMaterial = new Material("Clothes") { Color = clothes };

        // Centred at 1.25 and 0.7 tall, the torso spans 0.9 to 1.6. The legs pivot at 0.9 and are
        // 0.9 long, so the feet meet y = 0. GalleryRagdollTrigger finds this part by the name
        // "Body", so renaming it loses the push.
        var body = Part(root.Transform, "Body", new Vector3(0, 1.25f, 0), Meshes.Box(new Vector3(0.5f, 0.7f, 0.28f)), clothMaterial);
        body.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.7f, 0.28f));
        var bodyRb = body.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.Mass = 20; });

        var head = Part(body.Transform, "Head", new Vector3(0, 0.5f, 0), Meshes.Sphere(0.17f), skinMaterial);
        head.AddComponent<SphereCollider>(s => s.Radius = 0.17f);
        head.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.Mass = 4; });
        // The head's origin is its centre, so the anchor moves down one radius to put the joint at
        // the neck.
        head.AddComponent<BallJoint>(j => { j.ConnectedBody = bodyRb; j.Anchor = new Vector3(0, -0.17f, 0); j.SwingLimitDegrees = 40; });

        // An x of 0.33 is the torso's half width, 0.25, plus the arm's radius, 0.08, so the arm
        // just touches the side.
        Limb(body.Transform, "LeftArm", new Vector3(-0.33f, 0.3f, 0), 0.08f, 0.65f, skinMaterial, bodyRb);
        Limb(body.Transform, "RightArm", new Vector3(0.33f, 0.3f, 0), 0.08f, 0.65f, skinMaterial, bodyRb);
        Limb(root.Transform, "LeftLeg", new Vector3(-0.13f, 0.9f, 0), 0.1f, 0.9f, clothMaterial, bodyRb);
        Limb(root.Transform, "RightLeg", new Vector3(0.13f, 0.9f, 0), 0.1f, 0.9f, clothMaterial, bodyRb);

        root.AddComponent<Animator>(a => a.Walk = new WalkCycle { ArmRaiseDegrees = 80, ArmSwingDegrees = 8, LegSwingDegrees = 22, CyclesPerSecond = 0.8f, HeadTiltDegrees = -12, BodySwayDegrees = 5 });
        return root;
    }

    private static GameObject Part(Transform parent, string name, Vector3 localPosition, Mesh mesh, Material material)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return part;
    }

    /// A limb turning about its top end: the pivot sits at the joint and the capsule hangs below it.
    private static void Limb(Transform parent, string name, Vector3 pivot, float radius, float length, Material material, Rigidbody connected)
    {
        // Shifting the mesh down by half its length leaves the object's origin at the top, so
        // rotating the transform swings the limb from its joint. A 0.9 leg has its middle at
        // -0.45.
        var hanging = new MeshBuilder().Add(Meshes.Capsule(radius, length), new Vector3(0, -length / 2, 0)).Build(name);
        var limb = Part(parent, name, pivot, hanging, material);
        // The collider takes the same offset as the mesh; without it the physical shape would be
        // centred on the joint.
        limb.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = length; c.Center = new Vector3(0, -length / 2, 0); });
        limb.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.Mass = 4; });
        limb.AddComponent<BallJoint>(j => { j.ConnectedBody = connected; j.SwingLimitDegrees = 70; });
    }
}

/// Lets the gallery's faller walk in place, then drop as a ragdoll.
internal sealed class GalleryRagdollTrigger : Component
{
    protected override void Start() => StartRoutine(Fall());

    private IEnumerator Fall()
    {
        yield return new WaitForSeconds(1.2f);
        // Animation stops before the bodies are released, otherwise it would go on posing parts
        // that physics now moves. The Animator must sit on this same object.
        GetComponent<Animator>()!.Enabled = false;
        foreach (var body in GetComponentsInChildren<Rigidbody>())
        {
            body.IsKinematic = false;
            // The push comes after IsKinematic is cleared, because a kinematic body does not
            // respond to impulses. On the torso's mass of 20 it adds 4.5 units per second along z
            // and 0.5 upwards, and the joints drag the other parts along.
            if (body.Name == "Body") body.AddImpulse(new Vector3(0, 10, 90));
        }
    }
}
