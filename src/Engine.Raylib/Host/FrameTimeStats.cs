namespace Nightscope.Engine.Raylib.Host;

/// Keeps how long recent frames took to make (game step, drawing and the buffer swap, without the wait
/// for the target frame rate), so a run can report what a setting costs. Storage is fixed: no allocation per frame.
internal sealed class FrameTimeStats
{
    /// The first frames build and upload the scene; they say nothing about steady play.
    private const int WarmupFrames = 30;

    private readonly double[] _seconds;
    private int _seen;
    private int _count;
    private int _next;

    public FrameTimeStats(int capacity = 1 << 15) => _seconds = new double[capacity];

    public int Count => _count;

    public void Add(double seconds)
    {
        if (++_seen <= WarmupFrames) return;
        _seconds[_next] = seconds;
        _next = (_next + 1) % _seconds.Length;
        if (_count < _seconds.Length) _count++;
    }

    /// The given share (0 .. 1) of the kept frames took at most this long, in milliseconds.
    public double PercentileMilliseconds(double share)
    {
        if (_count == 0) return 0;
        var sorted = _seconds.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Clamp(Math.Ceiling(share * _count) - 1, 0, _count - 1);
        return sorted[index] * 1000.0;
    }
}
