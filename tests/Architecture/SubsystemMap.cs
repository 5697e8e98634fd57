using System.Text.RegularExpressions;

namespace Tollenmark.Tests.Architecture;

/// <summary>
/// Reads the game's subsystem folders from the source tree and finds where a file names a subsystem its
/// folder may not use. The folders are ordered lowest first; a folder may use only the folders before it.
/// A subsystem is named by a using (plain, static, aliased or global), a qualified name
/// (<c>Tollenmark.Game.Shell.MainMenu</c>, <c>global::…</c>) or a name qualified from the parent
/// namespace (<c>Army.MenuUnit</c>). Line comments and string literals are not read; doc comments are,
/// since their references are real.
/// </summary>
public static partial class SubsystemMap
{
    /// <summary>The subsystem folders, lowest first.</summary>
    public static readonly string[] Order =
        { "core", "construction", "army", "persistence", "battle", "combat", "panels", "progress", "shop", "shell" };

    public const string GameNamespace = "Tollenmark.Game";

    public static string NamespaceOf(string folder) => GameNamespace + "." + char.ToUpperInvariant(folder[0]) + folder[1..];

    /// <summary>One reference a folder may not make.</summary>
    public readonly record struct Violation(string File, int Line, string Folder, string Uses, string Text)
    {
        public override string ToString() => $"{File}:{Line}: {Folder} may not use {Uses} ({Text})";
    }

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

    /// <summary>Every C# file under the subsystem folders, build output left out.</summary>
    public static IReadOnlyList<SourceFile> ReadSources(string root)
    {
        var files = new List<SourceFile>();
        foreach (string folder in Order)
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

    /// <summary>The type names each subsystem declares, by folder.</summary>
    public static Dictionary<string, HashSet<string>> DeclaredTypes(IEnumerable<SourceFile> files)
    {
        var types = Order.ToDictionary(f => f, _ => new HashSet<string>(StringComparer.Ordinal));
        foreach (SourceFile file in files)
        {
            foreach (Match m in TypeDeclaration().Matches(Code(file.Text)))
            {
                types[file.Folder].Add(m.Groups[1].Value);
            }
        }
        return types;
    }

    /// <summary>Every reference in <paramref name="file"/> to a subsystem after its own folder.</summary>
    public static IEnumerable<Violation> Check(SourceFile file, IReadOnlyDictionary<string, HashSet<string>> types)
    {
        int own = Array.IndexOf(Order, file.Folder);
        string code = Code(file.Text);
        foreach (Match m in QualifiedName().Matches(code))
        {
            string folder = m.Groups[1].Value.ToLowerInvariant();
            if (Array.IndexOf(Order, folder) > own)
            {
                yield return Make(file, code, m, folder);
            }
        }
        foreach (Match m in ParentQualifiedName().Matches(code))
        {
            string folder = m.Groups[1].Value.ToLowerInvariant();
            if (Array.IndexOf(Order, folder) > own && types.TryGetValue(folder, out HashSet<string>? declared) && declared.Contains(m.Groups[2].Value))
            {
                yield return Make(file, code, m, folder);
            }
        }
    }

    /// <summary>The file's namespace, or null when it declares none.</summary>
    public static string? DeclaredNamespace(string text) => NamespaceDeclaration().Match(Code(text)) is { Success: true } m ? m.Groups[1].Value : null;

    private static Violation Make(SourceFile file, string code, Match m, string folder)
    {
        int line = 1 + code.AsSpan(0, m.Index).Count('\n');
        return new Violation(file.Path, line, file.Folder, NamespaceOf(folder), m.Value.Trim());
    }

    /// <summary>The text with line comments (not doc comments), block comments and string literals blanked; line breaks kept.</summary>
    private static string Code(string text) =>
        NonCode().Replace(text, m => m.Value.StartsWith("///", StringComparison.Ordinal) ? m.Value : new string(m.Value.Where(c => c == '\n').ToArray()));

    [GeneratedRegex(@"///[^\n]*|//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|"""""".*?""""""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex NonCode();

    [GeneratedRegex(@"(?<![\w.])(?:global::)?Tollenmark\.Game\.(Core|Construction|Army|Persistence|Battle|Combat|Panels|Progress|Shop|Shell)\b")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"(?<![\w.])(Core|Construction|Army|Persistence|Battle|Combat|Panels|Progress|Shop|Shell)\.([A-Za-z_]\w*)")]
    private static partial Regex ParentQualifiedName();

    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|file|ref|unsafe)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?|delegate\s+[\w<>?,\[\]\s.]+?)\s+([A-Za-z_]\w*)", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();
}
