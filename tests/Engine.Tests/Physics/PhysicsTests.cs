/*
 * Runs rigid bodies, colliders, joints and ray casts in a HeadlessGame and checks the outcome
 * against simple arithmetic. Ground and Ball build the usual scene: a floor whose top is at y = 0
 * and balls of radius 0.5, which therefore rest with their centres near y = 0.5. Bodies move only
 * as the game is stepped, whereas ray casts must see changes made since the last step. Many tests
 * begin with a kinematic body moved through its transform and then make it dynamic, since that
 * change has to carry over both place and speed.
 */
using System.Numerics;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Physics;
using static Nightscope.Engine.Physics.Physics;

namespace Nightscope.Engine.Tests.Simulation;

/// <summary>
/// Keeps one line of text per contact that begins, so a test can compare names, tags and the number
/// of contacts in one go.
/// </summary>
internal sealed class ContactRecorder : Component, ICollisionEnterHandler
{
    public readonly List<string> Seen = new();

    /// <summary>
    /// Records the other side's name, its tag and whether CompareTag finds it to be a bullet, as in
    /// "bullet:Bullet:True".
    /// </summary>
    public void OnCollisionEnter(Collision collision) =>
        Seen.Add($"{collision.GameObject.Name}:{collision.Tag}:{collision.CompareTag("Bullet")}");
}

