/*
 * Drives PathFollower through a HeadlessGame and compares where it stands with speed multiplied by
 * time. Path and Walker build the objects, and the game must then be stepped before the walker
 * moves or looks for a path. FixedPathSource takes the place of the world's path service and
 * counts how often it is asked. The last test needs no walker: it reads the points of a
 * WaypointPath made from child objects.
 */
using System.Numerics;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Paths;

namespace Nightscope.Engine.Tests.Paths;

internal sealed class FixedPathSource : IPathSource
{
    public WaypointPath? Path;
    /// <summary>
    /// Counts the calls, so a test can tell that a follower with its own path did not ask.
    /// </summary>
    public int Asked;

    public WaypointPath? ChoosePath(PathFollower follower)
    {
        Asked++;
        return Path;
    }
}

public sealed class PathFollowerTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    private static WaypointPath Path(string name, params Vector3[] points) =>
        new GameObject(name).AddComponent<WaypointPath>(p => p.Points = points.ToList());

    private static PathFollower Walker(Vector3 at, WaypointPath? path, float speed = 2, bool autoStart = true)
    {
        var go = new GameObject("walker");
        go.Transform.Position = at;
        // The settings are made in the callback given to AddComponent, so autoStart is handed over
        // together with the path. With a TurnSpeed of 0 the walker faces a new leg soon enough for
        // the direction checks to be near exact.
        return go.AddComponent<PathFollower>(f => { f.Path = path; f.Speed = speed; f.AutoStart = autoStart; f.TurnSpeed = 0; });
    }

    [Fact]
    public void It_walks_at_its_speed_facing_its_way_and_stops_at_the_end()
    {
        var path = Path("route", new Vector3(0, 0, 0), new Vector3(0, 0, 4), new Vector3(3, 0, 4));
        var walker = Walker(Vector3.Zero, path);

        _game.Seconds(1);
        // Speed 2 for one second gives z = 2, halfway along the first leg.
        Assert.Equal(2f, walker.Transform.Position.Z, 1);
        Assert.True(Vector3.Distance(Vector3.UnitZ, walker.Transform.Forward) < 1e-3f);

        _game.Seconds(1.5);
        // After 2.5 seconds it has gone 5 units: 4 along z and about 1 along x, so it is past the
        // corner.
        Assert.True(walker.Transform.Position.X > 0.5f);
        Assert.True(Vector3.Distance(Vector3.UnitX, walker.Transform.Forward) < 1e-3f, "turned at the corner");

        // The route is 4 + 3 = 7 units long and takes 3.5 seconds, so this runs well beyond the
        // end.
        _game.Seconds(5);
        Assert.Equal(new Vector3(3, 0, 4), walker.Transform.Position);
        Assert.False(walker.IsMoving);
        Assert.True(walker.ReachedEnd);
        Assert.True(Vector3.Distance(Vector3.UnitX, walker.Transform.Forward) < 1e-3f, "keeps facing its last way");
    }

    [Fact]
    public void It_joins_at_the_nearest_point_without_jumping()
    {
        var path = Path("route", new Vector3(0, 0, 0), new Vector3(0, 0, 10));
        var walker = Walker(new Vector3(1, 0, 5), path, speed: 1);

        _game.Step();
        var position = walker.Transform.Position;
        // At speed 1 a single step covers only a small part of a unit. A jump to the nearest
        // point, (0, 0, 5), would move it a whole unit and fail here.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 5), position) < 0.05f);
        // The path is 1 unit away, so about one second goes on reaching it and the rest on walking
        // along it.
        _game.Seconds(1.2);
        Assert.True(MathF.Abs(walker.Transform.Position.X) < 1e-3f, "reached the path");
        Assert.True(walker.Transform.Position.Z > 5f, "and walks on towards the end");
    }

    [Fact]
    public void It_moves_on_game_time()
    {
        var walker = Walker(Vector3.Zero, Path("route", Vector3.Zero, new Vector3(0, 0, 100)), speed: 10);
        Time.TimeScale = 0;
        _game.Seconds(1);
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        Time.TimeScale = 0.01f;
        _game.Seconds(1);
        // Speed 10 at a time scale of 0.01 for one second gives 0.1.
        Assert.Equal(0.1f, walker.Transform.Position.Z, 2);
    }

    [Fact]
    public void Without_auto_start_it_waits_for_start_moving()
    {
        var walker = Walker(Vector3.Zero, Path("route", Vector3.Zero, new Vector3(0, 0, 10)), autoStart: false);
        _game.Seconds(1);
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        walker.StartMoving();
        _game.Seconds(1);
        Assert.Equal(2f, walker.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_follower_without_a_path_asks_the_world_for_one_and_keeps_an_assigned_one()
    {
        var chosen = Path("chosen", Vector3.Zero, new Vector3(0, 0, 10));
        var assigned = Path("assigned", Vector3.Zero, new Vector3(10, 0, 0));
        var source = new FixedPathSource { Path = chosen };
        // The source has to be in place before the step, as that is when the follower without a
        // path asks for one.
        _game.World.Services.Set<IPathSource>(source);

        var free = Walker(Vector3.Zero, null);
        var bound = Walker(Vector3.Zero, assigned);
        _game.Step();

        Assert.Same(chosen, free.Path);
        Assert.Same(assigned, bound.Path);
        // Two walkers but one question: the bound one kept its own path.
        Assert.Equal(1, source.Asked);
    }

    [Fact]
    public void With_nothing_to_follow_it_stands_still_and_says_why()
    {
        // Opened before the walker exists, so a warning given at any point of its start is caught.
        using var log = new LogRecorder();
        var walker = Walker(new Vector3(1, 0, 1), null);
        _game.Seconds(1);
        Assert.Equal(new Vector3(1, 0, 1), walker.Transform.Position);
        Assert.False(walker.IsMoving);
        Assert.True(log.Contains(LogLevel.Warning, "no path"));
    }

    [Fact]
    public void A_path_of_child_points_is_found_by_its_object_name()
    {
        var route = new GameObject("Zombie 2");
        route.Transform.Position = new Vector3(0, 0, 1);
        route.AddComponent<WaypointPath>();
        foreach (var z in new[] { 0f, 5f })
        {
            var point = new GameObject("point");
            // The false keeps the child from holding on to its world position, so the local offset
            // set next counts from the route.
            point.Transform.SetParent(route.Transform, false);
            point.Transform.LocalPosition = new Vector3(0, 0, z);
        }
        var found = WaypointPath.Find("Zombie 2");
        Assert.NotNull(found);
        // The route stands at z = 1, so the local offsets 0 and 5 become 1 and 6 in the world.
        Assert.Equal(new[] { new Vector3(0, 0, 1), new Vector3(0, 0, 6) }, found!.WorldPoints().ToArray());
        Assert.Equal(5f, found.Length, 4);
        Assert.Null(WaypointPath.Find("Zombie 9"));
    }
}
