using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Scene3D;

namespace Nightscope.Game;

/// The slow-motion bullet: a pointed rifle bullet with a boat tail, turned like on a lathe along +Z
/// (base at -Z, tip at +Z). Texture u runs round it and v from base to tip, so a skin wraps it. The
/// bullet is drawn unlit (the chase camera sees it from behind, where the moon would leave it black),
/// so its light, from above and behind on the camera's side, is baked into the vertex colours.
public static class BulletShape
{
    public const float Radius = 0.012f;
    public const float Length = 0.066f;

    private static readonly Vector3 KeyLight = Vector3.Normalize(new Vector3(0.55f, 0.8f, -0.35f));

    /// (z, radius) from the base's edge to the tip; z runs from -Length/2 to +Length/2.
    public static IReadOnlyList<Vector2> Profile { get; } = BuildProfile();

    public static Mesh Build(int segments = 32)
    {
        var b = new MeshBuilder();
        var profile = Profile;
        var arc = new float[profile.Count];
        for (var i = 1; i < profile.Count; i++) arc[i] = arc[i - 1] + Vector2.Distance(profile[i], profile[i - 1]);

        var stride = segments + 1;
        var first = b.VertexCount;
        for (var i = 0; i < profile.Count; i++)
        {
            // The profile's normal: at right angles to its slope, leaning towards the tip where the radius shrinks.
            var before = profile[Math.Max(0, i - 1)];
            var after = profile[Math.Min(profile.Count - 1, i + 1)];
            var slope = Vector2.Normalize(after - before);
            var outward = new Vector2(-slope.Y, slope.X);
            if (outward.Y < 0) outward = -outward;
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                var round = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
                var position = round * profile[i].Y + Vector3.UnitZ * profile[i].X;
                var normal = Vector3.Normalize(round * outward.Y + Vector3.UnitZ * outward.X);
                b.AddVertex(position, normal, new Vector2((float)j / segments, arc[i] / arc[^1]), Shade(normal));
            }
        }
        for (var i = 0; i < profile.Count - 1; i++)
            for (var j = 0; j < segments; j++)
            {
                var a = first + i * stride + j;
                var c = a + stride;
                var outward = b.NormalOf(a) + b.NormalOf(a + 1) + b.NormalOf(c) + b.NormalOf(c + 1);
                b.AddTriangleFacing(a, a + 1, c + 1, outward);
                b.AddTriangleFacing(a, c + 1, c, outward);
            }

        // The flat base, its own vertices so its edge stays sharp; one spot of the skin's base end colours it,
        // since a pattern fanned out from its centre would only show the seam.
        var baseZ = profile[0].X;
        var back = -Vector3.UnitZ;
        var baseUv = new Vector2(0.5f, 0.03f);
        var centre = b.AddVertex(new Vector3(0f, 0f, baseZ), back, baseUv, Shade(back));
        var ring = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            var round = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
            b.AddVertex(round * profile[0].Y + Vector3.UnitZ * baseZ, back, baseUv, Shade(back));
        }
        for (var j = 0; j < segments; j++) b.AddTriangleFacing(centre, ring + j, ring + j + 1, back);
        return b.Build("Bullet");
    }

    private static Color Shade(Vector3 normal)
    {
        // Diffuse light with a tight highlight, so a polished jacket reads as round.
        var light = MathF.Max(0f, Vector3.Dot(normal, KeyLight));
        var v = Math.Clamp(0.2f + 0.55f * light + 0.45f * MathF.Pow(light, 12f), 0f, 1f);
        return new Color(v, v, v);
    }

    private static List<Vector2> BuildProfile()
    {
        const float half = Length / 2f;
        const float boatTail = 0.0065f;
        const float nose = 0.035f;
        const float shank = Length - boatTail - nose;
        var points = new List<Vector2>
        {
            new(-half, Radius * 0.8f),                            // the base's edge
            new(-half + boatTail, Radius),                        // up the boat tail
            new(-half + boatTail + shank * 0.5f, Radius),
            new(-half + boatTail + shank * 0.56f, Radius * 0.95f), // the crimp groove
            new(-half + boatTail + shank * 0.62f, Radius),
            new(-half + boatTail + shank, Radius),
        };
        // A tangent ogive: an arc of radius rho that meets the shank without a kink and closes to a point.
        var noseStart = half - nose;
        var rho = (Radius * Radius + nose * nose) / (2f * Radius);
        const int steps = 16;
        for (var k = 1; k <= steps; k++)
        {
            var x = nose * k / steps;
            // x from the shank; the arc's centre lies level with the shank's end, rho - Radius below the axis.
            var r = MathF.Sqrt(MathF.Max(0f, rho * rho - x * x)) + Radius - rho;
            points.Add(new Vector2(noseStart + x, MathF.Max(0f, r)));
        }
        return points;
    }
}
