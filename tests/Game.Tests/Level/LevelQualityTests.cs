using Nightscope.Engine;
using Nightscope.Engine.Rendering;
using Xunit;

namespace Nightscope.Game.Tests.Level;

/// The settings' quality levels change how the level is drawn, never what there is to see in it.
public sealed class LevelQualityTests
{
    [Fact]
    public void Low_draws_the_level_coarser_and_foggier_than_high_with_every_object_still_there()
    {
        using var level = new LevelGame();
        level.Game.LoadScene("MobileDemo");
        level.Game.Frames(3);
        var frame = new RenderFrame();

        SceneFrame CollectAt(int quality)
        {
            QualitySettings.SetQualityLevel(quality);
            level.Game.World.Collect(frame);
            return frame.Scene;
        }

        var high = CollectAt(SettingsUI.HighLevel);
        var (highScale, highFogEnd, highCount) = (high.Quality.RenderScale, high.FogEnd, high.InstanceCount);
        var medium = CollectAt(SettingsUI.MediumLevel);
        var (mediumScale, mediumFogEnd) = (medium.Quality.RenderScale, medium.FogEnd);
        var low = CollectAt(SettingsUI.LowLevel);

        Assert.True(low.Quality.RenderScale < mediumScale && mediumScale < highScale,
            $"render scales {low.Quality.RenderScale}, {mediumScale}, {highScale}");
        Assert.True(low.FogEnd < mediumFogEnd, $"fog ends at {low.FogEnd} m low, {mediumFogEnd} m medium");
        Assert.Equal(mediumFogEnd, highFogEnd);
        // The level stands well inside the low draw distance: no zombie nor prop is left out.
        Assert.Equal(highCount, low.InstanceCount);
    }
}
