/*
 * Checks the number, time and delegate helpers by value alone; no game is started, so the cases
 * share no state.
 */
namespace Nightscope.Game.Tests.PlayerData;

public sealed class ExtensionTests
{
    /// <summary>
    /// The upper bound is excluded and values wrap by the width of the range: 7 in 2..5 becomes 7 -
    /// 3 = 4. The int extremes guard against overflow and against stepping one width at a time.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5, 0)]
    [InlineData(-1, 0, 5, 4)]
    [InlineData(7, 2, 5, 4)]
    [InlineData(2, 2, 5, 2)]
    [InlineData(int.MaxValue, 0, 5, 2)]
    [InlineData(int.MinValue, 0, 3, 1)]
    [InlineData(3, 4, 4, 4)]   // an empty range returns instead of looping for ever
    public void LoopClamp_wraps_whole_numbers_into_the_half_open_range(int value, int min, int max, int expected) =>
        Assert.Equal(expected, MathExtentions.LoopClamp(value, min, max));

    /// <summary>
    /// The upper bound itself wraps to the lower one; an empty range or an infinite value comes
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, 1f, 0.5f)]
    [InlineData(2.25f, 0f, 1f, 0.25f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 1f, 0.5f)]
    [InlineData(float.PositiveInfinity, 0f, 1f, float.PositiveInfinity)]
    public void LoopClamp_wraps_fractions_and_returns_what_it_cannot_wrap(float value, float min, float max, float expected) =>
        Assert.Equal(expected, MathExtentions.LoopClamp(value, min, max), 5);

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    public void ToInt_rounds_halves_to_even(float value, int expected) => Assert.Equal(expected, MathExtentions.ToInt(value));

    [Fact]
    public void ToStringTime_gives_minutes_seconds_and_hundredths()
    {
        Assert.Equal("01:15:50", 75.5f.ToStringTime());
        // The sign is dropped: 75.5 s either way is 1 min, 15 s and 50 hundredths.
        Assert.Equal("01:15:50", (-75.5f).ToStringTime());
    }

    [Fact]
    public void SafeInvoke_calls_only_a_set_delegate()
    {
        Action<int>? none = null;
        // Legal on null because it is an extension method; none(3) would throw.
        none.SafeInvoke(3);
        var seen = 0;
        Action<int> some = v => seen = v;
        some.SafeInvoke(3);
        Assert.Equal(3, seen);
    }
}
