namespace Tollenmark.Game.Progress;

/// <summary>
/// The defence log "selfBattleResultMap.txt": the newest 10 attacks on the player's base, oldest first.
/// Line n (0 the oldest) goes with the base snapshot "LocalSelf(n+1)": when the log is full, the oldest
/// line and its snapshot go, and every other snapshot moves down one name with its line, so the new
/// attack's snapshot is always the last and a replay never shows another attack's base.
/// </summary>
public static class DefenceLogFile
{
    public const string FileName = "selfBattleResultMap.txt";
    public const int MaxLines = 10;

    /// <summary>The snapshot stem of line <paramref name="index"/> (0..9).</summary>
    public static string SnapshotStem(int index) => "LocalSelf" + (index + 1);

    public static List<DefenceLogLine> Read(string folder)
    {
        string path = Path.Combine(folder, FileName);
        var lines = new List<DefenceLogLine>();
        if (!File.Exists(path))
        {
            return lines;
        }
        foreach (string text in File.ReadAllLines(path))
        {
            if (DefenceLogLine.TryParse(text, out DefenceLogLine? line))
            {
                lines.Add(line!);
            }
        }
        return lines;
    }

    /// <summary>
    /// Adds <paramref name="line"/> as the newest line and returns its index, the snapshot slot to write.
    /// A full log first drops its oldest line and shifts the snapshots down with their lines.
    /// </summary>
    public static int Append(string folder, DefenceLogLine line)
    {
        List<DefenceLogLine> lines = Read(folder);
        if (lines.Count >= MaxLines)
        {
            int drop = lines.Count - MaxLines + 1;
            lines.RemoveRange(0, drop);
            for (int i = 0; i < MaxLines; i++)
            {
                string from = SnapshotPath(folder, i + drop);
                string to = SnapshotPath(folder, i);
                if (i + drop < MaxLines && File.Exists(from))
                {
                    File.Move(from, to, overwrite: true);
                }
                else if (i >= lines.Count)
                {
                    File.Delete(to);
                }
            }
        }
        lines.Add(line);
        Tollenmark.Engine.AtomicFile.WriteAllText(Path.Combine(folder, FileName), string.Join("\n", lines.Select(static l => l.Format())) + "\n", keepBackup: false);
        return lines.Count - 1;
    }

    private static string SnapshotPath(string folder, int index) => Path.Combine(folder, SnapshotStem(index) + ".txt");
}
