using System.Text;

namespace Tollenmark.Engine;

/// <summary>
/// Writes files so that a crash or a full disk never leaves a torn file: the text goes to a temporary file
/// beside the target, is flushed to disk, and then replaces the target in one rename. The previous good
/// file is kept as "name.bak".
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Where the previous good copy of <paramref name="path"/> is kept.</summary>
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark, atomically; see <see cref="WriteAllBytes"/>.</summary>
    public static void WriteAllText(string path, string text, bool keepBackup = true) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), keepBackup);

    /// <summary>Writes to "path.tmp", flushes to disk, keeps the old file as the backup when asked, then renames over <paramref name="path"/>.</summary>
    public static void WriteAllBytes(string path, byte[] bytes, bool keepBackup = true)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }
        string temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(flushToDisk: true);
        }
        if (keepBackup && File.Exists(path))
        {
            File.Copy(path, BackupPath(path), overwrite: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a file as UTF-8 text, or null when it does not exist.</summary>
    public static string? ReadAllText(string path) => File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
}
