namespace Tollenmark.Engine;

/// <summary>Tags the engine itself gives objects.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
}
