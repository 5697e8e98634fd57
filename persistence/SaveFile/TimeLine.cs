namespace Tollenmark.Game.Persistence;

/// <summary>The last line: when the base was saved, when the shield ends, the tutorial step and the profile name.</summary>
public sealed class TimeLine
{
    /// <summary>Null when the file's date could not be read: the load then counts no time away.</summary>
    public DateTime? SaveDate { get; set; }

    /// <summary><see cref="DateTime.MinValue"/> (no shield) when the file's date could not be read.</summary>
    public DateTime ShieldTime { get; set; }

    public int ShowtutCounter { get; set; }
    public string ProfileName { get; set; } = "";
}
