/*
 * Checks how the quality level shapes what is collected from a 3D scene: the render scale, the end
 * of the fog and the number of boxes kept. The constructor fills a fresh headless game with a
 * camera, fog and three boxes; CollectAt then sets a level and collects into the one RenderFrame
 * the tests share. Another test compares the QualityProfile levels with each other, without the
 * scene.
 */
using System.Numerics;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Rendering;
using Nightscope.Engine.Scene3D;

namespace Nightscope.Engine.Tests.Scene3D;

/// The engine's quality level decides how the 3D scene is collected: resolution, fog and draw distance.
public sealed class QualityTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly RenderFrame _frame = new();

    public QualityTests()
    {
        // A camera looking down +Z with a 400 m far plane and fog from 5 m to 300 m, and boxes near, mid and far.
        new GameObject("camera").AddComponent<Camera>(c => c.FarClipPlane = 400f);
        new GameObject("fog").AddComponent<DistanceFog>(f => { f.StartDistance = 5f; f.EndDistance = 300f; });
        // The distances fall between the fog ends expected below: an end of 140 leaves out the box
        // at 150, ends of 160 and 240 leave out the one at 280, and 300 keeps all three.
        foreach (var distance in new[] { 10f, 150f, 280f })
        {
            var box = new GameObject($"box at {distance}");
            box.Transform.Position = new Vector3(0f, 0f, distance);
            box.AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Box(1f));
        }
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The level has to be set before Collect, because the frame shows the level in force when it
    /// is collected.
    /// </summary>
    private SceneFrame CollectAt(int level)
    {
        QualitySettings.SetQualityLevel(level);
        _game.World.Collect(_frame);
        return _frame.Scene;
    }

    [Theory]
    // level, render scale, boxes drawn, fog end
    [InlineData(0, 0.5f, 1, 140f)]
    [InlineData(1, 0.5f, 2, 160f)]
    [InlineData(2, 0.75f, 2, 240f)]
    [InlineData(3, 1f, 3, 300f)]
    [InlineData(4, 1.5f, 3, 300f)]
    [InlineData(5, 2f, 3, 300f)]
    public void Each_level_sets_the_resolution_the_fog_and_what_is_close_enough_to_draw(int level, float scale, int drawn, float fogEnd)
    {
        var scene = CollectAt(level);

        Assert.Equal(scale, scene.Quality.RenderScale);
        Assert.Equal(drawn, scene.InstanceCount);
        Assert.True(scene.FogEnabled);
        Assert.Equal(fogEnd, scene.FogEnd, 3);
        // The level pulls in the end of the fog but leaves its start where the component put it.
        Assert.Equal(5f, scene.FogStart);
    }

    [Fact]
    public void A_higher_level_never_draws_less_nor_coarser()
    {
        for (var level = 1; level < QualityProfile.LevelCount; level++)
        {
            var lower = QualityProfile.ForLevel(level - 1);
            var higher = QualityProfile.ForLevel(level);
            Assert.True(higher.RenderScale >= lower.RenderScale, $"render scale of level {level}");
            Assert.True(higher.DrawDistance >= lower.DrawDistance, $"draw distance of level {level}");
        }
        Assert.Equal(ApplicationState.QualityNames.Length, QualityProfile.LevelCount);
        // Levels outside the range are clamped: 99 gives the highest profile and -3 gives level 0.
        Assert.Equal(QualityProfile.ForLevel(QualityProfile.LevelCount - 1), QualityProfile.ForLevel(99));
        Assert.Equal(QualityProfile.ForLevel(0), QualityProfile.ForLevel(-3));
    }

    [Fact]
    public void A_level_changed_between_frames_shows_in_the_next_frame_collected()
    {
        // Kept as a number because the frame is collected into again below. By the table above it
        // is 3 at level 5 and falls to 2 at level 1.
        var before = CollectAt(5).InstanceCount;
        Assert.Equal(2f, _frame.Scene.Quality.RenderScale);

        QualitySettings.SetQualityLevel(1);
        _game.Step();
        _game.World.Collect(_frame);

        Assert.Equal(0.5f, _frame.Scene.Quality.RenderScale);
        Assert.True(_frame.Scene.InstanceCount < before, "the far box is left out at the low level");
    }
}
