namespace Tollenmark.Game.Persistence;

/// <summary>How the map server answered one request, judged in this order.</summary>
public enum ServerReplyKind
{
    /// <summary>No answer: refused, timed out, an error status, or a reply too large to be a base.</summary>
    TransportError,

    /// <summary>An answer with no text.</summary>
    Empty,

    /// <summary>A text holding both the start and the end marker of a base file.</summary>
    Valid,

    /// <summary>Any other text.</summary>
    Invalid,
}

/// <summary>One answer of the map server: its kind and, for a text reply, the text.</summary>
public readonly record struct ServerReply(ServerReplyKind Kind, string Text)
{
    public const string StartMarker = "###StartofFile###";
    public const string EndMarker = "###EndofFile###";

    public static ServerReply TransportError { get; } = new(ServerReplyKind.TransportError, string.Empty);

    /// <summary>Judges a text that arrived.</summary>
    public static ServerReply FromText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new ServerReply(ServerReplyKind.Empty, string.Empty);
        }
        bool valid = text.Contains(StartMarker, StringComparison.Ordinal) && text.Contains(EndMarker, StringComparison.Ordinal);
        return new ServerReply(valid ? ServerReplyKind.Valid : ServerReplyKind.Invalid, text);
    }
}
