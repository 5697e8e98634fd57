namespace Tollenmark.Engine;

/// <summary>Tags the engine itself gives objects.</summary>
public static class Tags
{
    /// <summary>The tag of an object that was never given one.</summary>
    public const string Untagged = "Untagged";
}
