using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>Gives the sprite on its object a fixed sorting order at its first frame.</summary>
public sealed class BuildingSortingOrder : Component
{
    public int OrderLayer;

    protected override void Start()
    {
        if (GetComponent<SpriteRenderer>() is { } r)
        {
            r.SortingOrder = OrderLayer;
        }
    }

    /// <summary>Kept for scene bindings; it does nothing.</summary>
    public void TakeOnTopLayer()
    {
    }
}
