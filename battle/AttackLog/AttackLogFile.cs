using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The attack log "BattleResultMap.txt": the newest 10 raids, oldest first. A new line is added at the
/// end and the oldest dropped past 10; the file is written whole through a temporary file, so a crash
/// never leaves half a log. Reading skips lines that are not log lines.
/// </summary>
public static class AttackLogFile
{
    public const string FileName = "BattleResultMap.txt";
    public const int MaxLines = 10;

    /// <summary>
    /// Adds <paramref name="line"/> as the newest line, keeping the newest <see cref="MaxLines"/>; the file goes
    /// through <paramref name="files"/> (in a window, to disk off the game's thread as the battle ends).
    /// </summary>
    public static void Append(FileWriter files, string path, AttackLogLine line)
    {
        FileWriter.WaitFor(path);
        List<string> lines = File.Exists(path) ? File.ReadAllLines(path).Where(static l => l.Length > 0).ToList() : new List<string>();
        lines.Add(line.Format());
        if (lines.Count > MaxLines)
        {
            lines.RemoveRange(0, lines.Count - MaxLines);
        }
        files.WriteText(path, string.Join("\n", lines) + "\n", keepBackup: false);
    }

    /// <summary>The log's lines newest first; empty when there is no log.</summary>
    public static List<AttackLogLine> ReadNewestFirst(string path)
    {
        var entries = new List<AttackLogLine>();
        FileWriter.WaitFor(path);
        if (!File.Exists(path))
        {
            return entries;
        }
        foreach (string text in File.ReadAllLines(path))
        {
            if (text.Length > 0 && AttackLogLine.TryParse(text, out AttackLogLine? entry))
            {
                entries.Add(entry!);
            }
        }
        entries.Reverse();
        return entries;
    }
}
