/*
 * Steps a headless game frame by frame and checks how an Animator poses a figure built by hand.
 * Figure makes the small hierarchy of named limbs, and the tests read local rotations, body height
 * and CycleTime after a number of frames. xUnit makes a new instance for each test, so each gets
 * its own game, created before its objects and disposed after it.
 */
using System.Numerics;
using Nightscope.Engine.Animation;
using Nightscope.Engine.Headless;

namespace Nightscope.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    private static (Animator animator, Transform leftArm, Transform rightLeg, Transform body) Figure(WalkCycle walk)
    {
        var root = new GameObject("figure");
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform);
        body.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        var arm = new GameObject("LeftArm");
        arm.Transform.SetParent(body.Transform);
        var leg = new GameObject("RightLeg");
        leg.Transform.SetParent(root.Transform);
        // The limbs already hang under the root here, so they can be found as soon as the animator
        // exists.
        var animator = root.AddComponent<Animator>(a => a.Walk = walk);
        return (animator, arm.Transform, leg.Transform, body.Transform);
    }

    [Fact]
    public void While_enabled_the_limbs_swing_and_raised_arms_point_forward()
    {
        var (_, arm, leg, body) = Figure(new WalkCycle { ArmRaiseDegrees = 90, ArmSwingDegrees = 0 });
        var legAngles = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _game.Step();
            // A hanging leg points down; its swing shows in how far forward its tip goes.
            legAngles.Add(Vector3.Transform(-Vector3.UnitY, leg.LocalRotation).Z);
        }
        // The tip of a unit-long leg has a Z equal to the sine of its angle, so 0.3 asks for a
        // swing of about 17.5 degrees each way.
        Assert.True(legAngles.Max() > 0.3f && legAngles.Min() < -0.3f, "the leg swings both ways");
        var armTip = Vector3.Transform(-Vector3.UnitY, arm.LocalRotation);
        // With no swing the arm stays at its raise: turning (0, -1, 0) by 90 degrees gives (0, 0,
        // 1), apart from float rounding.
        Assert.True(Vector3.Distance(Vector3.UnitZ, armTip) < 1e-3f, $"arms held straight ahead: {armTip}");
        Assert.NotEqual(1.2f, body.LocalPosition.Y);
    }

    [Fact]
    public void Disabling_freezes_the_pose_and_enabling_walks_on()
    {
        var (animator, arm, leg, _) = Figure(new WalkCycle());
        _game.Frames(13);
        animator.Enabled = false;
        var frozenLeg = leg.LocalRotation;
        var frozenArm = arm.LocalRotation;
        _game.Frames(30);
        // Exact equality, because a disabled animator must not write to the limbs at all.
        Assert.Equal(frozenLeg, leg.LocalRotation);
        Assert.Equal(frozenArm, arm.LocalRotation);

        animator.Enabled = true;
        _game.Frames(5);
        Assert.NotEqual(frozenLeg, leg.LocalRotation);
    }

    [Fact]
    public void The_walk_runs_on_game_time()
    {
        var (animator, _, leg, _) = Figure(new WalkCycle());
        _game.Frames(5);
        Time.TimeScale = 0;
        var held = leg.LocalRotation;
        var cycle = animator.CycleTime;
        _game.Frames(20);
        // The pose was read after the scale became 0, so these twenty frames add no game time and
        // neither value may move.
        Assert.Equal(held, leg.LocalRotation);
        Assert.Equal(cycle, animator.CycleTime);
    }

    [Fact]
    public void Missing_limbs_are_left_out()
    {
        var root = new GameObject("torso only");
        var animator = root.AddComponent<Animator>();
        _game.Frames(10);
        // A throwing hook is only logged, so the advancing cycle is what shows the update ran
        // without limbs.
        Assert.True(animator.CycleTime > 0);
    }
}
