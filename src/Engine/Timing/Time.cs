namespace Nightscope.Engine;

/// The game's front to the current world's clocks, in seconds.
public static class Time
{
    private static FrameClock Clock => World.Current.Clock;

    /// Game time of this frame: real time times the time scale.
    public static float DeltaTime => (float)Clock.DeltaTime;

    public static float UnscaledDeltaTime => (float)Clock.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => (float)Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// Game seconds since start.
    public static float SinceStart => (float)Clock.GameTime;

    /// Real seconds since start, ignoring the time scale.
    public static float RealtimeSinceStartup => (float)Clock.RealTime;

    public static int FrameCount => Clock.FrameCount;
}
