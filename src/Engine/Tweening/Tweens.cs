/*
 * Starts tweens and moves them on each frame from one list held by the world's TweenSystem. The
 * extension methods supply a getter, a setter and a key, Tweens builds the tween and adds it to
 * the list, and LateUpdate advances it until it is no longer active. Fluent settings are applied
 * after the tween is already listed, which works because a tween does not move in the frame that
 * made it. Ending a tween only marks it inactive; the sweep in LateUpdate takes it off the list.
 */
using System.Numerics;
using Nightscope.Engine.UI;

namespace Nightscope.Engine.Tweening;

/// Runs the world's tweens once a frame, after the step routines and physics.
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = new();

    public override int Order => 100;

    public int ActiveCount
    {
        get
        {
            var n = 0;
            // Killed tweens stay listed until the next sweep, so the list's own count could be too
            // high.
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>
    /// The key must be set before this call, since a tween without a target skips the search and
    /// replaces nothing. Targets match by reference and members by text. The earlier tween is
    /// killed but not removed, because a completion callback may call this while LateUpdate is
    /// walking the list by index. The newcomer reads its start value later, so it carries on from
    /// wherever the earlier one left off.
    /// </summary>
    internal T Add<T>(T tween) where T : Tween
    {
        if (tween.Target is not null)
        {
            foreach (var other in _tweens)
                if (other.IsActive && ReferenceEquals(other.Target, tween.Target) && other.Member == tween.Member) other.Kill();
        }
        _tweens.Add(tween);
        return tween;
    }

    public override void LateUpdate()
    {
        var clock = World.Clock;
        // The count is taken first because callbacks may append tweens during the loop; those wait
        // for the next frame. Nothing is removed until the loop is over, so the indexes stay
        // valid.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++) _tweens[i].Advance(clock);
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    public void KillAll(object target, bool complete = false)
    {
        // With complete set, callbacks run inside this loop and may start new tweens, which would
        // break a foreach. The fixed count also spares those new tweens, even when they have the
        // same target.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            if (ReferenceEquals(_tweens[i].Target, target) || ReferenceEquals(_tweens[i].Owner, target)) _tweens[i].Kill(complete);
    }

    /// <summary>
    /// A tween still waiting out its delay counts too, as it is active from creation.
    /// </summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && (ReferenceEquals(t.Target, target) || ReferenceEquals(t.Owner, target))) return true;
        return false;
    }
}

/// Starting tweens. Each returns the tween for fluent settings, e.g.
/// <c>image.TweenFillAmount(0.8f, 1f).SetEase(Ease.OutCubic)</c> or
/// <c>Tweens.DelayedCall(1f, ShowNext)</c>.
public static class Tweens
{
    private static TweenSystem System => World.Current.GetSystem<TweenSystem>();

    /// <summary>
    /// These tweens get no target or owner, so Kill and IsTweening find them only after SetOwner;
    /// otherwise keep the returned tween to stop it.
    /// </summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        System.Add(new ValueTween<float>(getter, setter, endValue, duration, TweenLerp.Float));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        System.Add(new ValueTween<Vector2>(getter, setter, endValue, duration, TweenLerp.Vector2));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        System.Add(new ValueTween<Vector3>(getter, setter, endValue, duration, TweenLerp.Vector3));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        System.Add(new ValueTween<Color>(getter, setter, endValue, duration, TweenLerp.Color));

    /// Calls back after this many seconds; by default real seconds, whatever the time scale.
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true) =>
        System.Add(new DelayedCallTween()).SetDelay(delay).SetUpdate(ignoreTimeScale).OnComplete(callback);

    /// Ends every tween of this target or owner (quietly, unless complete).
    public static void Kill(object target, bool complete = false) => System.KillAll(target, complete);

    public static bool IsTweening(object target) => System.IsTweening(target);

    /// <summary>
    /// The key goes on before Add, which uses it to end an earlier tween of the same member. The
    /// target is also the owner, so destroying it ends the tween.
    /// </summary>
    internal static ValueTween<T> Start<T>(EngineObject target, string member, Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, float, T> lerp)
    {
        var tween = new ValueTween<T>(getter, setter, end, duration, lerp);
        tween.SetKey(target, member);
        tween.SetOwner(target);
        return System.Add(tween);
    }
}

/// Tweens of the common widget and transform values, each keyed by its target and member.
public static class TweenExtensions
{
    public static ValueTween<float> TweenFillAmount(this Image image, float endValue, float duration) =>
        Tweens.Start(image, "fillAmount", () => image.fillAmount, v => image.fillAmount = v, endValue, duration, TweenLerp.Float);

    public static ValueTween<float> TweenAlpha(this Graphic graphic, float endValue, float duration) =>
        Tweens.Start(graphic, "alpha", () => graphic.color.A, v => graphic.SetAlpha(v), endValue, duration, TweenLerp.Float);

    public static ValueTween<Color> TweenColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.Start(graphic, "color", () => graphic.color, v => graphic.color = v, endValue, duration, TweenLerp.Color);

    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float endValue, float duration) =>
        Tweens.Start(group, "alpha", () => group.alpha, v => group.alpha = v, endValue, duration, TweenLerp.Float);

    public static ValueTween<float> TweenValue(this Slider slider, float endValue, float duration) =>
        Tweens.Start(slider, "value", () => slider.value, v => slider.value = v, endValue, duration, TweenLerp.Float);

    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.Start(rect, "anchoredPosition", () => rect.anchoredPosition, v => rect.anchoredPosition = v, endValue, duration, TweenLerp.Vector2);

    /// Scale of the object's transform; owned by the object, so it ends when the object is destroyed.
    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.Start(transform.GameObject, "localScale", () => transform.LocalScale, v => transform.LocalScale = v, endValue, duration, TweenLerp.Vector3);

    /// <summary>
    /// Keyed by the GameObject, so pass that, not the transform, to Kill or IsTweening. Its member
    /// differs from that of TweenScale, so both can run together.
    /// </summary>
    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.Start(transform.GameObject, "localPosition", () => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration, TweenLerp.Vector3);
}
