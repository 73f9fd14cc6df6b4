namespace Nightscope.Engine.DailyRewards;

/// The device's local date and time. Tests install a fixed one in the world's services.
public interface IDeviceClock
{
    DateTime Now { get; }
}

public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime Now => DateTime.Now;
}

/// A clock that shows whatever a test sets.
public sealed class FixedDeviceClock : IDeviceClock
{
    public FixedDeviceClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }
}
