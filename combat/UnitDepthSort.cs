using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Combat;

/// <summary>
/// Draws a battle unit among the buildings: its sprite's order follows the cell it stands on, as the
/// buildings' orders follow their footprints' cells, so a unit behind a building is hidden by it.
/// </summary>
public sealed class UnitDepthSort : Component
{
    /// <summary>A unit on grid index g is drawn at this base minus g, as walking trainees are at home.</summary>
    public const int OrderBase = 1057;

    private SpriteRenderer? sprite;
    private GridManager? grid;

    // PERF: a unit standing still (fighting at its target) keeps its cell: the look-up is skipped while the
    // position and the order it gave stay as they were.
    private Vector3 sortedAt = new(float.NaN);
    private int sortedOrder;

    protected override void Start()
    {
        sprite = GetComponent<SpriteRenderer>();
        grid = GridManager.In(Scene);
    }

    protected override void LateUpdate()
    {
        if (Wiring.Missing(this, sprite) || Wiring.Missing(this, grid))
        {
            return;
        }
        var p = Transform.Position;
        if (p == sortedAt && sprite.SortingOrder == sortedOrder)
        {
            return;
        }
        if (grid.TryGetCellUnder(p, out int row, out int col))
        {
            sprite.SortingOrder = OrderBase - (col + grid.numOfColumns * row);
            (sortedAt, sortedOrder) = (p, sprite.SortingOrder);
        }
    }
}
