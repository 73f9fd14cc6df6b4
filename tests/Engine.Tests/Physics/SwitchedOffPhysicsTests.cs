/*
 * Follows physics objects through SetActive(false) and back again, as when a pooled enemy is put
 * away and reused. The tests watch three things: what a ray or a falling ball meets, how many
 * bodies PhysicsSystem holds, and how much memory the switch allocates. Ragdoll builds two
 * kinematic bodies with a joint between them, so the joint has to survive the switch as well.
 * Bodies stay counted while switched off and leave the count only when their object is destroyed.
 */
using System.Numerics;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Physics;
using static Nightscope.Engine.Physics.Physics;

namespace Nightscope.Engine.Tests.Simulation;

/// An object switched off keeps its physics aside: nothing meets it meanwhile, and switched on again (where it has
/// been moved to) it is back in play with nothing rebuilt and no garbage made.
public sealed class SwitchedOffPhysicsTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use from the current world, so it follows the game this test made. Inside
    /// this class the name hides the System namespace.
    /// </summary>
    private static PhysicsSystem System => PhysicsSystem.Of(World.Current);

    /// <summary>
    /// The position is set through the collider that AddComponent returns. The top face ends up at
    /// y = 0.
    /// </summary>
    private static void Ground() =>
        new GameObject("Ground").AddComponent<BoxCollider>(b => b.Size = new Vector3(100, 1, 100)).Transform.Position = new Vector3(0, -0.5f, 0);

    /// A kinematic torso with a limb held by a joint, as a walking zombie is until it falls.
    private static GameObject Ragdoll(Vector3 at)
    {
        var torso = new GameObject("Torso");
        torso.Transform.Position = at;
        torso.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        var torsoBody = torso.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var limb = new GameObject("Limb");
        limb.Transform.SetParent(torso.Transform, worldPositionStays: false);
        // The radii 0.5 and 0.2 add up to 0.7, so the two spheres just touch.
        limb.Transform.LocalPosition = new Vector3(0.7f, 0, 0);
        limb.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
        limb.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        limb.AddComponent<BallJoint>(j => { j.ConnectedBody = torsoBody; j.SwingLimitDegrees = 60; });
        return torso;
    }

    /// <summary>
    /// Gives the name of the first thing met, or null if there is nothing within 50 units, so one
    /// assertion covers both cases.
    /// </summary>
    private static string? Met(Vector3 from, Vector3 direction) =>
        Raycast(from, direction, out var hit, 50f) ? hit.Transform.Name : null;

    [Fact]
    public void A_switched_off_ragdoll_is_passed_by_and_comes_back_where_it_was_moved_with_nothing_rebuilt()
    {
        Ground();
        var doll = Ragdoll(new Vector3(0, 2, 10));
        _game.Seconds(0.5);
        Assert.Equal("Torso", Met(new Vector3(0, 2, 0), Vector3.UnitZ));

        doll.SetActive(false);
        // Counted after switching off. The ball adds one body later, so the count at the end must
        // be exactly one higher; a body made anew for the doll, with the old one left behind,
        // would show.
        var bodies = System.BodyCount;
        Assert.Null(Met(new Vector3(0, 2, 0), Vector3.UnitZ));
        // A ball dropped onto the place where it stood falls through to the ground.
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0, 4, 10);
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
        ball.AddComponent<Rigidbody>();
        _game.Seconds(2);
        // The ball rests at its own radius, 0.3. Had it met the hidden torso at y = 2, it would
        // have been stopped or pushed aside.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.4f);

        doll.Transform.Position = new Vector3(5, 2, 10);
        doll.SetActive(true);
        _game.Step();
        Assert.Equal(bodies + 1, System.BodyCount);
        Assert.Equal("Torso", Met(new Vector3(5, 2, 0), Vector3.UnitZ));
        // The limb stands 0.7 beside the torso, at x = 5.7, so it has moved along with its parent.
        Assert.Equal("Limb", Met(new Vector3(5.7f, 2, 0), Vector3.UnitZ));
        // The ball now lies at y = 0.3, below this ray, so only a torso left behind at the old
        // place could be met.
        Assert.Null(Met(new Vector3(0, 2, 0), Vector3.UnitZ));

        // Still joined: let go, the limb falls with the torso.
        foreach (var body in doll.GetComponentsInChildren<Rigidbody>()) body.IsKinematic = false;
        _game.Seconds(3);
        var limb = doll.Transform.Find("Limb")!;
        // The joint holds the starting distance of 0.7 after the fall.
        Assert.InRange(Vector3.Distance(doll.Transform.Position, limb.Position), 0.6f, 0.8f);
        Assert.True(doll.Transform.Position.Y < 1f, "the torso fell");
    }

    [Fact]
    public void Switching_a_ragdoll_off_and_on_again_makes_no_garbage()
    {
        Ground();
        var doll = Ragdoll(new Vector3(0, 1, 5));
        _game.Seconds(0.5);
        // One round before measuring, so that memory taken on first use is not counted.
        doll.SetActive(false);
        doll.SetActive(true);
        _game.Frames(3);

        // Counts this thread's allocations only, whether or not they have been collected since.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++)
        {
            doll.SetActive(false);
            _game.Frames(2);
            doll.Transform.Position += Vector3.UnitX;
            doll.SetActive(true);
            _game.Frames(2);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three rounds of one unit each bring the torso to x = 3, so the bodies did follow while
        // nothing was allocated.
        Assert.Equal("Torso", Met(new Vector3(3, 1, 0), Vector3.UnitZ));
    }

    [Fact]
    public void A_switched_off_object_that_is_destroyed_leaves_the_physics_world()
    {
        var doll = Ragdoll(new Vector3(0, 1, 5));
        _game.Step();
        var bodies = System.BodyCount;
        doll.SetActive(false);
        Assert.Equal(bodies, System.BodyCount);
        EngineObject.Destroy(doll);
        _game.Step();
        // Torso and limb make two bodies. The step comes first, as the count is expected to drop
        // only after it has run.
        Assert.Equal(bodies - 2, System.BodyCount);
    }

    [Fact]
    public void A_weight_hung_from_a_switched_off_object_falls_and_is_not_pulled_back_when_it_returns()
    {
        Ground();
        var hook = new GameObject("Hook");
        hook.Transform.Position = new Vector3(0, 5, 0);
        hook.AddComponent<SphereCollider>(s => s.Radius = 0.1f);
        var hookBody = hook.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var weight = new GameObject("Weight");
        weight.Transform.Position = new Vector3(0, 4, 0);
        weight.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
        weight.AddComponent<Rigidbody>();
        // Joins the weight to a hook 1 unit above it. The hook is kinematic and stays up, so the
        // weight hangs at about y = 4.
        weight.AddComponent<BallJoint>(j => j.ConnectedBody = hookBody);
        _game.Seconds(1);
        Assert.InRange(weight.Transform.Position.Y, 3.8f, 4.2f);

        // The joint cannot hold while one of its ends is switched off, so the weight drops to the
        // ground.
        hook.SetActive(false);
        _game.Seconds(2);
        Assert.InRange(weight.Transform.Position.Y, 0.2f, 0.4f);

        hook.SetActive(true);
        _game.Seconds(1);
        // The weight stays where it fell, so the joint does not take hold again when the hook
        // returns.
        Assert.InRange(weight.Transform.Position.Y, 0.2f, 0.4f);
    }
}
