/*
 * Checks how the frame loop drives routines, delayed calls and async continuations. Each test
 * starts work on a component, advances the headless game with Step, Frames or Seconds, and then
 * compares routine states, call counts or the labels written to _log. The game is created by a
 * field initialiser, so it already exists when the constructor makes the host object. xUnit builds
 * a new instance of the class for each test, so log and host start fresh, and Dispose ends the
 * game.
 */
using System.Collections;
using Nightscope.Engine.Headless;

namespace Nightscope.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly List<string> _log = new();
    private readonly Host _host;

    public RoutineTests() => _host = new GameObject("host").AddComponent<Host>();

    public void Dispose() => _game.Dispose();

    private sealed class Host : Component { }

    /// <summary>
    /// The first label is written when the routine is started, the second only when the yielded
    /// wait is over, so a missing end label means the wait is still running or the routine was
    /// stopped.
    /// </summary>
    private IEnumerator Steps(object? wait, string label)
    {
        _log.Add($"{label}:begin");
        yield return wait;
        _log.Add($"{label}:end");
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_resumes_next_frame_at_the_earliest()
    {
        _host.StartRoutine(Steps(null, "a"));
        Assert.Equal(["a:begin"], _log);
        _game.Step();
        Assert.Equal(["a:begin", "a:end"], _log);
    }

    [Theory]
    [InlineData(0.5, 0.5, 0.9, 1.1)]   // half speed: 0.5 s of game time takes 1 s
    [InlineData(0.01, 0.01, 0.9, 1.1)] // bullet time stretches waits a hundredfold
    public void Game_time_waits_follow_the_time_scale(double scale, float wait, double before, double after)
    {
        Time.TimeScale = (float)scale;
        _host.StartRoutine(Steps(new WaitForSeconds(wait), "w"));
        // Both rows end after one real second, 0.5 / 0.5 and 0.01 / 0.01, so 0.9 s must be too
        // early and 1.1 s enough. Small steps of 0.01 s keep the frame length from blurring that
        // window.
        _game.Seconds(before, 0.01);
        Assert.DoesNotContain("w:end", _log);
        _game.Seconds(after - before, 0.01);
        Assert.Contains("w:end", _log);
    }

    [Fact]
    public void Real_time_waits_run_while_time_stands_still_and_game_time_waits_do_not()
    {
        Time.TimeScale = 0;
        _host.StartRoutine(Steps(new WaitForSecondsRealtime(1), "real"));
        _host.StartRoutine(Steps(new WaitForSeconds(1), "game"));
        // Two seconds are twice either wait. At scale 0 they add 2 * 0 = 0 s of game time, so only
        // the real-time wait can end.
        _game.Seconds(2);
        Assert.Contains("real:end", _log);
        Assert.DoesNotContain("game:end", _log);
    }

    [Fact]
    public void Deactivating_the_host_stops_its_routines_and_invokes_survive_only_with_it()
    {
        var routine = _host.StartRoutine(Steps(new WaitForSeconds(1), "r"));
        _host.GameObject.SetActive(false);
        // Running past the one-second wait shows that the routine was ended and not merely held
        // back.
        _game.Seconds(2);
        Assert.Equal(RoutineStatus.Cancelled, routine.Status);
        Assert.DoesNotContain("r:end", _log);

        // The call is scheduled while the host is inactive and would be due after 0.5 s. A full
        // second after the destroy it still has not run, so it went with its host.
        _host.Invoke(() => _log.Add("invoked"), 0.5f);
        EngineObject.Destroy(_host.GameObject);
        _game.Seconds(1);
        Assert.DoesNotContain("invoked", _log);
    }

    [Fact]
    public void Condition_waits_and_nested_routines_resume_in_order()
    {
        var open = false;
        IEnumerator Outer()
        {
            // The lambda captures the variable and not its value, so setting open further down
            // changes what the next check sees.
            yield return new WaitUntil(() => open);
            _log.Add("opened");
            // Yielding another enumerator makes the outer routine wait until the inner one has
            // ended, which is why inner:end comes before outer:end.
            yield return Steps(null, "inner");
            _log.Add("outer:end");
        }
        _host.StartRoutine(Outer());
        _game.Frames(3);
        Assert.Empty(_log);
        open = true;
        _game.Frames(3);
        Assert.Equal(["opened", "inner:begin", "inner:end", "outer:end"], _log);
    }

    [Fact]
    public void A_throwing_routine_ends_with_its_error_kept()
    {
        IEnumerator Bad()
        {
            // The yield puts the throw into a later frame, so the error arises in the frame loop
            // and not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        using var log = new LogRecorder();
        var routine = _host.StartRoutine(Bad());
        _game.Frames(2);
        Assert.Equal(RoutineStatus.Faulted, routine.Status);
        Assert.IsType<InvalidOperationException>(routine.Error);
    }

    [Fact]
    public void Async_continuations_resume_on_the_frame_loop()
    {
        async Task Later()
        {
            await RealTime.Delay(100);
            _log.Add($"after delay, frame {Time.FrameCount}");
        }
        // Game code starts async work inside the frame, where the main-thread context is current.
        var previous = SynchronizationContext.Current;
        // Awaiting a task captures the context that is current at that moment, so it must be set
        // before Later runs to its await. It is put back straight after, so the rest of the test
        // runs under the context it began with.
        SynchronizationContext.SetSynchronizationContext(_game.World.MainThread);
        _ = Later();
        SynchronizationContext.SetSynchronizationContext(previous);
        // 50 ms fall short of the 100 ms delay; the further 100 ms below bring the total to 150 ms
        // and pass it.
        _game.Seconds(0.05);
        Assert.Empty(_log);
        _game.Seconds(0.1);
        Assert.Single(_log);
    }

    private sealed class Repeater : Component
    {
        public int Calls;

        public void Tick()
        {
            Calls++;
            // Bounded, so a loop that never yields the frame ends the test instead of hanging it.
            if (Calls < 1000) Invoke(nameof(Tick), 0f);
        }
    }

    [Fact]
    public void A_call_that_schedules_itself_again_with_no_delay_runs_once_a_frame()
    {
        var repeater = new GameObject("repeater").AddComponent<Repeater>();
        repeater.Invoke(nameof(Repeater.Tick), 0f);
        _game.Step();
        // Tick asked for another call with zero delay while it was running. A count of 1 shows
        // that this call waits for the next frame and does not run in the same one.
        Assert.Equal(1, repeater.Calls);
        _game.Step();
        Assert.Equal(2, repeater.Calls);
        Assert.True(repeater.IsInvoking(nameof(Repeater.Tick)));
    }

    [Fact]
    public void A_throwing_wait_condition_faults_only_its_own_routine()
    {
        IEnumerator Broken()
        {
            // The lambda throws when the condition is checked, not when the WaitUntil is built, so
            // the failure comes from the wait and not from the routine's own code.
            yield return new WaitUntil(() => throw new InvalidOperationException("gone"));
            _log.Add("broken:end");
        }
        using var log = new LogRecorder();
        var broken = _host.StartRoutine(Broken());
        // Started after the broken routine, so its completion shows that the error does not stop
        // the routines behind it.
        var healthy = _host.StartRoutine(Steps(null, "ok"));
        _game.Frames(2);
        Assert.Equal(RoutineStatus.Faulted, broken.Status);
        Assert.IsType<InvalidOperationException>(broken.Error);
        Assert.Equal(RoutineStatus.Completed, healthy.Status);
        Assert.Equal(["ok:begin", "ok:end"], _log);
        Assert.True(log.Contains(LogLevel.Error, "gone"));
    }
}
