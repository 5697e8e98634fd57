namespace Tollenmark.Game.Progress;

/// <summary>Object names and preference keys of progress, logs and the tutorial.</summary>
public static class ProgressNames
{
    public const string GhostHelper = "GhostHelper";
}
