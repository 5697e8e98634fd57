namespace Tollenmark.Engine;

/// <summary>Yielded from a routine: continue right after the next fixed step.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();

    private WaitForFixedStep() { }
}
