/*
 * Assembles each zombie in code as a tree of GameObjects: Build makes the root, hangs the body and
 * legs on it and the head and arms on the body, then adds the animator, path follower and game
 * scripts to the root. Part makes each body part's object, renderer and kinematic rigidbody, and
 * Build adds the colliders and the joints back to the body. Template wraps Build in a Prefab, so
 * the zombie is made when the prefab's delegate runs. Meshes and materials sit in static fields
 * and are shared between zombies, so changing one alters every zombie that uses it.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Animation;
using Nightscope.Engine.Paths;
using Nightscope.Engine.Physics;
using Nightscope.Engine.Scene3D;

namespace Nightscope.Game.Scenes;

/// Builds the walking dead: a humanoid of simple shapes with sick skin, torn clothes and arms held forward,
/// a ragdoll of jointed bodies that the walk drives until a bullet drops it, and a path follower.
public static class ZombieFactory
{
    /// <summary>
    /// Carried by the root and by each part with a collider, so code that hits a single limb can
    /// recognise a zombie without climbing to the root.
    /// </summary>
    public const string Tag = "Zombie";

    private static readonly Color[] Shirts =
    {
        new(0.42f, 0.16f, 0.14f), new(0.25f, 0.3f, 0.42f), new(0.55f, 0.5f, 0.38f), new(0.2f, 0.33f, 0.22f), new(0.45f, 0.42f, 0.44f),
    };

    private static readonly Color[] Trousers =
    {
        new(0.18f, 0.2f, 0.3f), new(0.3f, 0.24f, 0.16f), new(0.16f, 0.16f, 0.16f), new(0.35f, 0.33f, 0.26f),
    };

    /// <summary>
    /// Filled on first use and kept for later zombies. The dictionaries are keyed by palette index,
    /// not by look, so looks 0 and 5 get the same shirt material.
    /// </summary>
    private static Material? s_skin;
    private static Material? s_eyes;
    private static readonly Dictionary<int, Material> s_shirts = new();
    private static readonly Dictionary<int, Material> s_trousers = new();

    /// A template for the spawner: an uncounted walker that takes its path from the level's named paths.
    public static Prefab Template(string name, int look) => new(name, () => Build(name, look, bulletTimeTarget: false, speed: 0.7f));

    /// A zombie standing at its place; set <paramref name="path"/> to walk a fixed path, or leave it to be chosen.
    public static GameObject Build(string name, int look, bool bulletTimeTarget, float speed, WaypointPath? path = null)
    {
        var root = new GameObject(name) { Tag = Tag };
        var shirt = ShirtMaterial(look);
        var trousers = TrouserMaterial(look);
        var skin = s_skin ??= new Material("Zombie Skin") { Color = Color.White, MainTexture = SkinTexture() };

        // The masses add up to 65: body 30, head 5, two arms at 5 and two legs at 10. The body
        // comes first because the other parts' joints need its rigidbody.
        var body = Part(root.Transform, "Body", new Vector3(0, 1.22f, 0), 30f,
            Shapes.Torso, shirt);
        body.GameObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.38f, 0.5f, 0.22f));
        // About 7 degrees of lean. Head and arms are children of the body and lean with it; the
        // legs hang from the root and do not.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f);

        var head = Part(body.Transform, "Head", new Vector3(0, 0.43f, 0.04f), 5f,
            Shapes.Head, skin);
        head.GameObject.AddComponent<SphereCollider>(c => c.Radius = 0.12f);
        head.GameObject.AddComponent<headshotCounter>();
        // The anchor lies 0.1 below the head's centre, so 0.33 above the body's, inside the neck
        // box of the torso mesh, which spans 0.26 to 0.36.
        head.GameObject.AddComponent<BallJoint>(j => { j.ConnectedBody = body; j.Anchor = new Vector3(0, -0.1f, 0); j.SwingLimitDegrees = 40f; });
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = new GameObject("Eye").AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Shapes.Eye;
                r.SharedMaterial = s_eyes ??= new Material("Zombie Eyes") { Color = new Color(1f, 0.85f, 0.3f), Unlit = true };
            });
            eye.Transform.SetParent(head.Transform, worldPositionStays: false);
            eye.Transform.LocalPosition = new Vector3(0.045f * side, 0.02f, 0.115f);
        }

        foreach (var (limbName, side) in new[] { ("LeftArm", -1f), ("RightArm", 1f) })
        {
            // The arm's origin is the shoulder and its mesh hangs below, so rotating the transform
            // swings the whole arm.
            var arm = Part(body.Transform, limbName, new Vector3(0.28f * side, 0.2f, 0), 5f,
                Shapes.Arm, shirt);
            arm.GameObject.AddComponent<CapsuleCollider>(c => { c.Radius = 0.06f; c.Height = 0.7f; c.Center = new Vector3(0, -0.36f, 0); });
            arm.GameObject.AddComponent<BallJoint>(j => { j.ConnectedBody = body; j.SwingLimitDegrees = 100f; });
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.08f * side);
        }

        foreach (var (limbName, side) in new[] { ("LeftLeg", -1f), ("RightLeg", 1f) })
        {
            // Hip height matches the leg's length: the shoe's underside is 0.915 below the leg's
            // origin, so with the hip at 0.92 the sole sits 0.005 above the root.
            var leg = Part(root.Transform, limbName, new Vector3(0.11f * side, 0.92f, 0), 10f,
                Shapes.Leg, trousers);
            leg.GameObject.AddComponent<CapsuleCollider>(c => { c.Radius = 0.075f; c.Height = 0.8f; c.Center = new Vector3(0, -0.47f, 0); });
            leg.GameObject.AddComponent<BallJoint>(j => { j.ConnectedBody = body; j.SwingLimitDegrees = 70f; });
        }

        var animator = root.AddComponent<Animator>(a =>
        {
            // Pace and starting point vary with look so that a group does not step in time: look 1
            // runs 0.63 cycles per second from 0.17, look 2 runs 0.71 from 0.34.
            a.Walk = new WalkCycle
            {
                CyclesPerSecond = 0.55f + 0.08f * (look % 3),
                LegSwingDegrees = 20f,
                LegBendDegrees = 6f,
                ArmSwingDegrees = 7f,
                ArmRaiseDegrees = 78f,
                HeadNodDegrees = 6f,
                HeadTiltDegrees = -14f,
                BodyBob = 0.035f,
                BodySwayDegrees = 7f,
            };
            a.CycleTime = 0.17f * look;
        });
        var follower = root.AddComponent<PathFollower>(f => { f.Path = path; f.Speed = speed; f.TurnSpeed = 120f; });
        if (bulletTimeTarget) root.AddComponent<BulletTimeTarget>();
        root.AddComponent<DemoEnemy>(e => e.m_animator = animator);
        root.AddComponent<Example>(e => { e.zombie = root; e.spline = follower; });
        return root;
    }

    /// The body parts' meshes, the same for every zombie: looks differ only in their materials, so all share these.
    private static class Shapes
    {
        public static readonly Mesh Torso = Meshes.Combine("Torso",
            (Meshes.Box(new Vector3(0.42f, 0.56f, 0.24f)), Matrix4x4.Identity, Color.White),
            (Meshes.Box(new Vector3(0.16f, 0.1f, 0.16f)), Matrix4x4.CreateTranslation(0, 0.31f, 0), new Color(0.75f, 0.85f, 0.6f)));

        public static readonly Mesh Head = Meshes.Combine("Head",
            (Meshes.Sphere(0.13f, 14, 10), Matrix4x4.CreateScale(0.95f, 1.08f, 1f), Color.White),
            (Meshes.Box(new Vector3(0.1f, 0.03f, 0.02f)), Matrix4x4.CreateTranslation(0, -0.06f, 0.125f), new Color(0.15f, 0.04f, 0.04f)));

        public static readonly Mesh Eye = Meshes.Sphere(0.027f, 8, 6);

        public static readonly Mesh Arm = Meshes.Combine("Arm",
            (Meshes.Capsule(0.065f, 0.36f, 10), Matrix4x4.CreateTranslation(0, -0.14f, 0), Color.White),
            (Meshes.Capsule(0.055f, 0.42f, 10), Matrix4x4.CreateTranslation(0, -0.46f, 0), new Color(0.62f, 0.72f, 0.5f)),
            (Meshes.Box(new Vector3(0.08f, 0.1f, 0.05f)), Matrix4x4.CreateTranslation(0, -0.7f, 0), new Color(0.6f, 0.7f, 0.48f)));

        public static readonly Mesh Leg = Meshes.Combine("Leg",
            (Meshes.Capsule(0.08f, 0.86f, 10), Matrix4x4.CreateTranslation(0, -0.45f, 0), Color.White),
            (Meshes.Box(new Vector3(0.12f, 0.07f, 0.24f)), Matrix4x4.CreateTranslation(0, -0.88f, 0.05f), new Color(0.22f, 0.18f, 0.14f)));
    }

    /// <summary>
    /// The rigidbody starts kinematic so that physics does not pull the parts about while the walk
    /// drives them. It is returned so callers can add a collider and joint to the part, or name it
    /// as the body a joint connects to.
    /// </summary>
    private static Rigidbody Part(Transform parent, string name, Vector3 localPosition, float mass, Mesh mesh, Material material)
    {
        var go = new GameObject(name) { Tag = Tag };
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return go.AddComponent<Rigidbody>(b => { b.Mass = mass; b.IsKinematic = true; });
    }

    private static Material ShirtMaterial(int look)
    {
        // Five shirts and four trousers wrap at different lengths, so outfits repeat only after 20
        // looks: look 7 wears shirt 2 and trousers 3. Keep look at zero or above, as a negative
        // remainder would index outside the palette.
        var key = look % Shirts.Length;
        if (s_shirts.TryGetValue(key, out var m)) return m;
        return s_shirts[key] = new Material($"Zombie Shirt {key}") { Color = Color.White, MainTexture = Torn(Shirts[key], 100 + key) };
    }

    private static Material TrouserMaterial(int look)
    {
        var key = look % Trousers.Length;
        if (s_trousers.TryGetValue(key, out var m)) return m;
        return s_trousers[key] = new Material($"Zombie Trousers {key}") { Color = Color.White, MainTexture = Torn(Trousers[key], 200 + key) };
    }

    private static readonly Color SkinColor = new(0.55f, 0.66f, 0.45f);

    /// Cloth with rips showing the sick skin beneath and dark stains.
    private static Texture2D Torn(Color cloth, int seed)
    {
        var noise = ProceduralTextures.Noise(32, Color.Black, Color.White, seed, 4, 2, "TornNoise");
        var random = new Random(seed);
        var t = new Texture2D(32, 32, "Torn Cloth");
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
            {
                var v = noise.GetPixel(x, y).R;
                // Drawn for every pixel, even those that turn out torn or stained, so the grain
                // depends on the seed alone and not on where the rips fall. The factor runs from
                // 0.85 to about 1.15: a red of 0.42 varies from about 0.36 to 0.48.
                var shade = 0.85f + 0.3f * (float)random.NextDouble();
                var color = v > 0.68f ? SkinColor
                    : v < 0.28f ? new Color(0.3f, 0.06f, 0.05f)
                    : new Color(cloth.R * shade, cloth.G * shade, cloth.B * shade);
                t.SetPixel(x, y, color);
            }
        t.Apply();
        return t;
    }

    private static Texture2D SkinTexture() =>
        ProceduralTextures.Noise(32, new Color(0.52f, 0.64f, 0.42f), new Color(0.74f, 0.84f, 0.6f), 77, 6, 3, "Zombie Skin");
}
