namespace Tollenmark.Engine;

/// <summary>
/// The shipped design data and maps: text files under the assets folder, loaded by name ("BuildingData"
/// finds "BuildingData.xml" or "BuildingData.txt", or a path below the folder such as "maps/Level1").
/// </summary>
public sealed class TextAssets
{
    private static readonly string[] Extensions = { "", ".txt", ".xml", ".json" };
    private readonly Dictionary<string, string> overrides = new(StringComparer.Ordinal);

    /// <summary>Assets are looked up below <paramref name="root"/>.</summary>
    public TextAssets(string root)
    {
        Root = root;
    }

    /// <summary>The assets folder.</summary>
    public string Root { get; }

    /// <summary>The assets folder shipped beside the program.</summary>
    public static string DefaultRoot() => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Replaces an asset's text in memory (test fixtures).</summary>
    public void Override(string name, string text) => overrides[name] = text;

    /// <summary>True when the asset has an override or a file under any known extension.</summary>
    public bool Exists(string name) => overrides.ContainsKey(name) || Resolve(name) is not null;

    /// <summary>The asset's text; throws <see cref="FileNotFoundException"/> naming it when it is missing.</summary>
    public string Load(string name)
    {
        if (overrides.TryGetValue(name, out string? text))
        {
            return text;
        }
        string? path = Resolve(name) ?? throw new FileNotFoundException($"text asset '{name}' not found under {Root}");
        return File.ReadAllText(path);
    }

    /// <summary>The full path of a shipped binary asset (fonts), or null.</summary>
    public string? PathOf(string relative)
    {
        if (!StaysBelowRoot(relative))
        {
            return null;
        }
        string p = Path.Combine(Root, relative);
        return File.Exists(p) ? p : null;
    }

    // Path.Combine drops the root for a rooted name ("/etc/passwd"), so such names, and any "..", are refused.
    private static bool StaysBelowRoot(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Contains("..", StringComparison.Ordinal) && !name.StartsWith('~');

    private string? Resolve(string name)
    {
        if (!StaysBelowRoot(name))
        {
            return null;
        }
        foreach (string ext in Extensions)
        {
            string p = Path.Combine(Root, name + ext);
            if (File.Exists(p))
            {
                return p;
            }
        }
        return null;
    }
}
