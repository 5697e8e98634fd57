namespace Tollenmark.Engine;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
