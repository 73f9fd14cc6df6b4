/*
 * Builds mesh geometry by appending vertices and triangles to a MeshBuilder. The shape methods
 * look a mesh up by kind and sizes and, on a miss, run the matching Add method on a fresh builder;
 * SkyDome and Combine skip that lookup and build on each call. The Add methods append to whatever
 * the builder already holds, so several shapes can share one mesh, and their indices must come
 * from the builder rather than start at zero. Spheres and capsules share one generator, and round
 * shapes pass an outward direction along with their triangles to settle the winding.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Nightscope.Engine.Scene3D;

/// The primitive shapes, centred on the origin, Y up. Each call with the same sizes returns the same shared
/// mesh (uploaded once); to change one, build your own with <see cref="MeshBuilder"/>.
public static class Meshes
{
    /// <summary>
    /// The key is the shape name plus its sizes, compared exactly as given: spheres asked for with
    /// 2 and with 3 segments get separate entries, though both are built with 3. Threads that miss
    /// together may each run the factory, but GetOrAdd keeps one mesh and returns it to both.
    /// Nothing removes entries, so each new size stays in memory.
    /// </summary>
    private static readonly ConcurrentDictionary<(string, Vector4), Mesh> Cache = new();

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    public static Mesh Box(Vector3 size) =>
        Cache.GetOrAdd(("box", new Vector4(size, 0)), _ => { var b = new MeshBuilder(); AddBox(b, size); return b.Build("Box"); });

    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10) =>
        Cache.GetOrAdd(("sphere", new Vector4(radius, segments, rings, 0)), _ => { var b = new MeshBuilder(); AddSphere(b, radius, segments, rings); return b.Build("Sphere"); });

    /// Along Y; <paramref name="height"/> includes both round ends.
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16) =>
        Cache.GetOrAdd(("capsule", new Vector4(radius, height, segments, 0)), _ => { var b = new MeshBuilder(); AddCapsule(b, radius, height, segments); return b.Build("Capsule"); });

    /// Along Y, with flat caps.
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16) =>
        Cache.GetOrAdd(("cylinder", new Vector4(radius, height, segments, 0)), _ => { var b = new MeshBuilder(); AddCylinder(b, radius, height, segments); return b.Build("Cylinder"); });

    /// Flat on XZ, facing +Y; the texture repeats <paramref name="uvTiles"/> times across it.
    public static Mesh Plane(float width = 10f, float depth = 10f, float uvTiles = 1f) =>
        Cache.GetOrAdd(("plane", new Vector4(width, depth, uvTiles, 0)), _ => { var b = new MeshBuilder(); AddPlane(b, width, depth, uvTiles); return b.Build("Plane"); });

    /// A sphere seen from inside, coloured from <paramref name="zenith"/> overhead through <paramref name="horizon"/>
    /// to <paramref name="nadir"/> below. Give it an unlit material that ignores fog.
    public static Mesh SkyDome(float radius, Color zenith, Color horizon, Color nadir, int segments = 24)
    {
        var builder = new MeshBuilder();
        // Half as many rings as segments, 12 for the default 24; an odd half is rounded up to even
        // further down.
        AddSphere(builder, radius, segments, segments / 2);
        var outside = builder.Build();
        var colors = new Color[outside.VertexCount];
        var normals = new Vector3[outside.VertexCount];
        for (var i = 0; i < colors.Length; i++)
        {
            // Height as a fraction of the radius, from 1 overhead to -1 below. The square root
            // speeds up the first part of the blend: at 0.25 the colour is already halfway to the
            // zenith.
            var up = outside.Vertices[i].Y / radius;
            // Most of the change happens near the horizon, as in a real night sky.
            colors[i] = up >= 0 ? Color.Lerp(horizon, zenith, MathF.Sqrt(up)) : Color.Lerp(horizon, nadir, MathF.Sqrt(-up));
            normals[i] = -outside.Normals[i];
        }
        var triangles = (int[])outside.Triangles.Clone();
        // Swapping two corners turns (0, 1, 2) into (0, 2, 1), so the front faces inward, matching
        // the negated normals. The swap is done on a clone, which leaves the array read from the
        // sphere as it was.
        for (var i = 0; i < triangles.Length; i += 3) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        var dome = new Mesh("Sky");
        dome.Set(outside.Vertices, triangles, normals, outside.UV, colors);
        return dome;
    }

    /// Merges parts into one mesh (one draw), each part tinted into the vertex colours.
    public static Mesh Combine(string name, params (Mesh mesh, Matrix4x4 placement, Color tint)[] parts)
    {
        // The name is only a label here, not a cache key: equal calls give separate meshes, so
        // keep the result.
        var builder = new MeshBuilder();
        foreach (var (mesh, placement, tint) in parts) builder.Add(mesh, placement, tint);
        return builder.Build(name);
    }

    public static void AddBox(MeshBuilder b, Vector3 size, Color? color = null)
    {
        var h = size * 0.5f;
        AddFace(b, Vector3.UnitX, Vector3.UnitY, h, size, color);
        AddFace(b, -Vector3.UnitX, Vector3.UnitY, h, size, color);
        AddFace(b, Vector3.UnitZ, Vector3.UnitY, h, size, color);
        AddFace(b, -Vector3.UnitZ, Vector3.UnitY, h, size, color);
        // The caps need another up axis, because the cross product of Y with itself is zero and
        // the face would collapse.
        AddFace(b, Vector3.UnitY, Vector3.UnitZ, h, size, color);
        AddFace(b, -Vector3.UnitY, -Vector3.UnitZ, h, size, color);
    }

    /// <summary>
    /// Expects n and up to be perpendicular unit axes. The four vertices belong to this face alone,
    /// so its normals stay flat and the box has hard edges.
    /// </summary>
    private static void AddFace(MeshBuilder b, Vector3 n, Vector3 up, Vector3 half, Vector3 size, Color? color)
    {
        // Seen from outside, right = n x up keeps the quad clockwise on its front.
        var right = Vector3.Cross(n, up);
        // Multiplying an axis by the half size keeps just that extent. For size (2, 4, 6) and the
        // +X face, c is (1, 0, 0), u is (0, 0, 3) and v is (0, 2, 0), so p0 is (1, -2, -3).
        var c = n * half;
        var u = right * half;
        var v = up * half;
        var p0 = b.AddVertex(c - u - v, n, new Vector2(0, 1), color);
        var p1 = b.AddVertex(c - u + v, n, new Vector2(0, 0), color);
        var p2 = b.AddVertex(c + u + v, n, new Vector2(1, 0), color);
        var p3 = b.AddVertex(c + u - v, n, new Vector2(1, 1), color);
        _ = size;
        b.AddQuad(p0, p1, p2, p3);
    }

    public static void AddPlane(MeshBuilder b, float width, float depth, float uvTiles, Color? color = null)
    {
        var hw = width * 0.5f;
        var hd = depth * 0.5f;
        var n = Vector3.UnitY;
        // Same corner order as the top face of a box, with X to the right and Z up, so the front
        // is seen from above.
        var p0 = b.AddVertex(new Vector3(-hw, 0, -hd), n, new Vector2(0, uvTiles), color);
        var p1 = b.AddVertex(new Vector3(-hw, 0, hd), n, new Vector2(0, 0), color);
        var p2 = b.AddVertex(new Vector3(hw, 0, hd), n, new Vector2(uvTiles, 0), color);
        var p3 = b.AddVertex(new Vector3(hw, 0, -hd), n, new Vector2(uvTiles, uvTiles), color);
        b.AddQuad(p0, p1, p2, p3);
    }

    public static void AddSphere(MeshBuilder b, float radius, int segments, int rings, Color? color = null) =>
        AddRoundBody(b, radius, 0f, Math.Max(3, segments), Math.Max(2, rings), color);

    /// <summary>
    /// The straight part is what the height leaves after both round ends; a height below the
    /// diameter gives a plain sphere. The ring count is half the segments rounded up to even: 16
    /// gives 8, 10 gives 6.
    /// </summary>
    public static void AddCapsule(MeshBuilder b, float radius, float height, int segments, Color? color = null) =>
        AddRoundBody(b, radius, MathF.Max(0f, height - 2f * radius), Math.Max(3, segments), Math.Max(2, segments / 2 + (segments / 2) % 2), color);

    /// A sphere split at its equator with a straight part of <paramref name="middle"/> between the halves.
    private static void AddRoundBody(MeshBuilder b, float radius, float middle, int segments, int rings, Color? color)
    {
        // An even count puts row rings / 2 exactly on the equator, where the body is split.
        if (rings % 2 == 1) rings++;
        var half = middle * 0.5f;
        // The builder may already hold other shapes, so the indices below are offset by this.
        var first = b.VertexCount;
        var totalHeight = middle + 2f * radius;
        // rings + 1 latitude lines; the equator is doubled when there is a straight part.
        var rows = new List<(float y, float ringRadius, Vector3Shift shift)>();
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            var y = MathF.Cos(theta) * radius;
            var r = MathF.Sin(theta) * radius;
            var offset = i < rings / 2 ? half : i > rings / 2 ? -half : half;
            rows.Add((y, r, new Vector3Shift(offset, MathF.Cos(theta))));
            // The second equator row closes the upper half's gap to the lower one. With radius 0.5
            // and height 2 the two rows lie at 0.5 and -0.5, and the quads between them form the
            // straight wall.
            if (i == rings / 2 && middle > 0) rows.Add((y, r, new Vector3Shift(-half, MathF.Cos(theta))));
        }
        for (var row = 0; row < rows.Count; row++)
        {
            var (y, r, shift) = rows[row];
            // The last column repeats the first position with u = 1; without it the final strip
            // would run the texture backwards from near 1 to 0.
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                // The horizontal part is the sine recovered from the cosine, with Max guarding the
                // root against rounding below zero. It doesn't use the ring radius, so the normals
                // at the poles are still well defined.
                var normal = Vector3.Normalize(dir * MathF.Sqrt(MathF.Max(0f, 1f - shift.NormalY * shift.NormalY)) + Vector3.UnitY * shift.NormalY);
                var position = dir * r + new Vector3(0, y + shift.Offset, 0);
                var v = (totalHeight * 0.5f - position.Y) / totalHeight;
                b.AddVertex(position, normal, new Vector2((float)j / segments, v), color);
            }
        }
        var stride = segments + 1;
        for (var row = 0; row < rows.Count - 1; row++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = first + row * stride + j;
                var c = a + stride;
                // Goes round the quad: two corners on this row, then two on the row below. At the
                // poles one row shrinks to a point, leaving one triangle of each quad with
                // practically no area.
                AddFacing(b, a, a + 1, c + 1, c);
            }
        }
    }

    /// <summary>
    /// What a row needs besides its height and radius: the shift of its half along Y, and the Y
    /// part of its normal.
    /// </summary>
    private readonly record struct Vector3Shift(float Offset, float NormalY);

    public static void AddCylinder(MeshBuilder b, float radius, float height, int segments, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var h = height * 0.5f;
        var first = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            // Top and bottom vertices alternate, so column j starts at first + 2 * j and its
            // bottom vertex follows directly.
            b.AddVertex(dir * radius + new Vector3(0, h, 0), dir, new Vector2((float)j / segments, 0), color);
            b.AddVertex(dir * radius - new Vector3(0, h, 0), dir, new Vector2((float)j / segments, 1), color);
        }
        for (var j = 0; j < segments; j++)
        {
            var top = first + j * 2;
            AddFacing(b, top, top + 2, top + 3, top + 1);
        }
        // The caps add their own rim vertices, because their normals point along Y while those of
        // the side point outward.
        AddDisc(b, radius, h, Vector3.UnitY, segments, color);
        AddDisc(b, radius, -h, -Vector3.UnitY, segments, color);
    }

    private static void AddDisc(MeshBuilder b, float radius, float y, Vector3 normal, int segments, Color? color)
    {
        var center = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f), color);
        // Read after the centre is added, so it is the index of the first rim vertex.
        var ring = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            b.AddVertex(dir * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f), color);
        }
        for (var j = 0; j < segments; j++) b.AddTriangleFacing(center, ring + j, ring + j + 1, normal);
    }

    /// A quad whose winding is chosen so that its front faces away from the shape's axis.
    private static void AddFacing(MeshBuilder b, int a, int c, int d, int e)
    {
        // The sum need not have unit length, as it serves only as a direction. Both triangles get
        // the same one, so the two halves of the quad face the same way.
        var outward = b.NormalOf(a) + b.NormalOf(c) + b.NormalOf(d) + b.NormalOf(e);
        b.AddTriangleFacing(a, c, d, outward);
        b.AddTriangleFacing(a, d, e, outward);
    }
}
