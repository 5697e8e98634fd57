using System.Text.RegularExpressions;

namespace Tollenmark.Tests.Architecture;

/// <summary>
/// A class of the game or of the engine and its window backend is measured over all its partial files;
/// past about 600 lines it does more than one thing and a collaborator is cut out of it. The classes still
/// over that size are held at a ceiling here, which goes down as they are cut and may not go up.
/// </summary>
public partial class ClassSizeTests
{
    // About 600: a class a little over it is not failed for a few lines.
    private const int MostLines = 650;

    /// <summary>
    /// The classes still to be cut, with the most lines they may have until they are: none now. A class may
    /// only leave this list, and a ceiling may only go down.
    /// </summary>
    private static readonly Dictionary<string, int> StillToCut = new(StringComparer.Ordinal);

    [Fact]
    public void NoClassGrowsPastItsSize()
    {
        string root = SubsystemMap.RepoRoot();
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (SubsystemMap.SourceFile file in SubsystemMap.ReadSources(root).Concat(SubsystemMap.ReadSources(root, "platform/Engine", "platform/Window")))
        {
            if (FirstType().Match(file.Text) is { Success: true } m)
            {
                string key = file.Folder + "." + m.Groups[1].Value;
                lines[key] = lines.GetValueOrDefault(key) + file.Text.Count(c => c == '\n');
            }
        }
        string[] over = lines
            .Where(kv => kv.Value > StillToCut.GetValueOrDefault(kv.Key, MostLines))
            .Select(kv => $"{kv.Key}: {kv.Value} lines (at most {StillToCut.GetValueOrDefault(kv.Key, MostLines)})")
            .ToArray();
        Assert.True(over.Length == 0, "Cut a collaborator out of (a presenter, a flow, a pure rule over the tables):\n" + string.Join("\n", over));
    }

    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|file)\s+)*(?:class|struct|record|interface)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex FirstType();
}
