/*
 * Checks the rifle's flight maths against numbers that can be worked out by hand, then the traced
 * path built on it. The drop and zero tests call Ballistics directly. The path tests hand
 * BulletPath.Trace a local cast function in place of scene geometry, so a few lines of arithmetic
 * decide between hit and miss.
 */
using System.Numerics;
using Nightscope.Engine;
using Xunit;

namespace Nightscope.Game.Tests.Level;

public sealed class BallisticsTests
{
    private const float Speed = 820f;
    private const float Drag = 0.0008f;

    [Fact]
    public void A_level_shot_drops_more_the_further_it_flies()
    {
        var at50 = Ballistics.DropAt(50, Speed, Drag);
        var at150 = Ballistics.DropAt(150, Speed, Drag);
        // Three times the distance takes at least three times as long, so gravity alone gives nine
        // times the drop. The factor of 4 rules out a drop that merely grows in line with
        // distance.
        Assert.True(at50 < 0 && at150 < at50 * 4, $"{at50} {at150}");
        // Without drag the drop is the textbook g t^2 / 2.
        var t = 100f / Speed;
        // The flight takes 100 / 820 = 0.122 s, so the drop is 0.5 * 9.81 * 0.0149 = 0.073,
        // compared to two decimals.
        Assert.Equal(-0.5f * 9.81f * t * t, Ballistics.DropAt(100, Speed, 0f), 2);
    }

    [Fact]
    public void The_zeroed_rifle_crosses_the_line_of_sight_at_the_zero_distance()
    {
        var elevation = Ballistics.ZeroElevation(100, Speed, Drag);
        // A drop of about 0.073 over 100 needs a slope near 0.0007, well inside these bounds.
        Assert.InRange(elevation, 0.0001f, 0.01f);
        Assert.Equal(0f, Ballistics.DropAt(100, Speed, Drag, elevation), 2);
        // Typical level distances stay within a zombie's head of the crosshair.
        foreach (var d in new[] { 30f, 60f, 130f })
            Assert.InRange(Ballistics.DropAt(d, Speed, Drag, elevation), -0.12f, 0.12f);
    }

    [Fact]
    public void The_traced_path_stops_at_the_first_thing_in_its_way()
    {
        var wall = new World();
        var target = new GameObject("Target").Transform;
        bool Cast(Vector3 from, Vector3 to, out BulletHit hit)
        {
            hit = default;
            // Acts as a plane at Z = 80, hit by a segment that reaches or crosses it going
            // forward. From 78 to 82, t is 2 / 4 = 0.5, which puts the hit at 80.
            if (from.Z > 80f || to.Z < 80f) return false;
            var t = (80f - from.Z) / (to.Z - from.Z);
            hit = new BulletHit(target, Vector3.Lerp(from, to, t), -Vector3.UnitZ, 0, Vector3.Zero);
            return true;
        }
        var path = BulletPath.Trace(new BallisticState(Vector3.Zero, Vector3.UnitZ * Speed), Drag, Vector3.Zero, 3f, 1000f, Cast);
        Assert.NotNull(path.Hit);
        Assert.Same(target, path.Hit!.Value.HitTransform);
        Assert.Equal(80f, path.Hit.Value.Distance, 1);
        Assert.Equal(80f, path.End.Z, 3);
        Assert.InRange(path.Duration, 80f / Speed, 80f / Speed * 1.1f);
        // Drag slows the bullet, so half the flight time covers a little more than half the way.
        Assert.InRange(path.PositionAt(path.Duration / 2).Z, 40f, 42f);
        Assert.True(path.DirectionAt(0).Z > 0.99f);
        _ = wall;
    }

    [Fact]
    public void A_miss_ends_at_the_range_limit()
    {
        bool Never(Vector3 a, Vector3 b, out BulletHit hit) { hit = default; return false; }
        var path = BulletPath.Trace(new BallisticState(Vector3.Zero, Vector3.UnitZ * Speed), Drag, Vector3.Zero, 3f, 500f, Never);
        Assert.Null(path.Hit);
        // The path may overrun the limit by up to 10 but must not stop short of it.
        Assert.InRange(path.Length, 500f, 510f);
    }
}
