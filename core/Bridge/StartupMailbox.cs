using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

#pragma warning disable IDE1006 // the mailbox keeps the start-up object's field names
/// <summary>
/// The start-up object's mailbox, on the object "Engine" that lives for the whole run: the activity's
/// answers are written here, and per-frame handlers of the home base, the cloud restore and the progress
/// screens poll it. It lives in core so every subsystem can read it; it sits on the kept object instead
/// of in static fields, so each host has its own.
/// </summary>
public sealed class StartupMailbox : Component
{
    /// <summary>Set by the sign-in answer, never reset; gates the cloud restore.</summary>
    public bool isGoogleConnected;

    /// <summary>Once true the cloud restore is never offered again (preference "DontCheckTwiceAgain" = 1).</summary>
    public bool DontCheckTwiceAgain;

    /// <summary>Cloud request: 0 not asked, 3 sent, 1 reply stored, 2 handled.</summary>
    public int onloadReturned;

    /// <summary>The cloud slot's text from the last stored reply; null once declined or unusable.</summary>
    public string? loadedstring = string.Empty;

    /// <summary>Player question: 0 idle, 5 reply stored, 10 asking, 1 accepted, 2 refused or not asked.</summary>
    public int WaitForUserAction;

    /// <summary>Raised when new achievement lists are ready; their reader resets it.</summary>
    public bool load_achievement;

    /// <summary>True when the machine shows no local notifications.</summary>
    public bool isnotification_block;

    /// <summary>Raised just before the home scene loads from a battle; the home scene reads and clears it.</summary>
    public bool iscloud_Load;

    /// <summary>The run's mailbox, or null when the scene was started without the start-up object (tests).</summary>
    public static StartupMailbox? In(Scene scene) => scene.Find(StartupNames.Engine)?.GetComponent<StartupMailbox>();
}
#pragma warning restore IDE1006
