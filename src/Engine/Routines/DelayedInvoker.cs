namespace Nightscope.Engine;

/// Calls scheduled with <see cref="Component.Invoke(string, float)"/>: run on game time, dropped with their component.
public sealed class DelayedInvoker
{
    private const double Epsilon = 1e-6;

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private long _nextSerial;

    internal DelayedInvoker(World world) => _world = world;

    internal void Schedule(Component owner, string name, Action action, float delaySeconds) =>
        _entries.Add(new Entry(owner, name, action, _world.Clock.GameTime + Math.Max(0f, delaySeconds), _nextSerial++));

    internal void Cancel(Component owner, string? name) =>
        _entries.RemoveAll(e => e.Owner == owner && (name is null || e.Name == name));

    internal bool IsPending(Component owner, string name) =>
        _entries.Exists(e => e.Owner == owner && e.Name == name);

    internal void RunDue()
    {
        if (_entries.Count == 0) return;
        var now = _world.Clock.GameTime + Epsilon;
        // Calls scheduled by the calls run here wait for the next frame, so one that schedules itself
        // again with no delay repeats once a frame instead of never letting the frame end.
        var scheduledBefore = _nextSerial;
        for (var i = 0; i < _entries.Count;)
        {
            var entry = _entries[i];
            if (entry.Due > now || entry.Serial >= scheduledBefore) { i++; continue; }
            _entries.RemoveAt(i);
            if (!entry.Owner.IsAlive || entry.Owner.DestroyRequested) continue;
            try { entry.Action(); }
            catch (Exception ex) { Log.Error($"Invoke of {entry.Name} on '{entry.Owner.GameObject.Name}' failed: {ex}"); }
        }
    }

    private readonly record struct Entry(Component Owner, string Name, Action Action, double Due, long Serial);
}
