using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>Object names and sound clip names of the shell.</summary>
public static class ShellNames
{
    /// <summary>The start-up object kept for the whole run.</summary>
    public const string Engine = StartupNames.Engine;
    public const string SoundFX = "SoundFX";

    public const string ClipXpGain = "xp_gain";
    public const string ClipClick = "click";
}
