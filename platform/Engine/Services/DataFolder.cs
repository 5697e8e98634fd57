namespace Tollenmark.Engine;

/// <summary>
/// Where the game keeps its saves, preferences and log: the user's data directory ($XDG_DATA_HOME, else
/// ~/.local/share) joined with the game's folder name, or a folder named on the command line.
/// </summary>
public sealed class DataFolder
{
    /// <summary>Uses <paramref name="path"/> (made absolute) and creates it when missing.</summary>
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    /// <summary>The absolute path of the folder.</summary>
    public string Path { get; }

    /// <summary>The default folder of a game's <paramref name="folderName"/> for this user.</summary>
    public static string DefaultPath(string folderName) =>
        DefaultPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), folderName);

    /// <summary>
    /// The default folder for a given <c>$XDG_DATA_HOME</c> and home folder: the variable when it holds an
    /// absolute path (a relative one is invalid by the XDG rules and ignored), else home/.local/share.
    /// </summary>
    public static string DefaultPath(string? xdgDataHome, string home, string folderName)
    {
        string baseDir = !string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(baseDir, folderName);
    }

    /// <summary>A file name inside the folder. Names with a folder part or ".." are refused.</summary>
    public string File(string fileName)
    {
        if (fileName.Length == 0 || fileName.Contains('/') || fileName.Contains('\\') || fileName == "." || fileName == "..")
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        }
        return System.IO.Path.Combine(Path, fileName);
    }
}
