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

    /// <summary>Destroyed objects equal null and each other; live objects are equal only to themselves.</summary>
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

    /// <summary>The negation of <see cref="op_Equality"/>.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True for a live object: <c>if (target)</c> reads as "still there".</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Same as <see cref="op_Equality"/>: a destroyed object also equals null.</summary>
    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    /// <inheritdoc/>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
