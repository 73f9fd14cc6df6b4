namespace Nightscope.Game;

/// A mono render buffer with the few voices the game's sounds are made of. Everything is deterministic:
/// noise comes from a seeded generator, so the same clip is produced on every run.
internal sealed class Synth
{
    public const int Rate = 44100;

    private readonly float[] _buffer;
    private readonly bool _wrap;
    private uint _noise;

    /// A buffer of the given length; a wrapping one folds tails past the end back onto the start (seamless loops).
    public Synth(double seconds, bool wrap = false, uint seed = 0x9E3779B9u)
    {
        _buffer = new float[Math.Max(1, (int)Math.Round(seconds * Rate))];
        _wrap = wrap;
        _noise = seed == 0 ? 1u : seed;
    }

    public int Length => _buffer.Length;
    public double Seconds => _buffer.Length / (double)Rate;

    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    /// Uniform noise from -1 to 1.
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    public void Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= _buffer.Length)
        {
            if (!_wrap) return;
            index %= _buffer.Length;
        }
        _buffer[index] += value;
    }

    /// A pitched note: a few harmonics (weights), an attack and an exponential decay, with optional vibrato.
    public void Note(double start, double duration, double frequency, float amplitude, float[] harmonics,
        double attack = 0.005, double decay = 0.4, double release = 0.05, double vibrato = 0, double glideTo = 0)
    {
        var first = (int)(start * Rate);
        var count = (int)((duration + release) * Rate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            var envelope = t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
            if (t > duration) envelope *= Math.Max(0, 1 - (t - duration) / release);
            var f = glideTo > 0 ? frequency + (glideTo - frequency) * Math.Min(1, t / duration) : frequency;
            if (vibrato > 0) f *= 1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t);
            phase += f / Rate;
            var sample = 0.0;
            for (var h = 0; h < harmonics.Length; h++) sample += harmonics[h] * Math.Sin(2 * Math.PI * phase * (h + 1));
            Add(first + i, (float)(sample * envelope * amplitude));
        }
    }

    /// A drum-like tone whose pitch falls from one frequency to another.
    public void Thump(double start, double duration, double fromHz, double toHz, float amplitude, double pitchFall = 0.04)
    {
        var first = (int)(start * Rate);
        var count = (int)(duration * Rate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            var f = toHz + (fromHz - toHz) * Math.Exp(-t / pitchFall);
            phase += f / Rate;
            var envelope = Math.Min(1, t / 0.002) * Math.Exp(-t / (duration / 4));
            Add(first + i, (float)(Math.Sin(2 * Math.PI * phase) * envelope * amplitude));
        }
    }

    /// Filtered noise: a band around a centre that can move from one frequency to another, shaped by an envelope.
    public void NoiseBurst(double start, double duration, double fromHz, double toHz, float amplitude,
        double attack = 0.002, double decay = 0.05, double resonance = 0.7, Func<double, double>? shape = null)
    {
        var first = (int)(start * Rate);
        var count = (int)(duration * Rate);
        double low = 0, band = 0;
        var damping = Math.Clamp(resonance, 0.05, 2.0);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            var centre = fromHz * Math.Pow(toHz / fromHz, t / duration);
            var f = 2 * Math.Sin(Math.PI * Math.Min(centre, Rate / 6.0) / Rate);
            var input = Noise();
            low += f * band;
            var high = input - low - damping * band;
            band += f * high;
            var envelope = shape?.Invoke(t / duration) ?? (t < attack ? t / attack : Math.Exp(-(t - attack) / decay));
            Add(first + i, (float)(band * envelope * amplitude));
        }
    }

    /// Scales the buffer so that its loudest sample reaches the peak, and fades the ends of a one-shot clip.
    public float[] Finish(float peak)
    {
        if (!_wrap)
        {
            var fade = Math.Min(_buffer.Length / 4, Rate / 200);
            for (var i = 0; i < fade; i++) _buffer[_buffer.Length - 1 - i] *= i / (float)fade;
        }
        var loudest = 0f;
        foreach (var s in _buffer) loudest = Math.Max(loudest, Math.Abs(s));
        if (loudest > 0)
        {
            var scale = peak / loudest;
            for (var i = 0; i < _buffer.Length; i++) _buffer[i] *= scale;
        }
        return _buffer;
    }
}
