using System.Globalization;

namespace Tollenmark.Engine;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The debug log: lines with a level go to the console (warnings and up, or all with verbose), to a file in
/// the data folder when one is set, and to an in-memory list that tests read. Never log a secret: pass
/// settings through <see cref="Redact"/> when a line must mention one.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> lines = new();
    private StreamWriter? file;

    /// <summary>Lowest level printed on the console; every level reaches the file and <see cref="Lines"/>.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Stamps each line; the host's services hand it their wall clock, so a test's log reads the test's time.</summary>
    public IWallClock Clock { get; set; } = new SystemWallClock();

    /// <summary>Lines kept in memory (the newest 5,000).</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    public int ErrorCount { get; private set; }

    /// <summary>Also append every line to this file (created or appended).</summary>
    public void OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        file?.Dispose();
        file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text)
    {
        if (level >= LogLevel.Error)
        {
            ErrorCount++;
        }
        if (lines.Count >= 5000)
        {
            lines.RemoveRange(0, 1000);
        }
        lines.Add((level, text));
        string line = $"{Clock.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {text}";
        if (level >= ConsoleLevel)
        {
            (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);
        }
        file?.WriteLine(line);
    }

    public void Debug(string text) => Write(LogLevel.Debug, text);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Exception(string where, Exception e) => Write(LogLevel.Error, $"exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>True when some line contains the text.</summary>
    public bool Contains(string text)
    {
        foreach ((LogLevel _, string t) in lines)
        {
            if (t.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Stands for a secret in a log line: shows only that one is set.</summary>
    public static string Redact(string? secret) => string.IsNullOrEmpty(secret) ? "(not set)" : "(set)";

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
