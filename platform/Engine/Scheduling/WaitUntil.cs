namespace Tollenmark.Engine;

/// <summary>Yielded from a routine: continue on the first frame the condition holds.</summary>
public sealed class WaitUntil
{
    /// <summary>Resumes on the first frame, at the routines' pass after <see cref="Component.Update"/>, that <paramref name="condition"/> returns true.</summary>
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition;
    }

    /// <summary>Polled once a frame while the routine waits.</summary>
    public Func<bool> Condition { get; }
}
