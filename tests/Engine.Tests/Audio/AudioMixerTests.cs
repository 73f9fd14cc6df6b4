/*
 * Checks how mixer parameters and snapshots combine into group levels, and how those levels reach
 * voices already sounding. Each sound test plays sources routed to a group, changes the mixer,
 * then reads the mixer's own value and often the gain the recording output last received. Levels
 * are in decibels and add up, while gains are linear factors.
 */
using Nightscope.Engine.Audio;

namespace Nightscope.Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly AudioTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Gain is 10^(dB/20), so -20 gives 0.1. NaN and values under the floor are stored as -80, and
    /// there the gain is a true 0, not the 0.0001 the formula would give.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6.0206f, -6.0206f, 0.5f)]
    [InlineData(-20f, -20f, 0.1f)]
    [InlineData(float.NegativeInfinity, -80f, 0f)]
    [InlineData(float.NaN, -80f, 0f)]
    [InlineData(-200f, -80f, 0f)]
    public void The_music_parameter_sets_the_music_groups_gain_with_a_floor_at_minus_80_dB(float set, float stored, float gain)
    {
        var source = _w.Source("Music", _w.Mixer.Music);
        source.Clip = AudioTestWorld.Clip("song", 10);
        // Playing comes before the parameter is set, so the new gain has to reach a voice that is
        // already sounding.
        source.Play();

        Assert.True(_w.Mixer.SetFloat("Music", set));

        Assert.True(_w.Mixer.GetFloat("Music", out var db));
        Assert.Equal(stored, db, 3);
        Assert.Equal(gain, _w.Mixer.GainOf(_w.Mixer.Music), 4);
        Assert.Equal(gain, _w.Recording.CurrentGainOf(_w.Recording.Plays[0].Voice)!.Value, 4);
        Assert.Equal(1f, _w.Mixer.GainOf(_w.Mixer.Effects));
    }

    [Fact]
    public void An_unknown_parameter_or_snapshot_is_refused_with_a_warning()
    {
        using var log = new LogRecorder();
        // An unknown name does not throw: the caller gets false or null, and the warning quotes
        // the name.
        Assert.False(_w.Mixer.SetFloat("Volume", -3f));
        Assert.Null(_w.Mixer.FindSnapshot("Loud"));
        Assert.True(log.Contains(LogLevel.Warning, "'Volume'"));
        Assert.True(log.Contains(LogLevel.Warning, "'Loud'"));
    }

    [Fact]
    public void The_mute_snapshot_silences_effects_and_interface_but_not_music()
    {
        var music = _w.Source("Music", _w.Mixer.Music);
        var effect = _w.Source("Effect", _w.Mixer.Effects);
        var button = _w.Source("Button", _w.Mixer.Interface);
        foreach (var s in new[] { music, effect, button })
        {
            s.Clip = AudioTestWorld.Clip("long", 10);
            s.Play();
        }

        // A transition of 0 seconds takes effect inside the call; no frame is stepped before the
        // gains are read.
        _w.Mixer.FindSnapshot("Mute")!.TransitionTo(0f);

        Assert.Equal("Mute", _w.Mixer.CurrentSnapshot.Name);
        var gains = _w.Recording.Plays.Select(p => _w.Recording.CurrentGainOf(p.Voice)).ToArray();
        // Plays keeps the order of starting: music, effect, button.
        Assert.Equal(new float?[] { 1f, 0f, 0f }, gains);

        effect.PlayOneShot(AudioTestWorld.Clip("click", 0.1));
        // A voice started under the snapshot has gain 0 from its first event.
        Assert.Equal(0f, _w.Recording.Plays[^1].Gain);
    }

    [Fact]
    public void A_transition_runs_on_real_time_and_arrives_while_the_time_scale_is_0()
    {
        var effect = _w.Source("Effect", _w.Mixer.Effects);
        effect.Clip = AudioTestWorld.Clip("long", 10);
        effect.Play();
        Time.TimeScale = 0f;

        _w.Mixer.FindSnapshot("Pause")!.TransitionTo(0.5f);
        _w.Game.Seconds(0.25);

        Assert.True(_w.Mixer.IsTransitioning);
        // Effects go from 0 to -6 dB in 0.5 s, so halfway they are at -3: the level moves evenly
        // in decibels, not in gain.
        Assert.Equal(-3f, _w.Mixer.LevelOf(_w.Mixer.Effects), 1);

        // The total of 0.51 s goes just past the end of the transition.
        _w.Game.Seconds(0.26);

        Assert.False(_w.Mixer.IsTransitioning);
        Assert.Equal(-6f, _w.Mixer.LevelOf(_w.Mixer.Effects), 3);
        Assert.Equal(Decibels.ToGain(-6f), _w.Recording.CurrentGainOf(_w.Recording.Plays[0].Voice)!.Value, 4);
    }

    [Fact]
    public void The_music_parameter_adds_to_the_snapshot_level()
    {
        _w.Mixer.FindSnapshot("Pause")!.TransitionTo(0f);
        _w.Mixer.SetFloat("Music", -6f);
        // The snapshot's -6 and the parameter's -6 add up to -12.
        Assert.Equal(-12f, _w.Mixer.LevelOf(_w.Mixer.Music), 3);

        _w.Mixer.FindSnapshot("Standard")!.TransitionTo(0f);
        // Changing the snapshot leaves the parameter alone, so its -6 remains over a snapshot
        // level of 0.
        Assert.Equal(-6f, _w.Mixer.LevelOf(_w.Mixer.Music), 3);
    }
}
