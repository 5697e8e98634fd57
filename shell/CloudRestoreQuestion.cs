using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The home menu's part of the cloud restore handshake, run every frame on the start-up object's mailbox:
/// not signed in at a frame settles it for good (the question is never asked on this install); signed in,
/// a cloud copy that has arrived is offered while the tutorial is before step 8 and declined without asking
/// from then on. The player's answer goes back into the mailbox.
/// </summary>
public static class CloudRestoreQuestion
{
    /// <summary>The answer that replaces the local base by the cloud copy.</summary>
    public const int Restore = 1;

    /// <summary>The answer (or the decision without asking) that keeps the local base.</summary>
    public const int Keep = 2;

    /// <summary>A cloud copy has arrived and waits for the question.</summary>
    public const int Arrived = 5;

    /// <summary>The question is showing.</summary>
    public const int Asking = 10;

    /// <summary>The first tutorial step at which a cloud copy is declined without asking.</summary>
    public const int LastAskingStep = 7;

    /// <summary>One frame's check; <paramref name="ask"/> opens the question.</summary>
    public static void Check(IEngineObject? mailbox, Preferences prefs, int tutorialStep, Action ask)
    {
        if (mailbox is null || mailbox.DontCheckTwiceAgain)
        {
            return;
        }
        if (!mailbox.isGoogleConnected)
        {
            mailbox.DontCheckTwiceAgain = true;
            prefs.SetInt(StartupKeys.DontCheckTwiceAgain, 1);
            mailbox.WaitForUserAction = Keep;
            return;
        }
        if (mailbox.onloadReturned == 1 && mailbox.WaitForUserAction == Arrived)
        {
            mailbox.WaitForUserAction = Asking;
            if (tutorialStep <= LastAskingStep)
            {
                ask();
            }
            else
            {
                mailbox.WaitForUserAction = Keep;
            }
        }
    }

    /// <summary>Leaves the player's answer in the start-up object's mailbox.</summary>
    public static void Answer(Scene scene, int answer)
    {
        if (IEngineObject.In(scene) is { } mailbox)
        {
            mailbox.WaitForUserAction = answer;
        }
    }
}
