namespace Nightscope.Engine.Audio;

/// Sound data made in code: PCM samples from -1 to 1, mono or interleaved stereo.
/// A clip may be given the code that makes its samples instead of the samples: they are then made once,
/// the first time anything needs them (its length, its samples), or earlier on a worker thread after
/// <see cref="PrepareInBackground"/>; a caller that arrives while a worker is making them waits for that work.
public sealed class AudioClip : EngineObject
{
    private readonly Func<float[]>? _render;
    private readonly object _making = new();
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels)
    {
        _samples = Usable(samples, channels, inPlace: false);
    }

    /// A clip whose samples <paramref name="render"/> makes when they are first needed. The render must
    /// depend on nothing but its own code (it may run on a worker thread) and hand over a buffer of its own.
    public AudioClip(string name, Func<float[]> render, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels)
    {
        _render = render;
    }

    private AudioClip(string name, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// Sample frames (one sample per channel each).
    public int Frames => Data.Length / Channels;

    /// Length in seconds.
    public float Length => Frames / (float)SampleRate;

    public ReadOnlySpan<float> Samples => Data;

    /// True once the samples exist (always, for a clip given its samples).
    public bool IsReady => Volatile.Read(ref _samples) is not null;

    /// Starts making the samples of these clips on worker threads, in the order given, so that the first
    /// play finds them ready. Clips already made, or being made, are left alone.
    public static void PrepareInBackground(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips)
        {
            if (clip.IsReady) continue;
            ThreadPool.UnsafeQueueUserWorkItem(static c => _ = c.Data, clip, preferLocal: false);
        }
    }

    private float[] Data => Volatile.Read(ref _samples) ?? Make();

    private float[] Make()
    {
        lock (_making)
        {
            if (_samples is { } made) return made;
            var rendered = Render();
            Volatile.Write(ref _samples, rendered);
            return rendered;
        }
    }

    private float[] Render()
    {
        try
        {
            return Usable(_render!(), Channels, inPlace: true);
        }
        catch (Exception ex)
        {
            // A clip that cannot be made stays silent rather than taking the game down.
            Log.Error($"The sound '{Name}' could not be made: {ex.Message}");
            return Array.Empty<float>();
        }
    }

    /// Output paths expect finite values in range; a synthesis slip must not become a full-scale click.
    private static float[] Usable(float[] samples, int channels, bool inPlace)
    {
        var usable = samples.Length - samples.Length % channels;
        var result = inPlace && usable == samples.Length ? samples : new float[usable];
        for (var i = 0; i < usable; i++)
        {
            var s = samples[i];
            result[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return result;
    }
}
