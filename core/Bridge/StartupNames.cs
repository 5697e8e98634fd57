namespace Tollenmark.Game.Core;

/// <summary>Names of the start-up object and the cloud slot that every subsystem may look for.</summary>
public static class StartupNames
{
    /// <summary>The object kept for the whole run; it carries the start-up object, the mailbox and the ad mediation.</summary>
    public const string Engine = "Engine";

    /// <summary>The saved-game slot that holds the cloud copy of the base.</summary>
    public const string CloudSlot = "Vostrakeep1";
}
