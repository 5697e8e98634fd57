using System.Globalization;

namespace Tollenmark.Engine;

/// <summary>
/// The debug log: lines with a level go to the console (warnings and up, or all with verbose), to a file in
/// the data folder when one is set, and to an in-memory list that tests read. Never log a secret: pass
/// settings through <see cref="Redact"/> when a line must mention one.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> lines = new();
    private StreamWriter? file;
    private long fileBytes;

    /// <summary>Lowest level printed on the console; every level reaches the file and <see cref="Lines"/>.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Stamps each line; the host's services hand it their wall clock, so a test's log reads the test's time.</summary>
    public IWallClock Clock { get; set; } = new SystemWallClock();

    /// <summary>Lines kept in memory (the newest 5,000).</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    /// <summary>Lines at <see cref="LogLevel.Error"/> written so far (tests check that a run stayed clean).</summary>
    public int ErrorCount { get; private set; }

    /// <summary>True while lines also go to the file; false once it could not be opened or written.</summary>
    public bool WritesFile => file is not null;

    /// <summary>The most a run writes to its log file; past it the rest goes to the console only.</summary>
    public const long DefaultMaxFileBytes = 8L * 1024 * 1024;

    /// <summary>The bound of this log's file, in bytes (tests lower it).</summary>
    public long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

    /// <summary>Where the run before this one keeps its log: "log.txt" becomes "log.1.txt".</summary>
    public static string PreviousRunPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>
    /// Starts this run's log file at <paramref name="path"/>: whatever stands there (the last run's log, or a
    /// pipe, a folder or a link put in its place) is renamed to <see cref="PreviousRunPath"/> without being
    /// opened, replacing the run before it, and a new file is created; so the folder holds the last two runs
    /// and nothing but a new regular file is ever opened as the log. When the file cannot be made or later
    /// cannot be written (a full disk, a read-only folder), or it reaches <see cref="MaxFileBytes"/>, the log
    /// goes on without it: every line from Info up then goes to the console instead, so the game never stops
    /// for its log.
    /// </summary>
    public void OpenFile(string path)
    {
        file?.Dispose();
        file = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            KeepAsPreviousRun(path);
            WriteTo(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DegradeToConsole($"{path} cannot be written ({e.Message})");
        }
    }

    /// <summary>Writes the lines to <paramref name="stream"/> from now on (the file of <see cref="OpenFile"/>).</summary>
    internal void WriteTo(Stream stream)
    {
        file = new StreamWriter(stream) { AutoFlush = true };
        fileBytes = 0;
    }

    private void KeepAsPreviousRun(string path)
    {
        string previous = PreviousRunPath(path);
        if (AtomicFile.IsFolder(previous))
        {
            // A folder cannot be replaced by a rename: it is kept aside under a dated name.
            AtomicFile.SetAside(previous, Clock.Now);
        }
        else if (AtomicFile.Occupied(previous))
        {
            File.Delete(previous);
        }
        if (AtomicFile.Occupied(path))
        {
            AtomicFile.MoveUnopened(path, previous);
        }
    }

    /// <summary>Keeps the line in memory, prints it when at or above the console level (warnings and up on standard error), and appends it to the file.</summary>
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
        bool printed = level >= ConsoleLevel;
        if (printed)
        {
            (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);
        }
        if (file is null)
        {
            return;
        }
        fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
        if (fileBytes > MaxFileBytes)
        {
            DisposeQuietly();
            DegradeToConsole($"the log file reached its bound of {MaxFileBytes} bytes and takes no more lines");
            if (!printed && level >= ConsoleLevel)
            {
                Console.Out.WriteLine(line);
            }
            return;
        }
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DisposeQuietly();
            DegradeToConsole($"the log file cannot be written ({e.Message})");
            if (!printed && level >= ConsoleLevel)
            {
                Console.Out.WriteLine(line);
            }
        }
    }

    private void DegradeToConsole(string why)
    {
        if (ConsoleLevel > LogLevel.Info)
        {
            ConsoleLevel = LogLevel.Info;
        }
        Console.Error.WriteLine($"{Clock.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{LogLevel.Warning}] {why}; the log goes to the console only");
    }

    private void DisposeQuietly()
    {
        StreamWriter? broken = file;
        file = null;
        try
        {
            broken?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Its last buffered line could not be written either; the console has it.
        }
    }

    /// <summary>Writes at <see cref="LogLevel.Debug"/>.</summary>
    public void Debug(string text) => Write(LogLevel.Debug, text);

    /// <summary>Writes at <see cref="LogLevel.Info"/>.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes at <see cref="LogLevel.Warning"/>.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes at <see cref="LogLevel.Error"/>.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes an error naming <paramref name="where"/> it was caught, the exception's type, message and stack.</summary>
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

    /// <summary>Closes the log file; later lines stay in memory and on the console.</summary>
    public void Dispose() => DisposeQuietly();
}
