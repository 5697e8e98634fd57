using System.Globalization;
using System.IO.Compression;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The asset pack: a zip archive of the game's maps (the default base and the campaign maps), named after
/// the version code and kept in the expansion folder. The build makes it from assets/maps and ships it in
/// the default expansion folder. Mounted, its maps are what the game reads under "maps/...".
/// </summary>
public static class AssetPack
{
    /// <summary>The folder its entries are read under.</summary>
    public const string MapsFolder = "maps";

    /// <summary>The pack's file name and, after a "/", the end of its download address.</summary>
    public static string UrlExtension(int versionCode) =>
        "/main." + versionCode.ToString(CultureInfo.InvariantCulture) + ".com.drummarch.obb";

    /// <summary>The path on the server below the base address.</summary>
    public const string ServerPath = "/an/Moorhollow";

    /// <summary>
    /// Makes the pack's text entries the game's maps. A pack that cannot be read is a warning and the maps
    /// shipped beside the program stay in use; the answer says whether it was mounted. With
    /// <paramref name="ahead"/>, the maps it read of the same file, unchanged since, are taken.
    /// </summary>
    public static bool Mount(string path, TextAssets assets, Log log, AssetPackReading? ahead = null)
    {
        try
        {
            List<(string Name, string Text)> maps = ahead?.MapsOf(path) ?? ReadMaps(path);
            foreach ((string name, string text) in maps)
            {
                assets.Override(name, text);
            }
            log.Info($"asset pack {Path.GetFileName(path)}: {maps.Count} maps");
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"the asset pack {path} cannot be read ({e.GetType().Name}: {e.Message}); the shipped maps are used");
            return false;
        }
    }

    /// <summary>The expansion folder the settings name, as the pack's file name is put after it.</summary>
    public static string FolderIn(UserSettings settings) => settings.ExpansionFolder.TrimEnd('/');

    /// <summary>The pack's path in the expansion folder the settings name, for the version code they give.</summary>
    public static string PathIn(UserSettings settings) => FolderIn(settings) + UrlExtension(settings.VersionCode);

    /// <summary>The pack's maps, by the names they are read under, in the pack's order.</summary>
    internal static List<(string Name, string Text)> ReadMaps(string path)
    {
        using ZipArchive zip = ZipFile.OpenRead(path);
        var maps = new List<(string Name, string Text)>();
        foreach (ZipArchiveEntry entry in zip.Entries)
        {
            if (entry.FullName.EndsWith('/') || !entry.FullName.EndsWith(".txt", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            using var reader = new StreamReader(entry.Open());
            maps.Add((MapsFolder + "/" + Path.ChangeExtension(entry.FullName.Replace('\\', '/'), null), reader.ReadToEnd()));
        }
        return maps;
    }
}
