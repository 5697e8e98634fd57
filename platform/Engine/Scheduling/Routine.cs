using System.Collections;

namespace Tollenmark.Engine;

/// <summary>A running routine: an iterator resumed by the scheduler after what it yielded is satisfied. It is the handle to stop it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; internal set; }

    public string? Name { get; }

    internal IEnumerator Body { get; }

    /// <summary>What the routine waits on: null (the next frame), a wait object, or another routine.</summary>
    internal object? Waiting { get; set; }

    internal double WakeAt { get; set; }

    /// <summary>True once the routine finished, failed or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

/// <summary>Yielded from a routine: continue after that many scaled seconds.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}

/// <summary>Yielded from a routine: continue after that many unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}

/// <summary>Yielded from a routine: continue right after the next fixed step.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();

    private WaitForFixedStep() { }
}

/// <summary>Yielded from a routine: continue at the end of this frame (after late handlers).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame() { }
}

/// <summary>Yielded from a routine: continue on the first frame the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition;
    }

    public Func<bool> Condition { get; }
}
