/*
 * Each routine remembers its start value, advances by Time.DeltaTime with one step per frame, and
 * maps the elapsed share through an easing function. It ends early if its target dies, and
 * otherwise writes the exact target last.
 */
using System.Collections;
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The few eased animations of the menus, as step routines on game time.
internal static class MenuTweens
{
    /// An image's fill amount, out-cubic.
    public static IEnumerator Fill(Image image, float target, float seconds)
    {
        var start = image.fillAmount;
        for (var t = 0f; t < seconds; t += Time.DeltaTime)
        {
            if (!image.IsLive()) yield break;
            image.fillAmount = start + (target - start) * OutCubic(t / seconds);
            yield return null;
        }
        // The loop stops short of a full share, so this lands on the target; with zero seconds it
        // is the only write.
        if (image.IsLive()) image.fillAmount = target;
    }

    /// A uniform scale, in-out elastic.
    public static IEnumerator Scale(Transform transform, float target, float seconds)
    {
        var start = transform.LocalScale;
        var end = new Vector3(target);
        for (var t = 0f; t < seconds; t += Time.DeltaTime)
        {
            if (!transform.GameObject.IsLive()) yield break;
            // The elastic curve leaves the 0 to 1 range and Lerp does not clamp, which gives the
            // overshoot.
            transform.LocalScale = Vector3.Lerp(start, end, InOutElastic(t / seconds));
            yield return null;
        }
        if (transform.GameObject.IsLive()) transform.LocalScale = end;
    }

    /// <summary>
    /// Fast first, then slowing: t = 0.5 already gives 1 - 0.125 = 0.875.
    /// </summary>
    public static float OutCubic(float t) => 1f - MathF.Pow(1f - Math.Clamp(t, 0f, 1f), 3f);

    public static float InOutElastic(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t is 0f or 1f) return t;
        const float c5 = 2f * MathF.PI / 4.5f;
        // The halves meet at t = 0.5: the sine is -1 there, so the second gives -1/2 + 1 = 0.5.
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c5)) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c5) / 2f + 1f;
    }
}
