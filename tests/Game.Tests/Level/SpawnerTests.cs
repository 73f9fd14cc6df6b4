using Nightscope.Engine;
using Nightscope.Engine.Headless;
using Xunit;

namespace Nightscope.Game.Tests.Level;

public sealed class SpawnerTests
{
    private const double Frame = 0.05;

    private static LevelGame NewGame(int spawnCount, List<float> spawnTimes) =>
        new("SpawnScene", _ =>
        {
            var points = new[] { new GameObject("P0").Transform, new GameObject("P1").Transform };
            points[1].Position = new System.Numerics.Vector3(5, 0, 9);
            var template = new Prefab("Walker", () =>
            {
                spawnTimes.Add(Time.SinceStart);
                return new GameObject("Spawned Zombie");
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

    [Theory]
    [InlineData(5, new[] { 0f, 1f, 2f, 3f, 4f })]
    [InlineData(7, new[] { 0f, 1f, 2f, 3f, 4f, 5f, 25f })]
    [InlineData(0, new float[0])]
    public void Zombies_appear_on_the_schedule(int count, float[] expected)
    {
        var times = new List<float>();
        using var level = NewGame(count, times);
        var game = level.Game;
        {
            var musicBefore = level.PlaysOf("GameplayMusic");
            game.LoadScene("SpawnScene");
            var start = -1f;
            game.Seconds(40, Frame);
            start = times.Count > 0 ? times[0] : 0f;
            Assert.Equal(expected.Length, times.Count);
            for (var i = 0; i < expected.Length; i++)
                Assert.InRange(times[i] - start, expected[i] - 0.001f, expected[i] + Frame + 0.001f);
            Assert.Equal(musicBefore + 1, level.PlaysOf("GameplayMusic"));
            Assert.Equal(expected.Length, CountSpawned());
        }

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
        var times = new List<float>();
        using var level = NewGame(5, times);
        var game = level.Game;
        game.LoadScene("SpawnScene");
        game.Frames(2, Frame);
        Assert.Single(times);
        var spawner = EngineObject.FindObjectOfType<ZombieSpawner>()!;
        spawner.PausePanelOpen();
        Assert.NotNull(GameObject.Find("Pause"));
        game.Seconds(10, Frame);
        Assert.Single(times);
        spawner.PausePanelClose();
        Assert.Null(GameObject.Find("Pause"));
        game.Seconds(1.2, Frame);
        Assert.Equal(2, times.Count);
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
