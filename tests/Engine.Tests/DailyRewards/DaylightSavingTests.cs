using System.Globalization;
using Nightscope.Engine.DailyRewards;
using Nightscope.Engine.Headless;
using Xunit;

namespace Nightscope.Engine.Tests.DailyRewards;

/// A day between claims is 24 real hours, also when the local clock jumps to or from daylight saving
/// time in between. Berlin's clocks go forward an hour at 01:00 UTC on 29 March 2026 and back at 01:00
/// UTC on 25 October 2026. The tests of this assembly run one at a time, so no other test reads local
/// time while the zone is changed.
public sealed class DaylightSavingTests : IDisposable
{
    private const string Zone = "Europe/Berlin";
    private readonly string? _oldZone = Environment.GetEnvironmentVariable("TZ");

    public DaylightSavingTests()
    {
        Environment.SetEnvironmentVariable("TZ", Zone);
        TimeZoneInfo.ClearCachedData();
        Assert.True(TimeZoneInfo.Local.SupportsDaylightSavingTime, $"the time zone {Zone} is not installed here (tzdata)");
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("TZ", _oldZone);
        TimeZoneInfo.ClearCachedData();
    }

    [Theory]
    // Forward: the wall clock gains an hour, so 23.5 real hours read as 24.5.
    [InlineData("2026-03-28T12:00:00.0000000+01:00", "2026-03-29T10:30:00Z", 0, "00:30:00")]
    [InlineData("2026-03-28T12:00:00.0000000+01:00", "2026-03-29T11:00:00Z", 2, "00:00:00")]
    // Back: the wall clock loses an hour, so 24 real hours read as 23.
    [InlineData("2026-10-24T12:00:00.0000000+02:00", "2026-10-25T09:30:00Z", 0, "00:30:00")]
    [InlineData("2026-10-24T12:00:00.0000000+02:00", "2026-10-25T10:00:00Z", 2, "00:00:00")]
    // A claim in the hour that is lived twice: the stored offset says which time round it was.
    [InlineData("2026-10-25T02:30:00.0000000+02:00", "2026-10-26T00:30:00Z", 2, "00:00:00")]
    [InlineData("2026-10-25T02:30:00.0000000+01:00", "2026-10-26T00:30:00Z", 0, "01:00:00")]
    public void A_day_after_a_claim_is_24_real_hours_across_a_change_of_the_clocks(string claim, string nowUtc, int available, string left)
    {
        using var game = new HeadlessGame();
        Prefs.SetInt(DailyRewardCalendar.LastRewardKey, 1);
        Prefs.SetString(DailyRewardCalendar.LastRewardTimeKey, claim);
        var calendar = Calendar(game, Instant(nowUtc));

        Assert.Equal(available, calendar.availableReward);
        var span = calendar.GetTimeDifference();
        Assert.Equal(left, DailyRewardCalendar.GetFormattedTime(span < TimeSpan.Zero ? TimeSpan.Zero : span));
    }

    [Theory]
    [InlineData("2026-10-25T00:30:00Z", "2026-10-25T02:30:00.0000000+02:00")]
    [InlineData("2026-10-25T01:30:00Z", "2026-10-25T02:30:00.0000000+01:00")]
    [InlineData("2026-03-29T01:30:00Z", "2026-03-29T03:30:00.0000000+02:00")]
    public void A_claim_is_stored_in_local_time_with_the_offset_of_its_instant(string nowUtc, string stored)
    {
        using var game = new HeadlessGame();
        var calendar = Calendar(game, Instant(nowUtc));

        calendar.ClaimPrize();

        Assert.Equal(stored, Prefs.GetString(DailyRewardCalendar.LastRewardTimeKey, ""));
    }

    [Fact]
    public void The_running_clock_crosses_the_change_in_real_time()
    {
        using var game = new HeadlessGame();
        var calendar = Calendar(game, Instant("2026-03-29T00:30:00Z"));
        calendar.ClaimPrize();

        // An hour of frames later the wall clock has moved on two hours, and 23 hours are left.
        for (var i = 0; i < 60; i++)
        {
            game.Step(60.0);
            calendar.TickTime();
        }

        Assert.Equal(new DateTime(2026, 3, 29, 3, 30, 0), calendar.now);
        Assert.Equal("23:00:00", DailyRewardCalendar.GetFormattedTime(calendar.GetTimeDifference()));
    }

    /// The device's local clock at an instant, as the system hands it over.
    private static DateTime Instant(string utc) =>
        DateTime.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal).ToLocalTime();

    private static DailyRewardCalendar Calendar(HeadlessGame game, DateTime deviceNow)
    {
        game.World.Services.Set<IDeviceClock>(new FixedDeviceClock(deviceNow));
        var calendar = new GameObject("Calendar").AddComponent<DailyRewardCalendar>(c =>
        {
            for (var d = 1; d <= 3; d++) c.rewards.Add(new DailyReward { unit = "coin", reward = d * 10 });
        });
        game.Step();
        return calendar;
    }
}
