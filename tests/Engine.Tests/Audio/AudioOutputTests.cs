/*
 * Checks the events an audio output receives: what a newly attached output is told, which voices a
 * scene load stops, and the time and frame stamped on each event. The tests act on sources, then
 * read the lists kept by a RecordingAudioOutput.
 */
using Nightscope.Engine.Audio;

namespace Nightscope.Engine.Tests.Audio;

public sealed class AudioOutputTests : IDisposable
{
    private readonly AudioTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_new_output_is_told_about_every_voice_already_sounding()
    {
        var source = _w.Source("Early");
        source.Clip = AudioTestWorld.Clip("song", 5);
        source.Loop = true;
        source.Play();
        // Made after Play, so this output can learn of the voice only when it is attached.
        var later = new RecordingAudioOutput(_w.Game.World);

        _w.Audio.Output = later;

        var play = Assert.Single(later.Plays);
        Assert.Equal(("song", true), (play.Clip, play.Loop));
    }

    [Fact]
    public void A_scene_load_stops_the_voices_of_the_sources_it_destroys_and_spares_kept_ones()
    {
        var gone = _w.Source("SceneSpeaker");
        var kept = _w.Source("KeptSpeaker");
        EngineObject.DontDestroyOnLoad(kept.GameObject);
        foreach (var s in new[] { gone, kept })
        {
            s.Clip = AudioTestWorld.Clip("tone", 5);
            s.Play();
        }

        _w.Game.LoadScene("Empty");

        // Single also proves that the kept source sent no stop.
        var stop = Assert.Single(_w.Recording.Of(AudioEventKind.Stop));
        Assert.Equal("SceneSpeaker", stop.Source);
        Assert.True(kept.IsPlaying);
    }

    [Fact]
    public void Events_carry_the_real_time_and_frame_they_happened_at()
    {
        var source = _w.Source();
        source.Clip = AudioTestWorld.Clip("tone", 0.1);
        Time.TimeScale = 0.5f;
        var startedAt = _w.Game.World.Clock.RealTime;

        source.Play();
        _w.Game.Seconds(0.2);

        var play = _w.Recording.Plays[0];
        var end = _w.Recording.Of(AudioEventKind.End)[0];
        Assert.Equal(startedAt, play.RealTime, 6);
        Assert.Equal(0.1, end.RealTime - play.RealTime, 2);
        // The clip lasts 0.1 real seconds, which is 6 frames of 1/60 s. Measured in game time at
        // half scale it would take 12.
        Assert.Equal(6, end.Frame - play.Frame);
    }
}
