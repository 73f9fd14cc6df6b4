using System.Collections.Concurrent;

namespace Nightscope.Engine;

/// The single-threaded synchronisation context of the game: continuations posted to it run on the
/// main thread when the frame drains it, so async code never races the frame loop.
public sealed class MainThreadContext : SynchronizationContext
{
    /// A drain runs at most this many callbacks, so a callback that keeps posting cannot hang a frame.
    private const int MaxCallbacksPerDrain = 10_000;

    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public int Pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this) d(state);
        else throw new NotSupportedException("Blocking calls into the main thread are not supported.");
    }

    public override SynchronizationContext CreateCopy() => this;

    internal void Drain()
    {
        for (var i = 0; i < MaxCallbacksPerDrain && _queue.TryDequeue(out var item); i++)
        {
            try { item.Callback(item.State); }
            catch (Exception ex) { Log.Error($"A task on the main thread failed: {ex}"); }
        }
    }
}
