/*
 * Runs an iterator in slices: IsDue tests the wait that the last yield left behind, and Step runs
 * the code on to its next wait, its end or an exception. Both work on the same wait, resume time
 * and frame number, so IsDue is to be asked before a waiting routine is stepped again. Once Status
 * is no longer Running, IsDue answers false and Step does nothing more than note the frame.
 */
using System.Collections;

namespace Nightscope.Engine;

public enum RoutineStatus
{
    Running,
    Completed,
    Cancelled,
    Faulted,
}

/// A step routine running on a component: an iterator resumed each time its current wait ends.
public sealed class Routine : IAwaitableOperation
{
    /// <summary>
    /// Absorbs rounding in the clock times: a wait ending at 2.0 is already due at 1.9999995, not a
    /// frame later.
    /// </summary>
    private const double Epsilon = 1e-6;

    /// <summary>
    /// The innermost iterator is on top; its parent goes on when it is popped.
    /// </summary>
    private readonly Stack<IEnumerator> _frames = new();
    private object? _wait;
    private double _resumeAt;
    private int _lastStepFrame;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _frames.Push(steps);
    }

    public Component Owner { get; }
    public RoutineStatus Status { get; private set; } = RoutineStatus.Running;
    public Exception? Error { get; private set; }
    public bool IsDone => Status != RoutineStatus.Running;

    public void Cancel()
    {
        if (Status == RoutineStatus.Running) Status = RoutineStatus.Cancelled;
    }

    internal bool IsDue(FrameClock clock)
    {
        // At most one resume a frame: a routine that yielded null in frame 10 is due from frame
        // 11.
        if (Status != RoutineStatus.Running || clock.FrameCount <= _lastStepFrame) return false;
        try
        {
            return _wait switch
            {
                null => true,
                WaitForSeconds => clock.GameTime + Epsilon >= _resumeAt,
                WaitForSecondsRealtime => clock.RealTime + Epsilon >= _resumeAt,
                WaitUntil until => until.Condition(),
                WaitWhile whileTrue => !whileTrue.Condition(),
                IAwaitableOperation operation => operation.IsDone,
                Task task => task.IsCompleted,
                _ => true,
            };
        }
        catch (Exception ex)
        {
            // A condition is the routine's own code: its failure ends this routine, not the frame.
            Fail(ex);
            return false;
        }
    }

    private void Fail(Exception ex)
    {
        Error = ex;
        Status = RoutineStatus.Faulted;
        Log.Error($"Step routine on {Owner.GetType().Name} '{Owner.GameObject.Name}' failed: {ex}");
    }

    /// Runs the routine until its next wait, or to its end.
    internal void Step(FrameClock clock)
    {
        _lastStepFrame = clock.FrameCount;
        while (Status == RoutineStatus.Running)
        {
            var top = _frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Fail(ex);
                return;
            }

            if (!moved)
            {
                _frames.Pop();
                if (_frames.Count == 0) Status = RoutineStatus.Completed;
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                // Entered in this same step, so nesting costs no frame by itself.
                _frames.Push(nested);
                continue;
            }
            // Waits and operations are judged by IsDue; null or an unknown value just holds until
            // a later frame.
            _wait = yielded;
            _resumeAt = yielded switch
            {
                WaitForSeconds s => clock.GameTime + s.Seconds,
                WaitForSecondsRealtime r => clock.RealTime + r.Seconds,
                _ => 0,
            };
            return;
        }
    }
}
