using System.Numerics;

namespace Nightscope.Engine.Scene3D;

/// Triangles made in code: positions, normals, texture coordinates, per-vertex colours and indices.
/// The host uploads a mesh once and again only when <see cref="Version"/> changes.
public sealed class Mesh : EngineObject
{
    public Mesh(string name = "Mesh") => Name = name;

    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] UV { get; private set; } = Array.Empty<Vector2>();

    /// One colour per vertex; multiplied with the material colour. White when not given.
    public Color[] Colors { get; private set; } = Array.Empty<Color>();

    /// Three indices a triangle, clockwise seen from the front in the engine's left-handed space.
    public int[] Triangles { get; private set; } = Array.Empty<int>();

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Triangles.Length / 3;

    /// Local bounds, worked out when the mesh is set.
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// Radius of the sphere around <see cref="BoundsCenter"/> that holds every vertex.
    public float BoundsRadius { get; private set; }

    public int Version { get; private set; }

    /// Replaces the whole mesh. Normals, UVs and colours may be empty or have one entry a vertex.
    public void Set(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (var index in triangles)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"Index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals is { Length: > 0 } ? Match(normals, vertices.Length, nameof(normals)) : ComputeNormals(vertices, triangles);
        UV = uv is { Length: > 0 } ? Match(uv, vertices.Length, nameof(uv)) : new Vector2[vertices.Length];
        Colors = colors is { Length: > 0 } ? Match(colors, vertices.Length, nameof(colors)) : Array.Empty<Color>();
        ComputeBounds();
        Version++;
    }

    public bool HasColors => Colors.Length == Vertices.Length && Colors.Length > 0;

    private static T[] Match<T>(T[] values, int count, string name) =>
        values.Length == count ? values : throw new ArgumentException($"{name} needs {count} entries, not {values.Length}.", name);

    private static Vector3[] ComputeNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // Clockwise front faces in a left-handed space: (b - a) x (c - a) points out.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    private void ComputeBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            BoundsRadius = 0;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
        var center = (min + max) * 0.5f;
        var radius = 0f;
        foreach (var v in Vertices) radius = MathF.Max(radius, Vector3.Distance(center, v));
        BoundsRadius = radius;
    }
}
