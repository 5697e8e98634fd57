using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// Puts the starting obstacles of a new base on their grid cells at its first frame, one of each kind,
/// as the base loader does with a saved base: each copy gets its running index and loses its picked mark.
/// </summary>
public sealed class ObstacleScatter : Component
{
    /// <summary>Row and column of each kind's starting cell, by fence type index.</summary>
    public static readonly (int Row, int Col)[] Cells =
    {
        (10, 12), (10, 18), (11, 22), (13, 9), (16, 23), (19, 9), (21, 21),
        (22, 13), (22, 17), (9, 15), (23, 10), (12, 25), (24, 19),
    };

    public GameObject?[] Templates = Array.Empty<GameObject?>();
    public GameObject? Parent;

    protected override void Start()
    {
        GridManager? grid = GridManager.In(Scene);
        // A base loaded from a save file (or the default base) brings its own obstacles.
        if (grid is null || Find(CoreNames.Stats)?.GetComponent<Stats>() is { gameWasLoaded: true })
        {
            return;
        }
        for (int k = 0; k < Templates.Length && k < Cells.Length; k++)
        {
            if (Templates[k] is not { } template)
            {
                continue;
            }
            int index = Cells[k].Col + 32 * Cells[k].Row;
            Vector3 at = grid.GetGridCellCenter(index);
            GameObject copy = Instantiate(template, new Vector3(at.X, at.Y, 1f), Parent?.Transform);
            if (copy.GetComponent<FenceSelector>() is { } fence)
            {
                fence.fenceIndex = k;
                fence.isSelected = false;
                if (fence.FenceLayer is not null)
                {
                    // Cells with a higher grid index are drawn behind.
                    fence.FenceLayer.SortingOrder = 1024 - index;
                }
            }
        }
    }
}
