namespace Tollenmark.Game.Persistence;

/// <summary>The section lines of a base save file, in the order they appear.</summary>
public static class SaveSections
{
    public const string StartofFile = "###StartofFile###";
    public const string Fences = "###Fences###";
    public const string Buildings = "###Buildings###";
    public const string Grass = "###Grass###";
    public const string Construction = "###Construction###";
    public const string BuildingIndex = "###BuildingIndex###";
    public const string QueListTank = "###QueListTank###";
    public const string Stats = "###Stats###";
    public const string EndofFile = "###EndofFile###";

    /// <summary>A whole line that begins and ends with "###" with a name between.</summary>
    public static bool IsSection(string line) =>
        line.Length > 6 && line.StartsWith("###", StringComparison.Ordinal) && line.EndsWith("###", StringComparison.Ordinal);
}
