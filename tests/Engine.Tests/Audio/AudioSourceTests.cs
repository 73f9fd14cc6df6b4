/*
 * Checks what a single AudioSource does when played, looped, stopped, changed or disabled. Most
 * tests compare the source's own state with the events in the recording output and the voices
 * alive in the audio system. Clips are made to exact lengths and time moves only when the game is
 * stepped, so the frame in which a clip ends is known beforehand.
 */
using Nightscope.Engine.Audio;

namespace Nightscope.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly AudioTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Play_is_recorded_with_its_gain_and_is_playing_until_the_frame_after_the_clip_ends()
    {
        var source = _w.Source("Speaker");
        source.Volume = 0.5f;
        source.Clip = AudioTestWorld.Clip("beep", 0.1);

        source.Play();

        Assert.True(source.IsPlaying);
        var play = Assert.Single(_w.Recording.Plays);
        // The source has no mixer group, so the recorded gain is its volume alone.
        Assert.Equal(("beep", "Speaker", 0.5f, false), (play.Clip, play.Source, play.Gain, play.Loop));

        _w.Game.Frames(5); // 0.083 s
        Assert.True(source.IsPlaying);
        _w.Game.Step(); // 0.1 s reached
        Assert.False(source.IsPlaying);
        var end = Assert.Single(_w.Recording.Of(AudioEventKind.End));
        // The end event carries the voice of the play event, which is how the two are matched.
        Assert.Equal(play.Voice, end.Voice);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_play_restarts_it_from_the_start()
    {
        var source = _w.Source();
        source.Clip = AudioTestWorld.Clip("loop", 0.05);
        source.Loop = true;
        source.Play();
        // 0.53 s is more than ten rounds of the 0.05 s clip and stops partway through one, so Time
        // is above 0 before the restart.
        _w.Game.Seconds(0.53);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time > 0f);

        source.Play();

        Assert.Equal(0f, source.Time);
        // A restart ends the old voice and starts a new one: two plays, one stop, one voice left.
        Assert.Equal(2, _w.Recording.Plays.Count);
        Assert.Single(_w.Recording.Of(AudioEventKind.Stop));
        Assert.Single(_w.Audio.Voices);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_sources_own_clip()
    {
        var source = _w.Source();
        source.Clip = AudioTestWorld.Clip("music", 1);
        source.Play();
        var shot = AudioTestWorld.Clip("shot", 0.2);

        source.PlayOneShot(shot);
        _w.Game.Step();
        source.PlayOneShot(shot, 0.5f);

        // One voice for the source's own clip and one for each shot; the second shot's 0.5 scales
        // only that shot.
        Assert.Equal(3, _w.Audio.Voices.Count);
        Assert.Equal(new[] { 1f, 1f, 0.5f }, _w.Recording.Plays.Select(p => p.Gain));
        Assert.Equal(new[] { false, true, true }, _w.Recording.Plays.Select(p => p.OneShot));

        source.Play(); // restarts its own clip only
        Assert.Equal(3, _w.Audio.Voices.Count);
        // Stop, unlike Play, also ends the one-shots, so no voice is left.
        source.Stop();
        Assert.Empty(_w.Audio.Voices);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Values outside 0 to 1 go to the nearest end, and NaN becomes 0 so that it can't reach the
    /// output.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_and_a_change_reaches_the_output_at_once(float set, float expected)
    {
        var source = _w.Source();
        source.Clip = AudioTestWorld.Clip("tone", 1);
        // 0.6 is none of the expected results, so a change that was ignored would fail the test.
        source.Volume = 0.6f;
        source.Play();
        var voice = _w.Recording.Plays[0].Voice;

        source.Volume = set;

        Assert.Equal(expected, source.Volume);
        // No frame has been stepped since the change, so the setter itself must pass it on.
        Assert.Equal(expected, _w.Recording.CurrentGainOf(voice)!.Value, 5);
    }

    [Fact]
    public void Audio_runs_on_real_time_so_a_stopped_clock_does_not_hold_a_clip()
    {
        var source = _w.Source();
        source.Clip = AudioTestWorld.Clip("tone", 0.2);
        Time.TimeScale = 0f;

        source.Play();
        // 0.25 s of frames outlast the 0.2 s clip only if audio ignores the time scale.
        _w.Game.Seconds(0.25);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_a_disabled_source_does_not_play()
    {
        var source = _w.Source("Off");
        source.Clip = AudioTestWorld.Clip("tone", 1);
        source.Play();

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Single(_w.Recording.Of(AudioEventKind.Stop));

        using var log = new LogRecorder();
        source.Play();
        // Still only the play from before the source went inactive: the refused one sends no event
        // and is just logged.
        Assert.Single(_w.Recording.Plays);
        Assert.True(log.Contains(LogLevel.Warning, "can't play"));
    }

    [Fact]
    public void Priority_is_kept_within_0_and_256()
    {
        var source = _w.Source();
        source.Priority = 16;
        Assert.Equal(16, source.Priority);
        // Out-of-range values are clamped, not refused: -5 becomes 0 and 999 becomes 256.
        source.Priority = -5;
        Assert.Equal(0, source.Priority);
        source.Priority = 999;
        Assert.Equal(256, source.Priority);
    }
}
