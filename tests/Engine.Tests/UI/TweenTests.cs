/*
 * Checks the easing curves as plain functions, then tweens running on real widgets in a headless
 * game. A tween is started on a widget, game time is stepped forward, and the widget's value, the
 * callback count or the tween system's active count is compared. Time.TimeScale is static, so the
 * tests that change it put it back to 1 as their last step.
 */
using System.Numerics;
using Nightscope.Engine.Tweening;
using Nightscope.Engine.UI;

namespace Nightscope.Engine.Tests.UI;

public sealed class TweenTests : IDisposable
{
    private readonly UiTestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Takes its cases from the enum itself, so an ease added later is tested without touching this
    /// class.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one_exactly(Ease ease)
    {
        // Compared without a tolerance, because a tween must land on its exact end value. Times
        // outside 0 to 1 are held at the ends: -0.5 gives 0 and 2 gives 1.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 2f));
    }

    /// <summary>
    /// The Out curves can be checked by hand at t = 0.5: quadratic is 1 - 0.5² = 0.75 and cubic is
    /// 1 - 0.5³ = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119687f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void A_fill_tween_moves_along_its_ease_and_lands_exactly()
    {
        var bar = UiTestScene.Image(_ui.Canvas, "Bar", new(100, 10));
        bar.fillAmount = 0f;
        var completed = 0;
        bar.TweenFillAmount(0.8f, 1f).SetEase(Ease.OutCubic).OnComplete(() => completed++);
        _ui.Game.Step(0.25);
        _ui.Game.Step(0.25);
        // Half of the one second has passed, where OutCubic stands at 0.875, so the fill is 0.8 ×
        // 0.875 = 0.7.
        Assert.Equal(0.8f * 0.875f, bar.fillAmount, 4);
        _ui.Game.Step(0.25);
        _ui.Game.Step(0.25);
        Assert.Equal(0.8f, bar.fillAmount);
        Assert.Equal(1, completed);
        // Further frames after the end must not run the callback again.
        _ui.Game.Frames(5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Game_time_tweens_hold_at_time_scale_zero_and_unscaled_ones_run()
    {
        var bar = UiTestScene.Image(_ui.Canvas, "Bar", new(100, 10));
        var group = bar.GameObject.AddComponent<CanvasGroup>();
        bar.fillAmount = 0f;
        Time.TimeScale = 0f;
        bar.TweenFillAmount(1f, 0.5f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on unscaled time, so it finishes while the fill tween
        // beside it stays at its start.
        group.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        var called = 0;
        // Without the ignoreTimeScale argument a delayed call runs on unscaled time, so this one
        // fires although the scale is zero.
        Tweens.DelayedCall(0.3f, () => called++);
        _ui.Game.Seconds(1);
        Assert.Equal(0f, bar.fillAmount);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(1, called);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_delayed_call_on_game_time_waits_for_game_time()
    {
        var called = 0;
        Time.TimeScale = 0.5f;
        Tweens.DelayedCall(1f, () => called++, ignoreTimeScale: false);
        // At half speed 1.5 s is 0.75 s of game time, short of the 1 s delay; 0.6 s more brings it
        // to 1.05 s and the call fires.
        _ui.Game.Seconds(1.5);
        Assert.Equal(0, called);
        _ui.Game.Seconds(0.6);
        Assert.Equal(1, called);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_tween_started_later_takes_over_the_value()
    {
        var bar = UiTestScene.Image(_ui.Canvas, "Bar", new(100, 10));
        bar.fillAmount = 0f;
        var firstDone = 0;
        bar.TweenFillAmount(1f, 2f).OnComplete(() => firstDone++);
        _ui.Game.Seconds(0.5);
        bar.TweenFillAmount(0.3f, 0.5f);
        // By now the first tween's 2 s would be over as well, so a fill of 0.3 and an uncalled
        // callback show that it was dropped when the second one started.
        _ui.Game.Seconds(3);
        Assert.Equal(0.3f, bar.fillAmount);
        Assert.Equal(0, firstDone);
        Assert.Equal(0, _ui.Game.World.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_after_it()
    {
        var rt = UiTestScene.Node(_ui.Canvas, "Moving", new(10, 10));
        rt.TweenAnchoredPosition(new Vector2(100, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _ui.Game.Seconds(0.25);
        rt.anchoredPosition = new Vector2(50, 0); // changed during the delay: the tween starts from here
        // One second has passed in all: 0.5 s of delay and half of the tween. From 50 towards 100
        // that is 75; a start value read when the tween was made would give 50.
        _ui.Game.Seconds(0.25 + 0.5);
        Assert.Equal(75f, rt.anchoredPosition.X, 1);
    }

    [Fact]
    public void A_tween_of_a_destroyed_widget_ends_quietly()
    {
        using var log = new LogRecorder();
        var bar = UiTestScene.Image(_ui.Canvas, "Bar", new(100, 10));
        var done = 0;
        bar.TweenFillAmount(0f, 1f).OnComplete(() => done++);
        // A second tween, on the transform instead of the image, so that both kinds of target are
        // destroyed while being animated.
        bar.transform().TweenScale(Vector3.Zero, 1f);
        EngineObject.Destroy(bar.GameObject);
        _ui.Game.Seconds(2);
        Assert.Equal(0, done);
        Assert.Equal(0, _ui.Game.World.GetSystem<TweenSystem>().ActiveCount);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Kill_stops_quietly_or_jumps_to_the_end()
    {
        var bar = UiTestScene.Image(_ui.Canvas, "Bar", new(100, 10));
        bar.fillAmount = 0f;
        var done = 0;
        var tween = bar.TweenFillAmount(1f, 1f).OnComplete(() => done++);
        _ui.Game.Seconds(0.2);
        tween.Kill();
        // Read after the kill, so the later comparison shows that a plain Kill leaves the value
        // where it was and nothing moves it on.
        var held = bar.fillAmount;
        _ui.Game.Seconds(1);
        Assert.Equal(held, bar.fillAmount);
        Assert.Equal(0, done);

        // Completing sets the end value and runs the callback inside Kill itself, with no step in
        // between. The count reaches 1 only because the plain kill above did not add to it.
        bar.TweenFillAmount(0.5f, 1f).OnComplete(() => done++).Kill(complete: true);
        Assert.Equal(0.5f, bar.fillAmount);
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_elastic_scale_tween_overshoots_and_lands_on_its_end()
    {
        var panel = UiTestScene.Node(_ui.Canvas, "Panel", new(100, 100));
        panel.localScale = Vector3.Zero;
        panel.Transform.TweenScale(new Vector3(0.45f), 0.5f).SetEase(Ease.InOutElastic);
        var largest = 0f;
        for (var i = 0; i < 40; i++)
        {
            _ui.Game.Step();
            // The overshoot exists only between start and end, so the largest scale has to be
            // sampled after each step. The 40 steps must outlast the 0.5 s tween for the exact
            // landing check below.
            largest = MathF.Max(largest, panel.localScale.X);
        }
        Assert.True(largest > 0.45f);
        Assert.Equal(new Vector3(0.45f), panel.localScale);
    }
}

internal static class TestWidgetExtensions
{
    public static Transform transform(this Component c) => c.Transform;
}
