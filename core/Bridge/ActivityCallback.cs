namespace Tollenmark.Game.Core;

#pragma warning disable IDE1006 // the answers keep the names the start-up object handles them by
/// <summary>The four answers of the activity: the whole, fixed table of what may call back into the game.</summary>
public enum ActivityCallback
{
    /// <summary>Signed in; the text is ignored.</summary>
    onGoogleConnected,

    /// <summary>The saved-game slot's text.</summary>
    onLoadGame,

    /// <summary>The slot was stored; the text is ignored.</summary>
    onSaved,

    /// <summary>"0" when there is nothing, else new achievement entries wait in the array.</summary>
    onAchievementLoaded,
}
#pragma warning restore IDE1006
