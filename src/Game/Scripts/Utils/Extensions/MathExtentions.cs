namespace Nightscope.Game;

/// Wrapping, clamping and rounding of plain numbers.
public static class MathExtentions
{
    /// Wraps the value into [min, max). An empty range gives min instead of never returning.
    public static int LoopClamp(int value, int minValue, int maxValue)
    {
        if (maxValue <= minValue) return minValue;
        var span = (long)maxValue - minValue;
        var offset = ((value - (long)minValue) % span + span) % span;
        return (int)(minValue + offset);
    }

    /// Wraps the value into [min, max). An empty or infinite range, or a value that is not finite, is returned unwrapped.
    public static float LoopClamp(float value, float minValue, float maxValue)
    {
        if (!(maxValue > minValue) || !float.IsFinite(maxValue - minValue) || !float.IsFinite(value)) return value;
        var span = maxValue - minValue;
        var offset = (value - minValue) % span;
        if (offset < 0) offset += span;
        var wrapped = minValue + offset;
        return wrapped >= maxValue ? minValue : wrapped;
    }

    public static float Abs(float value) => Math.Abs(value);

    public static float Clamp(float value) => Clamp(value, 0f, 1f);

    public static float Clamp(float value, float minValue, float maxValue) =>
        value < minValue ? minValue : value > maxValue ? maxValue : value;

    public static float AbsClamp(float value) => Clamp(Math.Abs(value));

    public static float AbsClamp(float value, float minValue, float maxValue) => Clamp(Math.Abs(value), minValue, maxValue);

    /// Nearest whole number, halves to the even neighbour.
    public static int ToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
