using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>Raises the trail (line) on its object to the effects' sorting layer, order 20, on its first frame.</summary>
public sealed class TrailSortingOrder : Component
{
    public const int Order = 20;

    protected override void Start()
    {
        if (GetComponent<LineRenderer>() is { } trail)
        {
            trail.SortingLayer = GridNames.ForegroundSortingLayer;
            trail.SortingOrder = Order;
        }
    }
}
