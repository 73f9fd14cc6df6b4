/*
 * Turns a time fraction into a progress value with one stateless function; a running tween passes
 * it elapsed time over duration and feeds the result to its interpolation, so a result above 1
 * carries the value past its end.
 */
namespace Nightscope.Engine.Tweening;

public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InOutSine,
    OutBack,
    OutElastic, InOutElastic,
}

/// Easing curves: progress (0..1) as a function of the time fraction (0..1). Every curve gives exactly
/// 0 at the start and exactly 1 at the end; elastic and back curves overshoot in between.
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are answered before the formulas because not every formula hits them:
        // OutElastic at 1 would give about 1.0005. NaN counts as the start.
        if (float.IsNaN(t) || t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The two halves mirror each other and meet at 0.5: a fraction of 0.25 gives 0.125,
            // and 0.75 gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
            {
                const float c1 = 1.70158f;
                const float c3 = c1 + 1f;
                return 1f + c3 * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f);
            }
            case Ease.OutElastic:
            {
                const float c4 = 2f * MathF.PI / 3f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * c4) + 1f;
            }
            case Ease.InOutElastic:
            {
                const float c5 = 2f * MathF.PI / 4.5f;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c5) / 2f + 1f;
            }
            // Linear lands here, as does a value outside the enum.
            default: return t;
        }
    }
}
