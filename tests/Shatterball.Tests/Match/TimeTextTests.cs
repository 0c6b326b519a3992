/*
 * Pins how Ball.ToMinuteSeconds writes a clock: seconds are cut, not rounded, so 69.9 gives "1 :
 * 09", and -0.5 reads as zero.
 */
using Shatterball.Game.Match;

namespace Shatterball.Tests.Match;

public class TimeTextTests
{
    [Theory]
    [InlineData(125.7f, "2 : 05")]
    [InlineData(600f, "10 : 00")]
    [InlineData(0.4f, "0 : 00")]
    [InlineData(59.99f, "0 : 59")]
    [InlineData(70f, "1 : 10")]
    [InlineData(69.9f, "1 : 09")]
    [InlineData(-0.5f, "0 : 00")]
    public void ToMinuteSeconds_ShowsWholeMinutesAndTwoDigitSeconds(float seconds, string expected) =>
        Assert.Equal(expected, Ball.ToMinuteSeconds(seconds));
}
