namespace Nightscope.Engine;

/// Tasks that complete after an amount of real time on the world's clock (not the system clock),
/// so a test's manual clock decides exactly when an awaiting method resumes.
public sealed class RealTimeDelays
{
    private readonly World _world;
    private readonly List<(double Due, TaskCompletionSource Source)> _pending = new();

    internal RealTimeDelays(World world) => _world = world;

    public Task Delay(double seconds)
    {
        var source = new TaskCompletionSource();
        _pending.Add((_world.Clock.RealTime + Math.Max(0, seconds), source));
        return source.Task;
    }

    internal void CompleteDue()
    {
        if (_pending.Count == 0) return;
        var now = _world.Clock.RealTime + 1e-6;
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Due > now) continue;
            var source = _pending[i].Source;
            _pending.RemoveAt(i);
            source.TrySetResult();
        }
    }
}

/// The game's front to real-time delays that resume on the main thread.
public static class RealTime
{
    public static Task Delay(int milliseconds) => World.Current.RealTimeDelays.Delay(milliseconds / 1000.0);

    public static Task Delay(TimeSpan span) => World.Current.RealTimeDelays.Delay(span.TotalSeconds);
}
