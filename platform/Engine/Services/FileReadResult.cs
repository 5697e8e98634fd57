namespace Tollenmark.Engine;

/// <summary>The outcome of <see cref="AtomicFile.TryReadAllText"/>: the text, or why there is none.</summary>
/// <param name="State">What the read found.</param>
/// <param name="Text">The file's text, when it was read.</param>
/// <param name="Problem">Why it could not be read, as "is a folder" and the like.</param>
public readonly record struct FileReadResult(FileReadState State, string? Text, string? Problem)
{
    /// <summary>Nothing at the path.</summary>
    public static FileReadResult Missing => new(FileReadState.Missing, null, null);

    /// <summary>The text of a plain file.</summary>
    public static FileReadResult Of(string text) => new(FileReadState.Read, text, null);

    /// <summary>Something at the path that cannot be read, and why.</summary>
    public static FileReadResult Unreadable(string problem) => new(FileReadState.Unreadable, null, problem);
}
