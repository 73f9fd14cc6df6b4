using System.Numerics;

namespace Nightscope.Engine.Tweening;

/// A value moving to an end value over a duration, or a delayed call (no value).
/// Settings are fluent and meant for the moment of creation: SetEase, SetDelay, SetUpdate(ignoreTimeScale),
/// OnComplete, SetOwner. A tween starts moving on the frame after it was made; its start value is read when
/// its delay has passed. It ends quietly (no completion callback) when killed or when its owner is destroyed,
/// and it writes exactly the end value when it completes. Two tweens on the same target and member:
/// the one started later takes over and the earlier one ends quietly.
public abstract class Tween
{
    private float _elapsed;
    private bool _begun;
    private readonly int _createdFrame;

    protected Tween(float duration)
    {
        Duration = float.IsNaN(duration) ? 0f : Math.Max(0f, duration);
        _createdFrame = World.Current.Clock.FrameCount;
    }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool IgnoresTimeScale { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public EngineObject? Owner { get; private set; }
    internal object? Target { get; private set; }
    internal string? Member { get; private set; }
    private Action? _onComplete;

    /// Time counted so far, after the delay.
    public float Elapsed => Math.Max(0f, _elapsed - Delay);

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds); return this; }
    public Tween SetUpdate(bool ignoreTimeScale) { IgnoresTimeScale = ignoreTimeScale; return this; }
    public Tween OnComplete(Action callback) { _onComplete = callback; return this; }

    /// The tween ends quietly once this object or component is destroyed.
    public Tween SetOwner(EngineObject owner) { Owner = owner; return this; }

    internal void SetKey(object target, string member)
    {
        Target = target;
        Member = member;
    }

    /// Stops the tween; with complete true it first jumps to the end and runs its completion callback.
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Finish();
            return;
        }
        IsActive = false;
    }

    /// Moves the tween on by one frame; false once it is over.
    internal bool Advance(FrameClock clock)
    {
        if (!IsActive) return false;
        if (Owner is not null && !Owner.IsLive()) { IsActive = false; return false; }
        if (clock.FrameCount == _createdFrame) return true;
        _elapsed += (float)(IgnoresTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime);
        if (_elapsed + 1e-6f < Delay) return true;
        try
        {
            if (!_begun) { _begun = true; Begin(); }
            var run = _elapsed - Delay;
            if (run + 1e-6f >= Duration) { Finish(); return false; }
            Apply(Easing.Evaluate(Ease, run / Duration));
        }
        catch (Exception ex)
        {
            Log.Error($"A tween failed and was stopped: {ex}");
            IsActive = false;
        }
        return IsActive;
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        try
        {
            if (!_begun) { _begun = true; Begin(); }
            ApplyEnd();
        }
        catch (Exception ex)
        {
            Log.Error($"A tween failed at its end: {ex}");
            return;
        }
        if (_onComplete is null) return;
        try { _onComplete(); }
        catch (Exception ex) { Log.Error($"A tween's completion callback failed: {ex}"); }
    }

    protected abstract void Begin();
    protected abstract void Apply(float progress);
    protected abstract void ApplyEnd();
}

/// A tween of one value through a getter and a setter.
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start = default!;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    public T EndValue => _end;

    protected override void Begin() => _start = _getter();
    protected override void Apply(float progress) => _setter(_lerp(_start, _end, progress));
    protected override void ApplyEnd() => _setter(_end);
}

/// A call made once its delay has passed.
public sealed class DelayedCallTween : Tween
{
    internal DelayedCallTween() : base(0f) { }

    protected override void Begin() { }
    protected override void Apply(float progress) { }
    protected override void ApplyEnd() { }
}

/// Interpolations that overshoot freely (elastic curves pass beyond the ends).
internal static class TweenLerp
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
