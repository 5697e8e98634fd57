namespace Tollenmark.Game.Persistence;

/// <summary>A base save file that cannot be used, with the first line at fault (0 when no line is to blame).</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(int line, string reason)
        : base(line > 0 ? $"line {line}: {reason}" : reason)
    {
        Line = line;
        Reason = reason;
    }

    public int Line { get; }

    public string Reason { get; }
}
