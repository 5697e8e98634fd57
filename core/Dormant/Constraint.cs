namespace Tollenmark.Game.Core;

/// <summary>Which side of the view <see cref="camSet.UnitsSize"/> fixes.</summary>
public enum Constraint
{
    /// <summary>The width.</summary>
    Landscape = 0,

    /// <summary>The height.</summary>
    Portrait = 1,
}
