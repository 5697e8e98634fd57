namespace Tollenmark.Engine;

/// <summary>Yielded from a routine: continue at the end of this frame (after late handlers).</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The one shared instance; yield it rather than making new ones.</summary>
    public static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame() { }
}
