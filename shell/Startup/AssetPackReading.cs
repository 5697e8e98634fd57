namespace Tollenmark.Game.Shell;

/// <summary>
/// The asset pack's maps read on a worker thread from the desktop start on, while the window opens, so that
/// "Boot" mounts them without reading the pack on the main thread. What it read is used only for the same
/// file, unchanged since (length and time of the last write); anything else, a pack missing at the start, or
/// one it could not read, is read again by the mount, which reports its own failure as before.
/// </summary>
public sealed class AssetPackReading
{
    private readonly string path;
    private readonly Task<Result?> reading;

    private AssetPackReading(string path)
    {
        this.path = path;
        reading = Task.Run(Read);
    }

    /// <summary>Starts reading the pack at <paramref name="path"/>.</summary>
    public static AssetPackReading Start(string path) => new(path);

    /// <summary>The maps read ahead of <paramref name="packPath"/>, or null when they must be read again.</summary>
    public List<(string Name, string Text)>? MapsOf(string packPath) =>
        packPath == path && reading.Result is { } read && read.Stamp == Stamp(path) ? read.Maps : null;

    private Result? Read()
    {
        try
        {
            (long, DateTime)? before = Stamp(path);
            if (before is null)
            {
                return null;
            }
            List<(string Name, string Text)> maps = AssetPack.ReadMaps(path);
            return Stamp(path) == before ? new Result(before, maps) : null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return null; // the mount reads it again and tells why it cannot
        }
    }

    private static (long, DateTime)? Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : null;
    }

    private sealed record Result((long, DateTime)? Stamp, List<(string Name, string Text)> Maps);
}
