using System.Globalization;
using System.Text;

namespace Tollenmark.Engine;

/// <summary>
/// Writes files so that a crash or a full disk never leaves a torn file: the text goes to a temporary file
/// beside the target, is flushed to disk, and then replaces the target in one rename. The previous good
/// file is kept as "name.bak": the old file itself, given that second name before the rename, so a save
/// flushes one file to disk, not two. Reads refuse anything that is not a plain file with
/// content (a folder, a link to nothing, a named pipe) without opening it, so a start never hangs on one.
/// Each read, write, tidy or move of a path first waits for the writes of it a <see cref="FileWriter"/> still
/// has queued.
/// </summary>
public static class AtomicFile
{
    /// <summary>How the game's text files are written: UTF-8 without a byte-order mark.</summary>
    internal static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Where the previous good copy of <paramref name="path"/> is kept.</summary>
    public static string BackupPath(string path) => path + BackupExtension;

    private const string BackupExtension = ".bak";

    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TempPath(string path) => path + TempExtension;

    private const string TempExtension = ".tmp";

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark, atomically; see <see cref="WriteAllBytes"/>.</summary>
    public static void WriteAllText(string path, string text, bool keepBackup = true) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), keepBackup);

    /// <summary>
    /// Writes to "path.tmp", flushes to disk, keeps the old file as the backup when asked (through
    /// "path.bak.tmp" and a rename, see <see cref="KeepAsBackup"/>), then renames over <paramref name="path"/>.
    /// When anything fails, the temporary files are removed, the old file and its backup stay as they were
    /// (or the backup already holds the old file), and the error is thrown. A kill at any step leaves the
    /// old or the new file at the path and a good backup beside it; what is left in "path.tmp" or
    /// "path.bak.tmp" is removed unread by <see cref="Tidy"/>.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, bool keepBackup = true)
    {
        FileWriter.WaitFor(path);
        WriteUnwaited(path, bytes, keepBackup);
    }

    /// <summary>Reads a whole file, or null when there is none, once the writes of it still queued have ended.</summary>
    public static byte[]? ReadAllBytes(string path)
    {
        FileWriter.WaitFor(path);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary><see cref="WriteAllBytes"/> without waiting for the queued writes of the path (the writer's own thread).</summary>
    internal static void WriteUnwaited(string path, byte[] bytes, bool keepBackup)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }
        string temp = TempPath(path);
        try
        {
            WriteFlushed(temp, bytes);
            if (keepBackup && IsPlainFile(path))
            {
                KeepAsBackup(path);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            DeleteQuietly(TempPath(BackupPath(path)));
            throw;
        }
    }

    /// <summary>Reads a file as UTF-8 text, or null when it does not exist; throws <see cref="IOException"/> for anything but a plain file.</summary>
    public static string? ReadAllText(string path)
    {
        FileReadResult read = TryReadAllText(path);
        return read.State switch
        {
            FileReadState.Missing => null,
            FileReadState.Read => read.Text,
            _ => throw new IOException($"{Path.GetFileName(path)} {read.Problem}"),
        };
    }

    /// <summary>
    /// Reads a file as UTF-8 text. A folder, a link to nothing, an empty file or anything that is not a
    /// plain file (a named pipe or a device reads as empty) is unreadable and is not opened.
    /// </summary>
    public static FileReadResult TryReadAllText(string path)
    {
        FileWriter.WaitFor(path);
        try
        {
            if (Directory.Exists(path))
            {
                return FileReadResult.Unreadable("is a folder");
            }
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return info.LinkTarget is null ? FileReadResult.Missing : FileReadResult.Unreadable("is a link to nothing");
            }
            if (info.Length == 0)
            {
                return FileReadResult.Unreadable("is empty or not a plain file");
            }
            return FileReadResult.Of(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileReadResult.Unreadable("cannot be read: " + e.Message);
        }
    }

    /// <summary>True when something (a file, a folder, a link even to nothing, a pipe) stands at the path.</summary>
    public static bool Occupied(string path)
    {
        if (Directory.Exists(path))
        {
            return true;
        }
        var info = new FileInfo(path);
        return info.Exists || info.LinkTarget is not null;
    }

    /// <summary>
    /// Moves whatever stands at <paramref name="path"/> aside to <see cref="SetAsideTarget"/> without opening
    /// it. Returns the new path.
    /// </summary>
    public static string SetAside(string path, DateTime now)
    {
        FileWriter.WaitFor(path);
        string target = SetAsideTarget(path, now);
        MoveUnopened(path, target);
        return target;
    }

    /// <summary>True when a folder itself, not a link to one, stands at the path.</summary>
    internal static bool IsFolder(string path) => Directory.Exists(path) && new FileInfo(path).LinkTarget is null;

    /// <summary>Moves whatever stands at <paramref name="path"/> to <paramref name="target"/> without opening it: a folder whole, anything else (a link too) as itself.</summary>
    internal static void MoveUnopened(string path, string target)
    {
        if (IsFolder(path))
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }
    }

    /// <summary>
    /// A free name beside <paramref name="path"/> for keeping it aside: "stem.unreadable-date-time.ext"
    /// (or another <paramref name="why"/>), dated by <paramref name="now"/>, with a number added when that name is taken.
    /// </summary>
    public static string SetAsideTarget(string path, DateTime now, string why = "unreadable")
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string name = Path.GetFileName(path);
        string ext = Path.GetExtension(name);
        string stem = name[..^ext.Length];
        string baseName = $"{stem}.{why}-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string target = Path.Combine(dir, baseName + ext);
        for (int n = 2; Occupied(target); n++)
        {
            target = Path.Combine(dir, $"{baseName}-{n}{ext}");
        }
        return target;
    }

    /// <summary>
    /// Before the first read of <paramref name="path"/>: a temporary file a killed write left behind is
    /// removed, and a folder or other non-file standing where a temporary file or the backup must be written
    /// is set aside, so that saves are not blocked. Returns the paths set aside.
    /// </summary>
    public static List<string> Tidy(string path, DateTime now)
    {
        FileWriter.WaitFor(path);
        var setAside = new List<string>();
        foreach (string temp in new[] { TempPath(path), TempPath(BackupPath(path)) })
        {
            if (!Occupied(temp))
            {
                continue;
            }
            if (Directory.Exists(temp))
            {
                setAside.Add(SetAside(temp, now));
            }
            else
            {
                File.Delete(temp);
            }
        }
        string backup = BackupPath(path);
        if (Occupied(backup) && !IsPlainFile(backup))
        {
            setAside.Add(SetAside(backup, now));
        }
        return setAside;
    }

    /// <summary>
    /// At the start, before anything writes: every temporary file a killed write left in <paramref name="dir"/>
    /// or a folder directly in it is removed (whatever it is, unopened), and a folder standing under such a
    /// name is set aside, so no save of any file is blocked by one. Only the temporary names of the text and
    /// JSON files the game writes ("name.txt.tmp", "name.json.bak.tmp") are touched, and no link is followed,
    /// so a data folder named on the command line loses nothing else. Returns the paths removed and set aside.
    /// </summary>
    public static (List<string> Removed, List<string> SetAside) TidyFolder(string dir, DateTime now)
    {
        var removed = new List<string>();
        var setAside = new List<string>();
        var here = new EnumerationOptions { RecurseSubdirectories = false, AttributesToSkip = 0, IgnoreInaccessible = true };
        var subfolders = Directory.EnumerateDirectories(dir, "*", here).Where(static d => new FileInfo(d).LinkTarget is null && !d.EndsWith(TempExtension, StringComparison.Ordinal));
        foreach (string folder in subfolders.Prepend(dir).ToList())
        {
            foreach (string temp in Directory.EnumerateFileSystemEntries(folder, "*" + TempExtension, here).Where(IsGameTempName).ToList())
            {
                if (IsFolder(temp))
                {
                    setAside.Add(SetAside(temp, now));
                }
                else
                {
                    File.Delete(temp);
                    removed.Add(temp);
                }
            }
        }
        return (removed, setAside);
    }

    private static bool IsGameTempName(string path)
    {
        string name = Path.GetFileName(path)[..^TempExtension.Length];
        if (name.EndsWith(BackupExtension, StringComparison.Ordinal))
        {
            name = name[..^BackupExtension.Length];
        }
        // A folder set aside before is named "x.unreadable-date.tmp" and is left alone.
        return name.EndsWith(".txt", StringComparison.Ordinal) || name.EndsWith(".json", StringComparison.Ordinal);
    }

    /// <summary>A regular file with content, not a link to nothing, a folder or a pipe.</summary>
    private static bool IsPlainFile(string path)
    {
        if (Directory.Exists(path))
        {
            return false;
        }
        var info = new FileInfo(path);
        return info.Exists && info.Length > 0;
    }

    /// <summary>
    /// The file at <paramref name="path"/> becomes the backup without its bytes being copied: it gets the
    /// name "path.bak.tmp" as a second link, which then replaces the backup in one rename. Its bytes were
    /// flushed to disk when it was written, so nothing more is flushed, and the path keeps the file
    /// throughout. Where the file system has no links (or outside Linux) it is copied there and
    /// flushed as before.
    /// </summary>
    private static void KeepAsBackup(string path)
    {
        string backup = BackupPath(path);
        string temp = TempPath(backup);
        DeleteQuietly(temp);
        // A symbolic link would be linked as itself, not as the file it names: that file is copied instead.
        if (new FileInfo(path).LinkTarget is not null || !FileLinks.TryLink(path, temp))
        {
            WriteFlushed(temp, File.ReadAllBytes(path));
        }
        File.Move(temp, backup, overwrite: true);
        // A rename between two names of one file (a kill came between this step and the last one of the
        // save before) changes nothing and leaves both names.
        DeleteQuietly(temp);
    }

    private static void WriteFlushed(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes, 0, bytes.Length);
        fs.Flush(flushToDisk: true);
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            if (!Directory.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed and that failure is what the caller reports.
        }
    }
}
