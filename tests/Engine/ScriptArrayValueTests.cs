/*
 * Checks that ScriptValues.TryConvert turns comma-joined text into typed arrays, with empty text
 * giving an empty array instead of a failure.
 */
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class ScriptArrayValueTests
{
    [Theory]
    [InlineData("10,0,3", new[] { 10, 0, 3 })]
    [InlineData("7", new[] { 7 })]
    [InlineData("", new int[0])]
    public void AnArrayOfNumbersIsWrittenCommaJoined(string text, int[] expected)
    {
        Assert.True(ScriptValues.TryConvert(text, typeof(int[]), out object? value));
        Assert.Equal(expected, (int[])value!);
    }

    [Fact]
    public void AnArrayWithATextItemIsRefused()
    {
        // One bad item refuses the whole array, even though the 1 before it parses.
        Assert.False(ScriptValues.TryConvert("1,two", typeof(int[]), out _));
        Assert.True(ScriptValues.TryConvert("1.5,2", typeof(float[]), out object? floats));
        Assert.Equal(new[] { 1.5f, 2f }, (float[])floats!);
    }
}
