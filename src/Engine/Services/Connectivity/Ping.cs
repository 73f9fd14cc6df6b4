namespace Nightscope.Engine.Services;

/// One echo to an address. Done only when an echo came back; a failed echo is never done.
public sealed class PingRequest
{
    private volatile bool _isDone;
    private int _time = -1;

    public PingRequest(string address) => Address = address;

    public string Address { get; }
    public bool IsDone => _isDone;

    /// The round trip in whole milliseconds, once done; -1 before.
    public int Time => _isDone ? _time : -1;

    public bool IsReleased { get; private set; }

    internal CancellationTokenSource Cancel { get; } = new();

    public void Complete(int milliseconds)
    {
        if (_isDone || IsReleased) return;
        _time = Math.Max(0, milliseconds);
        _isDone = true;
    }

    /// Stops a pending echo and frees what it holds.
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Cancel.Cancel();
        Cancel.Dispose();
    }
}

public interface IPingService
{
    PingRequest Start(string address);
}

/// The game's front to the echo service of the current world.
public static class Ping
{
    public static IPingService Current =>
        World.Current.Services.GetOrAdd<IPingService>(static () => new ScriptedPingService());

    public static PingRequest Start(string address) => Current.Start(address);
}

/// Echoes driven by a test: answers with a set time, or never.
public sealed class ScriptedPingService : IPingService
{
    /// Round trip of the next echoes in milliseconds; null never answers.
    public int? ReplyMilliseconds { get; set; } = 30;

    public List<PingRequest> Requests { get; } = new();

    public PingRequest Start(string address)
    {
        var request = new PingRequest(address);
        Requests.Add(request);
        if (ReplyMilliseconds is { } ms) request.Complete(ms);
        return request;
    }
}
