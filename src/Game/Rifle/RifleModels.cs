/*
 * Assembles rifle meshes from boxes, cylinders and spheres, and makes the objects for fired
 * bullets. Preview and InLevel each create a root and hand it to Build, which reads a row of
 * Shapes, merges the furniture into one mesh and the metal into another, and parents both under
 * that root. FurnitureMaterial supplies the furniture's look from textures computed pixel by
 * pixel. Materials sit in static fields, filled on first use and shared by the models that use
 * them, so editing one in place changes them all.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Scene3D;

namespace Nightscope.Game;

/// Builds the rifle models made in code: one look per rifle index, for the level and for the menu preview.
/// Models lie along +Z (muzzle forward) with the origin at the grip; the furniture ("Body") carries the
/// rifle's own material, the metal parts ("Metal") a shared gunmetal.
public static class RifleModels
{
    /// <summary>
    /// Shapes and the furniture array must each hold this many entries, because indexes are clamped
    /// against this number and not against the arrays.
    /// </summary>
    public const int LookCount = 4;
    public const string BodyName = "Body";

    private static Material? s_metal;
    private static Material[]? s_furniture;
    private static Material? s_tracer;
    private static Material? s_bullet;

    /// The rifle as the menu's turntable shows it.
    public static GameObject Preview(int rifleIndex)
    {
        // An index out of range falls back to the nearest look, so 7 shows look 3, while the
        // object's name keeps the number it was given.
        var look = Math.Clamp(rifleIndex, 0, LookCount - 1);
        var root = new GameObject($"Rifle {rifleIndex + 1}");
        Build(root.Transform, look, FurnitureMaterial(look));
        return root;
    }

    /// The rifle held in the level; its body material is set by the chosen rifle.
    public static MeshRenderer InLevel(Transform parent)
    {
        var root = new GameObject("Rifle");
        root.Transform.SetParent(parent, worldPositionStays: false);
        // Scaling the root shrinks body and metal together: the 0.42 barrel comes out 0.336 long.
        root.Transform.LocalScale = new System.Numerics.Vector3(0.8f);
        // The level's rifle keeps the shape of look 0. Build returns the body's renderer, so a
        // caller can swap its material and leave the metal alone.
        return Build(root.Transform, 0, FurnitureMaterial(0));
    }

    /// One furniture material per rifle index, in index order.
    public static Material[] FurnitureMaterials()
    {
        // The array is new on each call but the materials in it are the cached ones: replacing an
        // entry affects only the caller, editing a material affects the models that share it.
        var materials = new Material[LookCount];
        for (var i = 0; i < LookCount; i++) materials[i] = FurnitureMaterial(i);
        return materials;
    }

    public static Material FurnitureMaterial(int look)
    {
        // The first call builds all four materials with their textures, whichever look is asked
        // for; later calls only index. The order must match Shapes, since one look number picks
        // from both.
        s_furniture ??= new[]
        {
            new Material("Rifle Walnut") { Color = new Color(0.62f, 0.42f, 0.26f), MainTexture = Grain(new Color(0.42f, 0.24f, 0.12f), new Color(0.7f, 0.46f, 0.26f), 11) },
            new Material("Rifle Desert") { Color = Color.White, MainTexture = Camo(new Color(0.76f, 0.66f, 0.47f), new Color(0.6f, 0.5f, 0.33f), new Color(0.45f, 0.36f, 0.24f), 21) },
            new Material("Rifle Nightfall") { Color = Color.White, MainTexture = Stripes(new Color(0.08f, 0.09f, 0.12f), new Color(0.15f, 0.35f, 0.75f)) },
            new Material("Rifle Warden") { Color = Color.White, MainTexture = Digital(new Color(0.86f, 0.88f, 0.9f), new Color(0.55f, 0.6f, 0.66f), new Color(0.3f, 0.34f, 0.4f), 31) },
        };
        return s_furniture[Math.Clamp(look, 0, LookCount - 1)];
    }

    /// A fired bullet in normal time: a short bright streak that flies the path and delivers the hit.
    public static Prefab TracerTemplate() => new("Tracer", () =>
    {
        var go = new GameObject("Tracer");
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Box(new Vector3(0.025f, 0.025f, 3f));
            r.SharedMaterial = s_tracer ??= new Material("Tracer") { Color = new Color(1f, 0.86f, 0.45f), Unlit = true };
        });
        // The weapon controller fetches this component from the spawned tracer and calls Launch on
        // it, so it has to stay on the root object.
        go.AddComponent<BulletFlight>();
        return go;
    });

    /// The bullet shown in slow motion, pointing along +Z; its renderer carries the bullet skin.
    public static MeshRenderer BulletModel(Transform? parent)
    {
        var root = new GameObject("BulletTimeBullet");
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        return root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BulletShape.Build();
            r.SharedMaterial = s_bullet ??= new Material("Bullet") { Color = new Color(0.85f, 0.55f, 0.3f) };
        });
    }

    private static MeshRenderer Build(Transform root, int look, Material furniture)
    {
        var shape = Shapes[look];
        // Merging gives the furniture a single renderer, so one material swap reskins it all; the
        // butt piece stays darker through its own part colour. The forend's centre moves with its
        // length to hold its rear end at z 0.24: a length of 0.22 spans 0.24 to 0.46.
        var body = Meshes.Combine(BodyName,
            // stock, grip, receiver bedding and forend
            (Meshes.Box(new Vector3(0.05f, shape.StockDrop, 0.32f)), At(0, -0.03f, -0.26f, tiltX: shape.StockTilt), Color.White),
            (Meshes.Box(new Vector3(0.045f, 0.11f, 0.05f)), At(0, -0.06f, -0.03f, tiltX: -0.35f), Color.White),
            (Meshes.Box(new Vector3(0.055f, 0.06f, 0.36f)), At(0, 0.0f, 0.16f), Color.White),
            (Meshes.Box(new Vector3(0.05f, 0.05f, shape.ForendLength)), At(0, -0.005f, 0.34f + shape.ForendLength * 0.5f - 0.1f), Color.White),
            (Meshes.Box(new Vector3(0.052f, 0.03f, 0.06f)), At(0, 0.02f, -0.42f), new Color(0.25f, 0.25f, 0.25f)));
        var barrelLength = shape.BarrelLength;
        // A list, because the parts added below depend on the look. The barrel starts at z 0.3 and
        // grows forward, putting the muzzle at 0.3 plus its length, 0.72 for look 0. The blue
        // disc's radius is not scaled with the scope, but 0.025 still fits inside the narrowest
        // front bell, 0.034 * 0.9 = 0.0306.
        var metalParts = new List<(Mesh, Matrix4x4, Color)>
        {
            (Meshes.Cylinder(0.012f, barrelLength, 12), AlongZ(0, 0.02f, 0.3f + barrelLength * 0.5f), Color.White),
            (Meshes.Box(new Vector3(0.045f, 0.045f, 0.2f)), At(0, 0.035f, 0.08f), Color.White),
            (Meshes.Cylinder(0.024f * shape.ScopeScale, 0.34f, 16), AlongZ(0, 0.11f, 0.1f), Color.White),
            (Meshes.Cylinder(0.034f * shape.ScopeScale, 0.08f, 16), AlongZ(0, 0.11f, 0.3f), Color.White),
            (Meshes.Cylinder(0.03f * shape.ScopeScale, 0.06f, 16), AlongZ(0, 0.11f, -0.09f), Color.White),
            (Meshes.Cylinder(0.025f, 0.035f, 12), AlongZ(0, 0.11f, 0.342f), new Color(0.2f, 0.45f, 0.7f)),
            (Meshes.Box(new Vector3(0.02f, 0.05f, 0.02f)), At(0, 0.07f, 0.03f), Color.White),
            (Meshes.Box(new Vector3(0.02f, 0.05f, 0.02f)), At(0, 0.07f, 0.18f), Color.White),
            (Meshes.Cylinder(0.008f, 0.07f, 8), At(0.05f, 0.04f, -0.02f, tiltZ: MathF.PI / 2f), Color.White),
            (Meshes.Sphere(0.014f, 10, 6), At(0.085f, 0.04f, -0.02f), Color.White),
            (Meshes.Box(new Vector3(0.035f, 0.07f, 0.06f)), At(0, -0.05f, 0.12f), Color.White),
        };
        if (shape.MuzzleBrake)
            metalParts.Add((Meshes.Box(new Vector3(0.04f, 0.03f, 0.07f)), At(0, 0.02f, 0.3f + barrelLength), Color.White));
        // The offset of 0.07 is less than half the length of 0.18, so the tube overlaps the barrel
        // by 0.02. For look 2 the muzzle is at 0.74 and the tube runs from 0.72 to 0.90.
        if (shape.Suppressor)
            metalParts.Add((Meshes.Cylinder(0.022f, 0.18f, 14), AlongZ(0, 0.02f, 0.3f + barrelLength + 0.07f), new Color(0.55f, 0.55f, 0.55f)));
        if (shape.Bipod)
        {
            // The legs mirror each other in both x and tilt, which splays their lower ends
            // outward.
            metalParts.Add((Meshes.Cylinder(0.006f, 0.22f, 8), At(0.03f, -0.12f, 0.52f, tiltZ: 0.25f), Color.White));
            metalParts.Add((Meshes.Cylinder(0.006f, 0.22f, 8), At(-0.03f, -0.12f, 0.52f, tiltZ: -0.25f), Color.White));
        }

        var bodyRenderer = new GameObject(BodyName).AddComponent<MeshRenderer>(r => { r.Mesh = body; r.SharedMaterial = furniture; });
        bodyRenderer.Transform.SetParent(root, worldPositionStays: false);
        var metal = new GameObject("Metal").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Combine("Metal", metalParts.ToArray());
            r.SharedMaterial = s_metal ??= new Material("Gunmetal") { Color = new Color(0.2f, 0.21f, 0.23f) };
        });
        metal.Transform.SetParent(root, worldPositionStays: false);
        return bodyRenderer;
    }

    /// <summary>
    /// StockDrop is the height of the stock's box and StockTilt its angle in radians. ScopeScale
    /// widens the scope's tubes without lengthening them.
    /// </summary>
    private readonly record struct Shape(float BarrelLength, float ForendLength, float StockDrop, float StockTilt, float ScopeScale,
        bool MuzzleBrake, bool Suppressor, bool Bipod);

    private static readonly Shape[] Shapes =
    {
        new(0.42f, 0.22f, 0.09f, 0.08f, 0.9f, MuzzleBrake: false, Suppressor: false, Bipod: false),
        new(0.5f, 0.3f, 0.1f, 0.12f, 1.0f, MuzzleBrake: true, Suppressor: false, Bipod: false),
        new(0.44f, 0.28f, 0.11f, 0.05f, 1.1f, MuzzleBrake: false, Suppressor: true, Bipod: false),
        new(0.62f, 0.36f, 0.12f, 0.1f, 1.25f, MuzzleBrake: true, Suppressor: false, Bipod: true),
    };

    /// <summary>
    /// With these row-vector matrices the leftmost acts first, so a part tilts about its own centre
    /// and then moves into place. Translating first would swing it around the grip instead.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z, float tiltX = 0f, float tiltZ = 0f) =>
        Matrix4x4.CreateRotationZ(tiltZ) * Matrix4x4.CreateRotationX(tiltX) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Cylinders stand along Y; the quarter turn about X carries +Y to +Z, the muzzle direction.
    /// </summary>
    private static Matrix4x4 AlongZ(float x, float y, float z) =>
        Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, y, z);

    // ---- furniture textures ----

    private static Texture2D Grain(Color dark, Color light, int seed)
    {
        var t = new Texture2D(64, 64, "Walnut");
        // A fixed seed makes the grain repeatable.
        var random = new Random(seed);
        var phase = new float[64];
        for (var i = 0; i < phase.Length; i++) phase[i] = (float)random.NextDouble() * 6.28f;
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                // Each strip of 8 columns shares one phase, so the wave bends differently from
                // strip to strip. Squaring v, which lies between 0 and 1, favours the dark colour:
                // 0.5 becomes 0.25.
                var v = 0.5f + 0.5f * MathF.Sin(x * 0.55f + MathF.Sin(y * 0.15f + phase[x / 8]) * 2.2f);
                t.SetPixel(x, y, Color.Lerp(dark, light, v * v));
            }
        t.Apply();
        return t;
    }

    private static Texture2D Camo(Color a, Color b, Color c, int seed)
    {
        var low = ProceduralTextures.Noise(64, Color.Black, Color.White, seed, 4, 3, "CamoNoise");
        var t = new Texture2D(64, 64, "Camo");
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                // The noise runs from black to white, so one channel is enough to read its
                // strength.
                var v = low.GetPixel(x, y).R;
                // The tests run from low to high: 0.3 gives c, 0.5 gives b and 0.7 gives a.
                t.SetPixel(x, y, v < 0.42f ? c : v < 0.58f ? b : a);
            }
        t.Apply();
        return t;
    }

    private static Texture2D Stripes(Color baseColor, Color stripe)
    {
        var t = new Texture2D(64, 64, "Nightfall");
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                // Equal x + y makes diagonal bands, 3 pixels of stripe in every 32. As 64 is a
                // multiple of 32, the pattern meets itself at the texture's edges.
                var band = (x + y) % 32;
                t.SetPixel(x, y, band < 3 ? stripe : baseColor);
            }
        t.Apply();
        return t;
    }

    private static Texture2D Digital(Color a, Color b, Color c, int seed)
    {
        var random = new Random(seed);
        var t = new Texture2D(64, 64, "Digital");
        for (var by = 0; by < 16; by++)
            for (var bx = 0; bx < 16; bx++)
            {
                // One draw colours a whole 4 by 4 block, with odds of 50, 30 and 20 percent for a,
                // b and c. Block (3, 2) fills x 12 to 15 and y 8 to 11.
                var pick = random.NextDouble();
                var color = pick < 0.5 ? a : pick < 0.8 ? b : c;
                for (var y = 0; y < 4; y++)
                    for (var x = 0; x < 4; x++) t.SetPixel(bx * 4 + x, by * 4 + y, color);
            }
        t.Apply();
        return t;
    }
}
