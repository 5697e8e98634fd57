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
            MeasureSteps(rows);
        }
        stride = flatStride;
        return flatNodes;
    }

    // PERF: the cells lie on a lattice, so a step to a neighbour in one direction is as long wherever it is
    // taken. The lengths are measured over the whole grid and used only when every step of a direction came
    // out the very same float (the search then reads a step's cost instead of taking a square root).
    private readonly float[] stepLength = new float[9];
    private bool stepsUniform;

    private void MeasureSteps(int rows)
    {
        stepsUniform = rows > 1 && flatStride > 1;
        Array.Fill(stepLength, float.NaN);
        for (int r = 0; r < rows && stepsUniform; r++)
        {
            for (int c = 0; c < flatStride && stepsUniform; c++)
            {
                for (int dr = -1; dr <= 1; dr++)
                {
                    for (int dc = -1; dc <= 1; dc++)
                    {
                        int rr = r + dr, cc = c + dc;
                        if ((dr, dc) == (0, 0) || rr < 0 || rr >= rows || cc < 0 || cc >= flatStride)
                        {
                            continue;
                        }
                        float d = AStar.EstimateCost(flatNodes[r * flatStride + c], flatNodes[rr * flatStride + cc]);
                        ref float kept = ref stepLength[(dr + 1) * 3 + dc + 1];
                        if (float.IsNaN(kept))
                        {
                            kept = d;
                        }
                        else if (BitConverter.SingleToInt32Bits(kept) != BitConverter.SingleToInt32Bits(d))
                        {
                            stepsUniform = false;
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// The straight distance between two nodes, as <see cref="AStar.EstimateCost"/> gives it, read from the
    /// measured steps when both are this grid's cells one step apart.
    /// </summary>
    internal float StepCost(Node from, Node to)
    {
        int dr = to.GridRow - from.GridRow;
        int dc = to.GridColumn - from.GridColumn;
        if (stepsUniform && from.GridRow >= 0 && to.GridRow >= 0 && dr is >= -1 and <= 1 && dc is >= -1 and <= 1
            && ReferenceEquals(flatOf, nodeGrid) && from.GridRow < numOfRows && from.GridColumn < numOfColumns
            && ReferenceEquals(flatNodes[from.GridRow * flatStride + from.GridColumn], from)
            && ReferenceEquals(flatNodes[to.GridRow * flatStride + to.GridColumn], to))
        {
            return stepLength[(dr + 1) * 3 + dc + 1];
        }
        return AStar.EstimateCost(from, to);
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
