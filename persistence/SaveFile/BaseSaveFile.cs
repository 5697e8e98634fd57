using Tollenmark.Engine;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// One base save file on disk ("LocalSave.txt" and the snapshots). Writes go to a temporary file that
/// replaces the old one in a single rename, keeping the previous good file as "name.bak", so a crash or a
/// full disk mid-write never leaves a torn base. Reads check the whole file first: a file that fails is
/// moved aside under a dated name (never deleted or overwritten) and the backup is put back in its place.
/// </summary>
public sealed class BaseSaveFile
{
    public BaseSaveFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public string BackupPath => AtomicFile.BackupPath(Path);

    public bool Exists => File.Exists(Path);

    public void Write(string text) => AtomicFile.WriteAllText(Path, text, keepBackup: true);

    public string? ReadText() => AtomicFile.ReadAllText(Path);

    /// <summary>Reads and checks the file; <paramref name="now"/> dates the name of a file that is set aside.</summary>
    public SaveLoadOutcome Load(DateTime now)
    {
        string? text = ReadText();
        if (text is null)
        {
            return new SaveLoadOutcome { Source = SaveSource.None };
        }
        if (BaseSaveReader.TryRead(text, out BaseSave? save, out SaveFileException? problem))
        {
            return new SaveLoadOutcome { Source = SaveSource.File, Save = save };
        }
        string aside = SetAside(now);
        string? backupText = AtomicFile.ReadAllText(BackupPath);
        if (backupText is null)
        {
            return new SaveLoadOutcome { Source = SaveSource.None, Problem = problem, SetAsidePath = aside, BackupProblem = "there is no backup" };
        }
        if (!BaseSaveReader.TryRead(backupText, out BaseSave? backup, out SaveFileException? backupProblem))
        {
            return new SaveLoadOutcome { Source = SaveSource.None, Problem = problem, SetAsidePath = aside, BackupProblem = backupProblem!.Message };
        }
        // The backup becomes the save again, so the next start finds it even if no save happens first.
        AtomicFile.WriteAllText(Path, backupText, keepBackup: false);
        return new SaveLoadOutcome { Source = SaveSource.Backup, Save = backup, Problem = problem, SetAsidePath = aside };
    }

    private string SetAside(DateTime now)
    {
        string dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path)) ?? ".";
        string stem = System.IO.Path.GetFileNameWithoutExtension(Path);
        string ext = System.IO.Path.GetExtension(Path);
        string baseName = $"{stem}.unreadable-{now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}";
        string target = System.IO.Path.Combine(dir, baseName + ext);
        for (int n = 2; File.Exists(target); n++)
        {
            target = System.IO.Path.Combine(dir, $"{baseName}-{n}{ext}");
        }
        File.Move(Path, target);
        return target;
    }
}
