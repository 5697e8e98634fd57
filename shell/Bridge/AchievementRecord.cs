namespace Tollenmark.Game.Shell;

/// <summary>One achievement of the local profile: one-step or incremental, with its steps and whether it is unlocked.</summary>
public sealed class AchievementRecord
{
    public string Id { get; set; } = string.Empty;

    public string Name { get; set; } = string.Empty;

    public bool Incremental { get; set; }

    public int Steps { get; set; }

    /// <summary>Steps an incremental achievement needs; 0 while not known.</summary>
    public int Total { get; set; }

    public bool Unlocked { get; set; }

    public string Description { get; set; } = string.Empty;

    /// <summary>The entry the game parses: "name#inc#state#total#complete#desc"; a "#" in a text would split it, so it becomes a blank.</summary>
    public string Entry() =>
        string.Join('#', Clean(Name), Incremental ? "1" : "0", Steps.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Total.ToString(System.Globalization.CultureInfo.InvariantCulture), Unlocked ? "1" : "0", Clean(Description));

    private static string Clean(string text) => text.Replace('#', ' ');
}
