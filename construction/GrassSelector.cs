using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The record of a footprint: the ground patch under a placed building, tagged "Grass", linked to its
/// building by <see cref="grassIndex"/> = the building's index. In battle it also marks a destroyed building.
/// </summary>
public sealed class GrassSelector : Component
{
    public bool isSelected = true;
    public bool inCollision;
    public bool isDestroyed;
    public int grassIndex = -1;
    public int grassType;
    public SpriteRenderer[]? GrassLayer;

    /// <summary>Every footprint sprite goes back to order 0.</summary>
    public void ResetSortingOrder()
    {
        // A footprint built without tiles (the bare ones of the construction tests) has none to reset.
        if (GrassLayer is null)
        {
            return;
        }
        foreach (SpriteRenderer r in GrassLayer)
        {
            if (r is not null)
            {
                r.SortingOrder = 0;
            }
        }
    }

    public void ReSelect() => isSelected = true;

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(ReSelect), ReSelect);
}
