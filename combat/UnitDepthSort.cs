using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Combat;

/// <summary>
/// Draws a battle unit among the buildings: its sprite's order follows the cell it stands on, as the
/// buildings' orders follow their footprints' cells, so a unit behind a building is hidden by it.
/// </summary>
/// <remarks>
/// PERF: a unit moves only in its own walk step, so the order is set as it starts and after each step it
/// walks (<see cref="Follow(Vector3)"/>), not looked at in every frame of every unit. Within the cell it was sorted
/// in, a unit keeps its order without a look-up.
/// </remarks>
public sealed class UnitDepthSort : Component
{
    /// <summary>A unit on grid index g is drawn at this base minus g, as walking trainees are at home.</summary>
    public const int OrderBase = 1057;

    // Well inside a cell's diamond (measured in the cell's own shape, where its rim is at 1) no other cell
    // can be nearer: the neighbours' centres lie at 2 by the same measure.
    private const float InsideCell = 0.99f;

    private SpriteRenderer? sprite;
    private GridManager? grid;

    // The centre of the cell the unit was last sorted in, and the order that gave.
    private Vector3 cellCentre = new(float.NaN);
    private int sortedOrder;

    protected override void Start()
    {
        sprite = GetComponent<SpriteRenderer>();
        grid = GridManager.In(Scene);
        Follow();
    }

    /// <summary>Sorts the unit by the cell it stands on now.</summary>
    public void Follow() => Follow(Transform.Position);

    /// <summary>Sorts the unit by the cell under <paramref name="p"/>, where it stands now (as its walk step just worked out).</summary>
    public void Follow(Vector3 p)
    {
        if (Wiring.Missing(this, sprite) || Wiring.Missing(this, grid))
        {
            return;
        }
        if (sprite.SortingOrder == sortedOrder && InCell(grid, p))
        {
            return;
        }
        if (grid.TryGetCellUnder(p, out int row, out int col))
        {
            sprite.SortingOrder = OrderBase - (col + grid.numOfColumns * row);
            (cellCentre, sortedOrder) = (grid.nodes[row, col].position, sprite.SortingOrder);
        }
    }

    private bool InCell(GridManager g, Vector3 p)
    {
        Vector3 off = p - cellCentre;
        return MathF.Abs(off.X) / (g.gridCellWidth / 2f) + MathF.Abs(off.Y) / (g.gridCellHeight / 2f) < InsideCell;
    }
}
