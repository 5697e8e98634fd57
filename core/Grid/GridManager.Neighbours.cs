namespace Tollenmark.Game.Core;

public sealed partial class GridManager
{
    /// <summary>
    /// Appends the walkable neighbours of a node in 8 directions, in this fixed order: (r−1, c), (r, c+1),
    /// (r+1, c), (r, c−1), (r−1, c−1), (r−1, c+1), (r+1, c+1), (r+1, c−1). Only obstacles are left out.
    /// </summary>
    public void GetNeighbours(Node node, List<Node> neighbors)
    {
        GridLayout grid = Layout();
        CellOf(node, out int r, out int c);
        for (int k = 0; k < GridLayout.Directions; k++)
        {
            int cell = grid.NeighbourOf(r, c, k);
            if (cell >= 0 && !grid.Cells[cell].isObstacle)
            {
                neighbors.Add(grid.Cells[cell]);
            }
        }
    }

    private GridLayout? layout;

    /// <summary>The cells laid out for the route search, made anew when the array of nodes or the grid's size changed.</summary>
    internal GridLayout Layout()
    {
        if (layout is null || !ReferenceEquals(layout.Grid, nodeGrid) || layout.Rows != numOfRows || layout.Columns != numOfColumns)
        {
            layout = new GridLayout(nodeGrid, numOfRows, numOfColumns);
        }
        return layout;
    }

    /// <summary>
    /// The straight distance between two nodes, as <see cref="AStar.EstimateCost"/> gives it, read from the
    /// measured steps when both are this grid's own cells one step apart.
    /// </summary>
    internal float StepCost(Node from, Node to)
    {
        GridLayout grid = Layout();
        if (grid.StepsUniform && IsOwn(grid, from) && IsOwn(grid, to)
            && GridLayout.DirectionOf(to.GridRow - from.GridRow, to.GridColumn - from.GridColumn) is int k and >= 0)
        {
            return grid.Steps[k];
        }
        return AStar.EstimateCost(from, to);
    }

    private static bool IsOwn(GridLayout grid, Node node) =>
        node.GridRow >= 0 && node.GridColumn >= 0 && node.GridColumn < grid.Stride && node.GridRow * grid.Stride + node.GridColumn < grid.Cells.Length
        && ReferenceEquals(grid.Cells[node.GridRow * grid.Stride + node.GridColumn], node);

    /// <summary>
    /// Appends the walkable neighbours of a node in 4 directions, ordered by a vehicle's heading so that it
    /// tries to keep going the way it faces. An unknown heading (or none) gives no neighbours.
    /// </summary>
    public void GetNeighbours_Tank(Node node, List<Node> neighbors, string? direction)
    {
        CellOf(node, out int r, out int c);
        // On screen C+ (r, c+1) is up-right, R− (r−1, c) down-right, C− (r, c−1) down-left, R+ (r+1, c) up-left.
        switch (direction)
        {
            case "NE" or "E":
                AssignNeighbour(r, c + 1, neighbors);
                AssignNeighbour(r - 1, c, neighbors);
                AssignNeighbour(r, c - 1, neighbors);
                AssignNeighbour(r + 1, c, neighbors);
                break;
            case "SW":
                AssignNeighbour(r, c - 1, neighbors);
                AssignNeighbour(r + 1, c, neighbors);
                AssignNeighbour(r, c + 1, neighbors);
                AssignNeighbour(r - 1, c, neighbors);
                break;
            case "SE" or "S":
                AssignNeighbour(r - 1, c, neighbors);
                AssignNeighbour(r, c - 1, neighbors);
                AssignNeighbour(r + 1, c, neighbors);
                AssignNeighbour(r, c + 1, neighbors);
                break;
            case "NW" or "N" or "W":
                AssignNeighbour(r + 1, c, neighbors);
                AssignNeighbour(r, c + 1, neighbors);
                AssignNeighbour(r - 1, c, neighbors);
                AssignNeighbour(r, c - 1, neighbors);
                break;
            case "":
                AssignNeighbour(r - 1, c, neighbors);
                AssignNeighbour(r, c + 1, neighbors);
                AssignNeighbour(r + 1, c, neighbors);
                AssignNeighbour(r, c - 1, neighbors);
                break;
        }
    }

    /// <summary>Appends the node at (row, column) when it lies on the grid and is not an obstacle.</summary>
    public void AssignNeighbour(int row, int column, List<Node> neighbors)
    {
        if (row >= 0 && row < numOfRows && column >= 0 && column < numOfColumns)
        {
            Node node = nodeGrid[row, column];
            if (!node.isObstacle)
            {
                neighbors.Add(node);
            }
        }
    }

    /// <summary>
    /// Whether a square footprint of <paramref name="TileSize"/> cells, growing from (row, col) toward higher
    /// rows and columns, lies on the grid with no obstacle or half obstacle under it. Sizes other than 1..4
    /// are not tested and answer true.
    /// </summary>
#pragma warning disable IDE1006 // the footprint size keeps the name the placement code knows it by
    public bool CheckFreeTile(int row, int col, int TileSize)
    {
        if (TileSize is < 1 or > 4)
        {
            return true;
        }
        if (row + TileSize - 1 > LastIndex || col + TileSize - 1 > LastIndex)
        {
            return false;
        }
        for (int r = row; r < row + TileSize; r++)
        {
            for (int c = col; c < col + TileSize; c++)
            {
                Node node = nodeGrid[r, c];
                if (node.isObstacle || node.isHalfObstacle)
                {
                    return false;
                }
            }
        }
        return true;
    }
#pragma warning restore IDE1006

    /// <summary>The cell of a node: its own cell for this grid's nodes, else the cell under its position.</summary>
    internal void CellOf(Node node, out int row, out int col)
    {
        // PERF: a grid node knows its own cell; mapping its centre back gives the same cell (the capture
        // radius stays below the node spacing), so the lookup is skipped for this grid's own nodes.
        GridLayout grid = Layout();
        row = node.GridRow;
        col = node.GridColumn;
        if (row < numOfRows && col < numOfColumns && IsOwn(grid, node))
        {
            return;
        }
        RowColumn(node.position, out row, out col);
    }
}
