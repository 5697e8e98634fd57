using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

#pragma warning disable IDE1006 // the mailbox keeps the start-up object's field names
/// <summary>
/// The start-up component on the object "Engine", which lives for the whole run, as the other subsystems
/// reach it: its mailbox. The activity's answers are written here, and per-frame handlers of the home
/// base, the cloud restore and the progress screens poll it. It sits on the kept object instead of in
/// static fields, so each host has its own. The shell implements it.
/// </summary>
public interface IEngineObject
{
    /// <summary>Set by the sign-in answer, never reset; gates the cloud restore.</summary>
    bool isGoogleConnected { get; set; }

    /// <summary>Once true the cloud restore is never offered again (preference "DontCheckTwiceAgain" = 1).</summary>
    bool DontCheckTwiceAgain { get; set; }

    /// <summary>Cloud request: 0 not asked, 3 sent, 1 reply stored, 2 handled.</summary>
    int onloadReturned { get; set; }

    /// <summary>The cloud slot's text from the last stored reply; null once declined or unusable.</summary>
    string? loadedstring { get; set; }

    /// <summary>Player question: 0 idle, 5 reply stored, 10 asking, 1 accepted, 2 refused or not asked.</summary>
    int WaitForUserAction { get; set; }

    /// <summary>Raised when new achievement lists are ready; their reader resets it.</summary>
    bool load_achievement { get; set; }

    /// <summary>True when the machine shows no local notifications.</summary>
    bool isnotification_block { get; set; }

    /// <summary>Raised just before the home scene loads from a battle; the home scene reads and clears it.</summary>
    bool iscloud_Load { get; set; }

    /// <summary>The run's start-up component, or null when the scene was started without one (tests).</summary>
    static IEngineObject? In(Scene scene) => scene.Find(CoreNames.Engine)?.GetComponent<IEngineObject>();
}
#pragma warning restore IDE1006
