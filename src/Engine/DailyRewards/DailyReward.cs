using Nightscope.Engine.UI;

namespace Nightscope.Engine.DailyRewards;

/// One day of a reward calendar: what is paid (its unit word and amount) and its picture.
public sealed class DailyReward
{
    public string unit = "";
    public int reward;
    public Sprite? sprite;

    public override string ToString() => $"{reward} {unit}";
}

/// How a day of the calendar stands today.
public enum DailyRewardState
{
    UnclaimedAvailable,
    UnclaimedUnavailable,
    Claimed,
}
