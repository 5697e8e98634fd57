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

    protected override void Start()
    {
        sprite = GetComponent<SpriteRenderer>();
        grid = GridManager.In(Scene);
    }

    protected override void LateUpdate()
    {
        if (sprite is null || grid is null)
        {
            return;
        }
        var p = Transform.Position;
        if (grid.TryGetCellUnder(p, out int row, out int col))
        {
            sprite.SortingOrder = OrderBase - (col + grid.numOfColumns * row);
        }
    }
}
