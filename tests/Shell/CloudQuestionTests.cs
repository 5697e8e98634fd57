using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Shell;

/// <summary>The home menu's per-frame cloud restore question on the start-up object's mailbox.</summary>
public sealed class CloudQuestionTests
{
    private sealed class Mailbox : Component, IEngineObject
    {
        public bool isGoogleConnected { get; set; }
        public bool DontCheckTwiceAgain { get; set; }
        public int onloadReturned { get; set; }
        public string? loadedstring { get; set; }
        public int WaitForUserAction { get; set; }
        public bool load_achievement { get; set; }
        public bool isnotification_block { get; set; }
        public bool iscloud_Load { get; set; }
    }

    private static Mailbox Engine(MenuFixture f, bool signedIn, int tutorialStep)
    {
        f.Driver.Carrier().ShowtutCounter = tutorialStep;
        Mailbox box = f.Scene.CreateObject(CoreNames.Engine).AddComponent<Mailbox>();
        box.isGoogleConnected = signedIn;
        // A cloud copy that reads as a base, so the cloud handshake keeps it while the player is asked.
        box.loadedstring = Construction.PlacementFixture.DefaultBaseText();
        return box;
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void AnArrivedCloudCopyIsOfferedBeforeTutorialStepEightAndDeclinedFromThere(int step, bool asked)
    {
        using var f = new MenuFixture();
        Mailbox box = Engine(f, signedIn: true, step);
        f.Driver.Step(3);
        Assert.Equal(0, box.WaitForUserAction); // nothing has arrived: nothing happens

        (box.onloadReturned, box.WaitForUserAction) = (1, CloudRestoreQuestion.Arrived);
        f.Driver.Step();

        Assert.Equal(asked, f.Panel(MainMenu.CloudQuestionPanel).ActiveSelf);
        Assert.Equal(asked ? CloudRestoreQuestion.Asking : CloudRestoreQuestion.Keep, box.WaitForUserAction);
        Assert.False(box.DontCheckTwiceAgain);
    }

    [Theory]
    [InlineData(nameof(HomeScreens.OnOkayLoadGameOnce), CloudRestoreQuestion.Restore)]
    [InlineData(nameof(HomeScreens.OnCancelLoadGameOnce), CloudRestoreQuestion.Keep)]
    [InlineData(nameof(HomeScreens.OnCloseLoadGameOnce), CloudRestoreQuestion.Asking)]
    public void TheAnswerGoesToTheMailboxAndTheQuestionClosesASecondLater(string control, int wait)
    {
        using var f = new MenuFixture();
        Mailbox box = Engine(f, signedIn: true, 0);
        (box.onloadReturned, box.WaitForUserAction) = (1, CloudRestoreQuestion.Arrived);
        f.Driver.Step();

        f.Menu.GameObject.SendMessage(control);
        Assert.Equal(wait, box.WaitForUserAction);
        f.Driver.Advance(1.1f);
        Assert.False(f.Panel(MainMenu.CloudQuestionPanel).ActiveSelf);
        Assert.True(f.Saves.PendingSaves > 0);
    }

    [Fact]
    public void OneFrameSignedOutSettlesItForGood()
    {
        using var f = new MenuFixture();
        Mailbox box = Engine(f, signedIn: false, 0);
        f.Driver.Step();
        Assert.True(box.DontCheckTwiceAgain);
        Assert.Equal(1, f.Driver.Host.Services.Preferences.GetInt(StartupKeys.DontCheckTwiceAgain));
        Assert.Equal(CloudRestoreQuestion.Keep, box.WaitForUserAction);

        box.isGoogleConnected = true; // a later sign-in changes nothing
        (box.onloadReturned, box.WaitForUserAction) = (1, CloudRestoreQuestion.Arrived);
        f.Driver.Step(3);
        Assert.False(f.Panel(MainMenu.CloudQuestionPanel).ActiveSelf);
        Assert.Equal(CloudRestoreQuestion.Arrived, box.WaitForUserAction);
    }
}
