
/*
 * Checks the countdown texts in their two-unit and three-unit forms, and the fixed-size
 * StringReference buffer they are written into.
 */
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

public class TextTests
{
    /// <summary>
    /// Units below the two shown are cut, not rounded: 1,000,000 s is 11 days and 49,600 s, and
    /// those are 13 full hours with 2,800 s dropped.
    /// </summary>
    [Theory]
    [InlineData(0, "00 s ")]
    [InlineData(5, "05 s ")]
    [InlineData(61, "01 m 01 s ")]
    [InlineData(90, "01 m 30 s ")]
    [InlineData(3_600, "01 h 00 m ")]
    [InlineData(86_399, "23 h 59 m ")]
    [InlineData(86_400, "01 d 00 h ")]
    [InlineData(90_061, "01 d 01 h ")]
    [InlineData(1_000_000, "11 d 13 h ")]
    [InlineData(8_640_000, "100 d 00 h ")]
    public void TwoUnitCountdown(int sec, string text) => Assert.Equal(text, CountdownText.TwoUnit(new StringReference(128), sec));

    [Theory]
    [InlineData(45, "45 s ")]
    [InlineData(600, "10 m 00 s ")]
    [InlineData(3_725, "01 h 02 m 05 s ")]
    [InlineData(360_000, "100 h 00 m 00 s ")]
    public void ThreeUnitCountdownIsTheSameBufferedOrJoined(int sec, string text)
    {
        var buffer = new StringReference(32);
        Assert.Equal(text, CountdownText.ThreeUnit(buffer, sec));
        Assert.Equal(text, CountdownText.ThreeUnit(buffer, sec)); // a refill, not an append
        Assert.Equal(text, CountdownText.ThreeUnit(sec));
    }

    [Fact]
    public void StringReferenceNeverGrowsPastItsSize()
    {
        var s = new StringReference(8);
        // With fillOverflow the rest of the buffer is padded with spaces up to its size of 8.
        s.SetText("abc", fillOverflow: true);
        Assert.Equal("abc     ", s.ToString());
        s.SetText("0123456789", fillOverflow: false);
        Assert.Equal("01234567", s.ToString());
        s.SetText("abcdef", fillOverflow: false);
        Assert.Equal(2, s.SpaceLeft);
        // Only two places are left after abcdef, so x and y fit and z is dropped without an error.
        s.Append("xyz");
        Assert.Equal("abcdefxy", s.ToString());
        s.Append("more");
        Assert.Equal(8, s.StringLength);
        // Resizing empties the buffer as well as changing its limit.
        s.Resize(4);
        Assert.Equal(0, s.StringLength);
        Assert.Equal(4, s.StringBuilder.MaxCapacity);
    }
}
