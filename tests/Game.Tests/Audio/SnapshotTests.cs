/*
 * Checks which mixer snapshot a sound level and time scale lead to, and what gain effects and
 * interface sounds then get. Each test sets the options, advances the game so the blend can run,
 * and reads gains from the recording that AudioGame holds.
 */
using Nightscope.Engine.Audio;

namespace Nightscope.Game.Tests.Audio;

/// The sound level chooses a snapshot through the options; these check what the player then hears.
public sealed class SnapshotTests : IDisposable
{
    private readonly AudioGame _a = new();

    public void Dispose() => _a.Dispose();

    /// <summary>
    /// Mute still applies at 0.01 and has given way at 0.02. The Pause row stops scaled time, yet
    /// its blend completes.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1f, "Mute", 0f, 0f)]
    [InlineData(0.02f, 1f, "Standard", 1f, 0.8f)]
    [InlineData(0.5f, 0f, "Pause", 0.501f, 0.8f)]
    public void The_sound_level_decides_how_effects_and_interface_sounds_come_through(
        float level, float timeScale, string snapshot, float effectGain, float interfaceGain)
    {
        Time.TimeScale = timeScale;
        GameOptions.SoundIsMute = level;
        _a.Game.Seconds(0.55); // the options blend over 0.5 s of real time

        Assert.Equal(snapshot, AudioMixer.Main.CurrentSnapshot.Name);
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
        UISoundManager.PlayClip(GameSounds.BackButton);
        Assert.Equal(effectGain, _a.PlaysOf("ButtonClick")[0].Gain, 3);
        Assert.Equal(interfaceGain, _a.PlaysOf("BackButton")[0].Gain, 3);
    }

    [Fact]
    public void Muting_fades_a_playing_effect_out_over_half_a_second_of_real_time()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Wind);
        var voice = _a.PlaysOf("Wind")[0].Voice;
        Time.TimeScale = 0.01f;

        GameOptions.SoundIsMute = 0f;
        _a.Game.Seconds(0.25);
        var halfway = _a.Recording.CurrentGainOf(voice)!.Value;
        _a.Game.Seconds(0.3);

        // Scaled time would have moved the blend by only 0.0025 s here, leaving the gain near 1.
        Assert.InRange(halfway, 0.001f, 0.5f);
        Assert.Equal(0f, _a.Recording.CurrentGainOf(voice));
    }
}
