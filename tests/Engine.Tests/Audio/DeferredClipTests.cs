/*
 * Hands AudioClip functions that count their calls, note their thread, wait or throw, to pin down
 * when and where a clip's samples are made. Reading the clip's data runs the function on demand,
 * while PrepareInBackground runs it ahead of need. The remaining tests check that such a clip
 * matches one given its samples, plays for its full length and survives a failure.
 */
using Nightscope.Engine.Audio;

namespace Nightscope.Engine.Tests.Audio;

/// Clips given the code that makes them: made once, when first needed or ahead on a worker, and heard the same.
public sealed class DeferredClipTests : IDisposable
{
    private readonly AudioTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A sawtooth from -1 to 0.98 that repeats every 100 samples, so it stays within the range a
    /// clip accepts.
    /// </summary>
    private static float[] Ramp(int frames)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++) samples[i] = (i % 100) / 50f - 1f;
        return samples;
    }

    [Fact]
    public void Nothing_is_made_until_the_clip_is_needed_and_then_only_once()
    {
        var renders = 0;
        var clip = new AudioClip("late", () => { renders++; return Ramp(4410); }, 44100);
        Assert.Equal(0, renders);
        Assert.False(clip.IsReady);

        // 4410 samples at 44100 a second are 0.1 s. The two reads that follow must not run the
        // function again.
        Assert.Equal(0.1f, clip.Length, 4);
        _ = clip.Samples;
        _ = clip.Frames;

        Assert.Equal(1, renders);
        Assert.True(clip.IsReady);
    }

    [Fact]
    public void A_made_clip_holds_the_same_samples_as_one_given_them()
    {
        var given = new AudioClip("given", [0.5f, 2f, float.NaN, -3f, 0.25f], 44100, channels: 2);
        var made = new AudioClip("made", () => [0.5f, 2f, float.NaN, -3f, 0.25f], 44100, channels: 2);

        Assert.Equal(given.Samples.ToArray(), made.Samples.ToArray());
        // Samples are clamped to -1 and 1, and NaN becomes 0. Two channels need pairs, so the
        // fifth sample is dropped, leaving 4 samples in 2 frames.
        Assert.Equal([0.5f, 1f, 0f, -1f], made.Samples.ToArray());
        Assert.Equal(2, made.Frames);
    }

    [Fact]
    public void Callers_on_many_threads_share_one_making()
    {
        var renders = 0;
        var clip = new AudioClip("shared", () =>
        {
            // A plain increment could lose counts if several threads ran this at once, hiding the
            // very error looked for.
            Interlocked.Increment(ref renders);
            // Holds the making open so that other threads ask for the samples while it is still
            // running.
            Thread.Sleep(50);
            return Ramp(1000);
        }, 44100);

        var lengths = new float[8];
        Parallel.For(0, lengths.Length, i => lengths[i] = clip.Samples.Length);

        Assert.Equal(1, renders);
        Assert.All(lengths, l => Assert.Equal(1000, l));
    }

    [Fact]
    public void Prepared_clips_are_made_on_workers_before_anyone_asks()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var madeOn = new int[3];
        var clips = Enumerable.Range(0, 3)
            .Select(i => new AudioClip($"clip {i}", () => { madeOn[i] = Environment.CurrentManagedThreadId; return Ramp(100); }, 44100))
            .ToArray();

        AudioClip.PrepareInBackground(clips);

        // Polls IsReady because reading the samples could make the clip on this thread. The ten
        // seconds are only an upper limit.
        Assert.True(SpinWait.SpinUntil(() => clips.All(c => c.IsReady), TimeSpan.FromSeconds(10)));
        Assert.All(madeOn, thread => Assert.NotEqual(mainThread, thread));
    }

    [Fact]
    public void A_clip_played_before_it_is_made_starts_at_once_and_lasts_its_whole_length()
    {
        // 44100 / 5 is 8820 samples, or 0.2 s.
        var clip = new AudioClip("first play", () => Ramp(44100 / 5), 44100);
        var source = _w.Source();
        source.Clip = clip;
        var startedAt = _w.Game.World.Clock.RealTime;

        source.Play();
        _w.Game.Seconds(0.3);

        var play = Assert.Single(_w.Recording.Plays);
        var end = Assert.Single(_w.Recording.Of(AudioEventKind.End));
        // The play event has the time of the call, so making the clip does not delay its start.
        Assert.Equal(startedAt, play.RealTime, 6);
        Assert.Equal(0.2, end.RealTime - play.RealTime, 2);
    }

    [Fact]
    public void A_clip_whose_making_fails_is_silent_and_logged()
    {
        using var log = new LogRecorder();
        var clip = new AudioClip("broken", () => throw new InvalidOperationException("no notes"), 44100);

        // Reading Frames runs the function; its exception is caught and logged, and the clip is
        // left with no frames.
        Assert.Equal(0, clip.Frames);
        Assert.True(log.Contains(LogLevel.Error, "The sound 'broken' could not be made: no notes"));
    }
}
