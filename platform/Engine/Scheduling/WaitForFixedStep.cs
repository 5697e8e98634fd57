namespace Tollenmark.Engine;

/// <summary>Yielded from a routine: continue right after the next fixed step.</summary>
public sealed class WaitForFixedStep
{
    /// <summary>The one shared instance; yield it rather than making new ones.</summary>
    public static readonly WaitForFixedStep Instance = new();

    private WaitForFixedStep() { }
}
