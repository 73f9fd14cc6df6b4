/*
 * Builds scenery props from boxes, cylinders, spheres and cones. Each prop method sizes its shapes
 * with M, merges those of one material through Meshes.Combine, and passes the layers to Place,
 * which makes the object, its renderers and, if a size is given, its collider. Materials and the
 * cone are made once and shared by later props, so altering one alters whatever uses it. Props
 * stand on y = 0 of their parent, with positions local to it. Place takes yaw in degrees, M takes
 * radians.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Physics;
using Nightscope.Engine.Scene3D;

namespace Nightscope.Game.Scenes;

/// The level's scenery made of simple shapes: each prop is one combined mesh with a box collider,
/// so a bullet stops at cover.
public static class LevelProps
{
    private static readonly Dictionary<string, Material> s_materials = new();
    private static Mesh? s_cone;

    /// <summary>
    /// The name alone is the cache key: the first call fixes colour, texture and lighting, and
    /// later calls with that name get the same material whatever else they pass. A new look
    /// therefore needs a new name.
    /// </summary>
    public static Material Mat(string name, Color color, Texture2D? texture = null, bool unlit = false)
    {
        if (s_materials.TryGetValue(name, out var m)) return m;
        return s_materials[name] = new Material(name) { Color = color, MainTexture = texture, Unlit = unlit };
    }

    private static Material Bark => Mat("Bark", new Color(0.3f, 0.22f, 0.16f));
    /// <summary>
    /// The greens come from the noise texture, so the base colour stays white.
    /// </summary>
    private static Material Needles => Mat("Needles", Color.White, ProceduralTextures.Noise(32, new Color(0.06f, 0.16f, 0.09f), new Color(0.12f, 0.26f, 0.14f), 9, 4, 2, "Needles"));
    private static Material Stone => Mat("Stone", Color.White, ProceduralTextures.Noise(32, new Color(0.36f, 0.37f, 0.4f), new Color(0.56f, 0.57f, 0.6f), 3, 6, 3, "Stone"));
    private static Material Wood => Mat("Wood", new Color(0.42f, 0.31f, 0.2f));
    private static Material Plaster => Mat("Plaster", new Color(0.58f, 0.55f, 0.5f));
    private static Material BarnRed => Mat("BarnRed", new Color(0.46f, 0.12f, 0.1f));
    private static Material Roof => Mat("Roof", new Color(0.2f, 0.2f, 0.24f));
    /// <summary>
    /// Unlit, like the lamp and fire materials, so it keeps its brightness in the night scene
    /// without a light near it.
    /// </summary>
    private static Material Window => Mat("Window", new Color(1f, 0.78f, 0.36f), unlit: true);
    private static Material Lamp => Mat("Lamp", new Color(1f, 0.9f, 0.6f), unlit: true);
    private static Material Fire => Mat("Fire", new Color(1f, 0.5f, 0.12f), unlit: true);
    private static Material Hay => Mat("Hay", new Color(0.62f, 0.52f, 0.26f));
    private static Material Rust => Mat("Rust", new Color(0.38f, 0.2f, 0.12f));
    private static Material Canvas => Mat("Canvas", new Color(0.3f, 0.34f, 0.22f));
    private static Material Hill => Mat("Hill", new Color(0.05f, 0.08f, 0.07f));
    private static Material Iron => Mat("Iron", new Color(0.12f, 0.12f, 0.13f));

    /// Along Y, base at the origin, point up.
    public static Mesh Cone()
    {
        // Built once with base radius 1 and height 1; callers size it through M, where the x and z
        // scales are therefore radii, not widths. It has no base, so it is open from below.
        if (s_cone is not null) return s_cone;
        var b = new MeshBuilder();
        const int n = 12;
        var apex = new Vector3(0, 1, 0);
        for (var i = 0; i < n; i++)
        {
            var a0 = i * MathF.Tau / n;
            var a1 = (i + 1) * MathF.Tau / n;
            var p0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var p1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            // One normal for all three corners of a side gives flat facets, which is why corners
            // are added again for each side instead of being shared.
            var normal = Vector3.Normalize(new Vector3(p0.X + p1.X, 1f, p0.Z + p1.Z));
            var va = b.AddVertex(p0, normal, new Vector2(0, 0));
            var vb = b.AddVertex(p1, normal, new Vector2(1, 0));
            var vc = b.AddVertex(apex, normal, new Vector2(0.5f, 1));
            b.AddTriangleFacing(va, vb, vc, normal);
        }
        return s_cone = b.Build("Cone");
    }

    /// <summary>
    /// Vectors are rows here, so the product applies from left to right: scale, turn about Z, X, Y,
    /// then move. Scales thus act along the shape's own axes, and a cylinder laid flat with rotZ
    /// can still be swung around by rotY, as the campfire logs are.
    /// </summary>
    private static Matrix4x4 M(float x, float y, float z, float sx = 1, float sy = 1, float sz = 1, float rotX = 0, float rotY = 0, float rotZ = 0) =>
        Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationZ(rotZ) * Matrix4x4.CreateRotationX(rotX) * Matrix4x4.CreateRotationY(rotY) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// The first layer's mesh sits on the returned object itself; the others sit on child objects,
    /// since each renderer here carries one material. The collider belongs to the returned object
    /// and turns with its yaw.
    /// </summary>
    private static GameObject Place(Transform parent, string name, Vector3 at, float yawDegrees, Vector3 colliderSize, Vector3 colliderCenter,
        params (Mesh mesh, Material material)[] layers)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        for (var i = 0; i < layers.Length; i++)
        {
            var (mesh, material) = layers[i];
            var holder = i == 0 ? go : new GameObject(name + " Detail");
            if (i > 0) holder.Transform.SetParent(go.Transform, worldPositionStays: false);
            holder.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        }
        // Vector3.Zero for the size means no collider, so the prop stops nothing.
        if (colliderSize != Vector3.Zero)
            go.AddComponent<BoxCollider>(c => { c.Size = colliderSize; c.Center = colliderCenter; });
        return go;
    }

    public static GameObject Pine(Transform parent, Vector3 at, float height)
    {
        // For height 10 the trunk spans 0 to 3 and the cones 2.2 to 6.7, 4.5 to 8.3 and 6.6 to 10.
        // The overlaps leave no gaps, and the tip ends at the given height.
        var trunk = Meshes.Combine("Trunk", (Meshes.Cylinder(0.5f, 1f, 8), M(0, height * 0.15f, 0, 0.3f, height * 0.3f, 0.3f), Color.White));
        var crown = Meshes.Combine("Crown",
            (Cone(), M(0, height * 0.22f, 0, height * 0.3f, height * 0.45f, height * 0.3f), Color.White),
            (Cone(), M(0, height * 0.45f, 0, height * 0.23f, height * 0.38f, height * 0.23f), new Color(0.9f, 0.95f, 0.9f)),
            (Cone(), M(0, height * 0.66f, 0, height * 0.15f, height * 0.34f, height * 0.15f), new Color(0.8f, 0.9f, 0.8f)));
        // The collider is 0.35 of the height wide while the lowest cone is 0.6, so a shot can pass
        // through the outer needles.
        return Place(parent, "Pine", at, 0, new Vector3(height * 0.35f, height, height * 0.35f), new Vector3(0, height / 2, 0), (trunk, Bark), (crown, Needles));
    }

    public static GameObject DeadTree(Transform parent, Vector3 at, float height, float yaw)
    {
        // The branches' heights and lengths grow with the tree, but their sideways offsets and the
        // thicknesses are fixed, so a taller tree looks more slender.
        var mesh = Meshes.Combine("DeadTree",
            (Meshes.Cylinder(0.5f, 1f, 7), M(0, height * 0.5f, 0, 0.32f, height, 0.32f), Color.White),
            (Meshes.Cylinder(0.5f, 1f, 6), M(0.5f, height * 0.72f, 0, 0.14f, height * 0.45f, 0.14f, rotZ: -0.8f), Color.White),
            (Meshes.Cylinder(0.5f, 1f, 6), M(-0.4f, height * 0.6f, 0.1f, 0.12f, height * 0.35f, 0.12f, rotZ: 0.9f), Color.White),
            (Meshes.Cylinder(0.5f, 1f, 6), M(0.1f, height * 0.88f, -0.3f, 0.1f, height * 0.3f, 0.1f, rotX: 0.7f), Color.White));
        // Covers the trunk only; branches do not stop a bullet.
        return Place(parent, "DeadTree", at, yaw, new Vector3(0.4f, height, 0.4f), new Vector3(0, height / 2, 0), (mesh, Bark));
    }

    public static GameObject Gravestone(Transform parent, Vector3 at, float yaw, int kind)
    {
        // Of kinds 0 to 5, 0 and 3 give a cross and the rest a slab with a rounded top. Slabs 2
        // and 4 lean by 0.06 radians, 1 and 5 by 0.09 the other way. The collider is the same for
        // both shapes.
        var mesh = kind % 3 == 0
            ? Meshes.Combine("Cross", (Meshes.Box(1f), M(0, 0.55f, 0, 0.12f, 1.1f, 0.1f), Color.White), (Meshes.Box(1f), M(0, 0.78f, 0, 0.55f, 0.12f, 0.1f), Color.White))
            : Meshes.Combine("Stone",
                (Meshes.Box(1f), M(0, 0.35f, 0, 0.55f, 0.7f, 0.14f, rotZ: kind % 2 == 0 ? 0.06f : -0.09f), Color.White),
                (Meshes.Cylinder(0.5f, 1f, 12), M(0, 0.7f, 0, 0.55f, 0.14f, 0.55f, rotX: MathF.PI / 2), Color.White),
                (Meshes.Box(1f), M(0, 0.04f, 0.15f, 0.62f, 0.08f, 0.5f), new Color(0.6f, 0.6f, 0.6f)));
        return Place(parent, "Gravestone", at, yaw, new Vector3(0.6f, 1f, 0.2f), new Vector3(0, 0.5f, 0), (mesh, Stone));
    }

    public static GameObject Fence(Transform parent, Vector3 at, float yaw, float length)
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        // About one post per 2.5 units: length 8 gives 4 posts 2.67 apart. At least two are kept,
        // so the division by posts - 1 below cannot be by zero and both ends get a post.
        var posts = Math.Max(2, (int)(length / 2.5f) + 1);
        for (var i = 0; i < posts; i++)
            parts.Add((Meshes.Box(1f), M(-length / 2 + i * length / (posts - 1), 0.6f, 0, 0.12f, 1.2f, 0.12f), Color.White));
        parts.Add((Meshes.Box(1f), M(0, 0.95f, 0, length, 0.1f, 0.05f), new Color(0.9f, 0.9f, 0.9f)));
        // The slight tilt makes the lower rail look worn.
        parts.Add((Meshes.Box(1f), M(0, 0.5f, 0, length, 0.1f, 0.05f, rotZ: 0.02f), new Color(0.85f, 0.85f, 0.85f)));
        return Place(parent, "Fence", at, yaw, new Vector3(length, 1.1f, 0.15f), new Vector3(0, 0.55f, 0), (Meshes.Combine("Fence", parts.ToArray()), Wood));
    }

    public static GameObject IronFence(Transform parent, Vector3 at, float yaw, float length)
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        // Bars start at one end and step by 0.3, so the last may fall short of the other end:
        // length 16 gives 54 bars, the last near 7.9, while the rails reach 8.
        for (var x = -length / 2; x <= length / 2; x += 0.3f)
            parts.Add((Meshes.Box(1f), M(x, 0.7f, 0, 0.04f, 1.4f, 0.04f), Color.White));
        parts.Add((Meshes.Box(1f), M(0, 1.25f, 0, length, 0.05f, 0.05f), Color.White));
        parts.Add((Meshes.Box(1f), M(0, 0.25f, 0, length, 0.05f, 0.05f), Color.White));
        return Place(parent, "IronFence", at, yaw, new Vector3(length, 1.4f, 0.06f), new Vector3(0, 0.7f, 0), (Meshes.Combine("IronFence", parts.ToArray()), Iron));
    }

    public static GameObject House(Transform parent, Vector3 at, float yaw, Vector3 size, bool barn)
    {
        // Size holds width, wall height and depth. The door is on the -Z side, so with a small yaw
        // the front faces back towards the player's spot.
        var walls = Meshes.Combine("Walls",
            (Meshes.Box(1f), M(0, size.Y / 2, 0, size.X, size.Y, size.Z), Color.White),
            (Meshes.Box(1f), M(0, 1.1f, -size.Z / 2 - 0.02f, barn ? size.X * 0.45f : 1.0f, 2.2f, 0.06f), new Color(0.45f, 0.4f, 0.35f)));
        // The roof is a square box turned by 45 degrees and centred on the wall tops, its lower
        // half mostly hidden inside the walls. Its diagonal is about 1.05 times the width, giving
        // a slight overhang and a ridge about 0.52 of the width above the walls: 11.2 for a house
        // 10 wide and 6 high.
        var roof = Meshes.Combine("Roof",
            (Meshes.Box(1f), M(0, size.Y, 0, size.X * 0.74f, size.X * 0.74f, size.Z * 1.08f, rotZ: MathF.PI / 4), Color.White),
            (Meshes.Box(1f), M(size.X * 0.25f, size.Y + size.X * 0.3f, size.Z * 0.2f, 0.6f, 1.6f, 0.6f), new Color(0.5f, 0.3f, 0.25f)));
        var windows = new List<(Mesh, Matrix4x4, Color)>();
        var rows = barn ? 1 : 1;
        for (var i = 0; i < 2; i++)
            windows.Add((Meshes.Box(1f), M((i == 0 ? -1 : 1) * size.X * 0.3f, size.Y * 0.55f, -size.Z / 2 - 0.03f, 0.8f, 0.9f, 0.05f), Color.White));
        _ = rows;
        windows.Add((Meshes.Box(1f), M(size.X / 2 + 0.03f, size.Y * 0.55f, 0, 0.05f, 0.9f, 0.8f), Color.White));
        // The box rises half the width above the walls to take in the roof, so it also blocks
        // shots through the empty corners beside the ridge.
        return Place(parent, barn ? "Barn" : "House", at, yaw, size + new Vector3(0, size.X * 0.5f, 0), new Vector3(0, (size.Y + size.X * 0.5f) / 2, 0),
            (walls, barn ? BarnRed : Plaster), (roof, Roof), (Meshes.Combine("Windows", windows.ToArray()), Window));
    }

    public static GameObject Rock(Transform parent, Vector3 at, float size, float yaw)
    {
        // Both spheres reach a little below the ground, so the rock looks embedded rather than
        // balanced: at size 2 the larger spans -0.2 to 1.4.
        var mesh = Meshes.Combine("Rock",
            (Meshes.Sphere(0.5f, 10, 7), M(0, size * 0.3f, 0, size * 1.3f, size * 0.8f, size), Color.White),
            (Meshes.Sphere(0.5f, 8, 6), M(size * 0.45f, size * 0.18f, size * 0.2f, size * 0.7f, size * 0.5f, size * 0.6f), new Color(0.85f, 0.85f, 0.85f)));
        return Place(parent, "Rock", at, yaw, new Vector3(size * 1.4f, size * 0.75f, size), new Vector3(0, size * 0.35f, 0), (mesh, Stone));
    }

    public static GameObject HayBale(Transform parent, Vector3 at, float yaw)
    {
        // Laid on its side along X; the centre height equals the radius of 0.6, so the bale rests
        // on the ground.
        var mesh = Meshes.Combine("Hay", (Meshes.Cylinder(0.6f, 1.3f, 14), M(0, 0.6f, 0, rotZ: MathF.PI / 2), Color.White));
        return Place(parent, "HayBale", at, yaw, new Vector3(1.3f, 1.2f, 1.2f), new Vector3(0, 0.6f, 0), (mesh, Hay));
    }

    public static GameObject LampPost(Transform parent, Vector3 at)
    {
        var pole = Meshes.Combine("Pole", (Meshes.Cylinder(0.06f, 4f, 8), M(0, 2f, 0), Color.White), (Meshes.Box(1f), M(0.3f, 3.95f, 0, 0.7f, 0.06f, 0.06f), Color.White));
        // Only a bright mesh at the end of the arm; no light source is added.
        var light = Meshes.Combine("Light", (Meshes.Sphere(0.18f, 10, 8), M(0.6f, 3.8f, 0), Color.White));
        // Covers the pole but not the arm or the lamp. With no yaw parameter, the arm points to +X
        // of the parent.
        return Place(parent, "LampPost", at, 0, new Vector3(0.15f, 4f, 0.15f), new Vector3(0, 2f, 0), (pole, Iron), (light, Lamp));
    }

    public static GameObject Crates(Transform parent, Vector3 at, float yaw)
    {
        // The third crate is 0.6 high and centred at 1.3, so it stands on the first one, whose top
        // is at 1.
        var mesh = Meshes.Combine("Crates",
            (Meshes.Box(1f), M(0, 0.5f, 0), Color.White),
            (Meshes.Box(1f), M(1.05f, 0.4f, 0.1f, 0.8f, 0.8f, 0.8f, rotY: 0.3f), new Color(0.9f, 0.85f, 0.8f)),
            (Meshes.Box(1f), M(0.3f, 1.3f, 0, 0.6f, 0.6f, 0.6f, rotY: -0.2f), new Color(0.8f, 0.8f, 0.75f)));
        return Place(parent, "Crates", at, yaw, new Vector3(2f, 1.6f, 1f), new Vector3(0.4f, 0.8f, 0), (mesh, Wood));
    }

    public static GameObject Ruin(Transform parent, Vector3 at, float yaw, int seed)
    {
        // A generator of its own makes the wall depend on the seed alone.
        var random = new Random(seed);
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        for (var i = 0; i < 6; i++)
        {
            // Six sections 1.2 wide, each 0.6 to 3.2 high, meet edge to edge from x -3.6 to 3.6,
            // the width of the collider. The collider's height stays 2.4 whatever heights are
            // drawn.
            var h = 0.6f + (float)random.NextDouble() * 2.6f;
            parts.Add((Meshes.Box(1f), M(-3f + i * 1.2f, h / 2, 0, 1.2f, h, 0.5f), Color.White));
        }
        parts.Add((Meshes.Box(1f), M(3.5f, 0.3f, 1.2f, 1f, 0.6f, 0.8f, rotY: 0.5f), new Color(0.8f, 0.8f, 0.8f)));
        return Place(parent, "Ruin", at, yaw, new Vector3(7.2f, 2.4f, 0.5f), new Vector3(0, 1.2f, 0), (Meshes.Combine("Ruin", parts.ToArray()), Stone));
    }

    public static GameObject Tent(Transform parent, Vector3 at, float yaw)
    {
        // A box turned by 45 degrees and centred on the ground, so only its upper half shows: a
        // ridge about 1.56 high over a base about 3.1 wide.
        var mesh = Meshes.Combine("Tent", (Meshes.Box(1f), M(0, 0, 0, 2.2f, 2.2f, 3f, rotZ: MathF.PI / 4), Color.White));
        return Place(parent, "Tent", at, yaw, new Vector3(3f, 1.5f, 3f), new Vector3(0, 0.75f, 0), (mesh, Canvas));
    }

    public static GameObject Campfire(Transform parent, Vector3 at)
    {
        var logs = Meshes.Combine("Logs",
            (Meshes.Cylinder(0.08f, 1f, 6), M(0, 0.1f, 0, rotZ: MathF.PI / 2, rotY: 0.4f), Color.White),
            (Meshes.Cylinder(0.08f, 1f, 6), M(0, 0.1f, 0, rotZ: MathF.PI / 2, rotY: -0.7f), Color.White));
        var flames = Meshes.Combine("Flames",
            (Cone(), M(0, 0.1f, 0, 0.3f, 0.7f, 0.3f), Color.White),
            (Cone(), M(0.1f, 0.1f, 0.08f, 0.18f, 0.5f, 0.18f), new Color(1f, 0.85f, 0.4f)));
        // No collider, so bullets pass through the fire.
        return Place(parent, "Campfire", at, 0, Vector3.Zero, Vector3.Zero, (logs, Bark), (flames, Fire));
    }

    public static GameObject CarWreck(Transform parent, Vector3 at, float yaw)
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (Meshes.Box(1f), M(0, 0.75f, 0, 1.8f, 0.7f, 4.2f), Color.White),
            (Meshes.Box(1f), M(0, 1.35f, -0.3f, 1.6f, 0.6f, 2f), new Color(0.8f, 0.8f, 0.8f)),
        };
        // Wheels are centred at their own radius, 0.35, so they touch the ground; the body is long
        // in z, so they turn about X.
        foreach (var (x, z) in new[] { (-0.9f, 1.3f), (0.9f, 1.3f), (-0.9f, -1.3f), (0.9f, -1.3f) })
            parts.Add((Meshes.Cylinder(0.35f, 0.25f, 10), M(x, 0.35f, z, rotZ: MathF.PI / 2), new Color(0.2f, 0.2f, 0.2f)));
        return Place(parent, "CarWreck", at, yaw, new Vector3(1.8f, 1.6f, 4.2f), new Vector3(0, 0.8f, 0), (Meshes.Combine("Car", parts.ToArray()), Rust));
    }

    /// A wooden tower whose deck is the player's shooting spot, <paramref name="height"/> above the ground.
    public static GameObject Tower(Transform parent, Vector3 at, float height)
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            parts.Add((Meshes.Box(1f), M(x, height / 2, z, 0.2f, height, 0.2f), Color.White));
        // The board's top lies exactly at the given height, where the level puts the player. Deck
        // and legs keep their width whatever the height.
        parts.Add((Meshes.Box(1f), M(0, height - 0.1f, 0, 2.6f, 0.2f, 2.6f), new Color(0.85f, 0.8f, 0.75f)));
        // A rail behind and at the sides only, so nothing crosses the view over the field.
        parts.Add((Meshes.Box(1f), M(0, height + 0.5f, -1.25f, 2.6f, 0.1f, 0.08f), Color.White));
        parts.Add((Meshes.Box(1f), M(-1.25f, height + 0.5f, 0, 0.08f, 0.1f, 2.6f), Color.White));
        parts.Add((Meshes.Box(1f), M(1.25f, height + 0.5f, 0, 0.08f, 0.1f, 2.6f), Color.White));
        parts.Add((Meshes.Box(1f), M(0, height * 0.4f, -1f, 2f, 0.12f, 0.08f, rotZ: 0.5f), Color.White));
        // Without a collider the tower cannot stop shots fired from its own deck.
        return Place(parent, "Tower", at, 0, Vector3.Zero, Vector3.Zero, (Meshes.Combine("Tower", parts.ToArray()), Wood));
    }

    public static GameObject Hills(Transform parent)
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        // A fixed seed keeps the skyline the same on each build.
        var random = new Random(4);
        for (var i = 0; i < 14; i++)
        {
            // Fourteen hills share the full circle, one about every 26 degrees, each pushed on by
            // up to 17 degrees to break the even spacing.
            var a = i * MathF.Tau / 14 + (float)random.NextDouble() * 0.3f;
            // From 260 to 320 out, well beyond the scattered scenery, which reaches z 182 on the
            // deepest level.
            var d = 260f + (float)random.NextDouble() * 60f;
            var w = 90f + (float)random.NextDouble() * 70f;
            // Centres lie 6 below ground, so only the caps show, with tops between 14 and 34.
            // Turning each by its own angle points its thinner axis at the centre, so the broad
            // side faces the player.
            parts.Add((Meshes.Sphere(0.5f, 14, 8), M(MathF.Sin(a) * d, -6f, MathF.Cos(a) * d, w, 40f + (float)random.NextDouble() * 40f, w * 0.6f, rotY: a), Color.White));
        }
        return Place(parent, "Hills", Vector3.Zero, 0, Vector3.Zero, Vector3.Zero, (Meshes.Combine("Hills", parts.ToArray()), Hill));
    }
}
