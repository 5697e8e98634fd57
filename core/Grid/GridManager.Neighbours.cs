namespace Tollenmark.Game.Core;

public sealed partial class GridManager
{
    /// <summary>
    /// Appends the walkable neighbours of a node in 8 directions, in this fixed order: (r−1, c), (r, c+1),
    /// (r+1, c), (r, c−1), (r−1, c−1), (r−1, c+1), (r+1, c+1), (r+1, c−1). Only obstacles are left out.
    /// </summary>
    public void GetNeighbours(Node node, List<Node> neighbors)
    {
        CellOf(node, out int r, out int c);
        Node[] flat = Flat(out int stride);
        Neighbour(flat, stride, r - 1, c, neighbors);
        Neighbour(flat, stride, r, c + 1, neighbors);
        Neighbour(flat, stride, r + 1, c, neighbors);
        Neighbour(flat, stride, r, c - 1, neighbors);
        Neighbour(flat, stride, r - 1, c - 1, neighbors);
        Neighbour(flat, stride, r - 1, c + 1, neighbors);
        Neighbour(flat, stride, r + 1, c + 1, neighbors);
        Neighbour(flat, stride, r + 1, c - 1, neighbors);
    }

    // AssignNeighbour over the cells laid out in one row-major array.
    private void Neighbour(Node[] flat, int stride, int row, int column, List<Node> neighbors)
    {
        if (row >= 0 && row < numOfRows && column >= 0 && column < numOfColumns)
        {
            Node node = flat[row * stride + column];
            if (!node.isObstacle)
            {
                neighbors.Add(node);
            }
        }
    }

    // PERF: the cells in one row-major array beside the [row, column] one (whose every read checks both
    // bounds): the route search reads them thousands of times a search. Laid out again when the grid's
    // array is replaced; its cells are only ever made together (CreateNodeGrid).
    private Node[] flatNodes = Array.Empty<Node>();
    private Node[,]? flatOf;
    private int flatStride;

    private Node[] Flat(out int stride)
    {
        if (!ReferenceEquals(flatOf, nodeGrid))
        {
            int rows = nodeGrid.GetLength(0);
            flatStride = nodeGrid.GetLength(1);
            flatNodes = new Node[rows * flatStride];
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < flatStride; c++)
                {
                    flatNodes[r * flatStride + c] = nodeGrid[r, c];
                }
            }
            flatOf = nodeGrid;
        }
        stride = flatStride;
        return flatNodes;
    }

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

    private void CellOf(Node node, out int row, out int col)
    {
        // PERF: a grid node knows its own cell; mapping its centre back gives the same cell (the capture
        // radius stays below the node spacing), so the lookup is skipped for this grid's own nodes.
        row = node.GridRow;
        col = node.GridColumn;
        if (row >= 0 && row < numOfRows && col >= 0 && col < numOfColumns && ReferenceEquals(Flat(out int stride)[row * stride + col], node))
        {
            return;
        }
        RowColumn(node.position, out row, out col);
    }
}
