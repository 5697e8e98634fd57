namespace Tollenmark.Engine;

/// <summary>Yielded from a routine: continue at the end of this frame (after late handlers).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame() { }
}
