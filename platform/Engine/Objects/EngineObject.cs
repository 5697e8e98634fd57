namespace Tollenmark.Engine;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed. A destroyed object compares equal to
/// null and converts to false, so code holding a reference sees it as gone at once.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once Destroy was called on this object (or on an object that owns it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object exists and has not been destroyed.</summary>
    public bool IsAlive => !IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        if (aGone || bGone)
        {
            return aGone && bGone;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