public sealed class PhysicsTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    private static GameObject Ground()
    {
        var ground = new GameObject("Ground");
        // The box is 1 high, so a centre at -0.5 puts its top face at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(100, 1, 100));
        return ground;
    }

    /// <summary>
    /// The collider goes on before the body, and the kinematic flag is set in the callback, so a
    /// held ball does not start out as a dynamic one.
    /// </summary>
    private static Rigidbody Ball(string name, Vector3 position, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        return go.AddComponent<Rigidbody>(b => b.IsKinematic = kinematic);
    }

    [Fact]
    public void A_dynamic_body_falls_and_rests_on_the_ground_while_a_kinematic_one_stays()
    {
        Ground();
        var falling = Ball("falling", new Vector3(0, 5, 0));
        var held = Ball("held", new Vector3(3, 5, 0), kinematic: true);

        _game.Seconds(0.5);
        Assert.InRange(falling.Transform.Position.Y, 3.4f, 4.0f); // about 5 - g t^2 / 2
        _game.Seconds(3);
        // A ball of radius 0.5 rests with its centre at 0.5. The range leaves a little room for
        // sinking in and for contact slack.
        Assert.InRange(falling.Transform.Position.Y, 0.45f, 0.6f);
        Assert.Equal(new Vector3(3, 5, 0), held.Transform.Position);
    }

    [Fact]
    public void A_body_without_gravity_keeps_its_velocity()
    {
        var floating = Ball("floating", new Vector3(0, 5, 0));
        // Switched off before the first step, so gravity has had no time to add any speed.
        floating.UseGravity = false;
        floating.Velocity = new Vector3(2, 0, 0);
        _game.Seconds(1);
        Assert.Equal(5f, floating.Transform.Position.Y, 3);
        // Two units in one second, less a little for damping.
        Assert.InRange(floating.Transform.Position.X, 1.9f, 2.01f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_turns_dynamic_on_demand()
    {
        Ground();
        var body = Ball("limb", new Vector3(0, 3, 0), kinematic: true);
        // Lets the physics take in the first position, so the move that follows is a change to a
        // body it already knows.
        _game.Frames(2);
        body.Transform.Position = new Vector3(1, 4, 0);
        _game.Frames(2);
        Assert.True(Raycast(new Vector3(1, 10, 0), -Vector3.UnitY, out var hit));
        // The centre was moved to y = 4 and the radius is 0.5, so a ray from above meets the ball
        // at 4.5.
        Assert.Equal(4.5f, hit.Point.Y, 2);

        body.IsKinematic = false;
        _game.Seconds(3);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.6f);
        // It falls straight down from x = 1, so the change to dynamic neither put it back at its
        // old place nor pushed it sideways.
        Assert.Equal(1f, body.Transform.Position.X, 1);
    }

    [Fact]
    public void A_body_moved_by_code_keeps_that_speed_when_it_turns_dynamic()
    {
        var walker = Ball("walker", new Vector3(0, 5, 0), kinematic: true);
        walker.UseGravity = false;
        for (var i = 0; i < 30; i++)
        {
            // A 60th of 1.5 units per step is 1.5 units per second at 60 steps a second. Velocity
            // is not set here: it has to come from the movement itself.
            walker.Transform.Position += new Vector3(0, 0, 1.5f / 60f);
            _game.Step();
        }
        walker.IsKinematic = false;
        Assert.Equal(1.5f, walker.Velocity.Z, 1);

        var resting = Ball("resting", new Vector3(3, 5, 0), kinematic: true);
        _game.Frames(10);
        resting.IsKinematic = false;
        // The comparison is exact, so a body that was not moved must get no leftover speed at all.
        Assert.Equal(Vector3.Zero, resting.Velocity);
    }

    // Kinematic bodies are placed in the physics world lazily while no dynamic body could feel them, and asleep
    // they leave the collision tree as it was: neither may change what a ray meets or how a walker falls.
    [Theory]
    [InlineData(false, 0.5)]
    [InlineData(false, 4.0)]
    [InlineData(true, 0.5)]
    [InlineData(true, 4.0)]
    public void A_walked_kinematic_body_is_met_where_it_is_and_falls_on_at_its_speed(bool dynamicNearby, double seconds)
    {
        Ground();
        // Twenty units away, so it cannot touch the walker and only makes the world hold a dynamic
        // body. The longer runs also give it time to fall asleep.
        if (dynamicNearby) Ball("resting", new Vector3(-20, 0.5f, 0));
        var walker = Ball("walker", new Vector3(0, 1, 0), kinematic: true);
        walker.UseGravity = false;
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            walker.Transform.Position += new Vector3(0, 0, 1.5f / 60f);
            _game.Step();
        }

        // Half a second is 30 frames and ends at z = 0.75; four seconds are 240 frames and end at
        // z = 6.
        var z = 1.5f * frames / 60f;
        Assert.True(Raycast(new Vector3(0, 10, z), -Vector3.UnitY, out var hit));
        Assert.Equal("walker", hit.Transform.Name);
        Assert.Equal(1.5f, hit.Point.Y, 2);
        // 1.2 units behind the walker is well outside its radius of 0.5. Meeting the ground there
        // shows that no older position of the walker is still in the way.
        Assert.True(Raycast(new Vector3(0, 10, z - 1.2f), -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.Transform.Name);

        walker.IsKinematic = false;
        Assert.Equal(1.5f, walker.Velocity.Z, 1);
    }

    [Fact]
    public void A_kinematic_body_walking_into_a_resting_dynamic_one_pushes_it()
    {
        Ground();
        var resting = Ball("resting", new Vector3(0, 0.5f, 3));
        _game.Seconds(4); // long enough to fall asleep
        var walker = Ball("walker", new Vector3(0, 0.5f, 0), kinematic: true);
        // 120 steps of 2/60 carry the walker from z = 0 to z = 4. The two radii add up to 1, so it
        // touches the ball at z = 3 when it reaches z = 2 and has to push it from there on.
        for (var i = 0; i < 120; i++)
        {
            walker.Transform.Position += new Vector3(0, 0, 2f / 60f);
            _game.Step();
        }
        Assert.True(resting.Transform.Position.Z > 3.5f, $"the resting ball stayed at {resting.Transform.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_body_on_the_ground_does_not_sink_into_it_when_it_turns_dynamic(bool walking)
    {
        Ground();
        // Puts a dynamic body in the world, far from the one being tested.
        Ball("other", new Vector3(-20, 0.5f, 0));
        var body = Ball("limb", new Vector3(0, 0.5f, 0), kinematic: true);
        for (var i = 0; i < 120; i++)
        {
            // Moves 1 unit in all over the 120 steps, at half a unit per second. The other case
            // leaves the body where it is.
            if (walking) body.Transform.Position += new Vector3(0, 0, 0.5f / 60f);
            _game.Step();
        }
        body.IsKinematic = false;
        // Keeps the lowest height over the whole second, because a body that dips and is pushed up
        // again would look right at the end.
        var lowest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            _game.Step();
            lowest = MathF.Min(lowest, body.Transform.Position.Y);
        }
        // Resting height is 0.5, so a dip of up to 0.03 is allowed.
        Assert.True(lowest > 0.47f, $"sank to {lowest}");
    }

    [Fact]
    public void Changing_a_collider_size_changes_what_rays_meet()
    {
        var go = new GameObject("growing");
        go.Transform.Position = new Vector3(0, 0, 10);
        var sphere = go.AddComponent<SphereCollider>(s => s.Radius = 1);
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The sphere's centre is 10 away, so the ray meets it at 10 - 1 = 9, and at 10 - 3 = 7
        // once the radius has grown. No step is run in between, so the new size has to count at
        // once.
        Assert.Equal(9f, hit.Distance, 3);
        sphere.Radius = 3;
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(7f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.01, 0.01)]
    [InlineData(1.0, 1.0)]
    public void The_time_scale_scales_physics(double timeScale, double expectedFraction)
    {
        var floating = Ball("floating", Vector3.Zero);
        floating.UseGravity = false;
        floating.Velocity = new Vector3(0, 0, 10);
        // One frame at normal speed takes the body into the simulation before the start is
        // measured.
        _game.Frames(1);
        var start = floating.Transform.Position.Z;
        Time.TimeScale = (float)timeScale;
        // The count is read as a difference, so the frame already run does not matter.
        var stepsBefore = PhysicsSystem.Of(_game.World).StepCount;
        _game.Seconds(1);
        // At speed 10 the full scale gives 9.6 to 10 units and a scale of 0.01 gives 0.096 to 0.1.
        // At 0 only the added 0.001 is left as tolerance.
        var moved = floating.Transform.Position.Z - start;
        // Jitter's light damping takes a few percent.
        Assert.InRange(moved, 9.6 * expectedFraction, 10 * expectedFraction + 1e-3);
        if (timeScale > 0)
            // The step shrinks with the time scale, so slow motion moves every frame rather than in jumps.
            Assert.InRange(PhysicsSystem.Of(_game.World).StepCount - stepsBefore, 55, 65);
    }

    [Fact]
    public void A_ray_cast_reports_point_normal_distance_collider_and_the_body_transform()
    {
        var root = new GameObject("Zombie");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform);
        // Set after the arm has its parent, and in world space, so the hand's offset counts from
        // (0, 1, 10).
        arm.Transform.Position = new Vector3(0, 1, 10);
        var armBody = arm.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(arm.Transform);
        hand.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        // The hand has a collider but no body of its own, so its box belongs to the arm's body.
        // Its centre is at (0, 0.5, 10) and its near face at z = 9.5.
        var handBox = hand.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 0.2f, 1));

        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(5, 0, 10);
        var wallBox = wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 4, 1));

        Assert.True(Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, out var hit, 100));
        Assert.Same(handBox, hit.Collider);
        Assert.Same(armBody, hit.Rigidbody);
        // The hit names the transform of the body, not of the hand that carries the collider; the
        // collider itself is still found in hit.Collider.
        Assert.Same(arm.Transform, hit.Transform);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 9.5f), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f);

        // The direction is 3 long on purpose: a ray that is not of unit length must still find the
        // wall.
        Assert.True(Raycast(new Vector3(5, 0, 0), new Vector3(0, 0, 3), out var wallHit));
        Assert.Same(wallBox, wallHit.Collider);
        Assert.Null(wallHit.Rigidbody);
        // Without a body, the transform reported is that of the collider's own object.
        Assert.Same(wall.Transform, wallHit.Transform);

        // The hand's face is 9.5 away, so a reach of 9 falls short of it. The ray after this one
        // points away from everything.
        Assert.False(Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, out _, 9f));
        Assert.False(Raycast(new Vector3(0, 0.5f, 0), -Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_ray_cast_sees_where_objects_are_now_not_at_the_last_step()
    {
        var target = Ball("moving", new Vector3(0, 0, 5), kinematic: true);
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0, 0, 8);
        wall.AddComponent<BoxCollider>();
        _game.Frames(3);

        // Both objects move and no step follows, so the casts have to pick up the new transforms
        // by themselves. This covers a kinematic body as well as a collider without one.
        target.Transform.Position = new Vector3(0, 0, 20);
        wall.Transform.Position = new Vector3(0, 0, 30);
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("moving", hit.Transform.Name);
        // The ball's centre is at 20 and its radius is 0.5. The wall, now at 30, is behind it.
        Assert.Equal(19.5f, hit.Distance, 3);

        // Takes the ball out of the ray's way, which leaves the wall's near face at 29.5.
        target.Transform.Position = new Vector3(40, 0, 0);
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("wall", hit.Transform.Name);
        Assert.Equal(29.5f, hit.Distance, 3);
    }

    [Fact]
    public void Ray_casts_skip_switched_off_colliders_and_masked_layers()
    {
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0, 0, 5);
        target.AddComponent<SphereCollider>();
        var behind = new GameObject("Behind");
        behind.Transform.Position = new Vector3(0, 0, 10);
        behind.Layer = 3;
        behind.AddComponent<SphereCollider>();

        target.SetActive(false);
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Behind", hit.Transform.Name);
        // The mask holds the bits of the other layers but not bit 3. With the target switched off
        // and the object behind masked out, nothing is left to meet.
        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: ~(1 << 3)));

        target.SetActive(true);
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // Switched on again, the nearer target hides the object behind it.
        Assert.Equal("Target", hit.Transform.Name);
    }

    [Fact]
    public void A_contact_that_begins_is_told_to_both_sides_with_the_other_tag()
    {
        var ground = Ground();
        ground.Tag = "Floor";
        var groundEar = ground.AddComponent<ContactRecorder>();
        var bullet = Ball("bullet", new Vector3(0, 2, 0));
        bullet.Tag = "Bullet";
        var bulletEar = bullet.GameObject.AddComponent<ContactRecorder>();

        _game.Seconds(2);

        // Exactly one entry: the ball goes on resting on the ground, but only the beginning of a
        // contact is told.
        Assert.Equal(new[] { "bullet:Bullet:True" }, groundEar.Seen);
        Assert.Equal(new[] { "Ground:Floor:False" }, bulletEar.Seen);
    }

    [Fact]
    public void Kinematic_and_fixed_things_pass_through_each_other_without_contacts()
    {
        var ground = Ground();
        var groundEar = ground.AddComponent<ContactRecorder>();
        // At height 0.2 with radius 0.5 the ball reaches into the ground, and the second ball, 0.3
        // away, overlaps it. Contacts would therefore show up at once if such pairs made any.
        var a = Ball("a", new Vector3(0, 0.2f, 0), kinematic: true);
        var aEar = a.GameObject.AddComponent<ContactRecorder>();
        Ball("b", new Vector3(0.3f, 0.2f, 0), kinematic: true);

        _game.Seconds(1);
        Assert.Empty(groundEar.Seen);
        Assert.Empty(aEar.Seen);

        // The overlap with the ground was there all along, but it counts as a contact only once
        // the body is dynamic.
        a.IsKinematic = false;
        _game.Seconds(0.5);
        Assert.Contains("a:Untagged:False", groundEar.Seen);
    }

    [Fact]
    public void Ragdoll_parts_held_by_joints_stay_together_when_they_fall()
    {
        Ground();
        var torso = Ball("torso", new Vector3(0, 2, 0));
        var limb = new GameObject("limb");
        limb.Transform.SetParent(torso.Transform);
        // The limb starts inside the torso's sphere: joined parts must not push each other apart.
        limb.Transform.LocalPosition = new Vector3(0.4f, 0, 0);
        limb.AddComponent<CapsuleCollider>(c => { c.Radius = 0.1f; c.Height = 0.8f; c.Direction = 0; c.Center = new Vector3(0.4f, 0, 0); });
        var limbBody = limb.AddComponent<Rigidbody>();
        // Added last, as the joint connects the limb's own body with the torso's and both must
        // exist by then.
        limb.AddComponent<BallJoint>(j => { j.ConnectedBody = torso; j.SwingLimitDegrees = 60; });

        _game.Seconds(3);

        var gap = Vector3.Distance(torso.Transform.Position, limb.Transform.Position);
        // The limb began 0.4 from the torso's centre, and the joint has to keep that distance
        // through the fall and the landing.
        Assert.InRange(gap, 0.35f, 0.45f);
        Assert.True(torso.Velocity.Length() < 0.2f, $"the ragdoll has settled: {torso.Velocity}");
        Assert.True(limbBody.Transform.Position.Y < 1f, "the limb fell with the torso");
    }
}
