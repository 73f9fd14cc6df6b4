namespace Nightscope.Engine.Audio;

/// Level conversions of the mixer. -80 dB is silence: nothing quieter (nor minus infinity or NaN) reaches the output.
public static class Decibels
{
    public const float Silence = -80f;
    public const float Loudest = 20f;

    /// A level in decibels within the mixer's range; NaN and minus infinity become silence.
    public static float Clamp(float decibels)
    {
        if (float.IsNaN(decibels)) return Silence;
        return Math.Clamp(decibels, Silence, Loudest);
    }

    /// Linear gain of a level: 10^(dB/20), exactly 0 at or below -80 dB.
    public static float ToGain(float decibels)
    {
        var db = Clamp(decibels);
        return db <= Silence ? 0f : MathF.Pow(10f, db / 20f);
    }

    /// Level of a linear gain: 20·log10(gain), minus infinity for 0.
    public static float FromGain(float gain) => 20f * MathF.Log10(gain);
}
