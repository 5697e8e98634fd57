/*
 * Checks the message lines of each channel and the one clock that clears them all. DisplayMessage
 * updates the text and displayTime at once, while clearing needs frames, which the tests run with
 * Advance or Step. Channels 1 and 2 each have a label, whose text follows the stored string.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

public class MessengerTests
{
    [Fact]
    public void ABurstKeepsTenLinesAndTheTwelfthDropsTheOldest()
    {
        using HeadlessDriver d = CoreFixture.Start();
        Messenger m = d.Messenger();
        for (int i = 1; i <= 11; i++)
        {
            m.DisplayMessage(1, $"line {i}");
        }
        // Eleven messages add 2 each; the twelfth brings the time to 20, not 24.
        Assert.Equal(22f, m.displayTime);
        m.DisplayMessage(1, "line 12");
        Assert.Equal(20f, m.displayTime);
        string expected = string.Concat(Enumerable.Range(2, 11).Select(i => $"line {i}\n"));
        Assert.Equal(expected, m.userCentreMessagesTxt);
        Assert.Equal(expected, m.UserCentreMessages!.Text);
    }

    [Fact]
    public void LinesVanishTogetherASecondAfterTheLastMessageAndChannel0ShowsNothing()
    {
        using HeadlessDriver d = CoreFixture.Start();
        Messenger m = d.Messenger();
        m.DisplayMessage(1, "You need more gold.");
        m.DisplayMessage(2, "second");
        d.Advance(0.9f);
        m.DisplayMessage(0, "Game saved."); // the silent channel still holds the others up
        Assert.Equal(string.Empty, m.userMessagesTxt);
        d.Advance(0.9f);
        // This is 1.8 seconds after the first lines but only 0.9 after the last message, so they
        // are still shown; 0.3 more passes the second.
        Assert.Equal("You need more gold.\n", m.UserCentreMessages!.Text);
        Assert.Equal("second\n", m.UserCentreMessages2!.Text);
        d.Advance(0.3f);
        Assert.False(m.displayMessage);
        Assert.Equal(string.Empty, m.UserCentreMessages.Text);
        Assert.Equal(string.Empty, m.UserCentreMessages2.Text);
        m.DisplayMessage(7, "nowhere");
        Assert.True(m.displayMessage);
        Assert.Equal(string.Empty, m.userCentreMessagesTxt + m.userCentreMessagesTxt2 + m.userMessagesTxt);
    }

    [Fact]
    public void Channel0OverAFullLogRestartsTheSharedClock()
    {
        using HeadlessDriver d = CoreFixture.Start();
        Messenger m = d.Messenger();
        for (int i = 1; i <= 11; i++)
        {
            m.DisplayMessage(1, $"line {i}");
        }
        m.DisplayMessage(0, "Loading...");
        // The time falls from 22 to 0, so a single frame is enough to clear channel 1 as well.
        Assert.Equal(0f, m.displayTime);
        Assert.Equal("Loading...\n", m.userMessagesTxt);
        d.Step();
        Assert.False(m.displayMessage);
        Assert.Equal(string.Empty, m.userCentreMessagesTxt);
    }
}
