using System.Globalization;

namespace Nightscope.Engine.DailyRewards;

/// A calendar of one reward a day, kept in the store. A claim is possible once a day; a day missed
/// restarts the streak at day 1, and after the last day the list starts again.
public sealed class DailyRewardCalendar : Component
{
    public const string LastRewardTimeKey = "LastRewardTime";
    public const string LastRewardKey = "LastReward";
    public const string DebugTimeKey = "DebugTime";
    private const string TimeFormat = "O";

    /// The rewards in calendar order; day d is element d - 1.
    public List<DailyReward> rewards = new();

    /// The day that can be claimed now, 0 when none.
    public int availableReward { get; private set; }

    /// The last day claimed in the current streak, 0 when none.
    public int lastReward { get; private set; }

    /// The calendar's clock in local time: the device's time at start, advanced by real time each <see cref="TickTime"/>.
    public DateTime now => nowUtc.ToLocalTime();

    /// Raised with the day being claimed, before the claim is stored.
    public event Action<int>? PrizeClaimed;

    /// Raised once at start after the first check: an error flag and a message.
    public event Action<bool, string>? Initialized;

    // The calendar reckons a day past every claim, and a time is shown in local time, so a time that close
    // to either end of the range cannot be worked with.
    private static readonly DateTime Latest = DateTime.MaxValue.AddDays(-2);
    private static readonly DateTime Earliest = DateTime.MinValue.AddDays(2);

    // The clock is kept as an instant (UTC): the hours between two instants are real hours, also across a
    // change to or from daylight saving time, where the local wall clock jumps.
    private DateTime nowUtc;

    // The stored values already warned about, so that a bad entry is reported once and not every frame.
    private int? ignoredDebugHours;
    private string? unreadableClaimText;
    private int? ignoredLastReward;

    /// The clock moved by the stored debug hours, as an instant; an offset that would take it out of range is ignored.
    private DateTime NowWithDebugUtc
    {
        get
        {
            var clock = nowUtc > Latest ? Latest : nowUtc < Earliest ? Earliest : nowUtc;
            var hours = Prefs.GetInt(DebugTimeKey, 0);
            if (hours == 0) return clock;
            if (hours <= (Latest - clock).TotalHours && -(double)hours <= (clock - Earliest).TotalHours) return clock.AddHours(hours);
            if (ignoredDebugHours != hours)
            {
                ignoredDebugHours = hours;
                Log.Warning($"The stored debug offset of the daily reward ({hours} hours) is out of range; ignoring it.");
            }
            return clock;
        }
    }

    protected internal override void Awake()
    {
        ReadDeviceClock();
        Application.FocusChanged += OnFocusChanged;
    }

    protected internal override void Start()
    {
        CheckRewards();
        Initialized?.Invoke(false, "");
    }

    protected internal override void OnDestroy() => Application.FocusChanged -= OnFocusChanged;

    public int RewardCount => rewards.Count;

    /// The reward of day d, counted from 1; null outside the list.
    public DailyReward? GetReward(int day) => day >= 1 && day <= rewards.Count ? rewards[day - 1] : null;

    /// Advances the clock by this frame's real time, the whole of it: a long frame must not slow the calendar down.
    public void TickTime() => nowUtc = Later(nowUtc, TimeSpan.FromSeconds(GameObject.World.Clock.RealDeltaTime));

    /// Works out which day can be claimed now.
    public void CheckRewards()
    {
        lastReward = ReadLastReward();
        if (!TryReadLastClaim(out var lastClaim))
        {
            availableReward = 1;
            lastReward = 0;
            return;
        }

        var days = (int)Math.Floor((NowWithDebugUtc - lastClaim).TotalHours / 24.0);
        if (days <= 0)
        {
            availableReward = 0;
        }
        else if (days == 1 && lastReward < rewards.Count)
        {
            availableReward = lastReward + 1;
        }
        else
        {
            // A missed day, or the list is done: the streak starts over.
            availableReward = 1;
            lastReward = 0;
        }
    }

    /// Claims the day that is available; logs and changes nothing when none is.
    public void ClaimPrize()
    {
        if (availableReward <= 0 || availableReward > rewards.Count)
        {
            Log.Error("There is no daily reward to claim now.");
            return;
        }
        var day = availableReward;
        PrizeClaimed?.Invoke(day);
        Prefs.SetInt(LastRewardKey, day);
        Prefs.SetString(LastRewardTimeKey, LocalText(NowWithDebugUtc));
        CheckRewards();
    }

    /// Time until the next reward is due; zero or less when one is due now or none was ever claimed.
    public TimeSpan GetTimeDifference() =>
        TryReadLastClaim(out var lastClaim) ? lastClaim.AddHours(24) - NowWithDebugUtc : TimeSpan.Zero;

    private int ReadLastReward()
    {
        var day = Prefs.GetInt(LastRewardKey, 0);
        if (day >= 0) return day;
        if (ignoredLastReward != day)
        {
            ignoredLastReward = day;
            Log.Warning($"The stored last daily reward ({day}) is out of range; counting it as none.");
        }
        return 0;
    }

    /// Hours, minutes and seconds, two digits each at least. The hours run on past a day (a clock set back
    /// can leave days to wait), so the time shown is the whole time left.
    public static string GetFormattedTime(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Days * 24 + span.Hours, span.Minutes, span.Seconds);

    /// The instant of the last claim, in UTC. The stored text carries its offset from UTC, so it names an
    /// instant; a text without one is taken as local time.
    private bool TryReadLastClaim(out DateTime lastClaim)
    {
        lastClaim = default;
        var text = Prefs.GetString(LastRewardTimeKey, "");
        if (text.Length == 0) return false;
        if (DateTimeOffset.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var claim)
            && claim.UtcDateTime <= Latest && claim.UtcDateTime >= Earliest)
        {
            lastClaim = claim.UtcDateTime;
            return true;
        }
        if (unreadableClaimText != text)
        {
            unreadableClaimText = text;
            Log.Warning($"The stored time of the last daily reward ('{text}') is unreadable or out of range; treating it as never claimed.");
        }
        lastClaim = default;
        return false;
    }

    private static DateTime Later(DateTime time, TimeSpan by) => by > DateTime.MaxValue - time ? DateTime.MaxValue : time + by;

    /// An instant in the stored form: local time with its offset from UTC at that instant.
    private static string LocalText(DateTime utc) =>
        TimeZoneInfo.ConvertTime(new DateTimeOffset(utc, TimeSpan.Zero), TimeZoneInfo.Local).ToString(TimeFormat, CultureInfo.InvariantCulture);

    private void ReadDeviceClock()
    {
        var clock = GameObject.World.Services.Get<IDeviceClock>();
        nowUtc = (clock?.Now ?? DateTime.Now).ToUniversalTime();
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused && IsAlive) ReadDeviceClock();
    }
}
