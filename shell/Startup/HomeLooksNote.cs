using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

/// <summary>
/// Notes, as the game quits from the home base, the pictures the base's world showed ("home.looks" in the data
/// folder: the base the save holds), so that the next start paints them on worker threads while the loading
/// screen waits rather than in the home base's first frame. The desktop start puts it on the object kept across
/// loads; a note that cannot be read or names pictures the game no longer has paints nothing more.
/// </summary>
public sealed class HomeLooksNote : Component
{
    /// <summary>The note's name in the data folder.</summary>
    public const string FileName = "home.looks";

    // A base shows a few dozen pictures; a note of more is not this game's.
    private const int MostNames = 1024;

    /// <summary>The pictures the last quit from the home base noted in <paramref name="folder"/> (none when there is no note).</summary>
    public static IEnumerable<string> Read(DataFolder folder) =>
        StartNote.Read(folder.File(FileName)) is { } text
            ? text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Take(MostNames)
            : [];

    protected override void OnApplicationQuit()
    {
        if (Scene.Name != GameScenes.Game || Scene.Host.Services.DataFolder is not { } folder)
        {
            return;
        }
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (SpriteRenderer r in Scene.FindObjectsOfType<SpriteRenderer>())
        {
            if (r.SpriteName.Length > 0 && Scene.Host.Art.Contains(r.SpriteName))
            {
                names.Add(r.SpriteName);
            }
        }
        StartNote.Write(folder.File(FileName), string.Join('\n', names.Take(MostNames)) + "\n", Scene.Host.Services.Log,
            "the next start paints the base in its first frame");
    }
}
