/*
 * Compares the world matrix, rotation, scale and position that a transform reports with values
 * worked out afresh by walking up its parents. Chain builds a small hierarchy and reads it, a test
 * then applies one named change, and each level is compared with the walk again, so a level that
 * kept an old value shows up as a difference. Two more tests cover the world's count of transform
 * changes and the order of the factors in the local matrix.
 */
using System.Numerics;
using Nightscope.Engine.Headless;

namespace Nightscope.Engine.Tests.Core;

/// World values are kept between reads; every kind of change above or at an object must show in them.
public sealed class TransformTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// A chain of three with some turn and scale on each, read once so every level holds its world values.
    private static (Transform root, Transform middle, Transform leaf, Transform other) Chain()
    {
        var root = new GameObject("root").Transform;
        var middle = new GameObject("middle").Transform;
        var leaf = new GameObject("leaf").Transform;
        var other = new GameObject("other").Transform;
        // With worldPositionStays false the child keeps its local values and takes its place from
        // the new parent.
        middle.SetParent(root, worldPositionStays: false);
        leaf.SetParent(middle, worldPositionStays: false);
        root.LocalPosition = new Vector3(1, 2, 3);
        root.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0f);
        middle.LocalPosition = new Vector3(0, 1, 0);
        middle.LocalScale = new Vector3(2, 2, 2);
        leaf.LocalPosition = new Vector3(0.5f, 0, 1);
        leaf.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.3f, 0.2f);
        other.LocalPosition = new Vector3(-4, 0, 7);
        other.LocalRotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0f, 0f);
        // The results are thrown away on purpose. Without these reads no world values would be
        // held yet, and a change that failed to refresh them would go unnoticed.
        _ = leaf.LocalToWorld;
        _ = leaf.Rotation;
        _ = leaf.LossyScale;
        return (root, middle, leaf, other);
    }

    // What the world values are by definition: the chain of local values, walked now.
    private static Matrix4x4 Walked(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Walked(t.Parent);
    /// <summary>
    /// A quaternion product applies its right factor first, so the local turn comes before the
    /// parent's, the reverse of the matrix order above. Normalising at each level matters because
    /// the result is compared exactly, down to the rounding.
    /// </summary>
    private static Quaternion WalkedRotation(Transform t) => t.Parent is null ? t.LocalRotation : Quaternion.Normalize(WalkedRotation(t.Parent) * t.LocalRotation);
    /// <summary>
    /// Multiplies component by component and leaves rotation out of account, so it is not in
    /// general the scale contained in the world matrix.
    /// </summary>
    private static Vector3 WalkedScale(Transform t) => t.Parent is null ? t.LocalScale : t.LocalScale * WalkedScale(t.Parent);

    public static TheoryData<string> Changes => new()
    {
        "root position", "root rotation", "root scale", "middle local position", "middle world position",
        "middle world rotation", "middle euler angles", "leaf re-parented", "middle re-parented keeping its place",
        "middle detached by destroy", "root look-at", "root translate",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_at_or_above_an_object_shows_in_its_world_values(string change)
    {
        var (root, middle, leaf, other) = Chain();
        // Leaf is the lowest level, so its position depends on root and middle as well; it is kept
        // to prove below that the change had an effect.
        var before = leaf.Position;
        switch (change)
        {
            case "root position": root.LocalPosition += new Vector3(3, 0, 0); break;
            case "root rotation": root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f); break;
            case "root scale": root.LocalScale = new Vector3(1, 3, 1); break;
            case "middle local position": middle.LocalPosition = new Vector3(0, 0, 5); break;
            // A world position has to be turned into a local one through root, which here has both
            // an offset and a turn.
            case "middle world position": middle.Position = new Vector3(9, 9, 9); break;
            case "middle world rotation": middle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f); break;
            case "middle euler angles": middle.LocalEulerAngles = new Vector3(0, 90, 0); break;
            case "leaf re-parented": leaf.SetParent(other, worldPositionStays: false); break;
            case "middle re-parented keeping its place": middle.SetParent(other); break;
            case "middle detached by destroy":
                EngineObject.Destroy(middle.GameObject);
                // The frame lets the destroy be carried out. The loop below still reads middle and
                // leaf, each through whatever parent it has by then.
                _game.Step();
                break;
            case "root look-at": root.LookAt(new Vector3(10, 0, -10)); break;
            case "root translate": root.Translate(new Vector3(0, -2, 0)); break;
            // A name listed in Changes without a case here fails, instead of passing with nothing
            // changed.
            default: throw new ArgumentException(change);
        }

        foreach (var t in new[] { root, middle, leaf })
        {
            // Exact equality of floats holds only while the engine multiplies the same factors in
            // the same order as the walk.
            Assert.Equal(Walked(t), t.LocalToWorld);
            Assert.Equal(WalkedRotation(t), t.Rotation);
            Assert.Equal(WalkedScale(t), t.LossyScale);
            Assert.Equal(Vector3.Transform(Vector3.Zero, Walked(t)), t.Position);
        }
        // Keeping the place means working out new local values under another parent, which costs
        // some rounding, hence the tolerance. For the other changes leaf must really have moved,
        // or the checks above would prove little.
        if (change != "middle re-parented keeping its place") Assert.NotEqual(before, leaf.Position);
        else Assert.True(Vector3.Distance(before, leaf.Position) < 1e-4f);
    }

    [Fact]
    public void Only_real_changes_count_as_movement()
    {
        var (root, middle, leaf, _) = Chain();
        var world = _game.World;
        // Taken after Chain, because building the hierarchy changes transforms too.
        var count = world.TransformChanges;
        // Assigning a value equal to the present one must leave the count alone.
        root.LocalPosition = root.LocalPosition;
        middle.LocalRotation = middle.LocalRotation;
        leaf.LocalScale = leaf.LocalScale;
        Assert.Equal(count, world.TransformChanges);

        leaf.LocalPosition += new Vector3(0, 0.001f, 0);
        // Asks only that the count grows, not by how much, so even a move of 0.001 must register.
        Assert.True(world.TransformChanges > count);
    }

    [Fact]
    public void The_local_matrix_is_scale_then_rotation_then_translation()
    {
        // The fixed seed gives the same numbers on each run, so a failure can be repeated.
        var random = new Random(5);
        // NextSingle lies in [0, 1), so the result lies in [-10, 10): 0.75 gives (0.75 - 0.5) * 20
        // = 5.
        float Next() => (random.NextSingle() - 0.5f) * 20f;
        var t = new GameObject("t").Transform;
        for (var i = 0; i < 1000; i++)
        {
            t.LocalPosition = new Vector3(Next(), Next(), Next());
            t.LocalRotation = Quaternion.CreateFromYawPitchRoll(Next(), Next(), Next());
            // Rounds 0, 3, 6 and so on use a scale of one, so matrices with and without scaling
            // are both compared.
            t.LocalScale = i % 3 == 0 ? Vector3.One : new Vector3(Next(), Next(), Next());
            // System.Numerics treats vectors as rows, so the leftmost factor acts first: scale,
            // then turn, then move.
            var product = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            Assert.Equal(product, t.LocalMatrix);
        }
    }
}
