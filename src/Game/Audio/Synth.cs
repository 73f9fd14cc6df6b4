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
        var sustainEnd = (int)(duration * Rate);
        var attackSamples = Math.Max(1, (int)(attack * Rate));
        var decayStep = Math.Exp(-1.0 / (decay * Rate));
        var releaseStep = 1.0 / Math.Max(1, release * Rate);
        var decayEnvelope = 1.0;
        var vibratoPhase = 0.0;
        var phase = 0.0;
        var partials = harmonics.Length;
        for (var i = 0; i < count; i++)
        {
            double envelope;
            if (i < attackSamples) envelope = i / (double)attackSamples;
            else
            {
                envelope = decayEnvelope;
                decayEnvelope *= decayStep;
            }
            if (i > sustainEnd) envelope *= Math.Max(0, 1 - (i - sustainEnd) * releaseStep);
            var f = frequency;
            if (glideTo > 0) f += (glideTo - frequency) * Math.Min(1, i / (double)Math.Max(1, sustainEnd));
            if (vibrato > 0)
            {
                f *= 1 + vibrato * Sine(vibratoPhase);
                vibratoPhase += 5.5 / Rate;
            }
            phase += f / Rate;
            if (phase >= 1) phase -= 1;

            // Higher partials by the angle-addition recurrence: sin((h+1)x) = 2cos(x)sin(hx) - sin((h-1)x).
            var s1 = Sine(phase);
            var twoCos = 2 * Sine(phase + 0.25);
            var sample = harmonics[0] * s1;
            double previous = 0, current = s1;
            for (var h = 1; h < partials; h++)
            {
                var next = twoCos * current - previous;
                previous = current;
                current = next;
                sample += harmonics[h] * current;
            }
            Add(first + i, (float)(sample * envelope * amplitude));
        }
    }

    private const int TableSize = 8192;
    private static readonly float[] SineTable = MakeSineTable();

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }

    /// sin(2π·cycles), from a table: the synthesis runs at start-up and must be quick.
    private static double Sine(double cycles)
    {
        var position = (cycles - Math.Floor(cycles)) * TableSize;
        var index = (int)position;
        var fraction = position - index;
        return SineTable[index] + (SineTable[index + 1] - SineTable[index]) * fraction;
    }

    /// A drum-like tone whose pitch falls from one frequency to another.
    public void Thump(double start, double duration, double fromHz, double toHz, float amplitude, double pitchFall = 0.04)
    {
        var first = (int)(start * Rate);
        var count = (int)(duration * Rate);
        var phase = 0.0;
        var fall = 1.0;
        var fallStep = Math.Exp(-1.0 / (pitchFall * Rate));
        var fade = 1.0;
        var fadeStep = Math.Exp(-4.0 / (duration * Rate));
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            var f = toHz + (fromHz - toHz) * fall;
            fall *= fallStep;
            phase += f / Rate;
            var envelope = Math.Min(1, t / 0.002) * fade;
            fade *= fadeStep;
            Add(first + i, (float)(Sine(phase) * envelope * amplitude));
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
        var centre = fromHz;
        var sweepStep = Math.Pow(toHz / fromHz, 1.0 / Math.Max(1, count));
        var fade = 1.0;
        var fadeStep = Math.Exp(-1.0 / (decay * Rate));
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            var f = 2 * Sine(0.5 * Math.Min(centre, Rate / 6.0) / Rate);
            centre *= sweepStep;
            var input = Noise();
            low += f * band;
            var high = input - low - damping * band;
            band += f * high;
            double envelope;
            if (shape is not null) envelope = shape(t / duration);
            else if (t < attack) envelope = t / attack;
            else
            {
                envelope = fade;
                fade *= fadeStep;
            }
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
