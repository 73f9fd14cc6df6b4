/*
 * Checks that the sound, music and quality options reach the audio mixer, the quality settings and
 * the preference store. Each test gets a freshly started game from the field initializer; loading
 * a scene is the step that applies the stored options.
 */
using Nightscope.Engine.Audio;
using Nightscope.Engine.Headless;

namespace Nightscope.Game.Tests.PlayerData;

public sealed class GameOptionsTests : IDisposable
{
    private HeadlessGame _game = TestGame.Start();

    public void Dispose()
    {
        // The callback is static and outlives the game, so a handler left behind would hear the
        // writes of later tests.
        GameOptions.OnMusicChange = null;
        _game.Dispose();
    }

    private static string? Snapshot => AudioMixer.Main.CurrentSnapshot?.Name;

    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 30)]
    public void A_first_run_applies_full_sound_the_standard_snapshot_and_the_platform_frame_rate(bool mobile, int fps)
    {
        // The platform is fixed at start, so the game from the field initializer has to make way
        // for one of the wanted kind.
        _game.Dispose();
        _game = TestGame.Start(mobile: mobile);
        var engineLevel = QualitySettings.GetQualityLevel();
        _game.LoadScene(TestGame.EmptyScene);

        Assert.Equal(1f, GameOptions.SoundIsMute);
        Assert.Equal(0.5f, GameOptions.MusicVolume);
        Assert.Equal("Standard", Snapshot);
        Assert.Equal(fps, Application.TargetFrameRate);
        Assert.Equal(engineLevel * 100 + 200, QualitySettings.ShaderLevelOfDetail);
        // A first run stores no quality, so the engine's own level is not turned into a player's
        // choice.
        Assert.False(Prefs.HasKey(C.QualityPrefName));
    }

    /// <summary>
    /// Despite its name, SoundIsMute holds a level, where 1 is full sound. Up to 0.01 counts as
    /// mute, and mute wins over pause when both apply.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1f, "Mute")]
    [InlineData(0.02f, 1f, "Standard")]
    [InlineData(0.5f, 0f, "Pause")]
    [InlineData(0f, 0f, "Mute")]
    public void The_sound_level_picks_the_snapshot(float level, float timeScale, string expected)
    {
        Time.TimeScale = timeScale;
        GameOptions.SoundIsMute = level;
        Assert.Equal(expected, Snapshot);
        Assert.Equal(level, Prefs.GetFloat("Mute"));
    }

    [Fact]
    public void The_same_music_volume_written_twice_is_announced_twice()
    {
        var heard = new List<float>();
        GameOptions.OnMusicChange = heard.Add;
        GameOptions.MusicVolume = 0.3f;
        GameOptions.MusicVolume = 0.3f;
        Assert.Equal([0.3f, 0.3f], heard);
    }

    [Fact]
    public void A_stored_quality_is_applied_at_start_and_sets_the_level_of_detail()
    {
        // Differs from the stored 2, so the check shows that the stored level replaced it.
        QualitySettings.SetQualityLevel(4);
        Prefs.SetInt(C.QualityPrefName, 2);
        _game.LoadScene(TestGame.EmptyScene);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(2, Prefs.GetInt(C.QualityPrefName));
        // Follows level × 100 + 200, here 2 × 100 + 200.
        Assert.Equal(400, QualitySettings.ShaderLevelOfDetail);
    }

    [Fact]
    public void A_stored_quality_the_engine_does_not_have_is_clamped_not_kept()
    {
        using var log = new LogRecorder();
        GameOptions.CurrentQuality = 42;
        Assert.Equal(QualitySettings.Names.Length - 1, QualitySettings.GetQualityLevel());
        Assert.Equal(QualitySettings.Names.Length - 1, Prefs.GetInt(C.QualityPrefName));
    }
}
