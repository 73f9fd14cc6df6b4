/*
 * Checks the geometry that Meshes, MeshBuilder and Mesh produce, and the pixels of
 * ProceduralTextures. Most mesh tests rest on one calculation: the cross product of two triangle
 * edges gives the side the triangle faces, and its dot product with the triangle's centre tells
 * whether that is away from the origin. This works because the shapes are convex and centred on
 * the origin.
 */
using System.Numerics;
using Nightscope.Engine.Scene3D;

namespace Nightscope.Engine.Tests.Scene3D;

public sealed class MeshTests
{
    public static TheoryData<string> Solids => new() { "box", "sphere", "capsule", "cylinder" };

    private static Mesh Make(string kind) => kind switch
    {
        "box" => Meshes.Box(new Vector3(1, 2, 3)),
        "sphere" => Meshes.Sphere(0.7f),
        "capsule" => Meshes.Capsule(0.3f, 1.8f),
        "cylinder" => Meshes.Cylinder(0.4f, 1.2f),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_triangle_of_a_solid_faces_outward_and_agrees_with_its_normals(string kind)
    {
        var mesh = Make(kind);
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            // Three indices in a row make one triangle, and their order decides which side is the
            // front.
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3;
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{kind} triangle {i / 3} faces inward");
            // Winding and normals are stored separately, so they could disagree. One corner's
            // normal is enough to show whether they point the same way.
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Triangles[i]]) > 0, $"{kind} triangle {i / 3} disagrees with its normal");
        }
    }

    [Fact]
    public void Sizes_match_what_was_asked()
    {
        // The box is centred, so its lowest corner is minus half of each size.
        Assert.Equal(new Vector3(-0.5f, -1, -1.5f), Meshes.Box(new Vector3(1, 2, 3)).BoundsMin);
        var capsule = Meshes.Capsule(0.3f, 1.8f);
        // The 1.8 is the full height with both caps, which puts the top at 0.9.
        Assert.Equal(0.9f, capsule.BoundsMax.Y, 4);
        Assert.Equal(0.3f, capsule.BoundsMax.X, 2);
        var plane = Meshes.Plane(4, 6);
        Assert.Equal(new Vector3(2, 0, 3), plane.BoundsMax);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var face = Vector3.Cross(plane.Vertices[plane.Triangles[1]] - plane.Vertices[plane.Triangles[0]], plane.Vertices[plane.Triangles[2]] - plane.Vertices[plane.Triangles[0]]);
        // The plane is flat at y = 0, so the test against the centre would give zero. The face
        // direction is compared with up instead.
        Assert.True(face.Y > 0);
    }

    [Fact]
    public void Combined_meshes_keep_every_part_placed_and_tinted()
    {
        var box = Meshes.Box(1);
        var sphere = Meshes.Sphere(0.5f);
        var merged = Meshes.Combine("figure",
            (box, Matrix4x4.CreateTranslation(0, 1, 0), Color.Red),
            (sphere, Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(0, 3, 0), Color.Blue));

        Assert.Equal(box.VertexCount + sphere.VertexCount, merged.VertexCount);
        Assert.Equal(box.TriangleCount + sphere.TriangleCount, merged.TriangleCount);
        Assert.True(merged.HasColors);
        // The parts are laid down in the order given: the first vertex belongs to the box and the
        // last to the sphere.
        Assert.Equal(Color.Red, merged.Colors[0]);
        Assert.Equal(Color.Blue, merged.Colors[^1]);
        // The box of size 1 is raised by 1, so its bottom is at 0.5. The sphere's radius doubles
        // to 1 before it is moved to y = 3, so its top is at 4.
        Assert.Equal(0.5f, merged.BoundsMin.Y, 4);
        Assert.Equal(4f, merged.BoundsMax.Y, 4);
    }

    [Fact]
    public void The_sky_dome_faces_inward_and_darkens_overhead()
    {
        var zenith = new Color(0, 0, 0.1f);
        var horizon = new Color(0.2f, 0.2f, 0.3f);
        var sky = Meshes.SkyDome(100, zenith, horizon, Color.Black);
        for (var i = 0; i < sky.Triangles.Length; i += 3)
        {
            var (a, b, c) = (sky.Vertices[sky.Triangles[i]], sky.Vertices[sky.Triangles[i + 1]], sky.Vertices[sky.Triangles[i + 2]]);
            // The sky is seen from inside, so the sign is the reverse of that for solids.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3) < 0);
        }
        // Finds a vertex at the top of the dome, whose radius is 100. If there were none, the
        // index would be -1 and the next line would throw.
        var top = Array.FindIndex(sky.Vertices, v => v.Y > 99.9f);
        Assert.Equal(zenith.B, sky.Colors[top].B, 4);
        Assert.Equal(zenith.R, sky.Colors[top].R, 4);
    }

    [Fact]
    public void A_mirroring_placement_keeps_fronts_outside()
    {
        // A negative scale on one axis turns the winding round, so the builder has to swap it back
        // or the box would be inside out.
        var mirrored = new MeshBuilder().Add(Meshes.Box(1), Matrix4x4.CreateScale(-1, 1, 1)).Build();
        for (var i = 0; i < mirrored.Triangles.Length; i += 3)
        {
            var (a, b, c) = (mirrored.Vertices[mirrored.Triangles[i]], mirrored.Vertices[mirrored.Triangles[i + 1]], mirrored.Vertices[mirrored.Triangles[i + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3) > 0);
        }
    }

    [Fact]
    public void A_bad_index_list_is_refused()
    {
        var mesh = new Mesh();
        // Three vertices allow the indices 0 to 2, so 3 is out of range. The list after it has two
        // indices, which is not a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.Set(new Vector3[3], new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => mesh.Set(new Vector3[3], new[] { 0, 1 }));
    }

    [Fact]
    public void Code_made_textures_have_their_colours()
    {
        var checker = ProceduralTextures.Checker(8, 2, Color.White, Color.Black);
        Assert.Equal(Color.White, checker.GetPixel(0, 0));
        // Eight pixels in two cells make cells 4 wide, so x = 4 is the first pixel of the next
        // colour.
        Assert.Equal(Color.Black, checker.GetPixel(4, 0));
        var gradient = ProceduralTextures.VerticalGradient(1, 3, Color.Black, Color.White);
        // Row 1 of 3 lies halfway, so black to white gives 0.5 there.
        Assert.Equal(0.5f, gradient.GetPixel(0, 1).R, 2);
        var a = ProceduralTextures.Noise(16, Color.Black, Color.White, seed: 5);
        var b = ProceduralTextures.Noise(16, Color.Black, Color.White, seed: 5);
        Assert.Equal(a.Pixels, b.Pixels);
        // Some bytes must lie well between the two colours, so a picture of pure black and white
        // would not pass as noise.
        Assert.Contains(a.Pixels, p => p > 20 && p < 235);
    }
}
