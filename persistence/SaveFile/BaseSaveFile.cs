using Tollenmark.Engine;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// One base save file on disk ("LocalSave.txt" and the snapshots). Writes go to a temporary file that
/// replaces the old one in a single rename, keeping the previous good file as "name.bak", so a crash or a
/// full disk mid-write never leaves a torn base. Reads check the whole file first. Whenever the file is
/// missing or fails (unreadable text, or a folder, a link to nothing or a pipe in its place) and the backup
/// reads, the backup is put back in its place before the bad file is moved aside under a dated name, so a
/// kill at any moment leaves a good copy to start from and nothing the player had is deleted.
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

    /// <summary>Writes through <paramref name="files"/>, after its earlier writes; <paramref name="done"/> is told how it ended (see <see cref="FileWriter.Write"/>).</summary>
    public void Write(FileWriter files, string text, Action<Exception?> done, bool now) => files.WriteText(Path, text, keepBackup: true, done, now);

    public string? ReadText() => AtomicFile.ReadAllText(Path);

    /// <summary>
    /// Reads and checks the file, the design tables' <paramref name="bounds"/> included; <paramref name="now"/>
    /// dates the name of a file that is set aside.
    /// </summary>
    public SaveLoadOutcome Load(DateTime now, SaveTableBounds bounds)
    {
        List<string> tidied = AtomicFile.Tidy(Path, now);
        FileReadResult main = AtomicFile.TryReadAllText(Path);
        SaveFileException? problem = null;
        if (main.State == FileReadState.Read)
        {
            if (BaseSaveReader.TryRead(main.Text!, bounds, out BaseSave? save, out problem))
            {
                return new SaveLoadOutcome { Source = SaveSource.File, Save = save, Tidied = tidied };
            }
        }
        else if (main.State == FileReadState.Unreadable)
        {
            problem = new SaveFileException(0, $"{System.IO.Path.GetFileName(Path)} {main.Problem}");
        }

        (BaseSave? backup, string? backupText, string? backupProblem) = ReadBackup(bounds);
        if (backup is null)
        {
            string? aside = main.State == FileReadState.Missing ? null : AtomicFile.SetAside(Path, now);
            return new SaveLoadOutcome { Source = SaveSource.None, Problem = problem, SetAsidePath = aside, BackupProblem = backupProblem, Tidied = tidied };
        }
        string? kept = null;
        try
        {
            kept = main.State == FileReadState.Missing ? null : KeepAsideThenRestore(backupText!, main.State, now);
            if (main.State == FileReadState.Missing)
            {
                AtomicFile.WriteAllText(Path, backupText!, keepBackup: false);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The backup still loads from memory and stays in place; the next save writes the file.
            backup.Warnings.Add($"the backup could not be put back in place: {e.Message}");
        }
        return new SaveLoadOutcome
        {
            Source = SaveSource.Backup, Save = backup, Problem = problem, SetAsidePath = kept,
            WasMissing = main.State == FileReadState.Missing, Tidied = tidied,
        };
    }

    private (BaseSave? Save, string? Text, string? Problem) ReadBackup(SaveTableBounds bounds)
    {
        FileReadResult read = AtomicFile.TryReadAllText(BackupPath);
        if (read.State == FileReadState.Missing)
        {
            return (null, null, "there is no backup");
        }
        if (read.State == FileReadState.Unreadable)
        {
            return (null, null, $"{System.IO.Path.GetFileName(BackupPath)} {read.Problem}");
        }
        return BaseSaveReader.TryRead(read.Text!, bounds, out BaseSave? save, out SaveFileException? problem)
            ? (save, read.Text, null)
            : (null, null, problem!.Message);
    }

    /// <summary>
    /// The bad file's bytes are copied aside and the backup then renamed over it, so the save's name always
    /// holds either the bad file or the good copy. Something that is not a plain file cannot be copied or
    /// renamed over: it is moved aside first, which a kill survives too, since a missing file loads the backup.
    /// </summary>
    private string KeepAsideThenRestore(string backupText, FileReadState mainState, DateTime now)
    {
        if (mainState != FileReadState.Read)
        {
            string moved = AtomicFile.SetAside(Path, now);
            AtomicFile.WriteAllText(Path, backupText, keepBackup: false);
            return moved;
        }
        string copy = AtomicFile.SetAsideTarget(Path, now);
        File.Copy(Path, copy);
        AtomicFile.WriteAllText(Path, backupText, keepBackup: false);
        return copy;
    }
}
