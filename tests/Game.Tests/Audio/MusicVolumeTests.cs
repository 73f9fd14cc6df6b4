/*
 * Checks how the stored music volume reaches the ear by two ways: the mixer's Music parameter in
 * decibels, set when the manager starts, and the music source's own volume, which follows changes
 * at once. Their gains multiply. Volumes out of range are clamped, and effects are not affected by
 * either.
 */
using Nightscope.Engine.Audio;

namespace Nightscope.Game.Tests.Audio;

public sealed class MusicVolumeTests
{
    /// <summary>
    /// Decibels are 20 × log10 of the volume: 0.5 gives -6.02 and 0.1 gives -20. Zero has no
    /// logarithm, so it and anything below use the floor of -80, and values above 1 count as 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -6.0206f, 0.5f)]
    [InlineData(1.0f, 0f, 1f)]
    [InlineData(0.1f, -20f, 0.1f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(-0.3f, -80f, 0f)]
    [InlineData(4f, 0f, 1f)]
    public void At_start_the_mixers_music_parameter_follows_the_stored_volume(float stored, float decibels, float sourceVolume)
    {
        using var a = new AudioGame(game => Prefs.SetFloat(C.MusicVolume, stored));

        Assert.True(a.Mixer.GetFloat("Music", out var db));
        Assert.Equal(decibels, db, 3);
        Assert.Equal(sourceVolume, a.Manager.musicSource!.Volume);
    }

    [Fact]
    public void A_new_music_volume_changes_the_playing_music_at_once_and_the_parameter_only_at_the_next_start()
    {
        using var a = new AudioGame();
        SoundManager.PlaySound(SoundManager.NameOfSounds.MainMenu);
        var voice = a.Recording.Plays[0].Voice;

        GameOptions.MusicVolume = 1f;

        Assert.Equal(1f, a.Manager.musicSource!.Volume);
        // Source 1.0 through the -6.02 dB set at start: the two multiply until the next run.
        Assert.Equal(Decibels.ToGain(-6.0206f), a.Recording.CurrentGainOf(voice)!.Value, 4);
        Assert.True(a.Mixer.GetFloat("Music", out var db));
        Assert.Equal(-6.0206f, db, 3);

        // Only a restart and a new start of the manager carry the volume of 1 into the parameter,
        // as 0 dB.
        a.Game.Restart();
        a.Game.LoadScene(AudioGame.Home);
        a.Game.Step();
        Assert.True(AudioMixer.Main.GetFloat("Music", out db));
        Assert.Equal(0f, db, 3);
    }

    /// <summary>
    /// NaN compares false with any bound, so it would slip through a plain range check; it has to
    /// come out as silence.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(7f, 1f)]
    public void A_music_volume_out_of_range_reaches_the_source_clamped(float set, float expected)
    {
        using var a = new AudioGame();
        GameOptions.MusicVolume = set;
        Assert.Equal(expected, a.Manager.musicSource!.Volume);
    }

    [Fact]
    public void Effects_play_at_full_volume_whatever_the_music_volume()
    {
        using var a = new AudioGame(game => Prefs.SetFloat(C.MusicVolume, 0.1f));
        SoundManager.PlaySound(SoundManager.NameOfSounds.Error);
        // A music volume of 0.1 would bring the gain far below 1 if effects shared the music's
        // path.
        Assert.Equal(1f, Assert.Single(a.PlaysOf("Error")).Gain);
    }
}
