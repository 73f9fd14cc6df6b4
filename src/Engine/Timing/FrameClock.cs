namespace Nightscope.Engine;

/// The world's clocks, advanced once per frame by the real time the host (or a test) hands in.
public sealed class FrameClock
{
    private double _timeScale = 1.0;

    /// The longest frame the game sees; a longer stall is not replayed as one huge step.
    public double MaximumDeltaTime { get; set; } = 1.0 / 3.0;

    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }

    /// The real time this frame took, not capped: for clocks that must keep up with the wall clock.
    public double RealDeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public int FrameCount { get; private set; }

    public double TimeScale
    {
        get => _timeScale;
        set
        {
            if (double.IsNaN(value) || value < 0)
            {
                Log.Warning($"Time scale {value} is not valid; keeping {_timeScale}.");
                return;
            }
            _timeScale = value;
        }
    }

    internal void Advance(double realDelta)
    {
        if (double.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        RealTime += realDelta;
        RealDeltaTime = realDelta;
        UnscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
