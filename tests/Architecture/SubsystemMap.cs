using System.Text.RegularExpressions;

namespace Tollenmark.Tests.Architecture;

/// <summary>
/// The game's subsystem folders, ordered lowest first (a folder may use only the folders before it), and
/// their source files as read from the tree.
/// </summary>
public static partial class SubsystemMap
{
    /// <summary>The subsystem folders, lowest first.</summary>
    public static readonly string[] Order =
        { "core", "construction", "army", "persistence", "battle", "combat", "panels", "progress", "shop", "shell" };

    public const string GameNamespace = "Tollenmark.Game";

    public static string NamespaceOf(string folder) => GameNamespace + "." + char.ToUpperInvariant(folder[0]) + folder[1..];

    /// <summary>One source file of a subsystem folder.</summary>
    public readonly record struct SourceFile(string Folder, string Path, string Text);

    public static string RepoRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(System.IO.Path.Combine(dir, "Tollenmark.sln")))
        {
            dir = System.IO.Path.GetDirectoryName(dir);
        }
        return dir ?? throw new InvalidOperationException("the repository root (Tollenmark.sln) was not found");
    }

    /// <summary>Every C# file under the subsystem folders (or the <paramref name="folders"/> given), build output left out.</summary>
    public static IReadOnlyList<SourceFile> ReadSources(string root, params string[] folders)
    {
        var files = new List<SourceFile>();
        foreach (string folder in folders.Length > 0 ? folders : Order)
        {
            string dir = System.IO.Path.Combine(root, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }
            foreach (string path in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                string rel = System.IO.Path.GetRelativePath(root, path).Replace('\\', '/');
                if (rel.Contains("/bin/", StringComparison.Ordinal) || rel.Contains("/obj/", StringComparison.Ordinal))
                {
                    continue;
                }
                files.Add(new SourceFile(folder, rel, File.ReadAllText(path)));
            }
        }
        return files;
    }

    /// <summary>The file's namespace, or null when it declares none.</summary>
    public static string? DeclaredNamespace(string text) => NamespaceDeclaration().Match(Code(text)) is { Success: true } m ? m.Groups[1].Value : null;

    /// <summary>The text with line comments (not doc comments), block comments and string literals blanked; line breaks kept.</summary>
    private static string Code(string text) =>
        NonCode().Replace(text, m => m.Value.StartsWith("///", StringComparison.Ordinal) ? m.Value : new string(m.Value.Where(c => c == '\n').ToArray()));

    [GeneratedRegex(@"///[^\n]*|//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|"""""".*?""""""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex NonCode();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();
}
