/*
 * Checks which day the reward calendar offers, what a claim stores, and how the time left runs
 * down and is written out. The device clock is replaced by one fixed at Noon and an earlier claim
 * is planted in Prefs, both before the calendar's first frame, because the offer is worked out
 * from them in that frame. After that a test claims, or steps the game and calls TickTime to move
 * the calendar's clock, and reads the public state. Each test makes its own HeadlessGame before it
 * touches Prefs.
 */
using System.Globalization;
using Nightscope.Engine.DailyRewards;
using Nightscope.Engine.Headless;
using Xunit;

namespace Nightscope.Engine.Tests.DailyRewards;

public class DailyRewardCalendarTests
{
    /// <summary>
    /// The Local kind matters: the "O" format then writes the local offset into the stored text.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Sets the clock before the component exists and fills the rewards while it is being added, so
    /// both are there when the step initialises the calendar. The rewards are worth 10, 20 and 30
    /// coins for the default three days.
    /// </summary>
    private static DailyRewardCalendar Calendar(HeadlessGame game, int days = 3)
    {
        game.World.Services.Set<IDeviceClock>(new FixedDeviceClock(Noon));
        var calendar = new GameObject("Calendar").AddComponent<DailyRewardCalendar>(c =>
        {
            for (var d = 1; d <= days; d++) c.rewards.Add(new DailyReward { unit = "coin", reward = d * 10 });
        });
        game.Step();
        return calendar;
    }

