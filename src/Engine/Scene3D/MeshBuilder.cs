using System.Numerics;

namespace Nightscope.Engine.Scene3D;

/// Gathers vertices and triangles, then makes a <see cref="Mesh"/>. Used by the primitive shapes and to merge parts.
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();
    private bool _anyColor;

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(color ?? Color.White);
        if (color is not null) _anyColor = true;
        return _vertices.Count - 1;
    }

    /// One triangle, clockwise seen from its front.
    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// One triangle wound so that its front faces along <paramref name="outward"/>; degenerate ones are dropped.
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) >= 0) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    public Vector3 NormalOf(int vertex) => _normals[vertex];
    public Vector3 PositionOf(int vertex) => _vertices[vertex];

    /// A quad of four vertices given clockwise seen from the front.
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// Appends a mesh placed by <paramref name="matrix"/>, tinted by <paramref name="tint"/> (baked into vertex colours).
    public MeshBuilder Add(Mesh mesh, Matrix4x4 matrix, Color? tint = null)
    {
        var offset = _vertices.Count;
        var normalMatrix = NormalMatrix(matrix);
        var flips = matrix.GetDeterminant() < 0;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            var color = mesh.HasColors ? mesh.Colors[i] : Color.White;
            if (tint is { } t) color *= t;
            _vertices.Add(Vector3.Transform(mesh.Vertices[i], matrix));
            _normals.Add(normal);
            _uv.Add(mesh.UV[i]);
            _colors.Add(color);
        }
        if (tint is not null || mesh.HasColors) _anyColor = true;
        var triangles = mesh.Triangles;
        for (var i = 0; i < triangles.Length; i += 3)
        {
            // A mirroring placement turns the winding over; swap to keep the front outside.
            if (flips) AddTriangle(offset + triangles[i], offset + triangles[i + 2], offset + triangles[i + 1]);
            else AddTriangle(offset + triangles[i], offset + triangles[i + 1], offset + triangles[i + 2]);
        }
        return this;
    }

    /// Appends a mesh at a position, rotation and scale.
    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public MeshBuilder Add(Mesh mesh, Vector3 position, Color? tint = null) =>
        Add(mesh, Matrix4x4.CreateTranslation(position), tint);

    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.Set(_vertices.ToArray(), _triangles.ToArray(), _normals.ToArray(), _uv.ToArray(), _anyColor ? _colors.ToArray() : null);
        return mesh;
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
    }
}
