namespace Tollenmark.Engine;

/// <summary>How serious a log line is; the console shows lines at or above its level.</summary>
public enum LogLevel
{
    /// <summary>Detail for tracing a run.</summary>
    Debug,

    /// <summary>Normal events worth a line.</summary>
    Info,

    /// <summary>Something unexpected that the game recovered from.</summary>
    Warning,

    /// <summary>A fault: a failed handler, refused data, a failed write. Counted in <see cref="Log.ErrorCount"/>.</summary>
    Error,
}
