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

    /// <summary>The component that started the routine; the routine stops when that component's object is deactivated or destroyed.</summary>
    public Component Owner { get; internal set; }

    /// <summary>The name it was started under, for stopping by name; null when started without one.</summary>
    public string? Name { get; }

    internal IEnumerator Body { get; }

    /// <summary>What the routine waits on: null (the next frame), a wait object, or another routine.</summary>
    internal object? Waiting { get; set; }

    internal double WakeAt { get; set; }

    /// <summary>True once the routine finished, failed or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