    /// <summary>
    /// A negative hoursAgo puts the claim in the future: -30 stores a time 30 hours after Noon.
    /// </summary>
    private static void StoreClaim(int day, double hoursAgo)
    {
        Prefs.SetInt(DailyRewardCalendar.LastRewardKey, day);
        Prefs.SetString(DailyRewardCalendar.LastRewardTimeKey, Noon.AddHours(-hoursAgo).ToString("O", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void First_run_offers_day_one_and_reports_initialised()
    {
        using var game = new HeadlessGame();
        game.World.Services.Set<IDeviceClock>(new FixedDeviceClock(Noon));
        // Null stands for an event that was not raised, and Assert.False fails on null as well as
        // on true, so the check also proves that the event came.
        bool? error = null;
        var calendar = new GameObject("Calendar").AddComponent<DailyRewardCalendar>(c => c.rewards.Add(new DailyReward()));
        // Subscribing after AddComponent is early enough, because the event is raised during the
        // step below.
        calendar.Initialized += (e, _) => error = e;
        game.Step();

        Assert.False(error);
        Assert.Equal(1, calendar.availableReward);
        Assert.Equal(0, calendar.lastReward);
        // Zero or less means there is nothing left to wait for.
        Assert.True(calendar.GetTimeDifference() <= TimeSpan.Zero);
    }

    /// <summary>
    /// The hours are cut down to whole days of 24. 47.9 hours make one day, so a claim of day 2
    /// leads to day 3; 48.0 make two, so the offer returns to day 1 and lastReward to 0. With three
    /// rewards, day 3 claimed 30 hours ago also leads back to day 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5, 0, 1)]   // same day: nothing
    [InlineData(1, 23.9, 0, 1)]
    [InlineData(1, 24.0, 2, 1)]  // next day: the next one
    [InlineData(2, 47.9, 3, 2)]
    [InlineData(3, 30.0, 1, 0)]  // the last day was claimed: the list starts over
    [InlineData(2, 48.0, 1, 0)]  // a missed day restarts the streak
    [InlineData(2, 200.0, 1, 0)]
    [InlineData(2, -30.0, 0, 2)] // a clock set back offers nothing
    public void Whole_days_since_the_last_claim_decide_the_day(int lastDay, double hoursAgo, int available, int last)
    {
        using var game = new HeadlessGame();
        StoreClaim(lastDay, hoursAgo);
        var calendar = Calendar(game);

        Assert.Equal(available, calendar.availableReward);
        Assert.Equal(last, calendar.lastReward);
    }

    [Fact]
    public void Claim_announces_the_day_before_storing_it_then_offers_nothing()
    {
        using var game = new HeadlessGame();
        var calendar = Calendar(game);
        // Starts at -1, so that the 0 expected below can only come from the handler having run.
        var storedDuringEvent = -1;
        calendar.PrizeClaimed += day =>
        {
            Assert.Equal(1, day);
            // Read inside the handler: 0 shows that the new day was not yet stored when listeners
            // were told.
            storedDuringEvent = Prefs.GetInt(DailyRewardCalendar.LastRewardKey, 0);
        };

        calendar.ClaimPrize();

        Assert.Equal(0, storedDuringEvent);
        Assert.Equal(1, Prefs.GetInt(DailyRewardCalendar.LastRewardKey, 0));
        var stored = Prefs.GetString(DailyRewardCalendar.LastRewardTimeKey, "");
        // The "O" format keeps seven decimals, which is each tick of a DateTime, so the comparison
        // can be exact.
        Assert.Equal(calendar.now, DateTime.ParseExact(stored, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
        Assert.Equal(0, calendar.availableReward);
    }

    [Fact]
    public void Claim_with_nothing_available_logs_and_changes_nothing()
    {
        using var game = new HeadlessGame();
        // Two hours are less than a day, so the calendar has nothing to offer.
        StoreClaim(1, 2);
        var calendar = Calendar(game);
        var raised = false;
        calendar.PrizeClaimed += _ => raised = true;
        using var log = new LogRecorder();

        calendar.ClaimPrize();

        Assert.False(raised);
        Assert.True(log.Contains(LogLevel.Error, "no daily reward"));
        Assert.Equal(1, Prefs.GetInt(DailyRewardCalendar.LastRewardKey, 0));
    }

    [Fact]
    public void Time_left_counts_down_on_real_time_from_the_claim()
    {
        using var game = new HeadlessGame();
        var calendar = Calendar(game);
        calendar.ClaimPrize();
        // With game time stopped, only a countdown on real time can move.
        Time.TimeScale = 0;

        game.Step(1.0);
        // The step passes one real second and TickTime takes it over, so 24:00:00 becomes
        // 23:59:59.
        calendar.TickTime();

        Assert.Equal("23:59:59", DailyRewardCalendar.GetFormattedTime(calendar.GetTimeDifference()));
    }

    [Theory]
    [InlineData(1.0, 60, 60.0)]      // long frames count whole, past the frame-time cap
    [InlineData(5.0, 1, 5.0)]
    [InlineData(1.0 / 60.0, 60, 1.0)]
    public void The_clock_follows_the_real_time_of_every_frame_uncapped(double frame, int frames, double seconds)
    {
        using var game = new HeadlessGame();
        var calendar = Calendar(game);
        var start = calendar.now;
        // At half speed a clock on game time would show 30 s after 60 frames of one second, where
        // 60 are expected.
        Time.TimeScale = 0.5f;

        for (var i = 0; i < frames; i++)
        {
            game.Step(frame);
            calendar.TickTime();
        }

        Time.TimeScale = 1f;
        // Compared to three decimals, because sixty additions of 1/60 need not come to exactly 1.
        Assert.Equal(seconds, (calendar.now - start).TotalSeconds, 3);
    }

    [Fact]
    public void Debug_hours_move_the_clock_forward()
    {
        using var game = new HeadlessGame();
        StoreClaim(1, 1);
        // One hour since the claim plus 24 debug hours make 25, which is one whole day, so day 2
        // is offered. It is stored before the calendar is made, because the offer is worked out at
        // its start.
        Prefs.SetInt(DailyRewardCalendar.DebugTimeKey, 24);
        var calendar = Calendar(game);

        Assert.Equal(2, calendar.availableReward);
    }

    /// <summary>
    /// TimeSpan splits 96 hours into 4 days and 0 hours, so the text has to use the total hours:
    /// "96:59:20", where the hours part alone would give "00:59:20".
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "00:00:00")]
    [InlineData(0, 0, 42, "00:00:42")]      // under a minute
    [InlineData(5, 7, 9, "05:07:09")]
    [InlineData(23, 59, 59, "23:59:59")]    // under a day
    [InlineData(24, 0, 0, "24:00:00")]      // exactly a day
    [InlineData(96, 59, 20, "96:59:20")]    // several days: every hour is shown
    [InlineData(240, 0, 1, "240:00:01")]
    public void Spans_format_as_whole_hours_minutes_and_seconds(int h, int m, int s, string expected) =>
        Assert.Equal(expected, DailyRewardCalendar.GetFormattedTime(new TimeSpan(h, m, s)));

    [Fact]
    public void A_clock_set_back_behind_the_last_claim_counts_down_every_hour_left()
    {
        using var game = new HeadlessGame();
        // Puts the claim 72:59:20 after Noon. The next reward is due 24 hours after the claim, so
        // 96:59:20 are left.
        StoreClaim(1, -(72 + 59 / 60.0 + 20 / 3600.0));
        var calendar = Calendar(game);

        Assert.Equal(0, calendar.availableReward);
        Assert.Equal("96:59:20", DailyRewardCalendar.GetFormattedTime(calendar.GetTimeDifference()));
    }

    [Theory]
    [InlineData("yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffff")]   // no offset: local time
    [InlineData("yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffff'Z'")] // in UTC
    public void A_claim_time_written_without_the_local_offset_still_reads(string format)
    {
        using var game = new HeadlessGame();
        Prefs.SetInt(DailyRewardCalendar.LastRewardKey, 1);
        var claim = Noon.AddHours(-25);
        // The Z in the format is plain text and converts nothing, so the time has to be turned
        // into UTC first to name the same instant.
        if (format.EndsWith("'Z'", StringComparison.Ordinal)) claim = claim.ToUniversalTime();
        Prefs.SetString(DailyRewardCalendar.LastRewardTimeKey, claim.ToString(format, CultureInfo.InvariantCulture));
        using var log = new LogRecorder();

        var calendar = Calendar(game);

        // 25 hours since the claim make one whole day, so a correctly read time leads from day 1
        // to day 2.
        Assert.Equal(2, calendar.availableReward);
        Assert.False(log.Contains(LogLevel.Warning, "unreadable"));
    }

    [Fact]
    public void Unreadable_claim_time_counts_as_never_claimed()
    {
        using var game = new HeadlessGame();
        Prefs.SetInt(DailyRewardCalendar.LastRewardKey, 2);
        Prefs.SetString(DailyRewardCalendar.LastRewardTimeKey, "yesterday");
        using var log = new LogRecorder();

        var calendar = Calendar(game);

        // Day 2 is stored, yet day 1 is offered: without a readable time the stored day does not
        // count either.
        Assert.Equal(1, calendar.availableReward);
        Assert.True(log.Contains(LogLevel.Warning, "unreadable"));
    }
}
