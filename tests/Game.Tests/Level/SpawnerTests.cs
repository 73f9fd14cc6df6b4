using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Audio;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Paths;
using Nightscope.Engine.Physics;
using Nightscope.Engine.Services;
using Nightscope.Game.Scenes;
using Xunit;

namespace Nightscope.Game.Tests.Level;

public sealed class SpawnerTests
{
    private const double Frame = 0.05;

    /// Marks the spawner's copies, so a test can count those that have appeared (the active ones).
    private sealed class SpawnedMark : Component
    {
    }

    private static LevelGame NewGame(int spawnCount) =>
        new("SpawnScene", _ =>
        {
            var points = new[] { new GameObject("P0").Transform, new GameObject("P1").Transform };
            points[1].Position = new System.Numerics.Vector3(5, 0, 9);
            var template = new Prefab("Walker", () =>
            {
                var zombie = new GameObject("Spawned Zombie");
                zombie.AddComponent<SpawnedMark>();
                return zombie;
            });
            var pause = new GameObject("Pause");
            pause.SetActive(false);
            new GameObject("Spawner").AddComponent<ZombieSpawner>(s =>
            {
                s.prefabs = new[] { template };
                s.spawnPositions = points;
                s.spawnCount = spawnCount;
                s.Pausepanel = pause;
            });
        });

    private static int Appeared(HeadlessGame game) => game.World.FindComponents<SpawnedMark>().Count;

    /// Steps frame by frame and notes the game time of every frame in which more spawned zombies are in the scene.
    private static void StepNoting(HeadlessGame game, double seconds, List<float> appearances)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            var before = Appeared(game);
            game.Step(Frame);
            for (var n = Appeared(game); n > before; n--) appearances.Add(Time.SinceStart);
        }
    }

    [Theory]
    [InlineData(5, new[] { 0f, 1f, 2f, 3f, 4f })]
    [InlineData(7, new[] { 0f, 1f, 2f, 3f, 4f, 5f, 25f })]
    [InlineData(0, new float[0])]
    public void Zombies_appear_on_the_schedule(int count, float[] expected)
    {
        var times = new List<float>();
        using var level = NewGame(count);
        var game = level.Game;
        var musicBefore = level.PlaysOf("GameplayMusic");
        var before = Appeared(game);
        game.LoadScene("SpawnScene");
        for (var n = Appeared(game); n > before; n--) times.Add(Time.SinceStart);
        StepNoting(game, 40, times);
        var start = times.Count > 0 ? times[0] : 0f;
        Assert.Equal(expected.Length, times.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(times[i] - start, expected[i] - 0.001f, expected[i] + Frame + 0.001f);
        Assert.Equal(musicBefore + 1, level.PlaysOf("GameplayMusic"));
        Assert.Equal(expected.Length, CountSpawned());
    }

    private static int CountSpawned()
    {
        var n = 0;
        while (GameObject.Find("Spawned Zombie") is { } z) { z.Name = "counted"; n++; }
        return n;
    }

    [Fact]
    public void A_pause_holds_spawning_and_closing_it_resumes()
    {
        using var level = NewGame(5);
        var game = level.Game;
        game.LoadScene("SpawnScene");
        game.Frames(2, Frame);
        Assert.Equal(1, Appeared(game));
        var spawner = EngineObject.FindObjectOfType<ZombieSpawner>()!;
        spawner.PausePanelOpen();
        Assert.NotNull(GameObject.Find("Pause"));
        game.Seconds(10, Frame);
        Assert.Equal(1, Appeared(game));
        spawner.PausePanelClose();
        Assert.Null(GameObject.Find("Pause"));
        game.Seconds(1.2, Frame);
        Assert.Equal(2, Appeared(game));
    }

    /// The last level as shipped: its spawner builds its zombies when it starts and keeps them switched off until
    /// their spawn. Each spawned one walks one of the named paths from its spawn point and is met and felled where it
    /// walks; the copies never taken are nowhere: not in the scene, not met by rays where they were built.
    [Fact]
    public void Spawned_zombies_walk_from_their_spawn_points_and_the_copies_never_taken_are_nowhere()
    {
        using var game = new HeadlessGame(install: w =>
        {
            GameSetup.Install(w);
            OutsideServices.InstallScripted(w);
        });
        game.World.GetSystem<AudioSystem>().Output = new SilentAudioOutput();
        Prefs.SetInt(RandomLevelEnabler.LastEnabledIndexKey, LevelLayouts.Count - 1);
        game.LoadScene(MobileDemoScene.Name);
        var spawner = EngineObject.FindObjectOfType<ZombieSpawner>()!;
        game.Seconds(18.5);

        var spawned = game.World.FindComponents<PathFollower>().Where(f => f.GameObject.Name.StartsWith("Walker", StringComparison.Ordinal)).ToList();
        Assert.Equal(spawner.spawnCount, spawned.Count);
        Assert.All(spawned, f =>
        {
            Assert.Contains(f.Path!.GameObject.Name, ZombiePathChoice.PathNames);
            Assert.True(f.IsMoving);
        });
        // The last one came half a second ago: it is still by its spawn point, and a ray meets it there.
        var latest = spawned.Select(f => f.GameObject)
            .MinBy(z => spawner.spawnPositions.Min(p => Vector3.Distance(p.Position, z.Transform.Position)))!;
        Assert.True(spawner.spawnPositions.Min(p => Vector3.Distance(p.Position, latest.Transform.Position)) < 1f);
        var head = latest.Transform.Find("Body")!.Find("Head")!;
        Assert.True(Physics.Raycast(head.Position + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(latest.Transform, hit.Transform.Root);
        BallisticsSystem.RaiseHit(new BulletHit(head, head.Position, -Vector3.UnitZ, 50f, Vector3.UnitZ * 800f));
        Assert.True(latest.GetComponent<DemoEnemy>()!.IsDead);

        // The copies never taken were built at the origin, under the player's feet.
        Assert.NotNull(GameObject.FindIncludingInactive("Walker A", z => !z.ActiveInHierarchy) ?? GameObject.FindIncludingInactive("Walker B", z => !z.ActiveInHierarchy));
        foreach (var from in new[] { new Vector3(-3, 1.2f, 0), new Vector3(0, 1.2f, -3), new Vector3(0, 12, 0) })
        {
            var toOrigin = Vector3.Normalize(new Vector3(0, 1.2f, 0) - from);
            if (Physics.Raycast(from, toOrigin, out var met, 6f)) Assert.False(met.GameObject.CompareTag(ZombieFactory.Tag), $"met {met.GameObject.Name}");
        }
    }

    [Fact]
    public void Empty_lists_spawn_nothing_with_a_warning()
    {
        using var log = new LogRecorder();
        using var game = new HeadlessGame(install: w => w.Scenes.Register("Empty", _ =>
            new GameObject("Spawner").AddComponent<ZombieSpawner>()));
        game.LoadScene("Empty");
        game.Frames(3);
        Assert.True(log.Contains(LogLevel.Warning, "ZombieSpawner"));
    }
}
