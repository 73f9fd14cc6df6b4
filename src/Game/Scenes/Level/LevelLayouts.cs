/*
 * Turns a table of ten plans into level objects. BuildAll calls Build for each index, and Build
 * reads one Plan, makes the player's spot, paths, scenery, listed zombies, spawner and counter,
 * then hides the result. The paths come first because scenery is kept clear of them and zombies
 * are placed along them. One Random seeded from the plan runs through all these steps, so a level
 * comes out the same each time, and adding, removing or reordering a draw moves whatever is placed
 * after it. The rig, panels and camera in LevelWiring are shared by all the levels.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Animation;
using Nightscope.Engine.Paths;
using Nightscope.Engine.Scene3D;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Scenes;

/// What every level object is wired to: the player's rig, the interface and the bullet-time camera.
public sealed class LevelWiring
{
    /// <summary>
    /// Each level's SpawnManager gets this same rig together with that level's own spawn point.
    /// </summary>
    public required GameObject PlayerRig { get; init; }
    public required GameObject WinPanel { get; init; }
    public required GameObject GameplayPanel { get; init; }
    public required GameObject LosePanel { get; init; }
    /// <summary>
    /// Goes to the spawner, while the win, gameplay and lose panels go to the zombie counter.
    /// </summary>
    public required GameObject PausePanel { get; init; }
    public required Text MoneyCaption { get; init; }
    public required Text ZombiesLeft { get; init; }
    public required BulletTimeCameraDefault BulletTime { get; init; }
}

/// The ten levels of the field, in play order. Each is a complete level object, built inactive:
/// its scenery, the three named paths, its listed zombies, a spawner with its points, the player's spot.
public static class LevelLayouts
{
    /// <summary>
    /// Must equal the number of entries in Plans: a larger value makes BuildAll index past the
    /// table and throw, a smaller one leaves the last levels out.
    /// </summary>
    public const int Count = 10;

    /// <summary>
    /// Selects a branch in BuildScenery. That switch has no default, so a theme without a case
    /// would get only the crates near the player.
    /// </summary>
    private enum Theme { Graveyard, Farm, Quarry, Forest, Crossroads, Chapel, Camp, Hamlet, Ruins, LastStand }

    /// <summary>
    /// Zombies is how many are built with the level and listed in its counter; Spawned is the count
    /// handed to the spawner. Far is the depth of the field: it sets where the paths start, how
    /// widely they fan out and how far scenery is scattered. A TowerHeight of 0 means no tower.
    /// </summary>
    private readonly record struct Plan(string Name, Theme Theme, float TowerHeight, int Zombies, int Spawned, float Far, int Seed);

    /// <summary>
    /// A row's position is the level's index, which also goes into the numbers passed to
    /// ZombieFactory, so moving a row changes its zombies as well as its place in the order. Its
    /// terrain follows its Seed.
    /// </summary>
    private static readonly Plan[] Plans =
    {
        new("Graveyard", Theme.Graveyard, 0f, 2, 0, 70f, 11),
        new("Old Farm", Theme.Farm, 0f, 3, 1, 85f, 12),
        new("Quarry", Theme.Quarry, 4f, 3, 1, 95f, 13),
        new("Pine Edge", Theme.Forest, 0f, 3, 2, 100f, 14),
        new("Crossroads", Theme.Crossroads, 3f, 4, 2, 110f, 15),
        new("Chapel", Theme.Chapel, 0f, 4, 2, 115f, 16),
        new("Campsite", Theme.Camp, 4f, 4, 3, 120f, 17),
        new("Hamlet", Theme.Hamlet, 5f, 5, 2, 130f, 18),
        new("Ruins", Theme.Ruins, 0f, 5, 3, 135f, 19),
        new("Last Stand", Theme.LastStand, 6f, 6, 3, 140f, 20),
    };

    public static GameObject[] BuildAll(LevelWiring wiring)
    {
        var levels = new GameObject[Count];
        for (var i = 0; i < Count; i++) levels[i] = Build(i, wiring);
        return levels;
    }

    /// <summary>
    /// The index must be 0 to 9, or the table lookup throws.
    /// </summary>
    public static GameObject Build(int index, LevelWiring wiring)
    {
        var plan = Plans[index];
        var level = new GameObject($"Level {index + 1} {plan.Name}");
        var random = new Random(plan.Seed);
        var root = level.Transform;

        // The player's spot, on a tower deck in some levels.
        var spawn = new GameObject("PlayerSpawn").Transform;
        spawn.SetParent(root, worldPositionStays: false);
        // Equals the top of the tower's deck, whose board is 0.2 thick and centred 0.1 below this
        // height.
        spawn.LocalPosition = new Vector3(0f, plan.TowerHeight, 0f);
        if (plan.TowerHeight > 0f) LevelProps.Tower(root, Vector3.Zero, plan.TowerHeight);
        level.AddComponent<SpawnManager>(s => { s.spawnPoints = spawn; s.player = wiring.PlayerRig; });

        var paths = BuildPaths(root, plan, random);
        BuildScenery(root, plan, random, paths);

        var animators = new Animator[plan.Zombies];
        for (var j = 0; j < plan.Zombies; j++)
        {
            // Zombies are dealt to the paths in turn: five of them take paths 0, 1, 2, 0, 1.
            var path = paths[j % 3];
            // Between 5 and 40 percent of the way from the far end, so none starts close to the
            // player. At Far 70, leaving jitter aside, z runs from 70 to 16 and the nearest zombie
            // stands at about 48.
            var along = 0.05f + 0.35f * (float)random.NextDouble();
            var at = PointAlong(path, along) + new Vector3(Jitter(random, 3f), 0f, Jitter(random, 3f));
            // The speed repeats every four zombies: 0.45, 0.52, 0.59, 0.66.
            var zombie = ZombieFactory.Build($"Zombie {j + 1:00}", index + j, bulletTimeTarget: true, speed: 0.45f + 0.07f * (j % 4));
            zombie.Transform.SetParent(root, worldPositionStays: false);
            zombie.Transform.LocalPosition = at;
            // Half a turn about Y points local +Z towards -Z, the way the paths run.
            zombie.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            // The counter is given this array, so each listed zombie needs an Animator on its root
            // object. Zombies made by the spawner are not in it.
            animators[j] = zombie.GetComponent<Animator>()!;
        }

        var spawnPoints = new Transform[3];
        for (var p = 0; p < 3; p++)
        {
            var point = new GameObject($"SpawnPoint {p + 1}").Transform;
            point.SetParent(root, worldPositionStays: false);
            // Six units beyond the path's first point, which is farther out than any listed zombie
            // can stand.
            point.LocalPosition = paths[p][0] + new Vector3(0f, 0f, 6f);
            point.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            spawnPoints[p] = point;
        }
        level.AddComponent<ZombieSpawner>(s =>
        {
            s.prefabs = new[] { ZombieFactory.Template("Walker A", index + 3), ZombieFactory.Template("Walker B", index + 5) };
            s.spawnPositions = spawnPoints;
            s.spawnCount = plan.Spawned;
            s.initialSpawnDelay = 9f;
            s.delayChangeTime = 20f;
            s.newSpawnDelay = 25f;
            s.Pausepanel = wiring.PausePanel;
        });

        level.AddComponent<ZombieCounter>(c =>
        {
            c.animators = animators;
            c.WinPanel = wiring.WinPanel;
            c.GameplayPanel = wiring.GameplayPanel;
            c.LosePanel = wiring.LosePanel;
            c.MoneyCaptionText = wiring.MoneyCaption;
            c.remainingAnimatorsText = wiring.ZombiesLeft;
            c.BulletAnimation = wiring.BulletTime;
        });

        // Done last, once children and components are in place. Whoever starts a level has to
        // activate it.
        level.SetActive(false);
        return level;
    }

    /// The three named paths run from the far field towards the player's spot, each with a gentle wander.
    private static List<Vector3>[] BuildPaths(Transform root, Plan plan, Random random)
    {
        var paths = new List<Vector3>[3];
        for (var p = 0; p < 3; p++)
        {
            // At Far 100 the starts lie near x -32, 0 and 32 and the ends near -7, 0 and 7, so the
            // three paths draw together as they approach the player.
            var start = new Vector3((p - 1) * plan.Far * 0.32f + Jitter(random, 6f), 0f, plan.Far + Jitter(random, 8f));
            var end = new Vector3((p - 1) * 7f + Jitter(random, 2f), 0f, 16f + Jitter(random, 3f));
            var points = new List<Vector3>();
            // Six steps give seven points, both ends included.
            const int steps = 6;
            var phase = (float)random.NextDouble() * MathF.Tau;
            for (var k = 0; k <= steps; k++)
            {
                var t = (float)k / steps;
                var point = Vector3.Lerp(start, end, t);
                // The sway fades to nothing at t = 1, so the path finishes exactly on its end
                // point, while its start may shift by up to 4. The random phase gives each path
                // its own curve.
                point.X += MathF.Sin(t * 5f + phase) * 4f * (1f - t);
                points.Add(point);
            }
            paths[p] = points;
            // PathNames needs at least three entries, in the same order as the paths are laid out
            // in x.
            var go = new GameObject(ZombiePathChoice.PathNames[p]);
            go.Transform.SetParent(root, worldPositionStays: false);
            // The component gets its own copy, so a change to its points cannot alter the list
            // used here for placement and clearance.
            go.AddComponent<WaypointPath>(w => w.Points = new List<Vector3>(points));
        }
        return paths;
    }

    /// <summary>
    /// The fraction t counts segments, not length. With seven points, t = 0.4 gives f = 2.4, which
    /// is 0.4 of the way from point 2 to point 3. The path needs at least two points.
    /// </summary>
    private static Vector3 PointAlong(List<Vector3> path, float t)
    {
        var f = Math.Clamp(t, 0f, 1f) * (path.Count - 1);
        // The cap makes t = 1 use the last segment at full weight instead of reading past the
        // list: f = 6 gives i = 5.
        var i = Math.Min((int)f, path.Count - 2);
        return Vector3.Lerp(path[i], path[i + 1], f - i);
    }

    /// <summary>
    /// Evenly spread between -amount and +amount, at the cost of one draw.
    /// </summary>
    private static float Jitter(Random random, float amount) => ((float)random.NextDouble() * 2f - 1f) * amount;

    private static bool NearPath(Vector3 at, List<Vector3>[] paths, float clearance)
    {
        foreach (var path in paths)
            for (var i = 0; i + 1 < path.Count; i++)
            {
                var a = path[i];
                var b = path[i + 1];
                var ab = b - a;
                // Projects the spot onto the segment and clamps it, so past an end the distance is
                // taken to that end point. Neighbouring points must differ, or the division gives
                // NaN and the segment is not seen as near. BuildPaths ensures this, since z falls
                // steadily from at least 62 to at most 19.
                var t = Math.Clamp(Vector3.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f);
                if (Vector3.Distance(at, a + ab * t) < clearance) return true;
            }
        return false;
    }

    /// A free spot of the field: off the paths, away from the player's spot.
    private static bool TryFreeSpot(Random random, List<Vector3>[] paths, float far, float clearance, out Vector3 at)
    {
        // Twenty tries bound the work when the clearance is hard to meet. Each try takes two
        // draws, so the number of draws varies by spot but repeats for a given seed.
        for (var attempt = 0; attempt < 20; attempt++)
        {
            // At far 100 this covers x from -75 to 75 and z from 12 to 142.
            at = new Vector3(Jitter(random, far * 0.75f), 0f, 12f + (float)random.NextDouble() * (far + 30f));
            if (!NearPath(at, paths, clearance) && new Vector2(at.X, at.Z).Length() > 10f) return true;
        }
        // Only fills the out parameter; callers must not use it when the result is false.
        at = default;
        return false;
    }

    /// <summary>
    /// In degrees, as LevelProps.Place expects.
    /// </summary>
    private static float Yaw(Random random) => (float)random.NextDouble() * 360f;

    /// <summary>
    /// The count is an upper limit, because an item that finds no free spot is dropped. The
    /// callback runs right after its spot is chosen and may draw from the same generator, so draws
    /// for spots and for sizes alternate. Spots are not tested against earlier props, so props may
    /// overlap.
    /// </summary>
    private static void Scatter(Transform root, Random random, List<Vector3>[] paths, Plan plan, int count, float clearance, Action<Vector3> place)
    {
        for (var i = 0; i < count; i++)
            if (TryFreeSpot(random, paths, plan.Far, clearance, out var at)) place(at);
    }

    private static void BuildScenery(Transform root, Plan plan, Random random, List<Vector3>[] paths)
    {
        var scenery = new GameObject("Scenery").Transform;
        scenery.SetParent(root, worldPositionStays: false);
        switch (plan.Theme)
        {
            case Theme.Graveyard:
            case Theme.Chapel:
                Graves(scenery, random, paths, plan, plan.Theme == Theme.Chapel ? 36 : 28);
                Scatter(scenery, random, paths, plan, 7, 4f, at => LevelProps.DeadTree(scenery, at, 4f + (float)random.NextDouble() * 3f, Yaw(random)));
                Scatter(scenery, random, paths, plan, 3, 4f, at => LevelProps.LampPost(scenery, at));
                if (plan.Theme == Theme.Chapel)
                    LevelProps.House(scenery, new Vector3(-plan.Far * 0.45f, 0, plan.Far * 0.7f), 20f, new Vector3(7, 6, 11), barn: false);
                // Turned by 90 degrees, the fence runs along z from 14 to 30 at x = -14.
                LevelProps.IronFence(scenery, new Vector3(-14f, 0, 22f), 90f, 16f);
                break;
            case Theme.Farm:
                // Fixed houses get no path test, so their numbers must keep them clear. At Far 85
                // the barn stands at x -35.7, z 46.75, where the outer path has already drawn in
                // to about x -16.
                LevelProps.House(scenery, new Vector3(-plan.Far * 0.42f, 0, plan.Far * 0.55f), 15f, new Vector3(10, 6, 14), barn: true);
                LevelProps.House(scenery, new Vector3(plan.Far * 0.45f, 0, plan.Far * 0.8f), -25f, new Vector3(8, 5, 8), barn: false);
                Scatter(scenery, random, paths, plan, 10, 3f, at => LevelProps.HayBale(scenery, at, Yaw(random)));
                Scatter(scenery, random, paths, plan, 8, 3f, at => LevelProps.Fence(scenery, at, Yaw(random), 6f + (float)random.NextDouble() * 6f));
                Scatter(scenery, random, paths, plan, 8, 5f, at => LevelProps.Pine(scenery, at, 6f + (float)random.NextDouble() * 4f));
                break;
            case Theme.Quarry:
                Scatter(scenery, random, paths, plan, 26, 3.5f, at => LevelProps.Rock(scenery, at, 1.2f + (float)random.NextDouble() * 3f, Yaw(random)));
                Scatter(scenery, random, paths, plan, 5, 3f, at => LevelProps.Crates(scenery, at, Yaw(random)));
                Scatter(scenery, random, paths, plan, 2, 5f, at => LevelProps.CarWreck(scenery, at, Yaw(random)));
                break;
            case Theme.Forest:
                Scatter(scenery, random, paths, plan, 40, 4f, at => LevelProps.Pine(scenery, at, 6f + (float)random.NextDouble() * 7f));
                Scatter(scenery, random, paths, plan, 8, 3f, at => LevelProps.Rock(scenery, at, 0.8f + (float)random.NextDouble() * 1.5f, Yaw(random)));
                break;
            case Theme.Crossroads:
                Road(scenery, plan);
                Scatter(scenery, random, paths, plan, 4, 5f, at => LevelProps.CarWreck(scenery, at, Yaw(random)));
                Scatter(scenery, random, paths, plan, 6, 3f, at => LevelProps.LampPost(scenery, at));
                Scatter(scenery, random, paths, plan, 8, 3f, at => LevelProps.Fence(scenery, at, Yaw(random), 8f));
                Scatter(scenery, random, paths, plan, 8, 5f, at => LevelProps.Pine(scenery, at, 7f + (float)random.NextDouble() * 4f));
                break;
            case Theme.Camp:
                Scatter(scenery, random, paths, plan, 7, 4f, at => LevelProps.Tent(scenery, at, Yaw(random)));
                Scatter(scenery, random, paths, plan, 3, 3f, at => LevelProps.Campfire(scenery, at));
                Scatter(scenery, random, paths, plan, 5, 3f, at => LevelProps.Crates(scenery, at, Yaw(random)));
                Scatter(scenery, random, paths, plan, 22, 5f, at => LevelProps.Pine(scenery, at, 6f + (float)random.NextDouble() * 6f));
                break;
            case Theme.Hamlet:
                // The clearance of 9 exceeds the 7.1 half diagonal of the largest house, 10 by 10,
                // so walls stay off the paths at any yaw.
                Scatter(scenery, random, paths, plan, 7, 9f, at => LevelProps.House(scenery, at, Yaw(random), new Vector3(7 + (float)random.NextDouble() * 3, 4.5f, 7 + (float)random.NextDouble() * 3), barn: false));
                Scatter(scenery, random, paths, plan, 8, 3f, at => LevelProps.Fence(scenery, at, Yaw(random), 7f));
                Scatter(scenery, random, paths, plan, 5, 3f, at => LevelProps.LampPost(scenery, at));
                Scatter(scenery, random, paths, plan, 4, 3f, at => LevelProps.CarWreck(scenery, at, Yaw(random)));
                break;
            case Theme.Ruins:
                // The wall's heights come from a generator seeded by this one draw, so changing
                // how Ruin uses its numbers leaves the rest of the level in place.
                Scatter(scenery, random, paths, plan, 9, 6f, at => LevelProps.Ruin(scenery, at, Yaw(random), random.Next()));
                Scatter(scenery, random, paths, plan, 12, 3f, at => LevelProps.Rock(scenery, at, 0.8f + (float)random.NextDouble() * 2f, Yaw(random)));
                Scatter(scenery, random, paths, plan, 6, 4f, at => LevelProps.DeadTree(scenery, at, 5f, Yaw(random)));
                break;
            case Theme.LastStand:
                Graves(scenery, random, paths, plan, 14);
                Scatter(scenery, random, paths, plan, 4, 7f, at => LevelProps.Ruin(scenery, at, Yaw(random), random.Next()));
                Scatter(scenery, random, paths, plan, 4, 4f, at => LevelProps.CarWreck(scenery, at, Yaw(random)));
                Scatter(scenery, random, paths, plan, 3, 3f, at => LevelProps.Campfire(scenery, at));
                Scatter(scenery, random, paths, plan, 14, 5f, at => LevelProps.Pine(scenery, at, 7f + (float)random.NextDouble() * 5f));
                break;
        }
        // Crates beside the player's spot: something near to judge the distance by.
        LevelProps.Crates(scenery, new Vector3(9f, 0, 15f), 20f);
    }

    /// <summary>
    /// Fills a grid of 12 rows and 17 columns from the nearest row outwards, stopping at count or
    /// when the grid runs out.
    /// </summary>
    private static void Graves(Transform scenery, Random random, List<Vector3>[] paths, Plan plan, int count)
    {
        var placed = 0;
        for (var row = 0; row < 12 && placed < count; row++)
            for (var col = -8; col <= 8 && placed < count; col++)
            {
                var at = new Vector3(col * 3.2f + Jitter(random, 0.5f), 0, 25f + row * 4.5f + Jitter(random, 0.6f));
                // Skipped cells leave irregular gaps and do not count as placed. The 35 percent
                // draw is made only for cells clear of the paths, so moving a path also changes
                // the later draws.
                if (NearPath(at, paths, 2.2f) || random.NextDouble() < 0.35) continue;
                LevelProps.Gravestone(scenery, at, 180f + Jitter(random, 12f), random.Next(6));
                placed++;
            }
    }

    private static void Road(Transform scenery, Plan plan)
    {
        var asphalt = LevelProps.Mat("Asphalt", new Color(0.13f, 0.13f, 0.14f));
        var road = new GameObject("Road");
        road.Transform.SetParent(scenery, worldPositionStays: false);
        // The two roads lie at heights 0.02 and 0.03, so where they cross neither shares a plane
        // with the other or with height zero, which would make the surfaces flicker.
        road.Transform.LocalPosition = new Vector3(0, 0.02f, plan.Far * 0.5f);
        road.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane(8f, plan.Far * 2f); r.SharedMaterial = asphalt; });
        var cross = new GameObject("Road Across");
        cross.Transform.SetParent(scenery, worldPositionStays: false);
        cross.Transform.LocalPosition = new Vector3(0, 0.03f, plan.Far * 0.6f);
        cross.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane(plan.Far * 2f, 8f); r.SharedMaterial = asphalt; });
    }
}
