namespace Nightscope.Engine.Audio;

/// Sound data made in code: PCM samples from -1 to 1, mono or interleaved stereo.
public sealed class AudioClip : EngineObject
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        var usable = samples.Length - samples.Length % channels;
        _samples = new float[usable];
        for (var i = 0; i < usable; i++)
        {
            // Output paths expect finite values in range; a synthesis slip must not become a full-scale click.
            var s = samples[i];
            _samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// Sample frames (one sample per channel each).
    public int Frames => _samples.Length / Channels;

    /// Length in seconds.
    public float Length => Frames / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;
}
