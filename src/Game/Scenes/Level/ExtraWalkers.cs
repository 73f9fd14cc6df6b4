using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Paths;

namespace Nightscope.Game.Scenes;

/// For measuring a crowded level in the window (the development setting "Walkers"): on the level's first
/// frame, walkers made from the enabled level's own templates are sent along its three paths, so that with
/// the spawner's zombies the level holds that many walking zombies. They are never counted for the win.
public sealed class ExtraWalkers : Component
{
    public const string SettingName = "Walkers";

    /// The most walking zombies a level is filled with. Each is six jointed bodies with their meshes; a
    /// thousand are made in well under a second and a frame of the level's logic stays near 7 ms, while
    /// beyond that the making takes seconds and the frames grow faster than the crowd (twice as many
    /// walkers, three times the frame), so the level would never be played, only waited for.
    public const int MostWalkers = 1000;

    internal int wanted;

    protected override void Update()
    {
        var spawner = FindObjectOfType<ZombieSpawner>();
        if (spawner is null || spawner.prefabs.Length == 0) return;
        Enabled = false;
        var counter = FindObjectOfType<ZombieCounter>();
        var listed = counter?.animators.Length ?? 0;
        var count = wanted - listed - spawner.spawnCount;
        if (Send(count) is var sent and > 0) Log.Info($"ExtraWalkers: {sent} walkers added for a level of {wanted}.");
    }

    /// Sends <paramref name="count"/> walkers made from the spawner's templates along the level's three paths,
    /// spread out along them as the spawner would have sent them over time; returns how many were sent.
    public static int Send(int count)
    {
        var spawner = FindObjectOfType<ZombieSpawner>();
        var paths = ZombiePathChoice.PathNames.Select(WaypointPath.Find).Where(static p => p is not null).ToArray();
        if (count <= 0 || spawner is null || spawner.prefabs.Length == 0 || paths.Length == 0) return 0;
        var random = new Random(7);
        for (var k = 0; k < count; k++)
        {
            var path = paths[k % paths.Length]!;
            var points = path.WorldPoints();
            var along = 0.05f + 0.6f * (k / (float)Math.Max(1, count));
            var at = PointAlong(points, along) + new Vector3(random.NextSingle() * 6f - 3f, 0f, random.NextSingle() * 2f - 1f);
            var walker = Instantiate(spawner.prefabs[k % spawner.prefabs.Length], at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            if (walker.GetComponent<PathFollower>() is { } follower) follower.Path = path;
        }
        return count;
    }

    private static Vector3 PointAlong(IReadOnlyList<Vector3> points, float t)
    {
        if (points.Count == 1) return points[0];
        var f = Math.Clamp(t, 0f, 1f) * (points.Count - 1);
        var i = Math.Min((int)f, points.Count - 2);
        return Vector3.Lerp(points[i], points[i + 1], f - i);
    }
}
