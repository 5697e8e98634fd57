namespace Tollenmark.Game.Core;

/// <summary>
/// The working state of the route search on one grid, by cell index (row × columns + column, and one index
/// past the cells for a route's start made off the grid), and its open list. Kept by each grid and reused by
/// every search, so a search allocates nothing but the route it returns; nothing else reads them.
/// </summary>
/// <remarks>
/// PERF: a search touches a few hundred cells and reads each of them several times; kept together by index
/// a cell's values share a cache line instead of following a node object each time, and a cell's state of
/// an earlier search is forgotten by numbering the searches instead of clearing anything.
/// </remarks>
internal sealed class PathSearchBuffers
{
    /// <summary>One cell's values in a search.</summary>
    public struct Cell
    {
        /// <summary>Cost from the search's start.</summary>
        public float Cost;

        /// <summary>The cost plus the straight distance to the goal: the open list's order.</summary>
        public float Estimate;

        /// <summary>The straight distance to the goal, worked out at the cell's first relaxation of a search.</summary>
        public float ToGoal;

        /// <summary>The index the cell was last reached from; −1 for the start.</summary>
        public int Parent;

        /// <summary>Search × 2 while the cell is open in that search, search × 2 + 1 once it is closed.</summary>
        public int State;
    }

    public Cell[] Cells = Array.Empty<Cell>();

    /// <summary>The open list: a heap in cost order for troops, a first-in first-out line for vehicles.</summary>
    public readonly OpenCells Open = new();

    /// <summary>The neighbours of a node that is not one of the grid's own cells (a route's start), found by its position.</summary>
    public readonly int[] Around = new int[GridLayout.Directions];

    private int searches;

    /// <summary>
    /// Room for <paramref name="cells"/> indices, and the number of a new search (never 0, so a cell no search
    /// has met reads as neither open nor closed).
    /// </summary>
    public int Begin(int cells)
    {
        if (Cells.Length < cells)
        {
            Cells = new Cell[cells];
            Open.Fit(cells);
            searches = 0;
        }
        if (searches >= int.MaxValue / 2 - 1)
        {
            // The numbers would overflow their states: every state is forgotten and the count starts again.
            Array.Clear(Cells);
            searches = 0;
        }
        Open.Clear();
        return ++searches;
    }
}
