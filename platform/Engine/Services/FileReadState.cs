namespace Tollenmark.Engine;

/// <summary>What reading a file found.</summary>
public enum FileReadState
{
    /// <summary>Nothing stands at the path.</summary>
    Missing,

    /// <summary>A plain file was read.</summary>
    Read,

    /// <summary>Something stands at the path that cannot be read as text (see the problem).</summary>
    Unreadable,
}
