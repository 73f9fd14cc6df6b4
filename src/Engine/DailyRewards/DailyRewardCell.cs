namespace Nightscope.Engine.DailyRewards;

/// One day of the calendar on screen: shows its reward once and its state on every refresh.
public sealed class DailyRewardCell : Component
{
    public int day;
    public DailyReward? reward;
    public DailyRewardState state = DailyRewardState.UnclaimedUnavailable;

    /// Shown only in the matching state; any may be left unset.
    public GameObject? availableMark;
    public GameObject? unavailableMark;
    public GameObject? claimedMark;

    /// Called with the cell after it has shown its reward and after every refresh, for the cell's own look.
    public Action<DailyRewardCell>? Initialized;
    public Action<DailyRewardCell>? Refreshed;

    public void Initialize() => Initialized?.Invoke(this);

    public void Refresh()
    {
        SetMark(availableMark, state == DailyRewardState.UnclaimedAvailable);
        SetMark(unavailableMark, state == DailyRewardState.UnclaimedUnavailable);
        SetMark(claimedMark, state == DailyRewardState.Claimed);
        Refreshed?.Invoke(this);
    }

    private static void SetMark(GameObject? mark, bool shown)
    {
        if (mark.IsLive()) mark!.SetActive(shown);
    }
}
