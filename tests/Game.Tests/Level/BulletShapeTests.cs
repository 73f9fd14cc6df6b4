using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Scene3D;
using Xunit;

namespace Nightscope.Game.Tests.Level;

/// The slow-motion bullet is shaped like one, and its skin wraps round it.
public sealed class BulletShapeTests
{
    private static float RadiusOf(Vector3 v) => new Vector2(v.X, v.Y).Length();

    [Fact]
    public void It_is_long_and_round_with_a_point_ahead_and_a_flat_base_behind()
    {
        var mesh = BulletShape.Build();
        var size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.Equal(BulletShape.Length, size.Z, 4);
        Assert.Equal(2 * BulletShape.Radius, size.X, 3);
        Assert.True(size.Z > 2.5f * size.X, $"{size}");

        // The tip closes to a point; the base is a disc at the back, narrower than the body (the boat tail).
        var tip = mesh.Vertices.Where(v => v.Z > mesh.BoundsMax.Z - 1e-5f).ToArray();
        Assert.All(tip, v => Assert.True(RadiusOf(v) < 1e-4f));
        var back = mesh.Vertices.Where(v => v.Z < mesh.BoundsMin.Z + 1e-5f).ToArray();
        Assert.Contains(back, v => RadiusOf(v) < 1e-5f);
        Assert.All(back, v => Assert.True(RadiusOf(v) < BulletShape.Radius * 0.9f));
        // The nose narrows steadily towards the tip.
        var profile = BulletShape.Profile;
        for (var i = profile.Count - 17; i < profile.Count - 1; i++) Assert.True(profile[i + 1].Y < profile[i].Y);
    }

    [Fact]
    public void A_skin_wraps_it_round_and_from_base_to_tip()
    {
        var mesh = BulletShape.Build();
        Assert.Equal(0f, mesh.UV.Min(uv => uv.X), 4);
        Assert.Equal(1f, mesh.UV.Max(uv => uv.X), 4);
        Assert.Equal(0f, mesh.UV.Min(uv => uv.Y), 4);
        Assert.Equal(1f, mesh.UV.Max(uv => uv.Y), 4);
        Assert.True(mesh.HasColors);
    }

    [Fact]
    public void The_level_bullet_is_that_shape()
    {
        using var level = new LevelGame();
        level.Game.LoadScene("MobileDemo");
        var bullet = GameObject.FindIncludingInactive("BulletTimeBullet")!.GetComponent<MeshRenderer>()!;
        var size = bullet.Mesh!.BoundsMax - bullet.Mesh.BoundsMin;
        Assert.Equal(BulletShape.Length, size.Z, 4);
    }
}
